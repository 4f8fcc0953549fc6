using System.Numerics;
using Emberkit.Client.Customization;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Client;

/// <summary>
/// A board that shows an icon: the icon previewed when the board first asks, whose two pictures
/// are copied once and read at any board position (the pictures are stretched over the board's
/// size, v = 0 at its bottom edge). Publishes the board to shaders when enabled.
/// </summary>
public abstract partial class MatchesGridBase : HexGrid
{
    /// <summary>A sampling stride in lattice points: measurements visit every n-th column of every n-th row.</summary>
    public enum Precision
    {
        Raw = 1,
        High = 2,
        Medium = 3,
        Low = 4,
        Rough = 5,
    }

    /// <summary>Requested sampling resolution; the samplers work at the pictures' own, so it has no effect.</summary>
    public int iconDataSize = 128;
    /// <summary>Random displacement of placed sticks.</summary>
    public float matchesOffsetVariation;
    /// <summary>How strongly the height channel raises sticks.</summary>
    public float heightmapInfluence = 1f;
    /// <summary>Editing aid with no run-time effect.</summary>
    public bool debugTextureInViewport = true;

    /// <summary>The key colour: a picture point whose r, g and b equal it is background.</summary>
    public static readonly Color32 keyMask = new(0, 0, 0, 255);

    private MatchsticksPoolManager? _matchsticksPoolManager;
    private IconPreset? _preset;
    private IconTextureData? _iconTextureData;
    private bool reportedMissingIcon;

    public MatchsticksPoolManager? MatchsticksPoolManager => ManagersHandler.GetCached(ref _matchsticksPoolManager);

    /// <summary>The icon shown: the one previewed when first asked, then kept.</summary>
    public IconPreset? preset
    {
        get
        {
            if (EngineObject.IsLive(_preset)) return _preset;
            _preset = ManagersHandler.Get<IconsManager>()?.PreviewItem;
            return _preset;
        }
    }

    /// <summary>The icon's pixel copies, made on first use; none (with an error logged) while there is no icon with both pictures.</summary>
    public IconTextureData? iconTextureData
    {
        get
        {
            if (_iconTextureData is not null) return _iconTextureData;
            var icon = preset;
            if (icon?.albedo is null || icon.mask is null)
            {
                if (!reportedMissingIcon) Log.Error(logFlag + "No icon with an albedo and a mask picture to sample", this);
                reportedMissingIcon = true;
                return null;
            }
            _iconTextureData = new IconTextureData(icon, new Vector2Int(iconDataSize, iconDataSize));
            return _iconTextureData;
        }
    }

    /// <summary>True when a colour is not background (its r, g, b differ from the key colour's).</summary>
    public static bool IsPictureColor(Color32 color) => color.R != keyMask.R || color.G != keyMask.G || color.B != keyMask.B;

    /// <summary>Publishes the board to shaders: the icon's mask, the board's size, height influence and scale, and its world-to-local matrix.</summary>
    public void UpdateUniforms()
    {
        Shader.SetGlobalTexture(MaterialUniforms.IconMask, preset?.mask);
        Shader.SetGlobalVector(MaterialUniforms.GridParams, new Vector4(size.X, size.Y, heightmapInfluence, scale));
        Shader.SetGlobalMatrix(MaterialUniforms.GridModelMatrix, transform.WorldToLocalMatrix);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateUniforms();
    }

    protected override void OnDestroy()
    {
        _iconTextureData?.Clear();
        base.OnDestroy();
    }
}
