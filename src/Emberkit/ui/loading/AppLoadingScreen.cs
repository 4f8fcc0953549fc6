using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Shows the loading panel while the game scene is built in the background, then animates it out and removes itself.</summary>
public class AppLoadingScreen : CachedBehaviour
{
    /// <summary>How far the shown progress moves towards the real one each frame.</summary>
    private const float PROGRESS_SMOOTHING = 0.1f;

    /// <summary>How often the routine checks whether the load has finished, in scaled seconds.</summary>
    private const float POLL_INTERVAL = 0.2f;

    /// <summary>"0 %" to "100 %", made once: the label changes every frame while the panel shows.</summary>
    private static readonly string[] percentLabels = Enumerable.Range(0, 101).Select(p => p + " %").ToArray();

    public float prePoadDuration = 1f;
    public float postLoadDuration = 1f;
    public int sceneIndex = 1;
    public UIAnimation? uiAnimation;
    public Image? progressBar;
    public Text? progressLabel;

    private SceneLoadOperation? asyncLoad;
    private float interpolatedProgress;

    protected override void Start()
    {
        base.Start();
        if (EngineObject.IsLive(progressBar) && EngineObject.IsLive(progressLabel))
        {
            progressBar.FillAmount = 0f;
            progressLabel.Value = percentLabels[0];
        }
        StartRoutine(LoadingRoutine());
    }

    /// <summary>A wait that lasts d seconds of the time scale's time now, so a frozen game passes it in one frame.</summary>
    private static RoutineWait WaitScaled(float seconds) => RoutineWait.ForSeconds(seconds * Time.TimeScale);

    public IEnumerator<RoutineWait> LoadingRoutine()
    {
        if (EngineObject.IsLive(uiAnimation)) uiAnimation.In();
        yield return WaitScaled(prePoadDuration);
        asyncLoad = World.Current.Scenes.LoadInBackground(sceneIndex);
        while (!asyncLoad.IsDone) yield return WaitScaled(POLL_INTERVAL);
        yield return WaitScaled(postLoadDuration);
        interpolatedProgress = 1f;
        if (EngineObject.IsLive(uiAnimation))
        {
            uiAnimation.Out();
            ShowProgress();
            yield return WaitScaled(uiAnimation.Duration);
        }
        EngineObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        base.Update();
        if (asyncLoad is null || !EngineObject.IsLive(progressBar) || !EngineObject.IsLive(progressLabel)) return;
        interpolatedProgress += (asyncLoad.Progress - interpolatedProgress) * PROGRESS_SMOOTHING;
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (!EngineObject.IsLive(progressBar) || !EngineObject.IsLive(progressLabel)) return;
        progressBar.FillAmount = interpolatedProgress;
        progressLabel.Value = percentLabels[Math.Clamp((int)MathF.Round(interpolatedProgress * 100f), 0, 100)];
    }
}
