/*
 * Tests a component that fires a hook when the game enters a chosen state, at once, after a delay,
 * or on the first frame after it becomes active again. A flow fixture drives the game through its
 * states, and Watch places the component before the first frame step so that it sees the game
 * enter Playing.
 */
using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class OnGameStateChangedTests
{
    private static (OnGameStateChanged Component, List<int> Fired) Watch(GameManager.GameState state, float delay = 0f)
    {
        var fired = new List<int>();
        var component = new SceneObject("watcher").AddComponent<OnGameStateChanged>();
        component.state = state;
        component.delay = delay;
        component.onTrigger = new EventHook();
        // Records the frame number of each firing, so a test can check both how often and in which
        // frame it came.
        component.onTrigger.Add(() => fired.Add(Time.FrameCount));
        return (component, fired);
    }

    [Fact]
    public void Entering_the_state_fires_at_once_while_active()
    {
        using var f = new FlowFixture();
        var (_, fired) = Watch(GameManager.GameState.Playing);
        f.Host.Step();
        Assert.Single(fired);
        f.Manager.GameOver();
        Assert.Single(fired);
    }

    [Fact]
    public void A_state_entered_while_inactive_fires_on_the_first_frame_after_activation()
    {
        using var f = new FlowFixture();
        var (component, fired) = Watch(GameManager.GameState.EndLevel);
        f.Host.Step();
        component.SceneObject.SetActive(false);
        f.Manager.GameOver();
        f.Host.Step(3);
        Assert.Empty(fired);

        component.SceneObject.SetActive(true);
        // Activation alone fires nothing; the missed state is handled in the next frame step.
        Assert.Empty(fired);
        f.Host.Step();
        Assert.Equal([Time.FrameCount], fired);
        f.Host.Step(3);
        Assert.Single(fired);
    }

    [Fact]
    public void A_state_left_again_before_activation_does_not_fire()
    {
        using var f = new FlowFixture();
        var (component, fired) = Watch(GameManager.GameState.EndLevel);
        f.Host.Step();
        component.SceneObject.SetActive(false);
        f.Manager.GameOver();
        // Leaves EndLevel before the watcher wakes, so the entry it missed no longer counts.
        f.Manager.ResetLevel();
        component.SceneObject.SetActive(true);
        f.Host.Step(3);
        Assert.Empty(fired);
    }

    [Fact]
    public void A_delayed_trigger_waits_scaled_time_and_is_cancelled_by_a_new_trigger()
    {
        using var f = new FlowFixture();
        var (_, fired) = Watch(GameManager.GameState.Playing, delay: 0.5f);
        f.Host.Step();
        GameManager.SetPaused(true, 1);
        // A paused game has a time scale of zero, so a full second passes without using up any of
        // the 0.5 delay.
        f.Host.RunSeconds(1f);
        Assert.Empty(fired);
        GameManager.SetPaused(false, 1);

        f.Host.RunSeconds(0.3f);
        f.Manager.ResetLevel();
        // Enters Playing again after 0.3 seconds and starts the delay anew. The first trigger
        // would have fired within the next 0.3 seconds, at 0.5; the new one needs the 0.3 after
        // that as well.
        f.Manager.StartPlaying();
        f.Host.RunSeconds(0.3f);
        Assert.Empty(fired);
        f.Host.RunSeconds(0.3f);
        Assert.Single(fired);
    }
}
