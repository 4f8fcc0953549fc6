using System.Formats.Nrbf;
using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// The player's settings between runs. The sound and haptics services hold the live switches; this
/// manager reads them when saving and pushes saved values into them when loading, reaching them only
/// through the registry. Setting a property never saves; the caller saves.
/// </summary>
public sealed class GlobalSettingsManager : IManager, ISavableObject
{
    private SaveData? dataToSave;
    private bool isGyroEnabled;
    private float soundVolume = 1f;
    private float musicVolume;
    private bool isHapticFeedbackEnabled = true;

    /// <summary>Fired after a saved record has been applied.</summary>
    public event Action? OnFinishedLoadingData;

    public string FileName => "global-settings.bin";

    /// <summary>1 when there is no sound service or its sound switch is on, else 0.</summary>
    public float SoundVolume
    {
        get
        {
            var sound = SoundSwitches;
            soundVolume = sound is null || sound.IsSoundEnabled ? 1f : 0f;
            return soundVolume;
        }
        set
        {
            soundVolume = value;
            if (SoundSwitches is { } sound) sound.IsSoundEnabled = value > 0f;
        }
    }

    /// <summary>1 when there is no sound service or its music switch is on, else 0.</summary>
    public float MusicVolume
    {
        get
        {
            var sound = SoundSwitches;
            musicVolume = sound is null || sound.IsMusicEnabled ? 1f : 0f;
            return musicVolume;
        }
        set
        {
            musicVolume = value;
            if (SoundSwitches is { } sound) sound.IsMusicEnabled = value > 0f;
        }
    }

    /// <summary>The haptics service's switch, or true without a haptics service.</summary>
    public bool IsHapticFeedbackEnabled
    {
        get
        {
            isHapticFeedbackEnabled = HapticsSwitch?.IsEnabled ?? true;
            return isHapticFeedbackEnabled;
        }
        set
        {
            if (HapticsSwitch is { } haptics) haptics.IsEnabled = value;
        }
    }

    /// <summary>Gyroscope input wanted and available; writing it switches the device's gyroscope to match.</summary>
    public bool IsGyroEnabled
    {
        get => isGyroEnabled;
        set
        {
            isGyroEnabled = value && Gyroscope.IsSupported;
            Gyroscope.Enabled = isGyroEnabled;
        }
    }

    public ISaveData DataToSave
    {
        get
        {
            var data = dataToSave ??= new SaveData();
            data.SoundVolume = SoundVolume;
            data.MusicVolume = MusicVolume;
            data.IsHapticFeedbackEnabled = IsHapticFeedbackEnabled;
            data.IsGyroEnabled = isGyroEnabled;
            return data;
        }
    }

    private static ISoundSwitches? SoundSwitches => ManagersHandler.Find<ISoundSwitches>();

    private static IHapticsSwitch? HapticsSwitch => ManagersHandler.Find<IHapticsSwitch>();

    private static SaveDataManager SaveDataManager => ManagersHandler.Get<SaveDataManager>()!;

    public void Save() => SaveDataManager.Save(this, cloud: false);

    public bool Load() => SaveDataManager.Load(this);

    public void OnLoadData(ISaveData? local, ISaveData? cloud) => UpdateProperties(local);

    public void UpdateProperties(ISaveData? data)
    {
        if (data is not SaveData record) return;
        SoundVolume = record.SoundVolume;
        MusicVolume = record.MusicVolume;
        IsHapticFeedbackEnabled = record.IsHapticFeedbackEnabled;
        IsGyroEnabled = record.IsGyroEnabled;
        OnFinishedLoadingData?.Invoke();
    }

    /// <summary>The settings record; member names and order are bound by the save file.</summary>
    [Serializable]
    public sealed class SaveData : ISaveRecordCodec
    {
        private static readonly NrbfClassLayout ClassLayout = new("Emberkit.Managers.GlobalSettingsManager+SaveData",
        [
            NrbfMember.Single(nameof(SoundVolume)),
            NrbfMember.Single(nameof(MusicVolume)),
            NrbfMember.Boolean(nameof(IsHapticFeedbackEnabled)),
            NrbfMember.Boolean(nameof(IsGyroEnabled)),
        ]);

        public float SoundVolume = 1f;
        public float MusicVolume;
        public bool IsHapticFeedbackEnabled = true;
        public bool IsGyroEnabled;

        NrbfClassLayout ISaveRecordCodec.Layout => ClassLayout;

        public void Clear()
        {
        }

        void ISaveRecordCodec.WriteMembers(NrbfWriter writer)
        {
            writer.Single(SoundVolume);
            writer.Single(MusicVolume);
            writer.Boolean(IsHapticFeedbackEnabled);
            writer.Boolean(IsGyroEnabled);
        }

        void ISaveRecordCodec.ReadMembers(ClassRecord record)
        {
            SoundVolume = record.GetSingle(nameof(SoundVolume));
            MusicVolume = record.GetSingle(nameof(MusicVolume));
            IsHapticFeedbackEnabled = record.GetBoolean(nameof(IsHapticFeedbackEnabled));
            IsGyroEnabled = record.GetBoolean(nameof(IsGyroEnabled));
        }
    }
}
