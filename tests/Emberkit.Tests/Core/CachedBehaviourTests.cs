/*
 * Exercises the helpers of CachedBehaviour: component lookup, delayed actions, routine slots,
 * deferred destruction and layers, plus the tier filter of DeviceTiersGroup. Each test creates a
 * fresh host first and, where the helper needs an instance, adds a small probe behaviour to a
 * scene object. Tests of delays move time forward themselves through the host.
 */
using Emberkit.Engine;

namespace Emberkit.Tests.Core;

public class CachedBehaviourTests
{
    public sealed class Probe : CachedBehaviour
    {
        private Marker? _marker;
        public SteppedRoutine? slot;

        /// <summary>
        /// The field goes in by reference so that the helper can store what it finds; tests see the
        /// cache only through this property.
        /// </summary>
        public Marker? Marker => TryGetAssignedComponent(ref _marker);
    }

    public sealed class Marker : Behaviour;

    /// <summary>
    /// Never ends by itself, so a routine made from it that is no longer running must have been
    /// stopped.
    /// </summary>
    private static IEnumerator<RoutineWait> Forever()
    {
        while (true) yield return RoutineWait.NextFrame;
    }

    [Fact]
    public void A_missing_component_is_looked_up_again_on_every_call_until_it_exists()
    {
        GameTestHost.Create();
        var probe = new SceneObject("P").AddComponent<Probe>();
        Assert.Null(probe.Marker);
        Assert.Null(probe.Marker);
        var marker = probe.SceneObject.AddComponent<Marker>();
        Assert.Same(marker, probe.Marker);
        // The lookup above found this marker, so the probe must now return null instead of a
        // remembered but dead reference.
        EngineObject.DestroyImmediate(marker);
        Assert.Null(probe.Marker);
    }

    [Fact]
    public void Log_flag_names_the_type_and_the_object()
    {
        GameTestHost.Create();
        var probe = new SceneObject("Board").AddComponent<Probe>();
        Assert.Equal("[Emberkit.Tests.Core.CachedBehaviourTests+Probe]->Board  ", probe.logFlag);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(2f, false)]
    public void Delayed_action_runs_at_once_for_no_delay(float delay, bool immediate)
    {
        var host = GameTestHost.Create();
        var probe = new SceneObject("P").AddComponent<Probe>();
        var fired = 0;
        probe.DelayedAction(delay, () => fired++);
        Assert.Equal(immediate ? 1 : 0, fired);
        // 2.1 s passes the 2 s delay; for 0 and -1 it shows that the action is not run a second
        // time.
        host.RunSeconds(2.1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_delayed_action_never_fires_while_time_is_frozen()
    {
        var host = GameTestHost.Create();
        var probe = new SceneObject("P").AddComponent<Probe>();
        var fired = false;
        probe.DelayedAction(2f, () => fired = true);
        host.TimeScale = 0f;
        // Ten seconds at scale 0 use up none of the 2 s delay, so the delay counts scaled time.
        host.RunSeconds(10f);
        Assert.False(fired);
        host.TimeScale = 1f;
        host.RunSeconds(2.1f);
        Assert.True(fired);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Start_cached_routine_stops_the_old_one_only_when_asked(bool stopOld, bool firstStillRuns)
    {
        GameTestHost.Create();
        var probe = new SceneObject("P").AddComponent<Probe>();
        probe.StartCachedRoutine(ref probe.slot, Forever(), stopOld: false);
        var first = probe.slot!;
        // With stopOld false the slot is overwritten while the first routine runs on, and the slot
        // no longer leads to it.
        probe.StartCachedRoutine(ref probe.slot, Forever(), stopOld);
        Assert.Equal(firstStillRuns, first.IsRunning);
        Assert.NotSame(first, probe.slot);
        Assert.True(probe.slot!.IsRunning);

        var second = probe.slot;
        probe.StopCachedRoutine(ref probe.slot);
        Assert.False(second.IsRunning);
        Assert.Null(probe.slot);
    }

    [Fact]
    public void Destroy_and_nullify_defers_destruction_and_empties_the_slot()
    {
        var host = GameTestHost.Create();
        SceneObject? slot = new("Doomed");
        // Keeps a second reference, because the call empties the slot at once while the object
        // lives until the next step.
        var doomed = slot;
        CachedBehaviour.DestroyAndNullify(ref slot);
        Assert.Null(slot);
        Assert.True(EngineObject.IsLive(doomed));
        host.Step();
        Assert.False(EngineObject.IsLive(doomed));

        SceneObject? empty = null;
        CachedBehaviour.DestroyAndNullify(ref empty);
        Assert.Null(empty);
    }

    [Fact]
    public void Set_layer_recursively_reaches_every_descendant()
    {
        GameTestHost.Create();
        var root = new SceneObject("R");
        var child = new SceneObject("C");
        var grandchild = new SceneObject("G");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);
        CachedBehaviour.SetLayerRecursively(root, 5);
        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(5, o.Layer));
        // A null root is accepted; an exception here would fail the test.
        CachedBehaviour.SetLayerRecursively(null, 3);
    }

    /// <summary>
    /// The value 7 matches none of the three tiers, so nothing may run even with all flags set.
    /// </summary>
    [Theory]
    [InlineData(GraphicsTier.Tier1, true, false, true, true)]
    [InlineData(GraphicsTier.Tier2, true, false, true, false)]
    [InlineData(GraphicsTier.Tier3, false, true, false, false)]
    [InlineData((GraphicsTier)7, true, true, true, false)]
    public void Device_tiers_group_runs_the_action_only_for_an_enabled_tier(GraphicsTier tier, bool t1, bool t2, bool t3, bool expected)
    {
        GameTestHost.Create();
        GraphicsSettings.ActiveTier = tier;
        var ran = false;
        new DeviceTiersGroup { Tier1 = t1, Tier2 = t2, Tier3 = t3 }.TryExecute(() => ran = true);
        Assert.Equal(expected, ran);
        GraphicsSettings.ActiveTier = GraphicsTier.Tier3;
    }
}
