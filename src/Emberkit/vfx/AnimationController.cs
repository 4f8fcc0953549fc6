/*
 * Drives two animator parameters from the object's movement and a chosen state. Awake records the
 * starting position and applies the start state; Update turns the distance moved into a speed and
 * smooths it. Other code changes the state through SetAnimationState, which writes to the animator
 * only on a real change.
 */
using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>Feeds the object's animator with a state and the object's smoothed speed.</summary>
public class AnimationController : CachedBehaviour
{
    /// <summary>
    /// These numbers reach the animator unchanged, so renumbering a member changes what it
    /// receives.
    /// </summary>
    public enum AnimationState
    {
        Default = 0,
        Talking = 1,
        Slapped = 2,
        Arrest = 3,
    }

    public const string stateKey = "State";
    public const string velocityKey = "Velocity";

    public AnimationState startAnimation;

    private Vector3 lastWorldPosition;
    private float smoothedVelocity;

    public AnimationState CurrentAnimationState { get; private set; } = AnimationState.Default;

    public float SmoothedVelocity => smoothedVelocity;

    protected override void Awake()
    {
        base.Awake();
        // Without this the first Update would measure a jump from the world origin.
        lastWorldPosition = transform.Position;
        SetAnimationState(startAnimation);
    }

    protected override void Update()
    {
        base.Update();
        var dt = Time.DeltaTime;
        // A paused frame has no time to divide by; the speed would turn infinite and stay so.
        if (dt <= 0f) return;
        var position = transform.Position;
        SetNormalizedVelocity(Vector3.Distance(position, lastWorldPosition) / dt);
        // Not reached on paused frames, so movement made during them counts in the next timed
        // frame.
        lastWorldPosition = position;
    }

    public void SetNormalizedVelocity(float velocity)
    {
        // Each call closes a tenth of the gap: from 0 with a velocity of 10 it gives 1, then 1.9.
        smoothedVelocity = Mathf.Lerp(smoothedVelocity, velocity, 0.1f);
        animator?.SetFloat(velocityKey, smoothedVelocity);
    }

    public void SetAnimationState(AnimationState state)
    {
        if (state == CurrentAnimationState) return;
        CurrentAnimationState = state;
        animator?.SetInteger(stateKey, (int)state);
    }

    public void ResetAnimations() => SetAnimationState(AnimationState.Default);
}
