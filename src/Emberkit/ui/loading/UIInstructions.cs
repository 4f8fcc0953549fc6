/*
 * While isActive is set, Update runs a repeating timer and sets the graphic's alpha from a curve.
 * The flag starts set, and OnPaintSpawn clears it and plays the animation out. A change from Idle
 * to Playing sets it again and plays the animation in.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client.UI;

/// <summary>Pulses an instruction graphic from the start of play until the player has painted.</summary>
public class UIInstructions : CachedBehaviour
{
    public UIAnimation? animationRoot;
    public Graphic? targetGraphic;
    public float animationDuration = 1f;
    public AnimationCurve fadeDistribution = AnimationCurve.Constant(0f, 1f, 1f);
    public float initialOpacity = 1f;

    private float elapseTime;
    private bool isActive = true;
    /// <summary>
    /// Stays false if the object is destroyed before Start, so OnDestroy removes only a handler
    /// that was added.
    /// </summary>
    private bool subscribed;

    public bool IsActive => isActive;

    protected override void Start()
    {
        base.Start();
        // Read before Update first changes the alpha, so the pulse scales the graphic's starting
        // opacity and not its own output.
        if (EngineObject.IsLive(targetGraphic)) initialOpacity = targetGraphic.Color.A;
        GlobalEvents.OnGameStateChanged += OnGameStateChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) GlobalEvents.OnGameStateChanged -= OnGameStateChanged;
        base.OnDestroy();
    }

    public void OnGameStateChanged(GameManager instigator, GameManager.GameState newState, GameManager.GameState oldState)
    {
        // Only the step from Idle counts, so coming back to Playing from another state does not
        // bring back an instruction that painting has ended.
        if (oldState != GameManager.GameState.Idle || newState != GameManager.GameState.Playing) return;
        if (EngineObject.IsLive(animationRoot)) animationRoot.In();
        isActive = true;
    }

    public void OnPaintSpawn()
    {
        isActive = false;
        if (EngineObject.IsLive(animationRoot)) animationRoot.Out();
    }

    protected override void Update()
    {
        base.Update();
        if (!isActive) return;
        // Unscaled time keeps the pulse running when the time scale is zero.
        elapseTime += Time.UnscaledDeltaTime;
        if (elapseTime >= animationDuration) elapseTime = 0f;
        if (!EngineObject.IsLive(targetGraphic)) return;
        var c = targetGraphic.Color;
        // The curve is read at the elapsed fraction of the cycle: with a duration of 2, 0.5
        // seconds reads it at 0.25. Red, green and blue are kept.
        targetGraphic.Color = c with { A = initialOpacity * fadeDistribution.Evaluate(elapseTime / animationDuration) };
    }
}
