/*
 * Checks curves, gradients, the random generator and smooth damping against values worked out by
 * hand or against bounds. No HeadlessHost is created, as the types are used directly, and the
 * tests share no state.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class MathsTests
{
    /// <summary>
    /// At 0.25 the formula gives 3 × 0.0625 − 2 × 0.015625 = 0.15625. The inputs −1 and 2 lie
    /// outside the keys and take the value of the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void The_default_two_key_curve_eases_as_3t2_minus_2t3(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Curves_interpolate_with_tangents_between_keys()
    {
        // The line rises 4 over a length of 2, a slope of 2, so 0.5 gives 1 and 1.5 gives 3.
        var linear = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(1f, linear.Evaluate(0.5f), 5);
        Assert.Equal(3f, linear.Evaluate(1.5f), 5);
        var three = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0));
        Assert.Equal(1f, three.Evaluate(1f), 5);
        Assert.Equal(0.5f, three.Evaluate(1.5f), 5);
        // A curve without keys evaluates to 0 instead of failing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha_keys_separately()
    {
        var g = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0), g.Evaluate(0.5f));
        // Colour is a quarter of the way from red to blue, while alpha, whose last key is at 0.5,
        // is already halfway from 1 to 0.
        Assert.Equal(new Color(0.75f, 0, 0.25f, 0.5f), g.Evaluate(0.25f));
        Assert.Equal(new Color(0, 0, 1, 0), g.Evaluate(3f));
        g.Mode = GradientMode.Fixed;
        // Fixed mode does not blend but takes the next key: at 0.4 that is blue at 1 and alpha 0
        // at 0.5.
        Assert.Equal(Color.Blue.WithAlpha(0), g.Evaluate(0.4f));
    }

    [Fact]
    public void Random_state_saved_and_restored_replays_the_sequence()
    {
        var r = new RandomGenerator(42);
        // One draw first, so the saved state is from mid-sequence and restoring it differs from
        // seeding anew.
        r.Range(0, 10);
        var saved = r.State;
        var first = Enumerable.Range(0, 20).Select(_ => r.Value).ToArray();
        r.State = saved;
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => r.Value).ToArray());

        var again = new RandomGenerator(42);
        again.Range(0, 10);
        Assert.Equal(first[0], again.Value);
    }

    [Fact]
    public void Random_ranges_include_both_float_ends_and_exclude_the_integer_upper_end()
    {
        var r = new RandomGenerator(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(1, 3)).ToHashSet();
        Assert.Equal([1, 2], ints.Order());
        var floats = Enumerable.Range(0, 5000).Select(_ => r.Range(2f, 5f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, 2f, 5f));
        Assert.Equal(4, r.Range(4, 4));
        var disc = Enumerable.Range(0, 2000).Select(_ => r.InsideUnitCircle).ToArray();
        Assert.All(disc, p => Assert.True(p.Length() <= 1f));
        Assert.Contains(disc, p => p.Length() > 0.9f);
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshoot()
    {
        float v = 0, x = 0;
        var max = 0f;
        for (var i = 0; i < 300; i++)
        {
            x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        // 300 steps of 1/60 s make 5 s, many times the 0.3 s smoothing time.
        Assert.Equal(10f, x, 3);
        Assert.True(max <= 10f + 1e-4f);
    }
}
