using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>The settings of an effect group.</summary>
[Serializable]
public class FXProperties
{
    public bool PlayOnEnable = true;
    public bool DestroyOnEnd;
    public float DestroyDelay = 1f;
    /// <summary>Running time after which the group stops by itself; negative or infinite means no limit.</summary>
    public float ActiveDuration = float.PositiveInfinity;
    public Color Color = Color.White;
}
