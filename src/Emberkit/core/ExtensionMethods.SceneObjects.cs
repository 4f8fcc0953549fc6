using System.Numerics;
using Emberkit.Engine;

namespace Emberkit;

public static partial class ExtensionMethods
{
    /// <summary>Sets the layer of the object and, depth first, of all its descendants; nothing for a missing object.</summary>
    public static void SetLayerRecursively(this SceneObject? obj, int layer) => CachedBehaviour.SetLayerRecursively(obj, layer);

    public static Quaternion InverseTransformRotation(this Transform transform, Quaternion rotation) =>
        rotation * Quaternion.Inverse(transform.Rotation);

    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this SceneObject obj, Type type) => obj.GetComponent(type) ?? obj.AddComponent(type);

    /// <summary>Nothing when the object is destroyed, else the object.</summary>
    public static T? NullToRealNull<T>(this T? obj) where T : EngineObject => EngineObject.IsLive(obj) ? obj : null;
}
