using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// Keeps a list of items (component clones or plain objects), hands out the first inactive one
/// and creates more on demand.
/// </summary>
public abstract class InstancesList<T> : CachedBehaviour where T : class, IInstancesListEntry
{
    /// <summary>Template cloned for component items (scene data).</summary>
    public T? template;

    public int preinstantiateCount;

    public List<T?> list { get; set; } = [];

    protected override void Awake()
    {
        base.Awake();
        list = new List<T?>(Math.Max(0, preinstantiateCount));
        CreateInstances(preinstantiateCount);
    }

    public void CreateInstances(int count)
    {
        for (var i = 0; i < count; i++) AddInstance();
    }

    /// <summary>A new item appended to the list; nothing when a component item has no live template.</summary>
    public T? AddInstance()
    {
        T? item;
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            if (template is not Component source || !EngineObject.IsLive(source))
            {
                Log.Error($"{logFlag}has no template to clone", this);
                return null;
            }
            item = SceneObject.Instantiate(source.SceneObject, Transform).GetComponent<T>();
        }
        else
        {
            item = Activator.CreateInstance<T>();
        }
        list.Add(item);
        return item;
    }

    public T? GetValidItem()
    {
        foreach (var item in list)
        {
            if (item is not null && !item.IsActive) return item;
        }
        return AddInstance();
    }

    public void DeactivateAll()
    {
        foreach (var item in list)
        {
            if (item is not null) item.IsActive = false;
        }
    }
}
