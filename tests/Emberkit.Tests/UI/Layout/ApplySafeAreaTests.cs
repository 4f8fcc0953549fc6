/*
 * Drives ApplySafeArea through changing safe areas and screen sizes on a headless host and
 * compares the panel's on-screen corners with the area. SafePanel builds a canvas with a stretched
 * child and hands that child to the component. Each round then sets Screen.SafeArea, steps one
 * frame so that the component can react, and calls Covers.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI.Layout;

public class ApplySafeAreaTests
{
    private readonly HeadlessHost host = GameTestHost.Create();

    private RectTransform SafePanel(bool scaled)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        if (scaled) canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        var panel = new SceneObject("Safe");
        panel.Transform.SetParent(canvas.Transform, false);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        canvas.AddComponent<ApplySafeArea>().safeAreaTransform = rect;
        return rect;
    }

    private static void Covers(Rect safeArea, RectTransform panel)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        panel.GetScreenCorners(corners);
        // Corner 0 holds the minimum of both axes and corner 2 the maximum, so these two opposite
        // corners fix the whole rectangle.
        Assert.Equal(safeArea.XMin, corners[0].X, 2);
        Assert.Equal(safeArea.YMin, corners[0].Y, 2);
        Assert.Equal(safeArea.XMax, corners[2].X, 2);
        Assert.Equal(safeArea.YMax, corners[2].Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_covers_the_safe_area_and_follows_its_changes(bool scaled)
    {
        Screen.SafeArea = new Rect(0f, 60f, 540f, 840f);
        var panel = SafePanel(scaled);
        host.Step();
        Covers(Screen.SafeArea, panel);
        // The area starts 60 pixels up a 960-pixel screen, so the lower anchor is 60 / 960 =
        // 0.0625.
        Assert.Equal(new Vector2(0f, 60f / 960f), panel.AnchorMin);

        Screen.SafeArea = new Rect(20f, 0f, 500f, 960f);
        host.Step();
        Covers(Screen.SafeArea, panel);

        // Turning the screen: a letterboxed game view in a landscape window.
        host.SetScreenSize(1280, 720);
        Screen.SafeArea = new Rect(437f, 0f, 405f, 720f);
        host.Step();
        Covers(Screen.SafeArea, panel);
        // The area itself is taller than wide (405 × 720), so this holds only if the orientation
        // comes from the 1280 × 720 screen.
        Assert.True(panel.SceneObject.Transform.Parent!.SceneObject.GetComponent<ApplySafeArea>()!.isLandscape);

        host.SetScreenSize(720, 1280);
        host.Step();
        Covers(new Rect(0f, 0f, 720f, 1280f), panel);
    }
}
