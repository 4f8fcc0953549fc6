using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>
/// A dialog panel: title, message, optional extra content, OK and close buttons and a full-screen
/// catcher of taps around it. Each opening draws above every popup opened before.
/// </summary>
public class PopupMenu : BasicMenu
{
    /// <summary>One piece of extra content: a template to clone into the popup, or an object to move into it.</summary>
    public struct ChildInfo
    {
        public bool clone;
        public SceneObject? sceneObject;

        public ChildInfo(bool clone, SceneObject? sceneObject)
        {
            this.clone = clone;
            this.sceneObject = sceneObject;
        }
    }

    /// <summary>The last canvas sorting order handed out, shared by all popups; it only rises.</summary>
    public static int sortingOrder
    {
        get => World.Current.State<PopupOrder>().SortingOrder;
        set => World.Current.State<PopupOrder>().SortingOrder = value;
    }

    public RectTransform? contentArea;
    public Text? title;
    public Text? message;
    public Button? okButton;
    public Button? closeButton;
    public Button? raycastBlocker;
    [NotSceneData] public List<SceneObject>? additionalChildren;

    public void Init(string? title, string? message, System.Action? onAgree, System.Action? onCancel, bool blockRaycast, bool showCloseButton, bool showOkButton, ChildInfo[]? additionalChildrenTemplates)
    {
        ClearChildren();
        AddChildren(additionalChildrenTemplates);

        SetLabel(this.title, title);
        SetLabel(this.message, message);
        if (EngineObject.IsLive(raycastBlocker)) raycastBlocker.SceneObject.SetActive(blockRaycast);

        ResetSettings();

        if (EngineObject.IsLive(okButton)) okButton.SceneObject.SetActive(showOkButton);
        if (EngineObject.IsLive(closeButton)) closeButton.SceneObject.SetActive(showCloseButton);
        if (onAgree is not null && showOkButton) okButton?.onClick.AddListener(onAgree);
        if (showCloseButton && onCancel is not null) closeButton?.onClick.AddListener(onCancel);
        if (!(showCloseButton && showOkButton) && EngineObject.IsLive(raycastBlocker))
        {
            // A dialog lacking one of its buttons is dismissed by a tap beside it, which counts as a cancel.
            raycastBlocker.onClick.AddListener(Close);
            if (onCancel is not null) raycastBlocker.onClick.AddListener(onCancel);
        }
    }

    public void AddChildren(IReadOnlyList<ChildInfo>? children)
    {
        if (children is null || children.Count == 0) return;
        additionalChildren ??= [];
        foreach (var child in children)
        {
            if (!EngineObject.IsLive(child.sceneObject)) continue;
            if (child.clone)
            {
                additionalChildren.Add(SceneObject.Instantiate(child.sceneObject, contentArea?.Transform));
            }
            else
            {
                child.sceneObject.Transform.SetParent(contentArea?.Transform);
                child.sceneObject.Transform.LocalScale = Vector3.One;
                additionalChildren.Add(child.sceneObject);
            }
        }
    }

    public void ClearChildren()
    {
        if (additionalChildren is null) return;
        foreach (var child in additionalChildren)
        {
            if (EngineObject.IsLive(child)) EngineObject.Destroy(child);
        }
        additionalChildren.Clear();
    }

    /// <summary>Removes the callbacks earlier dialogs added, then wires OK and close to close the popup.</summary>
    public void ResetSettings()
    {
        raycastBlocker?.onClick.RemoveAllListeners();
        okButton?.onClick.RemoveAllListeners();
        closeButton?.onClick.RemoveAllListeners();
        okButton?.onClick.AddListener(Close);
        closeButton?.onClick.AddListener(Close);
    }

    public override void Open()
    {
        sortingOrder++;
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = sortingOrder;
        base.Open();
    }

    private static void SetLabel(Text? label, string? text)
    {
        if (!EngineObject.IsLive(label)) return;
        label.SceneObject.SetActive(!string.IsNullOrWhiteSpace(text));
        label.Value = text ?? string.Empty;
    }
}
