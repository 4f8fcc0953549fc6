namespace Emberkit.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A reference is live while the object exists and has not been destroyed; every
/// presence test on an engine object goes through <see cref="IsLive"/>.
/// </summary>
public abstract class EngineObject
{
    protected EngineObject()
    {
        InstanceId = World.Current.NextInstanceId();
    }

    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the engine has really destroyed the object (not merely scheduled it).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True when <paramref name="obj"/> refers to an object that exists and is not destroyed.</summary>
    public static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsLive(obj)) return;
        World.Current.ScheduleDestroy(obj);
    }

    /// <summary>Destroys the object now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsLive(obj)) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Assets (meshes, materials, textures) override this to release what they hold.</summary>
    private protected void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
