using System.Numerics;

namespace Emberkit.Engine;

/// <summary>
/// Routes the pointers of each frame (the mouse's left button as pointer -1, every finger by its
/// id) to the interface: down, up and click go to the nearest object at or above the top-most
/// raycast target that takes them; a press that moves beyond <see cref="pixelDragThreshold"/>
/// begins a drag of the nearest object that takes drags, and a press that turns into someone
/// else's drag loses its click. While enabled it answers whether a pointer is over the interface.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float pixelDragThreshold = 10f;

    private readonly Dictionary<int, PointerEventData> pointers = [];

    /// <summary>The states of pointers let go, for the next presses: a press then allocates nothing.</summary>
    private readonly Stack<PointerEventData> spare = new();

    private World? world;

    /// <summary>The enabled event system of the current world, if any.</summary>
    public static EventSystem? Current => World.Current.State<InterfaceState>().EventSystem;

    /// <summary>Whether the pointer (a finger id, or -1 for the mouse) is over a graphic that catches rays.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId) =>
        world == World.Current && PointerPosition(pointerId) is { } position && UIRaycaster.RaycastTopMost(position) is not null;

    /// <summary>The pointer state the system keeps for a pointer during a press, if any.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    protected override void OnEnable()
    {
        base.OnEnable();
        world = World.Current;
        world.State<InterfaceState>().EventSystem = this;
        PointerOverInterface.Install(IsPointerOverGameObject);
    }

    protected override void OnDisable()
    {
        var state = World.Current.State<InterfaceState>();
        if (state.EventSystem == this)
        {
            state.EventSystem = null;
            PointerOverInterface.Install(null);
        }
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (Input.MousePresent)
        {
            var position = Input.MousePosition;
            if (Input.GetMouseButtonDown(0)) Press(PointerEventData.MousePointerId, position);
            else if (Input.GetMouseButton(0)) Move(PointerEventData.MousePointerId, position);
            if (Input.GetMouseButtonUp(0)) Release(PointerEventData.MousePointerId, position, cancelled: false);
        }
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Ended:
                    Release(touch.FingerId, touch.Position, cancelled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(touch.FingerId, touch.Position, cancelled: true);
                    break;
            }
        }
    }

    private static Vector2? PointerPosition(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId) return Input.MousePresent ? Input.MousePosition : null;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == pointerId) return touch.Position;
        }
        return null;
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = spare.TryPop(out var kept) ? kept : new PointerEventData();
            data.PointerId = id;
            pointers[id] = data;
        }
        return data;
    }

    private void Press(int id, Vector2 position)
    {
        var data = Pointer(id);
        data.Reset();
        data.IsPressed = true;
        data.Position = position;
        data.PressPosition = position;
        var hit = UIRaycaster.RaycastTopMost(position);
        data.CurrentRaycast = hit;
        var start = hit?.SceneObject;
        var downTarget = FindHandler<IPointerDownHandler>(start);
        data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(start);
        data.EligibleForClick = true;
        data.PointerDrag = FindHandler<IDragHandler>(start);
        if (downTarget is not null) Execute<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(int id, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var data) || !data.IsPressed) return;
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.PointerDrag is not { } drag || !EngineObject.IsLive(drag)) return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= pixelDragThreshold)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress is { } press && press != drag)
            {
                // The press became a drag of something else, so the pressed control lets go without a click.
                Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero) Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(int id, Vector2 position, bool cancelled)
    {
        if (!pointers.TryGetValue(id, out var data) || !data.IsPressed) return;
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = UIRaycaster.RaycastTopMost(position);
        data.CurrentRaycast = hit;
        if (data.PointerPress is { } press && EngineObject.IsLive(press))
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            if (!cancelled && data.EligibleForClick && FindHandler<IPointerClickHandler>(hit?.SceneObject) == press)
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag is { } drag && EngineObject.IsLive(drag))
        {
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
            if (cancelled) Execute<ICancelHandler>(drag, data, static (h, d) => h.OnCancel(d));
        }
        data.Reset();
        pointers.Remove(id);
        spare.Push(data);
    }

    /// <summary>The nearest object, from <paramref name="start"/> up through its parents, with an active handler of that kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            // By index: walking the read-only list with foreach would box its enumerator at every level, on every press.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
            }
        }
        return null;
    }

    private static void Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, data);
        }
    }
}
