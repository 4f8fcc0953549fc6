using System.Globalization;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// Frames per second in a corner, shown and hidden with F3: the mean of the last half second of real
/// frame times. The labels are made once, so showing it allocates nothing per frame.
/// </summary>
public class FrameRateOverlay : CachedBehaviour
{
    private const float WINDOW_SECONDS = 0.5f;
    private const int MAX_SHOWN = 999;

    private static readonly Lazy<string[]> labels = new(static () =>
    {
        var all = new string[MAX_SHOWN + 1];
        for (var i = 0; i <= MAX_SHOWN; i++) all[i] = i.ToString(CultureInfo.InvariantCulture) + " fps";
        return all;
    });

    /// <summary>The plate that holds the label; hidden until F3 is pressed.</summary>
    public SceneObject? plate;

    public Text? label;

    [NotSceneData] public float elapsed;

    [NotSceneData] public int frames;

    public bool IsShown => EngineObject.IsLive(plate) && plate.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        if (EngineObject.IsLive(plate)) plate.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(KeyCode.F3) && EngineObject.IsLive(plate)) plate.SetActive(!plate.ActiveSelf);
        if (!IsShown || !EngineObject.IsLive(label)) return;
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < WINDOW_SECONDS) return;
        label.Value = labels.Value[Math.Clamp((int)MathF.Round(frames / elapsed), 0, MAX_SHOWN)];
        elapsed = 0f;
        frames = 0;
    }
}
