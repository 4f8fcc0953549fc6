/*
 * Checks the switches of the settings screen: the plain toggle, the toggle button, the binders for
 * sound, music and gyroscope, and the animated sliding switch. Each test starts with NewHost,
 * which gives it a fresh world and directs saved files to a directory of its own. SoundManager
 * adds the sound manager and connects it to the settings through SoundSwitches. Tests on saving
 * look at whether SettingsFile exists, and Dispose removes the directory.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.UI;

public sealed class TogglesTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so the new Guid keeps the files of one test out of
    /// another's.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "emberkit-toggles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that save nothing may never create the directory, and deleting a missing one would
        // throw.
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }

    /// <summary>A fresh host whose world keeps its files in this test's directory.</summary>
    private HeadlessHost NewHost(float frameTime = 1f / 60f)
    {
        var host = GameTestHost.Create(frameTime);
        // DataPath is static, so it is set right after the host is made and before the test adds
        // anything that could read or write files.
        Application.DataPath = dataPath;
        return host;
    }

    private string SettingsFile => Path.Combine(dataPath, "global-settings.bin");

    /// <summary>Lets the settings record reach the sound manager's switches, as the registry gives them to it.</summary>
    private sealed class SoundSwitches(GlobalSoundManager sound) : ISoundSwitches
    {
        /// <summary>
        /// Both switches go through the manager's properties and not its fields, so a setting
        /// loaded from a file takes the same path as a direct change.
        /// </summary>
        public bool IsSoundEnabled
        {
            get => sound.IsSoundEnabled;
            set => sound.IsSoundEnabled = value;
        }

        public bool IsMusicEnabled
        {
            get => sound.IsMusicEnabled;
            set => sound.IsMusicEnabled = value;
        }
    }

    private static GlobalSoundManager SoundManager()
    {
        var sound = new SceneObject("Sound").AddComponent<GlobalSoundManager>();
        // Registers the adapter only if the world has none yet. Call this before adding a sound or
        // music binder, so the settings have a manager to reach.
        if (ManagersHandler.Find<ISoundSwitches>() is null) ManagersHandler.Register(new SoundSwitches(sound));
        return sound;
    }

    [Fact]
    public void Setting_the_current_state_runs_nothing_and_toggle_always_flips_and_notifies()
    {
        NewHost();
        var on = new SceneObject("On");
        var off = new SceneObject("Off");
        var template = SceneObject.CreateTemplate("Toggle");
        var toggle = template.AddComponent<ToggleBase>();
        toggle.isEnabled = false;
        // The two elements lie outside the template, so the clone refers to these same objects and
        // its effect can be read from them.
        toggle.enabledElement = on;
        toggle.disabledElement = off;
        var clone = SceneObject.Instantiate(toggle);
        // Cloning alone applies the stored state: disabled hides one element and shows the other.
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        var events = new List<string>();
        clone.onActivate.Add(() => events.Add("on"));
        clone.onDeactivate.Add(() => events.Add("off"));
        clone.onToggle += () => events.Add("toggle");

        // Starting from false, SetEnabled changes nothing and stays silent. The first Toggle adds
        // "on" and "toggle", SetEnabled(true) adds nothing, and the second Toggle adds "off" and
        // "toggle".
        clone.SetEnabled(false);
        Assert.Empty(events);
        clone.Toggle();
        clone.SetEnabled(true);
        clone.Toggle();
        Assert.Equal(["on", "toggle", "off", "toggle"], events);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void A_toggle_button_flips_on_clicks_only_once_its_own_button_was_looked_up()
    {
        NewHost();
        var obj = new SceneObject("Toggle");
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var toggle = obj.AddComponent<ToggleButton>();
        toggle.enabledColor = Color.Green;
        toggle.disabledColor = Color.Red;

        // No button was assigned, so the toggle has to find the one on its own object for this
        // press to count.
        button.Press();
        Assert.True(toggle.IsEnabled);
        toggle.SetEnabled(true);
        Assert.Equal(Color.Green, image.Color);
        button.Press();
        Assert.False(toggle.IsEnabled);
        Assert.Equal(Color.Red, image.Color);

        var other = new SceneObject("Set in scene data");
        var otherButton = other.AddComponent<Button>();
        var preset = other.AddComponent<ToggleButton>();
        // Here the button is assigned by hand and not looked up, so the press must leave the state
        // at false.
        preset.button = otherButton;
        preset.SetEnabled(false);
        otherButton.Press();
        Assert.False(preset.IsEnabled);
    }

    [Fact]
    public void A_flip_runs_the_state_change_then_the_setting_then_the_save()
    {
        var host = NewHost();
        var sound = SoundManager();
        var obj = new SceneObject("Sound switch");
        var toggle = obj.AddComponent<ToggleBase>();
        obj.AddComponent<UIToggler_Sound>();
        // The first frame lets the binder bring the toggle in line with the sound setting, which
        // is on.
        host.Step();
        Assert.True(toggle.IsEnabled);
        var steps = new List<string>();
        // Each handler records what is already done when it runs. The toggle's own event still
        // sees the sound on, the setting's event sees it off but no file, and the file exists only
        // after Toggle returns.
        toggle.onDeactivate.Add(() => steps.Add($"off sound={sound.IsSoundEnabled} saved={File.Exists(SettingsFile)}"));
        sound.OnChangeSound += value => steps.Add($"setting {value} saved={File.Exists(SettingsFile)}");

        toggle.Toggle();

        Assert.Equal(["off sound=True saved=False", "setting False saved=False"], steps);
        Assert.True(File.Exists(SettingsFile));
        // The value in memory is turned back on without being saved, so only loading the file can
        // make it false again. Load fills a separate settings object, and the value reaches the
        // sound manager through the registered switches.
        sound.IsSoundEnabled = true;
        Assert.True(ManagersHandler.Get<SaveDataManager>()!.Load(new GlobalSettingsManager()));
        Assert.False(sound.IsSoundEnabled);
    }

    [Fact]
    public void A_music_setting_of_zero_shows_the_music_switch_off_from_creation()
    {
        var host = NewHost();
        var sound = SoundManager();
        // Set before the template is cloned, because the first check comes before any frame has
        // run.
        sound.isMusicEnabled = false;
        var template = SceneObject.CreateTemplate("Music switch");
        template.AddComponent<ToggleBase>();
        template.AddComponent<UIToggler_Music>();

        var toggle = SceneObject.Instantiate(template).GetComponent<ToggleBase>()!;
        Assert.False(toggle.IsEnabled);
        // The step shows that starting up does not overwrite the state set at creation.
        host.Step();
        Assert.False(toggle.IsEnabled);
    }

    [Fact]
    public void Without_a_gyroscope_the_row_hides_but_the_switch_still_loads_and_saves()
    {
        var host = NewHost();
        var row = new SceneObject("Gyro row");
        var obj = new SceneObject("Gyro switch");
        obj.Transform.SetParent(row.Transform);
        var toggle = obj.AddComponent<ToggleBase>();
        var binder = obj.AddComponent<UIToggler_Gyroscope>();
        // Assigned before the first step, in which the binder checks for support and hides the
        // row.
        binder.objectToDisableWhenNotSupported = row;
        host.Step();

        Assert.False(row.ActiveSelf);
        Assert.False(toggle.IsEnabled);
        // The switch is inside the hidden row, yet flipping it still writes the file.
        // IsGyroEnabled reads false even though the toggle was just turned on.
        toggle.Toggle();
        Assert.True(File.Exists(SettingsFile));
        Assert.False(ManagersHandler.Get<GlobalSettingsManager>()!.IsGyroEnabled);
    }

    [Fact]
    public void The_sliding_switch_takes_its_duration_of_real_time_while_paused_and_reverses_midway()
    {
        var host = NewHost(0.02f);
        // Game time stands still from here on, so any movement of the switch must come from the
        // 0.02 of real time per frame.
        host.TimeScale = 0f;
        var obj = new SceneObject("Switch");
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 40);
        var knobObj = new SceneObject("Knob");
        knobObj.Transform.SetParent(obj.Transform);
        var knob = knobObj.AddComponent<RectTransform>();
        knob.SizeDelta = new Vector2(20, 20);
        var fillObj = new SceneObject("Fill");
        fillObj.Transform.SetParent(obj.Transform);
        var fill = fillObj.AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        var iconOn = new SceneObject("On").AddComponent<Image>();
        var toggler = obj.AddComponent<UIToggler>();
        toggler.knob = knob;
        toggler.fillBar = fill;
        toggler.iconOn = iconOn;
        // Starting at the full duration puts the switch at its "on" end, so the first step shows
        // the final position with no slide.
        toggler.elapsedTime = toggler.duration;

        host.Step();
        Assert.Equal(93f, knob.LocalPosition.X, 3);
        Assert.Equal(0f, fill.GetRight(), 3);
        toggler.SetEnabled(false);
        // Two frames take 0.04 off the duration of 0.1, which leaves 0.06. Turning back on midway
        // continues from there and reaches 0.1 after two more frames.
        host.Step(2);
        Assert.Equal(0.06f, toggler.elapsedTime, 4);
        toggler.SetEnabled(true);
        host.Step(2);
        Assert.Equal(0.1f, toggler.elapsedTime, 4);
        toggler.SetEnabled(false);
        // Five frames use up the whole 0.1, so the switch is at its "off" end: the knob has
        // travelled 100, from 93 to -7, the fill has drawn back by the full width of 100, and the
        // icon is dimmed but not invisible.
        host.Step(5);
        Assert.Equal(-7f, knob.LocalPosition.X, 3);
        Assert.Equal(100f, fill.GetRight(), 3);
        Assert.Equal(0.25f, iconOn.Color.A, 4);
    }
}
