using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Hit testing of the interface: the top-most graphic under a screen point that is a raycast
/// target and whose canvas groups block rays. A graphic under a group that does not block rays
/// is passed through, to whatever lies below.
/// </summary>
public static class UIRaycaster
{
    public static Graphic? RaycastTopMost(Vector2 screenPoint)
    {
        var entries = World.Current.State<InterfaceState>().RaycastEntries;
        CanvasWalker.Collect(entries);
        Graphic? hit = null;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Graphic.RaycastTarget || !e.BlocksRaycasts || !e.Contains(screenPoint)) continue;
            hit = e.Graphic;
            break;
        }
        entries.Clear();
        return hit;
    }

    /// <summary>Every graphic that would catch a ray at the point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var entries = World.Current.State<InterfaceState>().RaycastEntries;
        CanvasWalker.Collect(entries);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Graphic.RaycastTarget && e.BlocksRaycasts && e.Contains(screenPoint)) results.Add(e.Graphic);
        }
        entries.Clear();
    }
}
