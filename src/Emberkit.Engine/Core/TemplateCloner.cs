/*
 * Clones in stages whose order matters. CloneStructure first builds the whole copy outside any
 * scene and records each original with its counterpart; only then does CopySceneData fill the
 * fields, using that map to redirect references. The copy is then placed in its scene, posed and
 * finally handed to Lifecycle to wake, so its first steps see finished data. Reflection results
 * are cached per type in the two dictionaries.
 */
using System.Collections.Concurrent;
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberkit.Engine;

/// <summary>
/// Deep copy of a hierarchy. Scene-data fields (public fields and fields marked
/// <see cref="SceneDataAttribute"/>) are copied; lists and arrays are copied, not shared;
/// references into the cloned hierarchy are remapped to the clone, references outside it are
/// kept. Every other field starts at its initial value. An active clone wakes inside the call.
/// </summary>
public static class TemplateCloner
{
    // Facts about types, the same for every world: shared, and safe for worlds on other threads.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> sceneDataFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> allFields = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position = null, Quaternion? rotation = null, Scene? scene = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!EngineObject.IsLive(original)) throw new ArgumentException("Cannot clone a destroyed object", nameof(original));
        // A component stands for its whole object: the object is cloned, and the matching
        // component is returned at the end.
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be cloned into the scene", nameof(original)),
        };

        // Compares by identity, so two distinct objects can never share an entry even if a type
        // defines its own equality.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var cloneRoot = CloneStructure(sourceRoot, map, pairs);
        cloneRoot.Name = sourceRoot.Name + "(Clone)";

        EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var m) ? m : o;
        // Runs after the whole structure exists, so a field on the root that points to the last
        // child already finds that child's copy in the map.
        foreach (var (source, copy) in pairs) CopySceneData(source, copy, Remap);

        // The parent's scene wins over the argument; a parent that is a template has none, so the
        // choice falls through.
        var targetScene = parent?.SceneObject.Scene ?? scene ?? World.Current.Scenes.ActiveScene;
        var t = cloneRoot.Transform;
        var sourcePosition = sourceRoot.Transform.Position;
        var sourceRotation = sourceRoot.Transform.Rotation;
        PlaceInScene(cloneRoot, parent, targetScene);
        // An explicit value overrides worldPositionStays. With neither, the local pose counts: a
        // source at local x 1 under an unrotated, unscaled parent at x 5 gives a parentless clone
        // at x 1, or at x 6 if the world position stays.
        if (position is { } p) t.Position = p;
        else if (worldPositionStays) t.Position = sourcePosition;
        if (rotation is { } r) t.Rotation = r;
        else if (worldPositionStays) t.Rotation = sourceRotation;

        // In a scene still being built the clone stays asleep, and SceneManager wakes it on
        // activation.
        if (targetScene.IsLoaded && cloneRoot.ActiveInHierarchy)
            World.Current.Lifecycle.HierarchyActivationChanged(cloneRoot, true);

        return (T)map[original];
    }

    private static SceneObject CloneStructure(SceneObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        // Built as a template, so the SetActive and Attach calls below trigger no life moments.
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        if (!source.ActiveSelf) copy.SetActive(false);
        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = copy.Transform;

        foreach (var component in source.Components)
        {
            // The copy has its own Transform, mapped above. A destroyed component gets no entry,
            // so references to it are kept as they are.
            if (component is Transform || component.Stage == ComponentStage.Destroyed) continue;
            // The constructor runs, which gives fields outside scene data their initial values; it
            // may be non-public.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Carried over by hand, because the field search stops before Behaviour and would miss
            // this state.
            if (component is Behaviour { Enabled: false }) ((Behaviour)clone).Enabled = false;
            copy.Attach(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (var child in st.Children)
        {
            var childCopy = CloneStructure(child.SceneObject, map, pairs);
            // Keeps the local pose that was just copied instead of recomputing it from the world
            // pose.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void PlaceInScene(SceneObject clone, Transform? parent, Scene scene)
    {
        // Goes through all descendants, because Lifecycle tests the scene of each object before
        // waking it.
        AssignScene(clone.Transform, scene);
        scene.AddRoot(clone);
        if (parent is not null)
        {
            // Already in the parent's scene, so this is an ordinary move that keeps the local pose.
            clone.Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    private static void AssignScene(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        foreach (var child in t.Children) AssignScene(child, scene);
    }

    private static void CopySceneData(object source, object copy, Func<EngineObject, EngineObject> remap)
    {
        foreach (var field in SceneDataFieldsOf(source.GetType()))
        {
            field.SetValue(copy, CopyValue(field.GetValue(source), remap, 0));
        }
    }

    private static object? CopyValue(object? value, Func<EngineObject, EngineObject> remap, int depth)
    {
        // Each array, list or serializable object adds one level, so level 33 throws; a cycle
        // among such objects would otherwise recurse without end.
        if (depth > 32) throw new InvalidOperationException("Scene data nests too deeply to clone (a cycle?)");
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return remap(engineObject);
            case string or Delegate:
                // Strings cannot change, so sharing is harmless; a delegate is shared as it is and
                // its target is not remapped.
                return value;
            case ICloneRemappable remappable:
                return remappable.CloneRemapped(remap);
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap, depth + 1), i);
                return copy;
            }
        }
        var type = value.GetType();
        // Structs are taken whole, so references inside them are not remapped, unless the struct
        // is ICloneRemappable and was handled above.
        if (type.IsValueType) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, remap, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            // No constructor runs, so all fields are filled from the source, private and inherited
            // ones included. An object referenced from two fields becomes two copies.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in AllFieldsOf(type)) field.SetValue(copy, CopyValue(field.GetValue(value), remap, depth + 1));
            return copy;
        }
        // Any other reference type is shared between original and clone.
        return value;
    }

    private static FieldInfo[] SceneDataFieldsOf(Type type)
    {
        if (sceneDataFields.TryGetValue(type, out var found)) return found;
        var fields = new List<FieldInfo>();
        // Walks up type by type, since reflection does not return a base class's private fields
        // from the derived type; DeclaredOnly keeps a field from being listed twice. Stopping at
        // Component and Behaviour leaves engine state out.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A private field needs SceneData to count; a public one counts unless marked
                // NotSceneData, and SceneData wins if both are present.
                var isSceneData = (f.IsPublic && !f.IsDefined(typeof(NotSceneDataAttribute))) || f.IsDefined(typeof(SceneDataAttribute));
                if (isSceneData) fields.Add(f);
            }
        }
        found = [.. fields];
        sceneDataFields[type] = found;
        return found;
    }

    private static FieldInfo[] AllFieldsOf(Type type)
    {
        if (allFields.TryGetValue(type, out var found)) return found;
        var fields = new List<FieldInfo>();
        // Unlike the scene-data search, this takes fields regardless of visibility or attributes,
        // up to but not including object.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        found = [.. fields];
        allFields[type] = found;
        return found;
    }
}
