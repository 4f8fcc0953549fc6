/*
 * Builds a synthetic interface in the current world and returns its animated panels, so that a
 * caller can drive their animations. Nested loops create canvases, panels and items, and Element
 * gives each rectangle its parent and its fixed place. The sprite is shared by every item image,
 * while each label gets its own object and text.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Bench;

/// <summary>
/// A busy interface: four canvases (one scaled from a reference resolution), 24 panels of 12
/// items each (sliced image, text label, button), every panel an animated menu, and an event system.
/// About 600 graphics in all, several times what a real screen of the game shows.
/// </summary>
internal static class BenchInterface
{
    /// <summary>
    /// Adds up to 4 × 6 × 12 = 288 items, each with one image and one label, hence 576 graphics.
    /// Each call adds another full set to the world.
    /// </summary>
    public static List<UIAnimation> Build()
    {
        var texture = new Texture2D(32, 32);
        var sprite = Sprite.Create(texture, "panel", new Vector4(12));
        new SceneObject("Events").AddComponent<EventSystem>();
        var panels = new List<UIAnimation>();
        for (var c = 0; c < 4; c++)
        {
            var canvasObject = new SceneObject("Canvas " + c);
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.SortingOrder = c;
            if (c == 0) canvasObject.AddComponent<CanvasScaler>();
            for (var p = 0; p < 6; p++)
            {
                // Panels are 300 wide but only 80 apart, so neighbours on a canvas overlap and
                // their graphics are drawn over one another.
                var panel = Element(canvasObject.Transform, "Panel", new Vector2(20 + p * 80, 40 + c * 200), new Vector2(300, 400));
                panel.SceneObject.AddComponent<CanvasGroup>();
                panel.SceneObject.AddComponent<ScaleAnimation>();
                var menu = panel.SceneObject.AddComponent<BasicMenu>();
                menu.disappearAction = UIAnimation.Action.None;
                panels.Add(menu);
                for (var i = 0; i < 12; i++)
                {
                    // Rows are 30 apart and 28 high: item 3 sits at 100, and the last one ends at
                    // 368, inside the panel's 400.
                    var item = Element(panel.Transform, "Item", new Vector2(10, 10 + i * 30), new Vector2(280, 28));
                    var image = item.SceneObject.AddComponent<Image>();
                    image.Sprite = sprite;
                    image.Type = ImageType.Sliced;
                    item.SceneObject.AddComponent<Button>();
                    var label = Element(item.Transform, "Label", Vector2.Zero, new Vector2(280, 28)).SceneObject.AddComponent<Text>();
                    label.Value = "Item " + i;
                }
            }
        }
        return panels;
    }

    /// <summary>
    /// Anchors and pivot share one corner, so position is a plain offset from the parent's corner
    /// and size does not stretch with the parent.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
