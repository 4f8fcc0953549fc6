/*
 * Animates the switch from the state held by its base class. Each LateUpdate moves elapsedTime
 * towards duration when on and towards 0 when off, then derives the knob, bar and icon opacity
 * from that one ratio. A flip in mid-slide therefore turns back from the current place.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>The sliding switch of the settings screen: a knob that slides, a bar that fills and two icons that fade, on real time.</summary>
public class UIToggler : ToggleBase
{
    public RectTransform? knob;
    public RectTransform? fillBar;
    public Graphic? iconOn;
    public Graphic? iconOff;
    public float duration = 0.1f;
    public float minFade = 0.25f;
    [NotSceneData] public float elapsedTime;
    [NotSceneData] public bool isDirty = true;

    private RectTransform? ownRect;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The clamp below lands exactly on either end, so this equality detects rest; isDirty
        // forces one pass, or a switch that begins off would not be laid out.
        if (!isDirty && elapsedTime == (isEnabled ? duration : 0f)) return;
        isDirty = false;
        elapsedTime = Math.Clamp(elapsedTime + (isEnabled ? Time.UnscaledDeltaTime : -Time.UnscaledDeltaTime), 0f, duration);
        var a = elapsedTime / duration;
        var width = TryGetAssignedComponent(ref ownRect)?.Rect.Width ?? 0f;
        if (EngineObject.IsLive(knob)) knob.LocalPosition = new Vector2(a * width + 3f - knob.Rect.Width / 2f, 0f);
        if (EngineObject.IsLive(fillBar)) fillBar.SetRight(width * (1f - a));
        // With minFade 0.25 and a at 0.5, both icons get alpha 0.625; at 1 this one is opaque and
        // the other 0.25.
        if (EngineObject.IsLive(iconOn)) iconOn.Color = iconOn.Color with { A = minFade + (1f - minFade) * a };
        if (EngineObject.IsLive(iconOff)) iconOff.Color = iconOff.Color with { A = 1f + (minFade - 1f) * a };
    }
}
