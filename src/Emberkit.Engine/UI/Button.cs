namespace Emberkit.Engine;

/// <summary>
/// A control that runs <see cref="onClick"/> when tapped while interactable (its own switch and
/// every canvas group above it). While held it tints its target graphic with the pressed colour;
/// while not interactable with the disabled colour.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick = new();

    [SceneData] private Graphic? targetGraphic;
    [SceneData] private bool interactable = true;
    [SceneData] private Color normalColor = Color.White;
    [SceneData] private Color pressedColor = new(0.8f, 0.8f, 0.8f, 1f);
    [SceneData] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool pressed;

    /// <summary>The graphic that shows the button's state; the image of its own object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => EngineObject.IsLive(targetGraphic) ? targetGraphic : SceneObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    public Color NormalColor
    {
        get => normalColor;
        set => normalColor = value;
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => pressedColor = value;
    }

    public Color DisabledColor
    {
        get => disabledColor;
        set => disabledColor = value;
    }

    /// <summary>Whether a tap would click it now: its own switch and the canvas groups above it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.Resolve(SceneObject).Interactable;

    public bool IsPressed => pressed;

    /// <summary>Runs the click as a tap would, when interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = IsInteractable();
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        pressed = false;
        ApplyTint();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null) return;
        graphic.Tint = !IsInteractable() ? disabledColor : pressed ? pressedColor : normalColor;
    }
}
