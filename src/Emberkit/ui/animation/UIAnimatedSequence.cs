/*
 * Play enables the image, rewinds the clock and draws a cell at once; after that Update calls
 * FrameStep while IsPlaying holds. FrameStep advances unscaled time, maps it through the
 * distribution curve to a cell index and moves the image's UV rectangle to that cell. At the end
 * of the duration PlayOnce and Clamp raise onAnimationFinish and stop, while Loop wraps the clock
 * and goes on.
 */
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>Plays a sprite-sheet animation on the raw image of its object, cell by cell, row by row from the top-left.</summary>
public class UIAnimatedSequence : CachedBehaviour, IBasicEffect
{
    public enum WrapMode
    {
        PlayOnce = 0,
        Clamp = 1,
        Loop = 2,
    }

    public float duration = 1f;
    public WrapMode wrap = WrapMode.PlayOnce;
    public bool playOnEnable;

    /// <summary>Columns and rows of the sprite sheet.</summary>
    public Vector2Int textureSequence = new(1, 1);

    public AnimationCurve distribution = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public EventHook onAnimationFinish = new();

    [NotSceneData] public float elapsedTime;

    private RawImage? _rawImage;

    public WrapMode Wrap
    {
        get => wrap;
        set => wrap = value;
    }

    public bool IsPlaying { get; private set; }

    public RawImage? RawImage => TryGetAssignedComponent(ref _rawImage);

    public void Play()
    {
        if (RawImage is { } image) image.Enabled = true;
        elapsedTime = 0f;
        IsPlaying = true;
        FrameStep();
    }

    public void Stop()
    {
        IsPlaying = false;
        // PlayOnce also hides the image when stopped early; the other modes keep it enabled.
        if (wrap == WrapMode.PlayOnce && RawImage is { } image) image.Enabled = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    protected override void Update()
    {
        base.Update();
        if (IsPlaying) FrameStep();
    }

    private void FrameStep()
    {
        if (elapsedTime > duration)
        {
            if (wrap != WrapMode.Loop) return;
            // The remainder keeps the overshoot: with duration 1, a clock at 1.02 goes on from
            // 0.02.
            elapsedTime %= duration;
        }
        elapsedTime += Time.UnscaledDeltaTime;
        var columns = textureSequence.X;
        var rows = textureSequence.Y;
        var t = Mathf.Clamp01(elapsedTime / duration);
        var index = (int)MathF.Floor(distribution.Evaluate(t) * columns * rows);
        if (RawImage is { } image)
        {
            var width = 1f / columns;
            var height = 1f / rows;
            // V runs upwards, so rows are subtracted from 1. On a 4 by 2 sheet a curve value of
            // 0.7 gives index 5: column 1, row 1, hence x 0.25 and y 0.
            image.UvRect = new Rect(index % columns / (float)columns, 1f - index / columns / (float)rows - height, width, height);
        }
        if (t == 1f && wrap != WrapMode.Loop)
        {
            // Listeners run before Stop, so they still see IsPlaying true.
            onAnimationFinish.Invoke();
            Stop();
        }
    }
}
