using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Client.VFX;
using Emberkit.Content.Common;
using Emberkit.Engine;

namespace Emberkit.Content.Ui;

/// <summary>
/// A small framed picture of the finished drawing on the level's end panel: a camera kept switched off
/// draws the main camera's view once, when the panel shows, into a target at half the screen's size,
/// which the frame's image shows through its global name.
/// </summary>
public static class BoardSnapshot
{
    public const string TextureName = "_BoardSnapshot";

    public static void Build(Transform endPanel)
    {
        var cameraObject = UiKit.Element("Snapshot camera", endPanel).SceneObject;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Enabled = false;
        var target = cameraObject.AddComponent<RenderToTexture>();
        target.cameraRenderTexture.shaderUniform = TextureName;
        target.cameraRenderTexture.dimention = new Vector2(0.5f, 0.5f);

        var frame = UiKit.Panel("Snapshot", endPanel, new Color(0.93f, 0.86f, 0.72f, 1f));
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, -40f), new Vector2(236f, 404f));
        var picture = UiKit.Element("Picture", frame.Transform).Stretch(10f);
        var image = picture.SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        picture.SceneObject.AddComponent<GlobalRT2RawTexture>().globalUniformName = TextureName;

        // On the camera's object, after its target: the target exists by the time the panel first shows.
        var snapshot = cameraObject.AddComponent<SnapshotOnShow>();
        snapshot.renderToTexture = target;
        snapshot.frame = frame.SceneObject;
    }
}
