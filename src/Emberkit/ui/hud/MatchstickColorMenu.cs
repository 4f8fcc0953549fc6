using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client.UI;

/// <summary>
/// The row of matchstick colour buttons of the draw mode: the previewed icon's palette topped up to
/// <see cref="minColors"/> from the catalogue. Buttons are cloned as needed and reused by index.
/// </summary>
public class MatchstickColorMenu : CachedBehaviour
{
    public int minColors = 3;
    public MatchstickColorButton? buttonTemplate;
    [NotSceneData] public List<Color32>? colors;
    [NotSceneData] public List<MatchstickColorButton>? instances;
    [NotSceneData] public IconPreset? lastIcon;

    public static IconsManager? IconsManager => ManagersHandler.Get<IconsManager>();

    public void UpdateColors()
    {
        var icons = IconsManager;
        if (icons?.PreviewItem is not { } preview) return;
        colors ??= new List<Color32>(minColors);
        colors.Clear();
        lastIcon = preview;
        instances ??= new List<MatchstickColorButton>(minColors);
        if (preview.Palette is { } palette) colors.AddRange(palette);
        icons.FillListWithColors(colors, minColors);

        var count = Math.Max(colors.Count, instances.Count);
        for (var i = 0; i < count; i++)
        {
            if (i == instances.Count)
            {
                if (!EngineObject.IsLive(buttonTemplate)) break;
                var button = SceneObject.Instantiate(buttonTemplate, transform);
                var index = i;
                button.Button?.onClick.AddListener(() => Select(index));
                instances.Add(button);
            }
            instances[i].SceneObject.SetActive(false);
        }
        for (var i = 0; i < colors.Count && i < instances.Count; i++)
        {
            instances[i].Init(colors[i]);
            instances[i].SceneObject.SetActive(true);
        }
        Select(0);
    }

    /// <summary>In the draw mode only: the colour of the button at <paramref name="index"/> becomes the sticks' colour and its mark is shown.</summary>
    public void Select(int index)
    {
        if (GameManager?.GameModeInstance is not IMatchstickColorMode drawMode || instances is null || index >= instances.Count) return;
        drawMode.MatchstickColor = instances[index].Color;
        for (var i = 0; i < instances.Count; i++) instances[i].SetSelected(i == index);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateColors();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (IconsManager?.PreviewItem is { } preview && preview != lastIcon) UpdateColors();
    }
}
