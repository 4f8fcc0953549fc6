using System.Collections.Generic;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.iOS;

namespace Emberkit;

/// <summary>
/// The base of nearly every game component: caches sibling components, reaches shared managers
/// through the registry, and runs delayed actions and routines that must not run twice.
/// </summary>
public abstract class CachedBehaviour : Behaviour
{
    private Transform? _transform;
    private Animation? _animation;
    private Animator? _animator;
    private ParticleSystem? _particleSystem;
    private Renderer? _renderer;
    private Camera? _camera;
    private Rigidbody? _rigidBody;
    private Collider? _collider;
    private GameManager? _gameManager;
    private iOSHapticFeedbackManager? _iOSHapticFeedbackManager;

    /// <summary>This component's transform.</summary>
    public Transform transform => TryGetAssignedComponent(ref _transform)!;

    /// <summary>The clip player on this object, if any.</summary>
    public Animation? animation => TryGetAssignedComponent(ref _animation);

    /// <summary>The state animator on this object, if any.</summary>
    public Animator? animator => TryGetAssignedComponent(ref _animator);

    /// <summary>The registered game manager, cached by this component while it lives.</summary>
    public GameManager? GameManager => ManagersHandler.GetCached(ref _gameManager);

    /// <summary>The registered haptics manager, cached by this component while it lives.</summary>
    public iOSHapticFeedbackManager? iOSHapticFeedbackManager => ManagersHandler.GetCached(ref _iOSHapticFeedbackManager);

    /// <summary>The particle emitter on this object, if any.</summary>
    public ParticleSystem? particleSystem => TryGetAssignedComponent(ref _particleSystem);

    /// <summary>The renderer on this object, if any.</summary>
    public Renderer? renderer => TryGetAssignedComponent(ref _renderer);

    /// <summary>The rigid body on this object, if any; looked for again until one is added.</summary>
    public Rigidbody? RigidBody => TryGetAssignedComponent(ref _rigidBody);

    /// <summary>The (first) collider on this object, if any.</summary>
    public Collider? collider => TryGetAssignedComponent(ref _collider);

    /// <summary>The camera on this object, if any.</summary>
    public Camera? camera => TryGetAssignedComponent(ref _camera);

    /// <summary>This object's interface rectangle, or none when it is not an interface element.</summary>
    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>"[", the namespace-qualified type name, "]->", the object's name and two spaces.</summary>
    public string logFlag => "[" + GetType().FullName + "]->" + SceneObject.Name + "  ";

    /// <summary>The component in the slot when it is live, else the one of type T on this object (stored, possibly none).</summary>
    public T? TryGetAssignedComponent<T>(ref T? slot) where T : class
    {
        if (slot is EngineObject engineObject && EngineObject.IsLive(engineObject)) return slot;
        slot = GetComponent<T>();
        return slot;
    }

    /// <summary>Gives the object and all its descendants one layer, depth first.</summary>
    public static void SetLayerRecursively(SceneObject? obj, LayerMask layer)
    {
        if (!EngineObject.IsLive(obj)) return;
        obj.Layer = layer.Value;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (EngineObject.IsLive(child) && EngineObject.IsLive(child.SceneObject)) SetLayerRecursively(child.SceneObject, layer);
        }
    }

    /// <summary>Starts a routine remembered in a caller-owned slot; with <paramref name="stopOld"/> the slot's routine stops first.</summary>
    public void StartCachedRoutine(ref SteppedRoutine? slot, IEnumerator<RoutineWait> routine, bool stopOld)
    {
        if (stopOld && slot is not null)
        {
            StopRoutine(slot);
            slot = null;
        }
        slot = StartRoutine(routine);
    }

    public void StopCachedRoutine(ref SteppedRoutine? slot)
    {
        if (slot is null) return;
        StopRoutine(slot);
        slot = null;
    }

    /// <summary>Destroys the slot's object (deferred) when it is live, and empties the slot.</summary>
    public static void DestroyAndNullify<T>(ref T? slot) where T : EngineObject
    {
        if (!EngineObject.IsLive(slot)) return;
        EngineObject.Destroy(slot);
        slot = null;
    }

    /// <summary>Invokes the action now when the delay is 0 or less, else after that many scaled seconds.</summary>
    public void DelayedAction(float delay, Action? action)
    {
        if (delay > 0f) StartRoutine(DelayedActionRoutine(delay, action));
        else action?.Invoke();
    }

    public static IEnumerator<RoutineWait> DelayedActionRoutine(float delay, Action? action)
    {
        if (delay > 0f) yield return RoutineWait.ForSeconds(delay);
        action?.Invoke();
    }
}
