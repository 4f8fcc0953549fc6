/*
 * Builds a small text label on a rounded plate, on a canvas of its own with order 2000, and hands
 * both to the FrameRateOverlay component.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Ui;

/// <summary>The frames-per-second plate in the top-left corner, over everything, hidden until F3.</summary>
public static class FrameRateOverlayBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "FrameRateCanvas", 2000);
        var plate = UiKit.Panel("FrameRatePlate", canvas.Transform, new Color(0f, 0f, 0f, 0.6f), UiSprites.Rounded);
        plate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(110f, -170f), new Vector2(190f, 60f));
        plate.RaycastTarget = false;
        var label = UiKit.Label("Fps", plate.Transform, "", 34f, UiKit.Cream);
        label.RectTransform.Stretch(6f);
        label.RaycastTarget = false;
        // The component sits on the canvas rather than on the plate, so its own object stays
        // active when the plate is switched off.
        var overlay = canvas.AddComponent<FrameRateOverlay>();
        overlay.plate = plate.SceneObject;
        overlay.label = label;
    }
}
