using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// Keeps a rectangle fitted to the screen's safe area (on the desktop, the letterboxed game view),
/// following changes of orientation, resolution and safe area. The rectangle is expected to stretch
/// across the canvas with zero offsets, so that its anchors alone decide what it covers.
/// </summary>
public class ApplySafeArea : Behaviour
{
    public RectTransform? safeAreaTransform;
    public ScreenOrientation lastOrientation;
    public Vector2Int lastResolution;
    public Rect lastSafeArea;
    public bool isLandscape;
    public Canvas? canvas;

    public Rect currentSafeArea => Screen.SafeArea;

    private static ScreenOrientation CurrentOrientation => Screen.Width > Screen.Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    private static Vector2Int CurrentResolution => new(Screen.Width, Screen.Height);

    protected override void Start()
    {
        base.Start();
        canvas = GetComponent<Canvas>();
        lastOrientation = CurrentOrientation;
        lastResolution = CurrentResolution;
        Apply();
    }

    protected override void Update()
    {
        base.Update();
        if (CurrentResolution != lastResolution || CurrentOrientation != lastOrientation || currentSafeArea != lastSafeArea) Apply();
    }

    private void Apply()
    {
        var safeArea = currentSafeArea;
        lastSafeArea = safeArea;
        lastResolution = CurrentResolution;
        lastOrientation = CurrentOrientation;
        isLandscape = lastOrientation == ScreenOrientation.Landscape;
        if (!EngineObject.IsLive(safeAreaTransform)) return;
        var pixels = CanvasPixelSize();
        if (pixels.X <= 0f || pixels.Y <= 0f) return;
        safeAreaTransform.AnchorMin = new Vector2(safeArea.XMin, safeArea.YMin) / pixels;
        safeAreaTransform.AnchorMax = new Vector2(safeArea.XMax, safeArea.YMax) / pixels;
    }

    private Vector2 CanvasPixelSize()
    {
        if (!EngineObject.IsLive(canvas)) return new Vector2(Screen.Width, Screen.Height);
        return canvas.RectTransform.Rect.Size * canvas.ScaleFactor;
    }
}
