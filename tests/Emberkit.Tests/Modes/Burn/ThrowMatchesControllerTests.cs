/*
 * Drives throws through a real burn level and checks what the thrower and its matches look like
 * afterwards. A test sends touch phases with level.Touch, in the order Began, Moved, then Ended or
 * Canceled, and reads the state back from level.Thrower and the match. The thrower holds one match
 * in matchstickToThrow, lists the released ones in thrownMatches, and moves its anchor, the
 * controller, to where a touch starts. Level.Matchstick gives a different match after a throw, so
 * tests take their reference before the lift.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Modes.Burn;

/// <summary>Touches turned into throws in a real burn level: the pull, the speed, the side plane, the interface, the limit and cancelled touches.</summary>
public class ThrowMatchesControllerTests
{
    /// <summary>
    /// Speed is pull times speed per unit, then clamped to the range. With 10 per unit and a range
    /// of 2 to 15, a pull of 0.3 gives 3, a pull of 0.1 gives 1 and is raised to 2, and a pull of 4
    /// gives 40 and is cut to 15. In the first row the limits are equal, so 3 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 10f, 0.3f, 10f)] // the defaults: every throw at 10
    [InlineData(10f, 2f, 15f, 0.3f, 3f)]
    [InlineData(10f, 2f, 15f, 0.1f, 2f)]
    [InlineData(10f, 2f, 15f, 4f, 15f)]
    public void The_throw_speed_is_the_pull_times_the_speed_per_unit_clamped_and_always_forward(float perUnit, float min, float max, float pull, float speed)
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        thrower.throwVelocityPerUnit = perUnit;
        thrower.minVelocity = min;
        thrower.maxVelocity = max;
        var anchor = thrower.controller!.Position;
        // Taken before the throw, because the level hands out another match once this one has
        // gone.
        var match = level.Matchstick!;

        level.Touch(TouchPhase.Began, anchor);
        // Pulled down and to the side: the throw still goes straight forward.
        level.Touch(TouchPhase.Moved, anchor + Vector3.Normalize(new Vector3(0.6f, -0.8f, 0f)) * pull);
        Assert.True(match.IsControlled);
        // The lift is reported back at the anchor, yet the expected speed is that of the earlier
        // pull, so the distance has to come from the last move and not from the lift.
        level.Touch(TouchPhase.Ended, anchor);

        Assert.False(match.IsControlled);
        var velocity = match.RigidBody!.Velocity;
        // The pull had both a sideways and a downward part; the whole length goes into Z and none
        // of it may leak into X or Y.
        Assert.Equal(speed, velocity.Z, 0.02f);
        Assert.Equal(0f, velocity.X, 1e-5f);
        Assert.Equal(0f, velocity.Y, 1e-5f);
        // Release swaps the held state for the flying one: lit, moved by the physics instead of by
        // hand, and able to collide. A match that misses one of these would hang in the air or
        // pass through the sculpture.
        Assert.True(match.IsBurning);
        Assert.False(match.RigidBody.IsKinematic);
        Assert.True(match.collider!.Enabled);
    }

    [Fact]
    public void Dragging_the_finger_off_the_side_plane_throws_the_match_at_once()
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        var anchor = thrower.controller!.Position;
        var match = level.Matchstick!;
        // Half the plane's width is the distance from the anchor to its side edge, so one unit
        // less stays on the plane and two units more leaves it.
        var halfWidth = thrower.sidePlane!.size.X / 2f;

        level.Touch(TouchPhase.Began, anchor);
        level.Touch(TouchPhase.Moved, anchor + new Vector3(halfWidth - 1f, 0f, 0f));
        Assert.True(match.IsControlled, "a drag on the plane threw the match");
        // While held, the match follows the finger sideways one to one, here by halfWidth - 1.
        Assert.Equal(halfWidth - 1f, match.HeadPosition.X - anchor.X, 0.01f);

        level.Touch(TouchPhase.Moved, anchor + new Vector3(halfWidth + 2f, 0f, 0f));
        Assert.False(match.IsControlled);
        // The hand is empty right after the throw, which is why the later lift has nothing to
        // release.
        Assert.Null(thrower.matchstickToThrow);
        Assert.Equal([match], thrower.thrownMatches);
        // The finger is still down, but its lift throws nothing more.
        level.Touch(TouchPhase.Ended, anchor);
        Assert.Single(thrower.thrownMatches);
    }

    [Fact]
    public void A_touch_over_the_interface_does_nothing_at_all()
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        var anchor = thrower.controller!.Position;
        var match = level.Matchstick!;
        // Makes the check answer yes for every pointer, so the touches below count as lying over
        // the interface.
        PointerOverInterface.Install(_ => true);
        // Away from the anchor on purpose: an accepted touch would move the anchor and the match
        // here, and the equality checks below would notice.
        var elsewhere = anchor + new Vector3(3f, 2f, 0f);

        level.Touch(TouchPhase.Began, elsewhere, fingerId: 4);
        level.Touch(TouchPhase.Moved, elsewhere + new Vector3(30f, 0f, 0f), fingerId: 4);
        level.Touch(TouchPhase.Ended, elsewhere, fingerId: 4);

        // No finger was adopted at the start, so the move and the lift of finger 4 have no touch
        // to belong to.
        Assert.Equal(TouchEventsManager.NO_FINGER_ID, thrower.touchId);
        Assert.Same(match, thrower.matchstickToThrow);
        Assert.True(match.IsControlled);
        Assert.Equal(anchor, match.HeadPosition);
        Assert.Equal(anchor, thrower.controller.Position);
        Assert.Empty(thrower.thrownMatches);
    }

    [Fact]
    public void The_twenty_first_throw_returns_the_first_thrown_match_to_the_pool()
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        // The loop below relies on this limit: 21 throws are exactly one more than the thrower
        // keeps.
        Assert.Equal(20, thrower.maxAllowedMatches);
        var anchor = thrower.controller!.Position;
        var thrown = new List<ThrowableMatchstick>();
        for (var i = 0; i < 21; i++)
        {
            level.Touch(TouchPhase.Began, anchor);
            // Read between touch and lift, while this match is still the one in hand; after the
            // lift the property gives the next one.
            thrown.Add(level.Matchstick!);
            level.Touch(TouchPhase.Ended, anchor);
            // Index 19 is the twentieth throw: the list is full but not over its limit, so all
            // twenty remain, in the order thrown.
            if (i == 19)
            {
                Assert.Equal(thrown, thrower.thrownMatches);
                Assert.True(thrown[0].SceneObject.ActiveSelf);
            }
        }

        // Twenty-one different matches: the returned one was not handed out again during the loop,
        // so the checks on thrown[0] see it as the pool left it.
        Assert.Equal(21, thrown.Distinct().Count());
        Assert.Equal(thrown.Skip(1), thrower.thrownMatches);
        Assert.False(thrown[0].SceneObject.ActiveSelf, "the oldest match stayed in the scene");
        // Going back to the pool also puts the match back under control, ready to be held by a
        // later throw.
        Assert.True(thrown[0].IsControlled);
        Assert.All(thrown.Skip(1), m => Assert.True(m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_match_the_pool_makes_has_its_flame_s_storage_before_it_first_wakes()
    {
        using var level = new BurnLevelFixture();
        var pool = ManagersHandler.Get<MatchsticksPoolManager>()!;
        // Single also requires that the pool has exactly one throwable template; none or two would
        // throw here.
        var template = pool.templates.OfType<ThrowableMatchstick>().Single();

        var clone = (ThrowableMatchstick)template.CreateClone(null);

        // Storage has to be sized while the clone is still asleep, so this check comes before the
        // capacities are looked at.
        Assert.False(clone.SceneObject.ActiveInHierarchy, "the clone woke as it was made");
        var emitters = clone.flame!.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        // Needed because Assert.All passes on an empty list, which would hide a flame without
        // emitters.
        Assert.NotEmpty(emitters);
        Assert.All(emitters, e => Assert.Equal(e.maxParticles, e.Capacity));
    }

    [Fact]
    public void A_cancelled_touch_keeps_the_match_in_hand_and_the_next_touch_takes_it_where_it_starts()
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        var anchor = thrower.controller!.Position;
        var match = level.Matchstick!;

        level.Touch(TouchPhase.Began, anchor);
        // Off the anchor, so that a match springing back after the cancel would be told apart from
        // one that stays where it was pulled.
        var pulled = anchor + new Vector3(1f, -2f, 0f);
        level.Touch(TouchPhase.Moved, pulled);
        level.Touch(TouchPhase.Canceled, pulled);
        Assert.Same(match, thrower.matchstickToThrow);
        Assert.True(match.IsControlled);
        Assert.Empty(thrower.thrownMatches);
        // Held: the anchor does not drift back while the match is in hand.
        level.Host.Step(10);
        Assert.True(Vector3.Distance(pulled, match.HeadPosition) < 0.01f);
        Assert.True(Vector3.Distance(anchor, thrower.controller.Position) < 0.01f);

        // A new place and a new finger id: the anchor and the held match must both jump here, with
        // no trace of the cancelled pull.
        var next = anchor + new Vector3(-4f, 3f, 0f);
        level.Touch(TouchPhase.Began, next, fingerId: 2);
        Assert.Same(match, thrower.matchstickToThrow);
        Assert.Equal(2, thrower.touchId);
        Assert.True(Vector3.Distance(next, match.HeadPosition) < 0.01f, $"the match is at {match.HeadPosition}");
        Assert.True(Vector3.Distance(next, thrower.controller.Position) < 0.01f);
        // The first finger's lift is not this throw's.
        level.Touch(TouchPhase.Ended, next);
        Assert.True(match.IsControlled);
    }

    /// <summary>
    /// The touch moves the anchor and its lift throws the match, which leaves the hand empty and
    /// lets the drift begin. Each frame keeps 95 percent of the remaining offset: about 4.47 units
    /// become 4.25 after one frame and 3.46 after five.
    /// </summary>
    [Fact]
    public void Without_a_match_in_hand_the_anchor_drifts_back_five_percent_a_frame()
    {
        using var level = new BurnLevelFixture();
        var thrower = level.Thrower;
        var start = thrower.initialControllerPosition;
        var touched = start + new Vector3(4f, 2f, 0f);
        level.Touch(TouchPhase.Began, touched);
        level.Touch(TouchPhase.Ended, touched);
        var offset = thrower.controller!.Position - start;
        // The offset put in is (4, 2), about 4.47 long; more than 4 shows that the anchor really
        // went to the touch and has something to drift back from.
        Assert.True(offset.Length() > 4f);
        for (var frame = 0; frame < 5; frame++)
        {
            level.Host.Step();
            offset *= 0.95f;
            Assert.True(Vector3.Distance(start + offset, thrower.controller.Position) < 1e-3f, $"frame {frame}: {thrower.controller.Position}");
        }
    }
}
