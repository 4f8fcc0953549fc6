/*
 * Checks that an object's children can be rescued from its OnDestroy. HandsChildrenOver moves them
 * to another parent while their old one is being destroyed, and Counter records the enables and
 * destructions that reach the subtree. The last test is the counterpart, in which nobody moves the
 * child and it dies.
 */
using Emberkit.Engine;

namespace Emberkit.Engine.Tests.Core;

public class DestroyMovesOutTests
{
    /// <summary>On destruction hands every child to another parent, as a board gives its sticks back to a pool.</summary>
    private sealed class HandsChildrenOver : Component
    {
        public Transform? receiver;
        public bool deactivate;

        protected override void OnDestroy()
        {
            base.OnDestroy();
            // Takes index 0 each time because SetParent removes the child from this list; a rising
            // index would skip every second child.
            while (Transform.ChildCount > 0)
            {
                var child = Transform.GetChild(0);
                child.SetParent(receiver);
                // Comes after the move, so the child is switched off when it is already under its
                // new parent.
                if (deactivate) child.SceneObject.SetActive(false);
            }
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Enables { get; private set; }
        public int Destroys { get; private set; }

        protected override void OnEnable()
        {
            base.OnEnable();
            Enables++;
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            Destroys++;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Children_moved_out_while_their_parent_is_destroyed_survive(bool deactivate)
    {
        var host = new HeadlessHost();
        var keeper = new SceneObject("keeper").Transform;
        var parent = new SceneObject("parent");
        var owner = parent.AddComponent<HandsChildrenOver>();
        owner.receiver = keeper;
        owner.deactivate = deactivate;
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var grandChild = new SceneObject("grandchild");
        grandChild.Transform.SetParent(child.Transform);
        // Sits on the grandchild, to show that the whole subtree survives and not just the child
        // that was moved.
        var counter = grandChild.AddComponent<Counter>();

        EngineObject.Destroy(parent);
        host.Step();

        Assert.False(EngineObject.IsLive(parent));
        Assert.True(EngineObject.IsLive(child));
        Assert.True(EngineObject.IsLive(counter));
        Assert.Same(keeper, child.Transform.Parent);
        Assert.Equal(0, counter.Destroys);
        // A child that stays active is enabled a second time under its new parent. One switched
        // off right after the move must not be, so that enable may not fire before OnDestroy has
        // finished with the child.
        Assert.Equal(deactivate ? 1 : 2, counter.Enables);
        Assert.Equal(!deactivate, counter.IsActiveAndEnabled);
    }

    [Fact]
    public void Children_left_in_place_die_with_their_parent()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var counter = child.AddComponent<Counter>();

        // The same destruction with no component to move the child out, so exactly one OnDestroy
        // must reach it.
        EngineObject.Destroy(parent);
        host.Step();

        Assert.False(EngineObject.IsLive(child));
        Assert.Equal(1, counter.Destroys);
    }
}
