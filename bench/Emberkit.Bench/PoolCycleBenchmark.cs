using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>A level's worth of sticks lent from the pool and given back, as a board does on reset.</summary>
public sealed class PoolCycleBenchmark : IBenchmark
{
    private const int STICKS = 4_000;

    private readonly Stick?[] lent = new Stick?[STICKS];
    private HeadlessHost? host;
    private StickPool? pool;

    public string Name => "pool: lend and return 4,000 sticks";

    public string Unit => "level";

    public void Setup()
    {
        host = new HeadlessHost();
        pool = new SceneObject("pool").AddComponent<StickPool>();
        pool.templates = [SceneObject.CreateTemplate("stick").AddComponent<Stick>()];
        pool.AddToPool<Stick>(STICKS);
    }

    public void RunOnce()
    {
        for (var i = 0; i < STICKS; i++) lent[i] = pool!.GetItem<Stick>();
        for (var i = STICKS - 1; i >= 0; i--) pool!.Enqueue(lent[i]); // a board gives its sticks back in its own order
    }

    public void Teardown()
    {
        host = null;
        pool = null;
    }

    public sealed class Stick : Behaviour, IPoolableObject
    {
        public int WarmupClones => 0;

        public IPoolableObject CreateClone(Transform? parent) => SceneObject.Instantiate(this, parent);

        public void SetActive(bool value) => SceneObject.SetActive(value);
    }

    public sealed class StickPool : GenericPoolManager<Stick>;
}
