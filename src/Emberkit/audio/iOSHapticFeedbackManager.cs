using Emberkit.Engine;

namespace Emberkit.Managers.iOS;

/// <summary>
/// Requests haptic feedback from the device, at most one every <see cref="minInbetweenDelay"/>
/// seconds; requests in between are folded into the strongest one, given when the gap is over.
/// </summary>
public class iOSHapticFeedbackManager : PersistentMonoManager, IHapticsSwitch
{
    public enum Type
    {
        None = -1,
        SelectionChange = 0,
        ImpactLight = 1,
        ImpactMedium = 2,
        ImpactHeavy = 3,
        Success = 4,
        Warning = 5,
        Failure = 6,
    }

    /// <summary>Which feedback kinds the game may use.</summary>
    [Serializable]
    public sealed class UsedFeedbackTypes
    {
        public bool SelectionChange = true;
        public bool ImpactLight = true;
        public bool ImpactMedium = true;
        public bool ImpactHeavy = true;
        public bool NotificationSuccess = true;
        public bool NotificationWarning = true;
        public bool NotificationFailure = true;

        public bool Allows(Type type) => type switch
        {
            Type.SelectionChange => SelectionChange,
            Type.ImpactLight => ImpactLight,
            Type.ImpactMedium => ImpactMedium,
            Type.ImpactHeavy => ImpactHeavy,
            Type.Success => NotificationSuccess,
            Type.Warning => NotificationWarning,
            Type.Failure => NotificationFailure,
            _ => false,
        };
    }

    /// <summary>No feedback in the first second after a level load.</summary>
    private const float LEVEL_LOAD_QUIET_TIME = 1f;

    public float minInbetweenDelay = 0.25f;

    public UsedFeedbackTypes usedFeedbackTypes = new();

    private bool isEnabled = true;
    private float lastTriggerTime;
    private Type cachedType = Type.None;

    /// <summary>The haptics switch, written by the settings.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public bool IsSupported => Haptics.IsSupported;

    public virtual void Trigger(Type feedbackType)
    {
        if (feedbackType == Type.None) return;
        var levelTime = Time.TimeSinceLevelLoad;
        if (levelTime - lastTriggerTime < minInbetweenDelay)
        {
            if (feedbackType > cachedType) cachedType = feedbackType;
            return;
        }
        cachedType = Type.None;
        if (levelTime < LEVEL_LOAD_QUIET_TIME || !isEnabled || !IsSupported || !usedFeedbackTypes.Allows(feedbackType)) return;
        lastTriggerTime = levelTime;
        Haptics.Generate((HapticFeedback)(int)feedbackType);
    }

    protected override void Update()
    {
        base.Update();
        if (cachedType != Type.None && Time.TimeSinceLevelLoad - lastTriggerTime >= minInbetweenDelay) Trigger(cachedType);
    }
}
