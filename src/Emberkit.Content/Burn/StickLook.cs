using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>How the sticks of one part of a figure look: their wood (or dye) and the head colours drawn at random.</summary>
public sealed record StickLook(Color32 Body, Color32[] Heads)
{
    /// <summary>Plain pine with the classic red heads.</summary>
    public static StickLook Pine { get; } = new(new Color32(222, 180, 122), [new Color32(196, 34, 28), new Color32(176, 26, 24), new Color32(214, 58, 36)]);
}
