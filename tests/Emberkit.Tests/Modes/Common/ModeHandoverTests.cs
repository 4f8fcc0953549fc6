/*
 * Checks how a mode passes itself to its controllers and views. A controller gets its mode when
 * the mode clones it and loses it when the mode is cleared; a view picks up a mode of its kind
 * when a level starts, or on waking if one is already in play. Two modes often live side by side
 * here, so a lookup of one current mode would give wrong answers.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Tests.Core;

namespace Emberkit.Tests.Modes.Common;

/// <summary>Controllers and interface views are handed their mode by the mode itself, never by looking up the current one.</summary>
public class ModeHandoverTests
{
    [Fact]
    public void Each_controller_works_for_the_mode_that_cloned_it_and_for_no_other()
    {
        var scene = new TrayScene();
        var first = scene.NewMode();
        // Both modes come from one template and stay alive together, so a mix-up between their
        // controllers would show.
        var second = scene.NewMode();
        var firstController = first.Controller!;

        Assert.Same(first, firstController.GameMode);
        Assert.Same(second, second.Controller!.GameMode);

        // The controller goes at the end of the frame; until then it must not act for a mode that is gone.
        first.Clear();
        // Still live but already without a mode: the link is cut in Clear itself, not by the later
        // destruction.
        Assert.True(EngineObject.IsLive(firstController));
        Assert.Null(firstController.GameMode);
        Assert.Same(second, second.Controller.GameMode);
    }

    [Fact]
    public void A_controller_handed_a_mode_of_another_kind_refuses_it()
    {
        var scene = new TrayScene();
        var mode = scene.NewMode();
        // PlaceMatchesController belongs to the drawing mode, so a TrayMode is of the wrong kind
        // for it.
        var drawing = new SceneObject("painter").AddComponent<PlaceMatchesController>();

        Assert.Throws<ArgumentException>(() => drawing.Init(mode));
        // The refusal must leave no half-made link: both the mode and the owner stay empty.
        Assert.Null(drawing.GameMode);
        Assert.Null(drawing.Owner);
    }

    [Fact]
    public void A_view_shows_each_level_of_its_kind_of_mode_joins_one_in_play_and_lets_go_when_another_kind_plays()
    {
        var scene = new TrayScene();
        var early = new SceneObject("early view").AddComponent<TrayView>();
        var trays = scene.NewMode();
        // Creating a mode is not enough to reach a view; it takes the start of a level.
        Assert.Null(early.GameMode);

        trays.StartLevel();
        Assert.Same(trays, early.GameMode);
        var late = new SceneObject("late view").AddComponent<TrayView>();
        Assert.Same(trays, late.GameMode);

        var other = SceneObject.CreateTemplate("other mode").AddComponent<StandInMode>();
        other.controller = SceneObject.CreateTemplate("other controller").AddComponent<StandInController>();
        SceneObject.Instantiate(other).StartLevel();
        // The tray mode still lives, so the views let go because another kind started and not
        // because their mode died.
        Assert.True(EngineObject.IsLive(trays));
        Assert.Null(early.GameMode);
        Assert.Null(late.GameMode);

        var next = scene.NewMode();
        next.StartLevel();
        // The early view was not used up by its first mode: it joins a later one of its kind too.
        Assert.Same(next, early.GameMode);
    }
}
