/*
 * Checks how a Spline turns control points into a smoothed path, measures it and answers ray
 * queries by offset. Points reach a spline through SetPoints or AddPoint, or from child objects
 * that carry a SplineNode; those are read by CachePoints, by a ray query that finds no points yet,
 * and on a frame after the spline has moved. Expected ray origins come from
 * Interpolate.GetCatmullRomLocation, so the tests pin down which segment and fraction an offset
 * selects, not the curve formula itself. Frames pass only when a test steps the host.
 */
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Tools;

namespace Emberkit.Tests.Tools.Splines;

public class SplineTests
{
    /// <summary>
    /// Two segments of length 1, so the raw length is 2 when open and 4 as a loop, whose closing
    /// segment adds another 2. Many expected numbers below rest on these three points.
    /// </summary>
    private static readonly List<Vector3> Line3 = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)];

    /// <summary>
    /// xUnit builds a new test object for each case, so this initializer provides a fresh host
    /// before the case creates its first SceneObject.
    /// </summary>
    private readonly HeadlessHost host = GameTestHost.Create();

    /// <summary>
    /// Loop and subdivisions are set before the points because the smoothed path depends on both
    /// and tests read it without a frame in between. With null points SetPoints is not called at
    /// all, which leaves the spline to take its points from node children.
    /// </summary>
    private static Spline NewSpline(List<Vector3>? points = null, bool loop = false, int subdivisions = 4)
    {
        var spline = new SceneObject("spline").AddComponent<Spline>();
        spline.loop = loop;
        spline.subdivisions = subdivisions;
        if (points is not null) spline.SetPoints(points);
        return spline;
    }

    /// <summary>
    /// The position is local to the spline, so moving the spline carries the child along. With node
    /// false the child gets no SplineNode and must not become a control point.
    /// </summary>
    private static SceneObject Child(Spline spline, Vector3 localPosition, bool node = true)
    {
        var child = new SceneObject("node");
        child.Transform.SetParent(spline.transform, false);
        child.Transform.LocalPosition = localPosition;
        if (node) child.AddComponent<SplineNode>();
        return child;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Three_points_in_a_row_smooth_into_nine_points_on_the_line()
    {
        var spline = NewSpline(Line3);

        var path = spline.InterpolatedPoints!;
        // Two segments of 4 subdivisions plus the final point give 2 * 4 + 1 = 9, which puts the
        // control points at indices 0, 4 and 8.
        Assert.Equal(9, spline.InterpolatedPointsCount);
        Assert.Equal(new Vector3(0, 0, 0), path[0]);
        Assert.Equal(new Vector3(1, 0, 0), path[4]);
        Assert.Equal(new Vector3(2, 0, 0), path[8]);
        Assert.All(path, p => Assert.Equal((0f, 0f), (p.Y, p.Z)));
        Assert.Equal(2f, spline.RawLength, 5);
        Assert.Equal(2f, spline.InterpolatedLength, 4);
    }

    [Fact]
    public void A_loop_of_three_points_smooths_into_thirteen_points_back_to_the_start()
    {
        var spline = NewSpline(Line3, loop: true);

        // The closing segment makes three: 3 * 4 + 1 = 13 points, the last one equal to the first.
        Assert.Equal(13, spline.InterpolatedPointsCount);
        Assert.Equal(new Vector3(0, 0, 0), spline.InterpolatedPoints![^1]);
        Assert.Equal(4f, spline.RawLength, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Without_subdivisions_the_smoothed_list_is_the_control_list_itself(int subdivisions)
    {
        var spline = NewSpline(Line3, subdivisions: subdivisions);

        Assert.Same(spline.Points, spline.InterpolatedPoints);
        Assert.Equal(2f, spline.InterpolatedLength, 5);
    }

    [Fact]
    public void One_control_point_has_no_smoothed_points_and_no_points_empties_the_path()
    {
        var spline = NewSpline([new(1, 2, 3)]);
        Assert.Equal(1, spline.PointsCount);
        Assert.Equal(0, spline.InterpolatedPointsCount);
        Assert.NotNull(spline.InterpolatedPoints);

        // The path is filled first, so the zeros that follow show that SetPoints(null) clears old
        // points and lengths.
        spline.SetPoints(Line3);
        spline.SetPoints(null);
        Assert.Equal((0, 0, 0f), (spline.PointsCount, spline.InterpolatedPointsCount, spline.InterpolatedLength));
    }

    [Fact]
    public void Adding_a_point_rebuilds_the_path_and_its_lengths_at_once()
    {
        var spline = NewSpline(Line3);
        // Reading the length here makes the spline hold a value for this frame. AddPoint has to
        // discard it, or 2 would come back below instead of 2 + 3 = 5.
        Assert.Equal(2f, spline.RawLength, 5);

        spline.AddPoint(new Vector3(2, 3, 0));

        Assert.Equal(5f, spline.RawLength, 5);
        Assert.Equal(13, spline.InterpolatedPointsCount);
        Assert.Equal(new Vector3(2, 3, 0), spline.InterpolatedPoints![^1]);
    }

    [Fact]
    public void The_raw_length_is_computed_once_per_frame()
    {
        var spline = NewSpline(Line3);
        Assert.Equal(2f, spline.RawLength, 5);

        // Changing the list behind the spline's back shows only from the next frame.
        spline.Points!.Add(new Vector3(5, 0, 0));
        Assert.Equal(2f, spline.RawLength, 5);
        host.Step();
        Assert.Equal(5f, spline.RawLength, 5);
    }

    [Fact]
    public void Rays_at_the_ends_of_an_open_path_stay_a_thousandth_inside_it()
    {
        var spline = NewSpline(Line3);

        var start = spline.GetRayByOffset(0f, true);
        var end = spline.GetRayByOffset(1f, true);

        // 0.001 of the raw length 2 is 0.002 into the first segment (of length 1); 0.999 is 0.998 into the last.
        Near(Interpolate.GetCatmullRomLocation(Line3, 0, 0.002f, false), start.Origin);
        // Rules out a spline that simply returns the first control point for offset 0.
        Assert.NotEqual(Vector3.Zero, start.Origin);
        Near(Interpolate.GetCatmullRomLocation(Line3, 1, 0.998f, false), end.Origin);
        Near(Vector3.UnitX, start.Direction);
        Near(Vector3.UnitX, end.Direction);
    }

    /// <summary>
    /// An unnormalized offset is a distance: 1.5 passes the first segment of length 1 and lands at
    /// 0.5 of the second. A normalized one is first scaled by the raw length, so 0.25 becomes 0.5.
    /// Distances outside the path are pulled in, -3 to 0.001 and 99 to the very end, unlike the
    /// normalized end, which stops at 0.999.
    /// </summary>
    [Theory]
    [InlineData(0.75f, false, 0, 0.75f)]
    [InlineData(1.5f, false, 1, 0.5f)]
    [InlineData(-3f, false, 0, 0.001f)]
    [InlineData(99f, false, 1, 1f)]
    [InlineData(0.25f, true, 0, 0.5f)]
    public void An_offset_is_measured_along_the_control_polygon(float offset, bool normalized, int segment, float t)
    {
        var spline = NewSpline(Line3);

        var ray = spline.GetRayByOffset(offset, normalized);

        Near(Interpolate.GetCatmullRomLocation(Line3, segment, t, false), ray.Origin);
    }

    [Fact]
    public void Zero_length_segments_are_skipped_by_the_offset_search()
    {
        // Segments 0 and 1 have no length, so the whole raw length of 2 belongs to segment 2 and
        // half of it falls at t = 0.5 there. Stopping on an empty segment would mean dividing by
        // its zero length.
        List<Vector3> doubled = [new(0, 0, 0), new(0, 0, 0), new(0, 0, 0), new(2, 0, 0)];
        var spline = NewSpline(doubled);

        var ray = spline.GetRayByOffset(0.5f, true);

        Near(Interpolate.GetCatmullRomLocation(doubled, 2, 0.5f, false), ray.Origin);
    }

    [Fact]
    public void A_loop_finds_offsets_on_its_closing_segment()
    {
        var spline = NewSpline(Line3, loop: true);

        // Raw length 4: offset 3 lies halfway along the closing segment from (2, 0, 0) back to the start.
        var ray = spline.GetRayByOffset(3f, false);

        Near(Interpolate.GetCatmullRomLocation(Line3, 2, 0.5f, true), ray.Origin);
        Assert.True(ray.Direction.X < 0f);
    }

    [Fact]
    public void Without_points_the_ray_leaves_the_spline_along_its_forward_axis()
    {
        var spline = NewSpline();
        spline.transform.Position = new Vector3(1, 2, 3);
        spline.lastPosition = spline.transform.Position;
        spline.transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));

        var ray = spline.GetRayByOffset(0.5f, true);

        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        // Compared with the transform's own Forward, so the test assumes nothing about which way a
        // 90 degree turn points.
        Near(spline.transform.Forward, ray.Direction);
    }

    [Fact]
    public void Local_points_are_turned_into_world_space_for_the_ray()
    {
        var spline = NewSpline();
        spline.useWorldSpace = false;
        spline.transform.Position = new Vector3(10, 0, 0);
        spline.transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        // Keeps the placement from counting as a move. A move rebuilds the points from node
        // children, and this spline has none.
        spline.lastPosition = spline.transform.Position;

        spline.SetPoints([new(0, 0, 1)]);
        var single = spline.GetRayByOffset(0.5f, true);
        Near(spline.transform.TransformPoint(new Vector3(0, 0, 1)), single.Origin);

        spline.SetPoints(Line3);
        // Distance 1 is the end of the first segment. The origin goes through the full transform,
        // the direction only through TransformDirection, so the offset of 10 must not leak into
        // it.
        var ray = spline.GetRayByOffset(1f, false);
        Near(spline.transform.TransformPoint(Interpolate.GetCatmullRomLocation(Line3, 0, 1f, false)), ray.Origin);
        Near(spline.transform.TransformDirection(Vector3.UnitX), ray.Direction);
    }

    [Fact]
    public void Control_points_come_from_node_children_in_child_order()
    {
        var spline = NewSpline();
        Child(spline, new Vector3(0, 0, 0));
        // A child without a node is passed over and leaves no gap in the order of the others.
        Child(spline, new Vector3(5, 0, 0), node: false);
        Child(spline, new Vector3(0, 1, 0));
        Child(spline, new Vector3(0, 1, 2));
        spline.transform.Position = new Vector3(3, 0, 0);
        spline.lastPosition = spline.transform.Position;

        spline.CachePoints();
        Assert.Equal([new(3, 0, 0), new(3, 1, 0), new(3, 1, 2)], spline.Points!);

        // The same nodes now give their local positions, without the spline's shift of 3. The list
        // is rebuilt explicitly after the switch.
        spline.useWorldSpace = false;
        spline.CachePoints();
        Assert.Equal([new(0, 0, 0), new(0, 1, 0), new(0, 1, 2)], spline.Points!);
    }

    [Fact]
    public void The_first_ray_query_builds_the_path_from_the_nodes()
    {
        var spline = NewSpline();
        Child(spline, new Vector3(0, 0, 0));
        Child(spline, new Vector3(4, 0, 0));

        // No frame has run and CachePoints was not called, so the query itself must gather the
        // nodes. They span one segment of length 4, hence 1 * 4 + 1 = 5 smoothed points and t = 2
        // / 4.
        var ray = spline.GetRayByOffset(2f, false);

        Assert.Equal(2, spline.PointsCount);
        Assert.Equal(5, spline.InterpolatedPointsCount);
        Near(Interpolate.GetCatmullRomLocation(spline.Points, 0, 0.5f, false), ray.Origin);
    }

    [Fact]
    public void Moving_the_spline_rebuilds_the_path_but_moving_a_node_alone_does_not()
    {
        var spline = NewSpline();
        Child(spline, new Vector3(0, 0, 0));
        var node = Child(spline, new Vector3(1, 0, 0));
        // A frame without movement builds nothing, even though nodes exist.
        host.Step();
        Assert.Equal(0, spline.PointsCount);

        spline.transform.Position = new Vector3(0, 0, 5);
        host.Step();
        Assert.Equal([new(0, 0, 5), new(1, 0, 5)], spline.Points!);
        Assert.Equal(new Vector3(1, 0, 5), spline.InterpolatedPoints![^1]);

        // The stored point stays at its old place until the spline itself moves again, which then
        // picks up both changes at once.
        node.Transform.LocalPosition = new Vector3(2, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(1, 0, 5), spline.Points![1]);

        spline.transform.Position = new Vector3(0, 0, 6);
        host.Step();
        Assert.Equal(new Vector3(2, 0, 6), spline.Points![1]);
    }
}
