/*
 * Runs a tree of child effects from one flag and one clock: enabling colours the children and then
 * plays or clears them, Update adds frame time while the group runs, and reaching the limit goes
 * through the same Stop that callers use. Nested groups are playable effects too, so they receive
 * the calls and keep clocks of their own. The child searches can return this very component, so
 * the loops over effect interfaces filter with IsOther; otherwise Play would call itself without
 * end.
 */
using Emberkit.Engine;

namespace Emberkit.Client.VFX;

/// <summary>
/// An effect group: plays and stops every particle emitter and playable effect below it, hands
/// its colour to every colourable one, can stop itself after a running time and remove itself
/// when it ends. The children are collected once, on first use of each list.
/// </summary>
public class FXController : CachedBehaviour, IBasicEffect, IColorizable, IDelayDeath, ITemporaryEffect
{
    public FXProperties properties = new();
    public EventHook onPlay = new();
    public EventHook onStop = new();

    private IBasicEffect[]? basicEffects;
    private IColorizable[]? colorizableEffects;
    private ITemporaryEffect[]? temporaryEffects;
    private ParticleSystem[]? emitters;
    private float elapsedTime;
    private bool isPlaying;
    private Action? destroySelf;

    /// <summary>
    /// Replacing the settings does not recolour the children; call UpdateColor afterwards to hand
    /// them the new colour.
    /// </summary>
    public FXProperties Properties
    {
        get => properties;
        set => properties = value;
    }

    public IBasicEffect[] BasicEffects => basicEffects ??= GetComponentsInChildren<IBasicEffect>(includeInactive: true);

    public IColorizable[] ColorizableEffects => colorizableEffects ??= GetComponentsInChildren<IColorizable>(includeInactive: true);

    public ITemporaryEffect[] TemporaryEffects => temporaryEffects ??= GetComponentsInChildren<ITemporaryEffect>(includeInactive: true);

    public ParticleSystem[] Emitters => emitters ??= GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    public bool IsPlaying => IsActiveAndEnabled && isPlaying;

    public Color CurrentColor
    {
        get => properties.Color;
        set
        {
            properties.Color = value;
            UpdateColor();
        }
    }

    public float DeathDelay => properties.DestroyDelay;

    /// <summary>
    /// With a limit of 5 seconds and 2 already run, 3 remain; without a limit the answer is
    /// infinity.
    /// </summary>
    public float RemainingActiveDuration => HasTimeLimit ? properties.ActiveDuration - elapsedTime : float.PositiveInfinity;

    public float Duration
    {
        get => properties.ActiveDuration;
        set
        {
            properties.ActiveDuration = value;
            foreach (var effect in TemporaryEffects)
            {
                // A nested group passes the value on again through its own setter.
                if (IsOther(effect)) effect.Duration = value;
            }
        }
    }

    private bool HasTimeLimit => properties.ActiveDuration > 0f && !float.IsInfinity(properties.ActiveDuration);

    public void UpdateColor()
    {
        var color = properties.Color;
        foreach (var effect in ColorizableEffects)
        {
            if (IsOther(effect)) effect.CurrentColor = color;
        }
    }

    /// <summary>
    /// Leaves elapsedTime alone, so playing a running group again does not extend its time; Stop is
    /// what zeroes the clock.
    /// </summary>
    public void Play()
    {
        if (!Enabled) return;
        isPlaying = true;
        foreach (var emitter in Emitters)
        {
            if (EngineObject.IsLive(emitter)) emitter.Play(withChildren: true);
        }
        foreach (var effect in BasicEffects)
        {
            if (IsOther(effect)) effect.Play();
        }
        onPlay.Invoke();
    }

    public void Stop() => Stop(false);

    public void Stop(bool killParticles)
    {
        if (!Enabled) return;
        isPlaying = false;
        elapsedTime = 0f;
        StopAllEmitters(killParticles);
        if (properties.DestroyOnEnd)
        {
            // Dropped only after the emitters were stopped above; the next use of Emitters
            // collects them afresh.
            emitters = null;
            // The delay gives particles already in the air time to finish: with a delay of 1 the
            // object goes about a second after the stop.
            DelayedAction(properties.DestroyDelay, destroySelf ??= () => EngineObject.Destroy(SceneObject));
        }
        onStop.Invoke();
    }

    public void StopAllEmitters(bool killParticles)
    {
        var behavior = killParticles ? ParticleSystemStopBehavior.StopEmittingAndClear : ParticleSystemStopBehavior.StopEmitting;
        foreach (var emitter in Emitters)
        {
            if (EngineObject.IsLive(emitter)) emitter.Stop(withChildren: true, behavior);
        }
        foreach (var effect in BasicEffects)
        {
            if (IsOther(effect)) effect.Stop();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Application.IsPlaying) return;
        // Colour goes out before Play, so that the first particles already start with it.
        UpdateColor();
        if (properties.PlayOnEnable) Play();
        else StopAllEmitters(true);
    }

    protected override void Update()
    {
        base.Update();
        var limit = properties.ActiveDuration;
        if (limit < 0f || float.IsInfinity(limit)) return;
        // Tested before time is added, so the stop comes one update after the limit is reached:
        // with a limit of 1 and frames of 0.5, the third update stops the group.
        if (elapsedTime >= limit)
        {
            // Only a running group ends: a stopped one would otherwise report its end (and
            // schedule its destruction) again on every frame.
            if (isPlaying) Stop(false);
        }
        else if (IsPlaying)
        {
            elapsedTime += Time.DeltaTime;
        }
    }

    /// <summary>Another effect than this group, still existing.</summary>
    private bool IsOther(object effect) =>
        !ReferenceEquals(effect, this) && (effect is not EngineObject engineObject || EngineObject.IsLive(engineObject));
}
