using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

public sealed class GlobalSettingsManagerTests : IDisposable
{
    private readonly SaveTestContext context = new();

    public GlobalSettingsManagerTests()
    {
        // Static values outlive a test, so each one starts from a device without a gyroscope,
        // whatever ran before.
        Gyroscope.IsSupported = false;
        Gyroscope.Enabled = false;
    }

    public void Dispose()
    {
        Gyroscope.IsSupported = false;
        Gyroscope.Enabled = false;
        context.Dispose();
    }

    private static GlobalSettingsManager Settings => ManagersHandler.Get<GlobalSettingsManager>()!;

    /// <summary>
    /// Reads the bytes from disk and not the manager's state, and fails if the record is of another
    /// type.
    /// </summary>
    private GlobalSettingsManager.SaveData ReadFile() =>
        Assert.IsType<GlobalSettingsManager.SaveData>(SaveFiles.Read(File.ReadAllBytes(context.PathOf("global-settings.bin"))));

    private void WriteFile(GlobalSettingsManager.SaveData data)
    {
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(context.PathOf("global-settings.bin"), SaveFiles.Write(data));
    }

    private static (StandInSound Sound, StandInHaptics Haptics) AddServices()
    {
        // Adding the components to the scene is the whole connection; nothing passes them to the
        // manager.
        var sound = new SceneObject("sound").AddComponent<StandInSound>();
        var haptics = new SceneObject("haptics").AddComponent<StandInHaptics>();
        return (sound, haptics);
    }

    [Fact]
    public void Without_services_the_saved_switches_are_on()
    {
        Settings.Save();
        var saved = ReadFile();
        Assert.Equal((1f, 1f, true, false), (saved.SoundVolume, saved.MusicVolume, saved.IsHapticFeedbackEnabled, saved.IsGyroEnabled));
    }

    [Fact]
    public void Without_services_loading_changes_nothing_but_the_gyroscope_and_fires_the_event()
    {
        // The file turns everything off, yet the properties are expected to read as on afterwards:
        // without a service there is nothing to switch, and they fall back to their defaults.
        WriteFile(new GlobalSettingsManager.SaveData { SoundVolume = 0f, MusicVolume = 0f, IsHapticFeedbackEnabled = false });
        var fired = 0;
        Settings.OnFinishedLoadingData += () => fired++;
        Assert.True(Settings.Load());
        Assert.Equal(1, fired);
        Assert.Equal((1f, 1f, true), (Settings.SoundVolume, Settings.MusicVolume, Settings.IsHapticFeedbackEnabled));
    }

    [Fact]
    public void With_services_a_save_reads_their_switches_and_a_load_sets_them_again()
    {
        var (sound, haptics) = AddServices();
        // Sound and music get opposite values, so mixing up the two in the record would show.
        sound.IsSoundEnabled = false;
        sound.IsMusicEnabled = true;
        haptics.IsEnabled = false;
        Settings.Save();
        var saved = ReadFile();
        Assert.Equal((0f, 1f, false), (saved.SoundVolume, saved.MusicVolume, saved.IsHapticFeedbackEnabled));

        // Every switch is flipped after the save, so the final check can pass only if the load
        // really set all three.
        sound.IsSoundEnabled = true;
        sound.IsMusicEnabled = false;
        haptics.IsEnabled = true;
        Assert.True(Settings.Load());
        Assert.Equal((false, true, false), (sound.IsSoundEnabled, sound.IsMusicEnabled, haptics.IsEnabled));
    }

    [Fact]
    public void Volumes_switch_the_service_by_their_sign()
    {
        var (sound, _) = AddServices();
        Settings.SoundVolume = 0.2f;
        Settings.MusicVolume = 0f;
        Assert.Equal((true, false), (sound.IsSoundEnabled, sound.IsMusicEnabled));
        // The service stores a switch and no level, so the 0.2 set above reads back as 1.
        Assert.Equal((1f, 0f), (Settings.SoundVolume, Settings.MusicVolume));
    }

    [Fact]
    public void A_destroyed_service_is_no_service()
    {
        var (sound, haptics) = AddServices();
        // Both are switched off before they are destroyed, so the values on below must be defaults
        // and cannot come from a reference still held to a dead service.
        sound.IsSoundEnabled = false;
        haptics.IsEnabled = false;
        EngineObject.DestroyImmediate(sound.SceneObject);
        EngineObject.DestroyImmediate(haptics.SceneObject);
        Assert.Equal(1f, Settings.SoundVolume);
        Assert.True(Settings.IsHapticFeedbackEnabled);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_saved_gyroscope_loads_only_on_a_device_that_has_one(bool deviceHasGyroscope, bool expected)
    {
        // Support is set before loading because the load decides by it: a saved true becomes false
        // on a device without a gyroscope.
        Gyroscope.IsSupported = deviceHasGyroscope;
        WriteFile(new GlobalSettingsManager.SaveData { IsGyroEnabled = true });
        Assert.True(Settings.Load());
        Assert.Equal(expected, Settings.IsGyroEnabled);
        Assert.Equal(expected, Gyroscope.Enabled);
    }

    [Fact]
    public void A_record_of_another_type_changes_nothing_and_fires_nothing()
    {
        var (sound, _) = AddServices();
        var fired = 0;
        Settings.OnFinishedLoadingData += () => fired++;
        // The first record has the wrong type and the second would turn the sound off. Sound
        // staying on shows that neither was applied.
        Settings.OnLoadData(new PlayerPrefsManager.SaveData(), new GlobalSettingsManager.SaveData { SoundVolume = 0f });
        Assert.Equal(0, fired);
        Assert.True(sound.IsSoundEnabled);
    }

    [Fact]
    public void Setting_a_property_never_saves()
    {
        AddServices();
        Settings.SoundVolume = 0f;
        Settings.IsHapticFeedbackEnabled = false;
        Settings.IsGyroEnabled = true;
        // Changing switches leaves no file on disk; in these tests writing happens through an
        // explicit Save.
        Assert.False(File.Exists(context.PathOf("global-settings.bin")));
    }

    private sealed class StandInSound : MonoManager, ISoundSwitches
    {
        /// <summary>
        /// Sound starts on and music off, so a test can tell the two apart without setting them.
        /// </summary>
        public bool IsSoundEnabled { get; set; } = true;

        public bool IsMusicEnabled { get; set; }
    }

    private sealed class StandInHaptics : MonoManager, IHapticsSwitch
    {
        public bool IsEnabled { get; set; } = true;
    }
}
