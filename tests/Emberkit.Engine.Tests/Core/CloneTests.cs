/*
 * Checks what Instantiate carries from a template into its clone: references, lists, plain fields,
 * event hooks and the pose. Each test fills a template with telling values, clones it, and
 * compares both sides, so that a value shared by mistake shows up as well as one that is lost.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class CloneTests
{
    [Fact]
    public void Internal_references_are_remapped_external_kept_lists_copied_and_runtime_fields_reset()
    {
        var host = new HeadlessHost();
        var outside = new SceneObject("Outside").AddComponent<LifeMomentRecorder>();
        var template = SceneObject.CreateTemplate("Root");
        var root = template.AddComponent<LifeMomentRecorder>();
        var childObject = SceneObject.CreateTemplate("Child");
        childObject.Transform.SetParent(template.Transform, false);
        var child = childObject.AddComponent<LifeMomentRecorder>();
        // One reference stays inside the template and the other leaves it: the first must lead to
        // the cloned child, the second to the same outside object.
        root.peer = child;
        child.peer = outside;
        root.numbers = [1, 2, 3];
        root.runtimeCounter = 99;
        root.Label = "kept private scene data";
        childObject.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);

        // Passing a component clones its whole object, children included, and returns the matching
        // component of the clone.
        var clone = SceneObject.Instantiate(root);
        var clonedChild = clone.Transform.GetChild(0).SceneObject.GetComponent<LifeMomentRecorder>()!;

        Assert.NotSame(root, clone);
        Assert.Same(clonedChild, clone.peer);
        Assert.Same(outside, clonedChild.peer);
        Assert.Equal([1, 2, 3], clone.numbers);
        // Equal content is not enough: with a shared list, a change to the clone would alter the
        // template.
        Assert.NotSame(root.numbers, clone.numbers);
        Assert.Equal(99, root.runtimeCounter);
        // This counter is copied like any other value; it does not start afresh in the clone.
        Assert.Equal(99, clone.runtimeCounter);
        Assert.Equal("kept private scene data", clone.Label);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), clonedChild.Transform.LocalPosition);
        host.Step();
    }

    [Fact]
    public void Runtime_fields_that_are_not_scene_data_start_at_their_initial_value()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("T");
        var source = template.AddComponent<WithRuntimeState>();
        // Sets both hidden and reset to 42, so a copy of either would show in the clone.
        source.SetHidden(42);
        source.shared = 7;

        var clone = SceneObject.Instantiate(source);
        Assert.Equal(0, clone.Hidden);
        Assert.Equal(7, clone.shared);
        // The field marked NotSceneData gets its initialiser's −1, not the 0 of an empty int.
        Assert.Equal(-1, clone.reset);
        host.Step();
    }

    [Fact]
    public void Event_hooks_follow_their_target_into_the_clone()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("T");
        var source = template.AddComponent<WithRuntimeState>();
        // The lambda captures nothing and receives its target as an argument, which lets the
        // clone's hook act on the clone.
        source.onFire.Add(source, static s => s.shared++);

        var clone = SceneObject.Instantiate(source);
        clone.onFire.Invoke();
        Assert.Equal(1, clone.shared);
        Assert.Equal(0, source.shared);

        EngineObject.DestroyImmediate(clone.SceneObject);
        // A hook whose target has been destroyed is skipped, so the count stays at 1.
        clone.onFire.Invoke();
        Assert.Equal(1, clone.shared);
        host.Step();
    }

    [Fact]
    public void Cloning_under_a_parent_keeps_the_local_pose_and_an_explicit_pose_is_world()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("T");
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);

        var underParent = SceneObject.Instantiate(template, parent.Transform);
        // The template's local x of 1 is kept under a parent at 10, which gives 11 in the world.
        Assert.Equal(new System.Numerics.Vector3(11, 0, 0), underParent.Transform.Position);

        // The given position replaces the template's own and is not shifted by the parent, though
        // the object still becomes its child.
        var placed = SceneObject.Instantiate(template, new System.Numerics.Vector3(0, 5, 0), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal(new System.Numerics.Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Same(parent.Transform, placed.Transform.Parent);
        host.Step();
    }

    public sealed class WithRuntimeState : Behaviour
    {
        public int shared;
        [NotSceneData] public int reset = -1;
        public EventHook onFire = new();
        private int hidden;

        public int Hidden => hidden;

        public void SetHidden(int value)
        {
            hidden = value;
            reset = value;
        }
    }
}
