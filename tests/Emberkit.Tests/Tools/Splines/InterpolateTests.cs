/*
 * Tests the Catmull-Rom functions at three levels: the curve and slope of a single segment from
 * four points, the lookup that picks those four points from a list by segment index, and the full
 * smoothed path. The lookup tests compare against direct calls with hand-picked points, so they
 * check the choice of neighbours and leave the formula to the first test. Open paths and loops
 * differ in what stands in beyond the ends.
 */
using System.Numerics;
using Emberkit.Tools;

namespace Emberkit.Tests.Tools.Splines;

public class InterpolateTests
{
    private static readonly List<Vector3> Bent = [new(0, 0, 0), new(1, 2, 0), new(3, 1, 1), new(4, -1, 2)];

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    public void The_slope_is_the_derivative_of_the_curve(float t)
    {
        // Central difference with a small step. At t = 0 it evaluates the curve at -0.001, so
        // CatmullRom must not clamp its parameter; clamping would halve the numeric slope there
        // and fail the test.
        const float h = 1e-3f;
        Vector3 Curve(float x) => Interpolate.CatmullRom(Bent[0], Bent[1], Bent[2], Bent[3], x);
        var numeric = (Curve(t + h) - Curve(t - h)) / (2 * h);
        var slope = Interpolate.CatmullRomSlope(Bent[0], Bent[1], Bent[2], Bent[3], t);
        Assert.True(Vector3.Distance(numeric, slope) < 1e-2f, $"{numeric} vs {slope}");
    }

    [Fact]
    public void A_segment_runs_from_its_start_to_its_end_and_open_ends_repeat_their_end_point()
    {
        // Equality is exact at both ends, so neighbouring segments meet without a gap.
        Assert.Equal(Bent[1], Interpolate.CatmullRom(Bent[0], Bent[1], Bent[2], Bent[3], 0f));
        Assert.Equal(Bent[2], Interpolate.CatmullRom(Bent[0], Bent[1], Bent[2], Bent[3], 1f));

        // The first segment of an open path uses P0 as its own predecessor; the last one P3 as its successor.
        Assert.Equal(Interpolate.CatmullRom(Bent[0], Bent[0], Bent[1], Bent[2], 0.4f), Interpolate.GetCatmullRomLocation(Bent, 0, 0.4f, false));
        Assert.Equal(Interpolate.CatmullRom(Bent[1], Bent[2], Bent[3], Bent[3], 0.4f), Interpolate.GetCatmullRomLocation(Bent, 2, 0.4f, false));
        // Past the last point an open path has no end of its own, so the end point stands in for end and next; a loop runs back to P0.
        Assert.Equal(Interpolate.CatmullRom(Bent[2], Bent[3], Bent[3], Bent[3], 0.4f), Interpolate.GetCatmullRomLocation(Bent, 3, 0.4f, false));
        Assert.Equal(Interpolate.CatmullRom(Bent[2], Bent[3], Bent[0], Bent[1], 0.4f), Interpolate.GetCatmullRomLocation(Bent, 3, 0.4f, true));
        Assert.Equal(Interpolate.CatmullRom(Bent[3], Bent[0], Bent[1], Bent[2], 0.4f), Interpolate.GetCatmullRomLocation(Bent, 0, 0.4f, true));
    }

    [Fact]
    public void No_point_is_the_origin_and_one_point_is_itself_with_no_slope()
    {
        Assert.Equal(Vector3.Zero, Interpolate.GetCatmullRomLocation(null, 0, 0.5f, false));
        Assert.Equal(Vector3.Zero, Interpolate.GetCatmullRomLocation([], 0, 0.5f, true));
        Assert.Equal(new Vector3(2, 3, 4), Interpolate.GetCatmullRomLocation([new(2, 3, 4)], 0, 0.5f, true));
        // The slope of a single point is zero, and normalizing a zero vector would give NaN. The
        // zero has to come back even when unit length is asked for.
        Assert.Equal(Vector3.Zero, Interpolate.GetCatmullRomSlope([new(2, 3, 4)], 0, 0.5f, false, normalize: true));
    }

    [Fact]
    public void The_slope_is_made_unit_length_only_when_asked()
    {
        var raw = Interpolate.GetCatmullRomSlope(Bent, 1, 0.5f, false, normalize: false);
        var unit = Interpolate.GetCatmullRomSlope(Bent, 1, 0.5f, false, normalize: true);
        // Makes sure the raw slope is not of unit length by chance, which would leave the
        // normalized case untested.
        Assert.NotEqual(1f, raw.Length(), 3);
        Assert.Equal(1f, unit.Length(), 5);
        Assert.Equal(Vector3.Normalize(raw), unit);
    }

    /// <summary>
    /// An open path has (points - 1) * slices + 1 points and a loop points * slices + 1: four
    /// points with 4 slices give 13 or 17. A length of 9 is cut to the four points there are, and a
    /// length of 1 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 4, false, 13)]
    [InlineData(4, 4, true, 17)]
    [InlineData(3, 4, false, 9)]
    [InlineData(2, 3, false, 4)]
    [InlineData(2, 3, true, 7)]
    [InlineData(9, 1, false, 4)]
    [InlineData(1, 4, false, 0)]
    public void The_smoothed_path_has_one_point_plus_slices_per_segment(int length, int slices, bool loop, int expected)
    {
        var path = Interpolate.NewCatmullRom(Bent, length, slices, loop).ToList();
        Assert.Equal(expected, path.Count);
        // The count is worked out separately from the path, so the two have to agree in every
        // case, the empty one included.
        Assert.Equal(expected, Interpolate.CatmullRomCount(Bent, length, slices, loop));
        if (expected == 0) return;
        // A loop over part of the list runs on to the point after the part, since the wrap uses the whole list.
        var used = Math.Min(length, Bent.Count);
        // With length 2 and a loop the path ends at Bent[2]. With the full length 4 the index
        // wraps to Bent[0].
        Assert.Equal(Bent[0], path[0]);
        Assert.Equal(loop ? Bent[used % Bent.Count] : Bent[used - 1], path[^1]);
    }

    [Fact]
    public void Too_few_points_give_an_empty_path()
    {
        Assert.Empty(Interpolate.NewCatmullRom(null, 4, 4, false));
        // One point is too few even for a loop and even though the length asks for four. Below,
        // the list is long enough but the length is not.
        Assert.Empty(Interpolate.NewCatmullRom([new(1, 1, 1)], 4, 4, true));
        Assert.Empty(Interpolate.NewCatmullRom(Bent, 1, 4, false));
    }
}
