namespace Emberkit.Bench;

/// <summary>The save files measured, with what they hold.</summary>
public enum SaveFileKind
{
    /// <summary>The progress record without an avatar.</summary>
    Progress,

    /// <summary>The progress record with a 128 x 128 avatar (its PNG is encoded once, when the picture is set).</summary>
    ProgressWithAvatar,

    Settings,

    /// <summary>The icon catalogue with 40 icons.</summary>
    Icons,

    /// <summary>The cosmetics catalogue with 20 cosmetics.</summary>
    Cosmetics,
}
