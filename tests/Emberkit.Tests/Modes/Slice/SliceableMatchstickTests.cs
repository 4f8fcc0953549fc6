/*
 * Checks single sticks from the pool: what SliceAt accepts, what it leaves standing, what length
 * it reports and what returning to the pool undoes. A stick has its base at z = 30 and its head
 * towards −z, so a larger z cuts nearer the base. The first cut swaps the model's mesh and each
 * cut shortens the model along z, until a cut at the base hides it.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Slice;

public class SliceableMatchstickTests
{
    /// <summary>A stick lent from the pool, its base at (1, 2, 30), head towards −z, at a uniform scale.</summary>
    private static SliceableMatchstick Lend(SliceFixture fixture, float scale)
    {
        var stick = fixture.Pool.GetItem<SliceableMatchstick>()!;
        // The roll of 37 degrees is about the stick's own axis, so it leaves the length along z
        // unchanged.
        stick.SetTransform(new Vector3(scale), new Vector3(1f, 2f, 30f), Rotations.Euler(0f, 0f, 37f));
        return stick;
    }

    private static MeshFilter Model(SliceableMatchstick stick) => stick.matchstickRenderer!.GetComponent<MeshFilter>()!;

    [Fact]
    public void A_cut_shows_the_headless_body_reaching_to_just_short_of_the_cut()
    {
        using var fixture = new SliceFixture();
        var stick = Lend(fixture, scale: 2f);
        // Taken before the cut, because SliceAt replaces the shared mesh of the model.
        var ownMesh = Model(stick).SharedMesh;
        var depth = stick.matchstickRenderer!.Bounds.Size.Z;

        Assert.True(stick.SliceAt(new Vector3(1f, 2f, 20f), out var cutLength));

        Assert.True(stick.IsSliced);
        Assert.False(stick.IsFullySliced);
        Assert.Same(stick.slicedPiece, Model(stick).SharedMesh);
        Assert.Same(ownMesh, stick.initialMesh);
        // From base 30 to cut 20 is 10, less 0.05 leaves 9.95 in world units. Divided by the
        // stick's scale of 2 that is 4.975.
        Assert.Equal(new Vector3(1f, 1f, 4.975f), stick.matchstickRenderer.Transform.LocalScale);
        Assert.Equal(37f, depth, 3);
        Assert.Equal(depth - 9.95f, cutLength, 3);
        // The body now ends 0.05 short of the blade, so a blade that stays put cuts no more.
        Assert.Equal(20.05f, stick.matchstickRenderer.Bounds.Min.Z, 3);
        Assert.False(stick.SliceAt(new Vector3(1f, 2f, 20f), out var again));
        // A refused cut still sets the out value, to 1 and not 0.
        Assert.Equal(1f, again);
    }

    [Fact]
    public void Later_cuts_remember_the_model_mesh_of_the_first_cut_and_measure_the_shortened_box()
    {
        using var fixture = new SliceFixture();
        var stick = Lend(fixture, scale: 1f);
        var ownMesh = Model(stick).SharedMesh;
        stick.SliceAt(new Vector3(1f, 2f, 20f), out _);

        Assert.True(stick.SliceAt(new Vector3(1f, 2f, 25f), out var cutLength));

        // The second cut finds the sliced piece on the model. Storing that as initialMesh would
        // make the stick come back from the pool headless.
        Assert.Same(ownMesh, stick.initialMesh);
        // The first cut leaves 9.95 and the second 4.95, so the reported length is 5 and not a
        // share of the full stick.
        Assert.Equal(9.95f - 4.95f, cutLength, 3);
        Assert.Equal(4.95f, stick.matchstickRenderer!.Transform.LocalScale.Z, 4);
    }

    /// <summary>
    /// Subtracting the 0.05 gap leaves nothing at a distance of 0.05 and less than nothing at 0.
    /// Both count as cut down, with the renderer switched off instead of a zero or negative scale.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_cut_at_the_base_hides_the_stick_and_takes_its_whole_depth(float distance)
    {
        using var fixture = new SliceFixture();
        var stick = Lend(fixture, scale: 1f);
        var depth = stick.matchstickRenderer!.Bounds.Size.Z;

        Assert.True(stick.SliceAt(new Vector3(1f, 2f, 30f - distance), out var cutLength));

        Assert.True(stick.IsFullySliced);
        Assert.False(stick.matchstickRenderer.Enabled);
        Assert.Equal(depth, cutLength, 4);
        Assert.False(stick.SliceAt(new Vector3(1f, 2f, 25f), out var refused));
        Assert.Equal(1f, refused);
    }

    /// <summary>
    /// At scale 1 the box runs from z = 11.5 to 30, so 31 and 11 fall just outside its two ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 31f)] // behind the base
    [InlineData(1f, 2f, 11f)] // beyond the head
    [InlineData(3f, 2f, 20f)] // beside the stick
    public void A_point_outside_the_box_changes_nothing(float x, float y, float z)
    {
        using var fixture = new SliceFixture();
        var stick = Lend(fixture, scale: 1f);

        Assert.False(stick.SliceAt(new Vector3(x, y, z), out var cutLength));

        Assert.Equal(1f, cutLength);
        Assert.False(stick.IsSliced);
        Assert.Equal(Vector3.One, stick.matchstickRenderer!.Transform.LocalScale);
        // The own mesh is stored only by a cut that succeeds.
        Assert.Null(stick.initialMesh);
    }

    [Fact]
    public void Back_from_the_pool_a_fully_cut_stick_is_whole_and_drawn_with_its_own_mesh()
    {
        using var fixture = new SliceFixture();
        var stick = Lend(fixture, scale: 1f);
        var ownMesh = Model(stick).SharedMesh;
        // Two cuts, so that both the swapped mesh and the disabled renderer have to be undone.
        stick.SliceAt(new Vector3(1f, 2f, 20f), out _);
        stick.SliceAt(new Vector3(1f, 2f, 30f), out _);
        Assert.True(stick.IsFullySliced);

        stick.Enqueue();
        var again = fixture.Pool.GetItem<SliceableMatchstick>()!;

        // The same object must come back, otherwise the checks below would look at a stick that
        // was never cut.
        Assert.Same(stick, again);
        Assert.False(again.IsSliced);
        Assert.False(again.IsFullySliced);
        Assert.True(again.matchstickRenderer!.Enabled);
        Assert.Equal(Vector3.One, again.matchstickRenderer.Transform.LocalScale);
        Assert.Same(ownMesh, Model(again).SharedMesh);
    }
}
