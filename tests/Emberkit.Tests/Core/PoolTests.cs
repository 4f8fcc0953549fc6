/*
 * Tests a pool that keeps idle clones in one queue per class and lists the lent ones in lending
 * order. GetItem takes the oldest idle clone or makes one from the template of that exact class,
 * and Enqueue or EnqueueAll brings clones back. Tests read both sides through IdleCount,
 * DequedItems and DequedCount.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class PoolTests
{
    public class Stick : Behaviour, IPoolableObject
    {
        public int WarmupClones => 0;

        /// <summary>
        /// The template is its own factory: the clone has the template's runtime class, so a
        /// PlacedStick template yields PlacedStick clones through this inherited method.
        /// </summary>
        public IPoolableObject CreateClone(Transform? parent) => SceneObject.Instantiate(this, parent);

        public void SetActive(bool value) => SceneObject.SetActive(value);
    }

    public sealed class PlacedStick : Stick;

    public sealed class ThrownStick : Stick;

    public sealed class StickPool : GenericPoolManager<Stick>;

    private static (HeadlessHost Host, StickPool Pool) Start()
    {
        var host = GameTestHost.Create();
        var pool = new SceneObject("pool").AddComponent<StickPool>();
        // Only PlacedStick gets a template. Tests use ThrownStick as a class this pool cannot
        // make.
        pool.templates = [SceneObject.CreateTemplate("placed").AddComponent<PlacedStick>()];
        return (host, pool);
    }

    [Fact]
    public void An_empty_pool_makes_one_clone_per_request_and_lends_it_active()
    {
        var (_, pool) = Start();
        var first = pool.GetItem<PlacedStick>()!;
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal([first], pool.DequedItems);
        Assert.Equal(1, pool.DequedCount);
        // The clone went straight to the caller, so the request left no spare behind.
        Assert.Equal(0, pool.IdleCount(typeof(PlacedStick)));

        var second = pool.GetItem<PlacedStick>()!;
        Assert.NotSame(first, second);
        Assert.True(second.SceneObject.Scene!.Name == "DontDestroyOnLoad", "pooled clones survive scene loads");
    }

    [Fact]
    public void Reserving_tops_up_the_idle_clones_of_a_class_to_the_count_asked_and_lending_them_makes_none()
    {
        var (_, pool) = Start();
        var lent = pool.GetItem<PlacedStick>()!;
        // Lent clones do not count towards the reserve: with one lent and none idle, three new
        // ones are made.
        pool.Reserve<PlacedStick>(3);
        Assert.Equal(3, pool.IdleCount(typeof(PlacedStick)));
        // Asking for fewer than the three already idle neither adds nor removes any.
        pool.Reserve<PlacedStick>(2);
        // Has no template to clone, so its idle count stays at zero.
        pool.Reserve<ThrownStick>(2);
        Assert.Equal(3, pool.IdleCount(typeof(PlacedStick)));
        Assert.Equal(0, pool.IdleCount(typeof(ThrownStick)));

        var reserved = Enumerable.Range(0, 3).Select(_ => pool.GetItem<PlacedStick>()!).ToList();
        Assert.Equal(0, pool.IdleCount(typeof(PlacedStick)));
        // Three reserved clones and the one lent earlier make four different objects, so none was
        // lent twice.
        Assert.Equal(4, reserved.Append(lent).Distinct().Count());
        Assert.All(reserved, s => Assert.True(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Returned_sticks_are_lent_again_first_in_first_out()
    {
        var (_, pool) = Start();
        var a = pool.GetItem<PlacedStick>()!;
        var b = pool.GetItem<PlacedStick>()!;
        // Returned in the reverse of lending order, so the requests below show that the queue
        // follows the returns: b comes first.
        pool.Enqueue(b);
        pool.Enqueue(a);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Empty(pool.DequedItems);

        Assert.Same(b, pool.GetItem<PlacedStick>());
        Assert.Same(a, pool.GetItem<PlacedStick>());
        Assert.Equal([b, a], pool.DequedItems);
    }

    [Fact]
    public void Lent_clones_stay_in_lending_order_whatever_order_they_come_back_in()
    {
        var (_, pool) = Start();
        var sticks = Enumerable.Range(0, 5).Select(_ => pool.GetItem<PlacedStick>()!).ToArray();
        pool.Enqueue(sticks[3]);
        pool.Enqueue(sticks[0]);
        pool.Enqueue(sticks[2]);
        Assert.Equal([sticks[1], sticks[4]], pool.DequedItems);
        Assert.Equal(2, pool.DequedCount);

        // Stick 3 came back first, so it is lent first and joins the end of the loans: 1, 4, 3.
        // Returning 4 then leaves 1, 3.
        Assert.Same(sticks[3], pool.GetItem<PlacedStick>());
        pool.Enqueue(sticks[4]);
        Assert.Equal([sticks[1], sticks[3]], pool.DequedItems);
        pool.EnqueueAll();
        Assert.Equal(0, pool.DequedCount);
        // Sticks 0 and 2 were still idle, 4 came back singly, and EnqueueAll adds 1 and 3.
        Assert.Equal(5, pool.IdleCount(typeof(PlacedStick)));
    }

    [Fact]
    public void A_stick_placed_under_a_board_comes_back_detached()
    {
        var (_, pool) = Start();
        var board = new SceneObject("board");
        var stick = pool.GetItem<PlacedStick>()!;
        stick.Transform.SetParent(board.Transform);
        stick.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);

        pool.Enqueue(stick);
        Assert.Null(stick.Transform.Parent);
        Assert.Empty(board.Transform.Children);

        var again = pool.GetItem<PlacedStick>()!;
        Assert.Same(stick, again);
        Assert.Null(again.Transform.Parent);
        // Detaching keeps the place in the world: the board was never moved, so the local position
        // 1, 2, 3 is also the world position.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), again.Transform.Position);
        // Destroying the board's scene leaves the pooled stick alive.
        EngineObject.DestroyImmediate(board);
        Assert.True(EngineObject.IsLive(again));
    }

    [Fact]
    public void Returning_a_class_the_pool_never_held_logs_the_error_and_leaves_it_alone()
    {
        var (host, pool) = Start();
        var board = new SceneObject("board");
        var stranger = new SceneObject("stranger").AddComponent<ThrownStick>();
        stranger.Transform.SetParent(board.Transform);

        pool.Enqueue(stranger);
        // Returning null is ignored silently, so the log below holds just the stranger's error.
        pool.Enqueue(null);

        var error = Assert.Single(host.LogSink.Errors);
        // The text contains the type name of the pool's dictionary, so changing that collection's
        // type changes the message, and this exact comparison fails.
        Assert.Equal("pool [System.Collections.Generic.Dictionary`2[System.Type,System.Collections.Generic.Queue`1[Emberkit.IPoolableObject]]] "
            + "is null or it doesn't not contain instanceId: ThrownStick", error);
        Assert.True(stranger.SceneObject.ActiveSelf);
        Assert.Same(board.Transform, stranger.Transform.Parent);
    }

    [Fact]
    public void Templates_match_their_exact_class_only()
    {
        var (host, pool) = Start();
        // PlacedStick derives from Stick but does not serve a request for Stick, which gives null
        // and an error.
        Assert.Null(pool.GetItem<Stick>());
        Assert.Contains(host.LogSink.Errors, e => e.Contains("No pool template of class"));

        pool.AddToPool<PlacedStick>(3);
        Assert.Equal(3, pool.IdleCount(typeof(PlacedStick)));
        Assert.Equal(0, pool.IdleCount(typeof(Stick)));
    }

    [Fact]
    public void EnqueueAll_takes_every_lent_clone_back_as_it_is()
    {
        var (_, pool) = Start();
        var board = new SceneObject("board");
        var a = pool.GetItem<PlacedStick>()!;
        var b = pool.GetItem<PlacedStick>()!;
        a.Transform.SetParent(board.Transform);

        pool.EnqueueAll();
        Assert.Empty(pool.DequedItems);
        Assert.Equal(2, pool.IdleCount(typeof(PlacedStick)));
        Assert.False(a.SceneObject.ActiveSelf || b.SceneObject.ActiveSelf);
        // Unlike Enqueue, EnqueueAll leaves the parent as it was, so a clone can be idle in the
        // pool while still under the board.
        Assert.Same(board.Transform, a.Transform.Parent);
    }
}
