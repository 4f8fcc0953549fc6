using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Tests.EndToEnd;

namespace Emberkit.Tests.Core;

/// <summary>
/// Lending what a pool reserved grows nothing: not the pool's list of loans, nor the world's lists of drawn renderers
/// and active emitters that the clones join as they are switched on; nor does showing what a level reserved for after it,
/// in the same frame.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public class PoolReserveAllocationTests
{
    /// <summary>A pooled prop with a model and a puff, whose clone readies its puff as the game's thrown match does.</summary>
    public sealed class Prop : Behaviour, IPoolableObject
    {
        public int WarmupClones => 0;

        public IPoolableObject CreateClone(Transform? parent)
        {
            var clone = SceneObject.Instantiate(this, parent);
            foreach (var puff in clone.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) puff.Prepare();
            return clone;
        }

        public void SetActive(bool value) => SceneObject.SetActive(value);
    }

    public sealed class PropPool : GenericPoolManager<Prop>;

    /// <summary>Takes a frame step, so a crowd of them leaves the world's per-frame lists as long as the lending will.</summary>
    private sealed class Ticker : Behaviour
    {
        protected override void Update() => base.Update();
    }

    private static Prop Template()
    {
        var root = SceneObject.CreateTemplate("prop");
        var prop = root.AddComponent<Prop>();
        root.AddComponent<MeshRenderer>();
        var puffObject = SceneObject.CreateTemplate("puff");
        puffObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var puff = puffObject.AddComponent<ParticleSystem>();
        puff.playOnAwake = false;
        puff.maxParticles = 8;
        return prop;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void Lending_every_reserved_clone_and_showing_a_levels_hidden_parts_allocates_nothing(int reserved)
    {
        var host = GameTestHost.Create();
        // The world has switched on more components and objects than the lending will, in one frame.
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 2 * reserved + 64; i++)
        {
            var obj = new SceneObject("ticker");
            obj.SetActive(false);
            obj.AddComponent<Ticker>();
            for (var c = 0; c < 6; c++) new SceneObject("child").Transform.SetParent(obj.Transform);
            obj.SetActive(true);
            crowd.Add(obj);
        }
        host.Step();
        foreach (var obj in crowd) EngineObject.Destroy(obj);
        host.Step();
        // What the world draws and plays already, before the level reserves.
        for (var i = 0; i < 5; i++)
        {
            new SceneObject("drawn").AddComponent<MeshRenderer>();
            new SceneObject("playing").AddComponent<ParticleSystem>().maxParticles = 1;
        }
        var pool = new SceneObject("pool").AddComponent<PropPool>();
        pool.templates = [Template()];
        pool.Reserve<Prop>(reserved);
        // The level goes on starting in the same frame: it shows parts of its own, then reserves for those it hides.
        var level = new SceneObject("level");
        for (var i = 0; i < 3; i++) new SceneObject("shown").AddComponent<MeshRenderer>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        hidden.Transform.SetParent(level.Transform);
        for (var i = 0; i < 4; i++)
        {
            var part = new SceneObject("part");
            part.Transform.SetParent(hidden.Transform);
            part.AddComponent<MeshRenderer>();
            part.AddComponent<ParticleSystem>().maxParticles = 1;
        }
        foreach (var effect in level.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) effect.Prepare();
        host.World.Graphics.ReserveRoomFor(level);
        ParticleSystems.ReserveRoomFor(level);
        host.Step();

        var lent = new List<Prop>(reserved);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < reserved; i++) lent.Add(pool.GetItem<Prop>()!);
        hidden.SetActive(true);
        host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(reserved, pool.DequedCount);
        Assert.All(lent, p => Assert.Contains(p.GetComponent<MeshRenderer>()!, host.World.Graphics.Renderers));
        Assert.All(lent, p => Assert.Contains(p.GetComponentInChildren<ParticleSystem>()!, ParticleSystems.Active));
        Assert.All(hidden.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, host.World.Graphics.Renderers));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_pools_reserve_asks_the_device_for_instance_storage_for_every_clone_it_may_lend()
    {
        var host = GameTestHost.Create();
        var device = (HeadlessRenderDevice)host.World.Graphics.Device;
        var pool = new SceneObject("pool").AddComponent<PropPool>();
        pool.templates = [Template()];

        pool.Reserve<Prop>(40);

        // The prop has one model: the storage that draws it holds all forty at once.
        Assert.Equal(40, device.ReservedCopies);
    }
}
