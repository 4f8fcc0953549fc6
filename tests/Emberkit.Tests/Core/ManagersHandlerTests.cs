/*
 * Covers the static registry that holds one manager per type, through managers that live in the
 * scene and a plain one that the registry constructs itself. Scene managers enter it when their
 * component is created and leave it when destroyed. Tests follow registrations through
 * OnRegisterManager or compare the instances returned by Get and GetCached.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class ManagersHandlerTests
{
    public sealed class PlainManager : IManager;

    public sealed class SceneManagerA : PersistentMonoManager;

    [Fact]
    public void A_second_scene_manager_of_a_type_warns_naming_the_base_and_the_first_keeps_the_slot()
    {
        var host = GameTestHost.Create();
        var first = new SceneObject("first").AddComponent<SceneManagerA>();
        var second = new SceneObject("second").AddComponent<SceneManagerA>();

        Assert.Same(first, ManagersHandler.Get<SceneManagerA>());
        // The text names the base class although both managers are SceneManagerA, and it is
        // compared as a whole, so rewording the warning fails here.
        Assert.Contains("There is already a manager of type Emberkit.Managers.MonoManager", host.LogSink.Warnings);
        Assert.True(EngineObject.IsLive(second), "the duplicate is not destroyed");

        // Removal is by type: destroying the duplicate empties the slot the first one holds.
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Null(ManagersHandler.Get<SceneManagerA>());
    }

    [Fact]
    public void Plain_managers_are_created_once_on_first_request_and_scene_managers_never()
    {
        GameTestHost.Create();
        var raised = new List<IManager>();
        ManagersHandler.OnRegisterManager += raised.Add;

        // A scene manager needs a scene object, so asking for one that does not exist gives null
        // and registers nothing.
        Assert.Null(ManagersHandler.Get<SceneManagerA>());
        var plain = ManagersHandler.Get<PlainManager>();
        Assert.NotNull(plain);
        Assert.Same(plain, ManagersHandler.Get<PlainManager>());
        // One entry shows that neither the failed lookup nor the second request raised the event.
        Assert.Equal([plain!], raised);
    }

    [Fact]
    public void Get_cached_asks_again_when_the_cached_manager_is_destroyed()
    {
        var host = GameTestHost.Create();
        var first = new SceneObject("first").AddComponent<SceneManagerA>();
        SceneManagerA? slot = null;
        Assert.Same(first, ManagersHandler.GetCached(ref slot));

        EngineObject.DestroyImmediate(first.SceneObject);
        var replacement = new SceneObject("second").AddComponent<SceneManagerA>();
        // The local slot still refers to the destroyed manager, so a plain null check would return
        // a dead object; GetCached has to test whether it is live and then refill the slot.
        Assert.Same(replacement, ManagersHandler.GetCached(ref slot));
        Assert.Same(replacement, slot);
        host.Step();
    }

    [Fact]
    public void Persistent_managers_survive_a_scene_load_and_stay_registered()
    {
        var host = GameTestHost.Create();
        host.World.Scenes.Register(0, "Boot", scene =>
        {
            scene.CreateObject("Managers").AddComponent<SceneManagerA>();
            return [1f];
        });
        host.World.Scenes.Register(1, "Game", _ => []);
        host.World.Scenes.Load(0);
        var manager = ManagersHandler.Get<SceneManagerA>();
        // Loading the second scene replaces the one that created the manager, which must outlive
        // it in the same slot.
        host.World.Scenes.Load(1);
        Assert.True(EngineObject.IsLive(manager));
        Assert.Same(manager, ManagersHandler.Get<SceneManagerA>());
    }

    [Fact]
    public void Precached_managers_are_cloned_and_registered_in_list_order_before_creation_returns()
    {
        GameTestHost.Create();
        var order = new List<IManager>();
        ManagersHandler.OnRegisterManager += order.Add;
        var templateA = SceneObject.CreateTemplate("A").AddComponent<SceneManagerA>();
        var templateB = SceneObject.CreateTemplate("B").AddComponent<OtherManager>();

        var holder = SceneObject.CreateTemplate("Precached");
        // The null between the templates must be skipped: three entries give two registrations,
        // still in list order.
        holder.AddComponent<PrecachedManagers>().cachedManagers = [templateA, null, templateB];
        // The holder is a template, so its list can be filled before cloning it creates the
        // managers.
        var clone = SceneObject.Instantiate(holder);

        Assert.Equal(2, order.Count);
        Assert.IsType<SceneManagerA>(order[0]);
        Assert.IsType<OtherManager>(order[1]);
        Assert.All(order, m => Assert.Same(clone.Transform, ((Component)m).Transform.Parent));
    }

    public sealed class OtherManager : MonoManager;
}
