using Emberkit.Engine;

namespace Emberkit.Managers;

/// <summary>
/// Lends idle clones of pooled classes, one FIFO queue per concrete class, and takes them back.
/// Clones are made one at a time when a queue runs dry and are never destroyed by the pool.
/// </summary>
public abstract class GenericPoolManager<T> : PersistentMonoManager where T : Component, IPoolableObject
{
    /// <summary>One template per concrete class to be pooled (scene data).</summary>
    public T[] templates = [];

    private readonly Dictionary<Type, Queue<IPoolableObject>> pool = [];

    // The clones lent out, in lending order. A returned clone leaves a hole that is squeezed out once
    // holes make up half the list, so giving back a whole board in any order stays linear.
    private readonly List<IPoolableObject?> dequedItems = [];
    private readonly Dictionary<IPoolableObject, int> dequedIndex = new(ReferenceEqualityComparer.Instance);
    private int holes;

    /// <summary>The clones lent out, in lending order.</summary>
    public IEnumerable<IPoolableObject> DequedItems
    {
        get
        {
            foreach (var item in dequedItems)
            {
                if (item is not null) yield return item;
            }
        }
    }

    public int DequedCount => dequedIndex.Count;

    /// <summary>Idle clones of exactly class <paramref name="type"/>.</summary>
    public int IdleCount(Type type) => pool.TryGetValue(type, out var queue) ? queue.Count : 0;

    /// <summary>Lends an idle clone of class <typeparamref name="U"/>, making one when none is idle.</summary>
    public U? GetItem<U>() where U : T
    {
        if (!pool.TryGetValue(typeof(U), out var queue) || queue.Count == 0)
        {
            AddToPool<U>(1);
            if (!pool.TryGetValue(typeof(U), out queue) || queue.Count == 0)
            {
                Log.Error($"{logFlag}No pool template of class {typeof(U).FullName}", this);
                return null;
            }
        }
        var item = queue.Dequeue();
        item.SetActive(true);
        dequedIndex[item] = dequedItems.Count;
        dequedItems.Add(item);
        return (U)item;
    }

    /// <summary>Takes a lent clone back: detached to the scene root, deactivated, queued.</summary>
    public void Enqueue(IPoolableObject? instance)
    {
        if (instance is null) return;
        var type = instance.GetType();
        if (!pool.TryGetValue(type, out var queue))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "pool [{0}] is null or it doesn't not contain instanceId: {1}", pool, type.Name), this);
            return;
        }
        if (instance is Component component && component.Transform.Parent is not null)
        {
            component.Transform.SetParent(null);
            // A clone parented under a board moved into the board's scene; bring it back to the survivors.
            SceneObject.DontDestroyOnLoad(component.SceneObject);
        }
        instance.SetActive(false);
        queue.Enqueue(instance);
        ForgetLoan(instance);
    }

    /// <summary>Takes back every lent clone, as it is.</summary>
    public void EnqueueAll()
    {
        foreach (var item in dequedItems)
        {
            if (item is null) continue;
            item.SetActive(false);
            QueueOf(item.GetType()).Enqueue(item);
        }
        dequedItems.Clear();
        dequedIndex.Clear();
        holes = 0;
    }

    /// <summary>
    /// Makes clones of class <typeparamref name="U"/> until at least <paramref name="idle"/> of them are idle, and room to
    /// lend them all: in the list of loans, and in the world's lists of updated components, drawn renderers and active
    /// emitters that their switching on joins. Done when a level starts, so lending what its play needs makes and grows nothing in the
    /// middle of it.
    /// </summary>
    public void Reserve<U>(int idle) where U : T
    {
        var template = TemplateOf<U>();
        if (template is null || idle <= 0) return;
        var missing = idle - IdleCount(typeof(U));
        if (missing > 0) AddToPool(template, missing);
        dequedItems.EnsureCapacity(dequedItems.Count + idle);
        dequedIndex.EnsureCapacity(dequedIndex.Count + idle);
        World.Current.ReserveRoomFor(template.SceneObject, idle);
        World.Current.Graphics.ReserveRoomFor(template.SceneObject, idle);
        ParticleSystems.ReserveRoomFor(template.SceneObject, idle);
    }

    /// <summary>Prepares clones of the first template whose class is exactly <typeparamref name="U"/>.</summary>
    public void AddToPool<U>(int copies) where U : T => AddToPool(TemplateOf<U>(), copies);

    private T? TemplateOf<U>() where U : T
    {
        foreach (var template in templates)
        {
            if (EngineObject.IsLive(template) && template.GetType() == typeof(U)) return template;
        }
        return null;
    }

    public void AddToPool(IPoolableObject? template, int copies)
    {
        if (template is null) return;
        var queue = QueueOf(template.GetType());
        for (var i = 0; i < copies; i++)
        {
            var clone = template.CreateClone(null);
            clone.SetActive(false);
            if (clone is Component component) SceneObject.DontDestroyOnLoad(component.SceneObject);
            queue.Enqueue(clone);
        }
    }

    private void ForgetLoan(IPoolableObject instance)
    {
        if (!dequedIndex.Remove(instance, out var index)) return;
        dequedItems[index] = null;
        holes++;
        if (holes * 2 < dequedItems.Count) return;
        var kept = 0;
        for (var i = 0; i < dequedItems.Count; i++)
        {
            var item = dequedItems[i];
            if (item is null) continue;
            dequedItems[kept] = item;
            dequedIndex[item] = kept;
            kept++;
        }
        dequedItems.RemoveRange(kept, dequedItems.Count - kept);
        holes = 0;
    }

    private Queue<IPoolableObject> QueueOf(Type type)
    {
        if (!pool.TryGetValue(type, out var queue))
        {
            queue = new Queue<IPoolableObject>();
            pool.Add(type, queue);
        }
        return queue;
    }
}
