/*
 * Tests the components that work on a Spline: a mover held on the path, an animated mover and a
 * copy of the path into a line renderer. The tests change a component or its transform, let the
 * host run a frame with Step and then look at progress and position. Expected positions come from
 * the spline's own GetRayByOffset, so smoothing details do not matter here.
 */
using System.Numerics;
using Emberkit.Engine;
using Emberkit.Tools;

namespace Emberkit.Tests.Tools.Splines;

public class PathMotionTests
{
    /// <summary>
    /// Frames last 0.1 seconds, so ten steps make one second of animation.
    /// </summary>
    private readonly HeadlessHost host = GameTestHost.Create(0.1f);

    private static Spline Straight(float length = 10f)
    {
        var spline = new SceneObject("spline").AddComponent<Spline>();
        spline.SetPoints([Vector3.Zero, new(length, 0, 0)]);
        return spline;
    }

    /// <summary>
    /// The spline is set on a template and the mover is instantiated from it, so the copy has its
    /// path from the moment it is created. Adding the component directly would create it without
    /// one.
    /// </summary>
    private static T Mover<T>(Spline spline, Transform? parent = null) where T : MoveAlongSpline, new()
    {
        var template = SceneObject.CreateTemplate("mover").AddComponent<T>();
        template.spline = spline;
        return SceneObject.Instantiate(template, parent);
    }

    [Fact]
    public void The_mover_sits_on_the_path_from_its_creation_and_faces_along_it()
    {
        var spline = Straight();
        var mover = Mover<MoveAlongSpline>(spline);

        var start = spline.GetRayByOffset(0f, true);
        Assert.Equal(start.Origin, mover.transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, mover.transform.Forward) < 1e-4f);

        // Progress is clamped to 0 to 1, and the transform follows in the setter, with no step
        // needed.
        mover.Progress = 1.7f;
        Assert.Equal(1f, mover.Progress);
        Assert.Equal(spline.GetRayByOffset(1f, true).Origin, mover.transform.Position);
        mover.Progress = -2f;
        Assert.Equal(0f, mover.Progress);
    }

    [Fact]
    public void A_push_along_the_path_advances_the_progress_and_a_sideways_push_only_moves_it_back()
    {
        var spline = Straight();
        var mover = Mover<MoveAlongSpline>(spline);
        mover.Progress = 0.5f;

        // The push is at right angles to the path, so its part along the path is zero: the
        // progress stays and the next step pulls the mover back.
        mover.transform.Position += new Vector3(0, 0, 3);
        host.Step();
        Assert.Equal(0.5f, mover.Progress, 5);
        Assert.Equal(spline.GetRayByOffset(0.5f, true).Origin, mover.transform.Position);

        // The length is taken from the spline, so the push is exactly a tenth of the path and
        // moves the progress from 0.5 to 0.6.
        mover.transform.Position += new Vector3(spline.InterpolatedLength / 10f, 0, 0);
        host.Step();
        Assert.Equal(0.6f, mover.Progress, 4);

        // Two tenths backwards, with a sideways part of 1 that must not count: 0.6 becomes 0.4.
        mover.transform.Position -= new Vector3(spline.InterpolatedLength / 5f, 1, 0);
        host.Step();
        Assert.Equal(0.4f, mover.Progress, 4);
    }

    [Fact]
    public void A_push_is_measured_in_the_world_under_a_scaled_parent()
    {
        var spline = Straight();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var mover = Mover<MoveAlongSpline>(spline, parent.Transform);
        mover.Progress = 0.5f;

        // Half a unit locally is one unit in the world: a tenth of the path.
        mover.transform.LocalPosition += new Vector3(0.5f, 0, 0);
        host.Step();

        // Measuring the push in local units would give 0.55 instead.
        Assert.Equal(0.6f, mover.Progress, 4);
    }

    [Fact]
    public void An_animation_from_the_middle_covers_the_second_half_and_repeats()
    {
        var spline = Straight();
        var mover = Mover<AnimateAlongSpline>(spline);
        // The second half of the path is covered in one second, so a 0.1 second step adds 0.05:
        // 0.55 after the first step and 0.95 after the ninth. The tenth step falls on the turn
        // itself, where rounding decides between end and start, so it is checked only for its
        // range.
        mover.Duration = 1f;
        mover.StartFrom = 0.5f;
        mover.distribution = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        var seen = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            host.Step();
            seen.Add(mover.Progress);
        }

        Assert.All(seen, p => Assert.InRange(p, 0.5f, 1f));
        Assert.Equal(0.55f, seen[0], 3);
        Assert.Equal(0.95f, seen[8], 3);
        // After a full second the motion begins again from the middle.
        Assert.Equal(0.55f, seen[10], 3);
        Assert.Equal(spline.GetRayByOffset(mover.Progress, true).Origin, mover.transform.Position);
    }

    [Fact]
    public void Duration_and_start_are_kept_in_range()
    {
        var mover = Mover<AnimateAlongSpline>(Straight());
        // A negative duration becomes 0, and the start is clamped to 0 to 1 on both sides.
        mover.Duration = -1f;
        mover.StartFrom = 3f;
        Assert.Equal((0f, 1f), (mover.Duration, mover.StartFrom));
        mover.StartFrom = -3f;
        Assert.Equal(0f, mover.StartFrom);
    }

    [Fact]
    public void The_line_copies_the_smoothed_path_once_with_its_offset_and_the_spline_settings()
    {
        var obj = new SceneObject("path");
        var line = obj.AddComponent<LineRenderer>();
        var spline = obj.AddComponent<Spline>();
        spline.loop = true;
        spline.useWorldSpace = false;
        var copy = obj.AddComponent<SplineToLineRenderer>();
        copy.offset = new Vector3(0, 1, 0);

        // The spline has no points yet, so this step must copy nothing and must not use up the
        // single copy.
        host.Step();
        Assert.Equal((0, false), (line.PositionCount, copy.updatedAtLeastOnce));

        spline.SetPoints([Vector3.Zero, new(1, 0, 0), new(1, 0, 1)]);
        host.Step();
        Assert.True(copy.updatedAtLeastOnce);
        // Three points in a loop make three segments; with four slices each and the starting point
        // that is 3 * 4 + 1 = 13.
        Assert.Equal((13, true, false), (line.PositionCount, line.loop, line.useWorldSpace));
        Assert.Equal(spline.InterpolatedPoints![5] + copy.offset, line.GetPosition(5));

        // A fourth point changes the spline, but the line keeps its 13 positions because the copy
        // has already been made.
        spline.AddPoint(new Vector3(5, 5, 5));
        host.Step();
        Assert.Equal(13, line.PositionCount);
    }
}
