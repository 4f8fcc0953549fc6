/*
 * Throws matches at the sculpture of a real burn level and lets the physics decide the contact.
 * InFront picks a starting point, ThrowFrom launches a match from it, and RunUntil steps the world
 * until a condition holds or its limit runs out, so a throw that misses fails with a message. The
 * tests then read the sculpture's burning points and the match's own flags.
 */
using System.Numerics;
using Emberkit.Client;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>Thrown matches striking the sculpture of a real burn level through the physics.</summary>
public class ThrowableMatchstickTests
{
    /// <summary>
    /// Fast enough to cross the short gap left by InFront well within the limits used below.
    /// </summary>
    private static readonly Vector3 Forward = new(0f, 0f, 25f);

    /// <summary>A point just in front of the sculpture's middle, from which a forward throw strikes it.</summary>
    private static Vector3 InFront(MatchstickSculpture sculpture)
    {
        // Starts at the centre, goes back half the depth to the near face, then two units more. A
        // centre at Z 10 with a depth of 4 gives 10 - 2 - 2 = 6.
        var bounds = sculpture.Bounds;
        return bounds.Center with { Z = bounds.Center.Z - bounds.Size.Z / 2f - 2f };
    }

    [Fact]
    public void A_match_that_strikes_twice_sets_fire_only_at_its_first_contact()
    {
        using var level = new BurnLevelFixture();
        var sculpture = level.Sculpture;
        var from = InFront(sculpture);
        var match = level.ThrowFrom(from, Forward);
        Assert.True(level.Host.RunUntil(() => sculpture.BurningPoints.Count > 0, 120), $"the throw missed: the match is at {match.HeadPosition}");
        Assert.True(match.TouchedSculpture);
        var first = sculpture.BurningPoints[0].originOS;

        // The same match struck again, from the same place.
        level.Host.Step(5);
        // Place, turn, speed and spin are all set back, so the second flight repeats the first and
        // only the match's memory of its contact can keep it from lighting another point.
        match.HeadPosition = from;
        match.transform.Rotation = Quaternion.Identity;
        match.RigidBody!.Velocity = Forward;
        match.RigidBody.AngularVelocity = Vector3.Zero;
        level.Host.Step(60);
        Assert.Single(sculpture.BurningPoints);
        Assert.Equal(first, sculpture.BurningPoints[0].originOS);

        // Another match thrown the same way does set a second fire.
        var other = level.ThrowFrom(from + new Vector3(0.5f, 0f, 0f), Forward);
        Assert.True(level.Host.RunUntil(() => sculpture.BurningPoints.Count > 1, 120), $"the second throw missed: the match is at {other.HeadPosition}");
        Assert.Equal(2, sculpture.BurningPoints.Count);
    }

    [Fact]
    public void A_burnt_out_match_sets_nothing_on_fire()
    {
        using var level = new BurnLevelFixture();
        var sculpture = level.Sculpture;
        // Six units further back than usual, eight from the near face: at 10 units a second the
        // flight takes about 0.8 seconds, while the match burns for only 0.05.
        var from = InFront(sculpture) - new Vector3(0f, 0f, 6f);
        var template = level.Matchstick!;
        // A match that burns out long before it arrives.
        template.burnDuration = 0.05f;
        var match = level.ThrowFrom(from, new Vector3(0f, 0f, 10f));
        Assert.True(level.Host.RunUntil(() => match.IsBurnt, 30), "the match did not burn out");
        Assert.True(match.HeadPosition.Z < from.Z + 4f, "the match burnt out too late");

        // Nothing but the impact should halve the forward speed of 10, so falling below 5 serves
        // as the sign of contact; TouchedSculpture cannot, as it stays false for a burnt match.
        Assert.True(level.Host.RunUntil(() => match.RigidBody!.Velocity.Z < 5f, 120), $"the match never reached the sculpture: it is at {match.HeadPosition}");
        level.Host.Step(10);
        Assert.Empty(sculpture.BurningPoints);
        Assert.False(sculpture.IsBurning);
        Assert.False(match.TouchedSculpture);
    }

    [Fact]
    public void Back_in_the_pool_a_match_is_held_again_unlit_and_turned_as_it_was_made()
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        var match = level.Matchstick!;
        var made = match.initialRotation;
        thrower.Release();
        // Ends on a hit or on a fall below -10, so the test does not depend on the throw reaching
        // the sculpture.
        Assert.True(level.Host.RunUntil(() => match.TouchedSculpture || match.transform.Position.Y < -10f, 200));
        level.Host.Step(10);

        thrower.Reset();

        Assert.Empty(thrower.thrownMatches);
        Assert.True(match.IsControlled);
        Assert.False(match.TouchedSculpture);
        Assert.True(match.RigidBody!.IsKinematic);
        Assert.False(match.collider!.Enabled);
        Assert.False(match.flame!.IsPlaying);
        Assert.Equal(0, match.flame.ParticleCount);
        // A dot product near 1 means the same turn; 0.9999 allows about 1.6 degrees between the
        // two.
        Assert.True(Quaternion.Dot(made, match.transform.Rotation) > 0.9999f);
    }
}
