/*
 * Checks when a component's life moments run: on cloning, activation, enabling, stepping,
 * destruction and scene loads. The tests create a HeadlessHost first, then build objects carrying
 * a LifeMomentRecorder, which appends "name:moment" to a Journal, and compare that list after Step
 * calls. Because the journal is one ordered list, it shows the order between objects as well as
 * within one. Clearing it between phases limits the next assertion to what happened since.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class LifeMomentTests
{
    /// <summary>
    /// Hands the same journal to the parent's and the child's recorder, so the order across both
    /// objects can be asserted as one list. The templates themselves write nothing to it; entries
    /// come from clones.
    /// </summary>
    private static (SceneObject Template, Journal Journal) TemplateWithChild()
    {
        var journal = new Journal();
        var root = SceneObject.CreateTemplate("Root");
        root.AddComponent<LifeMomentRecorder>().journal = journal;
        var child = SceneObject.CreateTemplate("Child");
        child.AddComponent<LifeMomentRecorder>().journal = journal;
        child.Transform.SetParent(root.Transform, false);
        return (root, journal);
    }

    [Fact]
    public void Cloned_hierarchy_wakes_inside_the_clone_call_then_starts_steps_and_is_destroyed_at_frame_end()
    {
        var host = new HeadlessHost();
        var (template, journal) = TemplateWithChild();

        var clone = SceneObject.Instantiate(template);
        // Only the cloned root gains the "(Clone)" suffix. The parent finishes both Awake and
        // OnEnable before the child begins, so waking goes object by object and not moment by
        // moment.
        Assert.Equal(["Root(Clone):Awake", "Root(Clone):OnEnable", "Child:Awake", "Child:OnEnable"], journal);

        journal.Clear();
        host.Step();
        // Stepping goes moment by moment instead: both Starts precede the first Update, and both
        // Updates precede the first LateUpdate, with the parent ahead of the child in each.
        Assert.Equal(["Root(Clone):Start", "Child:Start", "Root(Clone):Update", "Child:Update", "Root(Clone):LateUpdate", "Child:LateUpdate"], journal);

        journal.Clear();
        host.Step();
        Assert.DoesNotContain(journal, e => e.EndsWith(":Start", StringComparison.Ordinal));

        journal.Clear();
        EngineObject.Destroy(clone);
        Assert.True(EngineObject.IsLive(clone), "destruction waits for the end of the frame");
        host.Step();
        // Destroy only marks the hierarchy, so it still gets a full frame of updates. Then
        // OnDisable runs for parent and child before OnDestroy runs for either.
        Assert.Equal(["Root(Clone):Update", "Child:Update", "Root(Clone):LateUpdate", "Child:LateUpdate",
            "Root(Clone):OnDisable", "Child:OnDisable", "Root(Clone):OnDestroy", "Child:OnDestroy"], journal);
        Assert.False(EngineObject.IsLive(clone));
        // The destroyed clone's Transform and child list can still be read here; it is IsLive that
        // tells that the objects are gone.
        Assert.False(EngineObject.IsLive(clone.Transform.GetChild(0).SceneObject));
    }

    [Fact]
    public void Templates_have_no_life_moments()
    {
        var host = new HeadlessHost();
        var (_, journal) = TemplateWithChild();
        host.Step(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Per_frame_moments_run_only_while_active_and_enabled()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("A");
        var rec = obj.AddComponent<LifeMomentRecorder>();
        host.Step();
        Assert.Equal(1, rec.runtimeCounter);

        rec.Enabled = false;
        host.Step();
        Assert.Equal(1, rec.runtimeCounter);

        rec.Enabled = true;
        // The component is enabled again but its object is now inactive, so the counter stays at
        // 1: both switches must be on for Update to run.
        obj.SetActive(false);
        host.Step();
        Assert.Equal(1, rec.runtimeCounter);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(2, rec.runtimeCounter);
        // After one round of disabling and one of deactivating, Start and Awake still stand at one
        // entry apiece, since switching back on repeats neither.
        Assert.Equal(1, rec.journal.Count(e => e == "A:Start"));
        Assert.Equal(1, rec.journal.Count(e => e == "A:Awake"));
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation_and_a_disabled_component_starts_when_enabled()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Sleeper");
        template.AddComponent<LifeMomentRecorder>().Enabled = false;
        template.SetActive(false);

        var clone = SceneObject.Instantiate(template);
        var rec = clone.GetComponent<LifeMomentRecorder>()!;
        Assert.Empty(rec.journal);

        // Activation wakes the component even though it is disabled, but gives it neither OnEnable
        // nor, in the following step, Start.
        clone.SetActive(true);
        Assert.Equal(["Sleeper(Clone):Awake"], rec.journal);
        host.Step();
        Assert.Equal(["Sleeper(Clone):Awake"], rec.journal);

        // The first enabling supplies OnEnable, and Start, held back until now, runs in the next
        // step ahead of the first Update.
        rec.Enabled = true;
        host.Step();
        Assert.Equal(["Sleeper(Clone):Awake", "Sleeper(Clone):OnEnable", "Sleeper(Clone):Start", "Sleeper(Clone):Update", "Sleeper(Clone):LateUpdate"], rec.journal);
    }

    [Fact]
    public void Immediate_destruction_of_a_component_runs_its_last_moments_at_once_and_leaves_the_object()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("A");
        var rec = obj.AddComponent<LifeMomentRecorder>();
        host.Step();
        rec.journal.Clear();

        EngineObject.DestroyImmediate(rec);
        Assert.Equal(["A:OnDisable", "A:OnDestroy"], rec.journal);
        Assert.False(EngineObject.IsLive(rec));
        Assert.True(EngineObject.IsLive(obj));
        Assert.Null(obj.GetComponent<LifeMomentRecorder>());
        host.Step();
        // The count is still the two entries from the destruction, so the step no longer reaches
        // the component. Its fields stay readable, as rec is an ordinary reference.
        Assert.Equal(2, rec.journal.Count);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_a_scene_load_and_the_rest_are_destroyed()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, "First", scene => Build(scene, "kept", "dropped"));
        host.World.Scenes.Register(1, "Second", scene => Build(scene, "fresh"));
        host.World.Scenes.Load(0);
        // Build is an iterator that creates one object per yield. Finding both objects here shows
        // that Load ran it to the end before returning.
        var kept = host.Scene.RootObjects.Single(o => o.Name == "kept");
        var dropped = host.Scene.RootObjects.Single(o => o.Name == "dropped");
        SceneObject.DontDestroyOnLoad(kept);

        host.World.Scenes.Load(1);
        Assert.True(EngineObject.IsLive(kept));
        Assert.False(EngineObject.IsLive(dropped));
        Assert.Equal("Second", host.Scene.Name);
        // The surviving object is live, yet it is not among the new scene's root objects; only
        // what the second builder created is listed.
        Assert.Equal(["fresh"], host.Scene.RootObjects.Select(o => o.Name));

        static IEnumerable<float> Build(Scene scene, params string[] names)
        {
            foreach (var n in names)
            {
                scene.CreateObject(n).AddComponent<LifeMomentRecorder>();
                yield return 0.5f;
            }
        }
    }

    [Fact]
    public void A_background_load_spreads_over_frames_reports_progress_and_wakes_its_objects_when_done()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        host.World.Scenes.Register(1, "Game", scene => Build(scene, journal));
        var op = host.World.Scenes.LoadInBackground(1);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // One step advances the builder by one yield, and the yielded number becomes Progress.
        // Three yields give 0.25, 0.5 and 0.75, and a fourth step finishes the load and reports 1.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        // Only the first six entries are compared, so moments that follow the waking, such as
        // Start, do not affect the result.
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "c:Awake", "c:OnEnable"], journal.Take(6));

        static IEnumerable<float> Build(Scene scene, Journal journal)
        {
            foreach (var (name, p) in new[] { ("a", 0.25f), ("b", 0.5f), ("c", 0.75f) })
            {
                scene.CreateObject(name).AddComponent<LifeMomentRecorder>().journal = journal;
                // Checked while building: the second and third passes show that objects made in
                // earlier frames have not woken yet. The journal is assigned after AddComponent,
                // so Awake entries can land in it only if waking comes later.
                Assert.Empty(journal);
                yield return p;
            }
        }
    }

    /// <summary>
    /// A is created before B, which is why A comes first in the expected orders until it is
    /// re-enabled or its late step is paused and resumed.
    /// </summary>
    private static (LifeMomentRecorder A, LifeMomentRecorder B, Journal Journal) TwoRecorders()
    {
        var journal = new Journal();
        var a = new SceneObject("A").AddComponent<LifeMomentRecorder>();
        var b = new SceneObject("B").AddComponent<LifeMomentRecorder>();
        a.journal = b.journal = journal;
        return (a, b, journal);
    }

    [Fact]
    public void A_paused_late_step_is_left_out_until_taken_back_in_and_the_pause_outlasts_a_disable()
    {
        var host = new HeadlessHost();
        var (a, b, journal) = TwoRecorders();
        host.Step();

        a.PauseLate(true);
        journal.Clear();
        host.Step();
        // The pause takes away only LateUpdate; A still gets its Update.
        Assert.Equal(["A:Update", "B:Update", "B:LateUpdate"], journal);

        a.Enabled = false;
        a.Enabled = true;
        journal.Clear();
        host.Step();
        // Switched off and on, A updates after B, as every re-enabled component does.
        Assert.Equal(["B:Update", "A:Update", "B:LateUpdate"], journal.Where(e => !e.EndsWith("Enable", StringComparison.Ordinal)));

        a.PauseLate(false);
        journal.Clear();
        host.Step();
        Assert.Equal(["B:Update", "A:Update", "B:LateUpdate", "A:LateUpdate"], journal);
    }

    [Fact]
    public void A_late_step_paused_from_inside_leaves_the_others_theirs_and_one_taken_back_in_by_an_update_runs_that_frame()
    {
        var host = new HeadlessHost();
        var (a, b, journal) = TwoRecorders();
        a.pausesItselfInLateUpdate = true;
        host.Step();
        // A writes its entry and then pauses itself, so it appears once more. B must still get its
        // turn although A dropped out while the late steps were being run.
        Assert.Equal(["A:LateUpdate", "B:LateUpdate"], journal.Where(e => e.EndsWith("LateUpdate", StringComparison.Ordinal)));

        journal.Clear();
        host.Step();
        Assert.Equal(["B:LateUpdate"], journal.Where(e => e.EndsWith("LateUpdate", StringComparison.Ordinal)));

        a.pausesItselfInLateUpdate = false;
        b.peer = a;
        b.resumesPeerInUpdate = true;
        journal.Clear();
        host.Step();
        // B's Update resumes A before the late steps begin, so A runs in the same frame. It comes
        // after B although it was created first and was not disabled, so resuming puts it behind
        // those already taking part.
        Assert.Equal(["B:LateUpdate", "A:LateUpdate"], journal.Where(e => e.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }
}
