namespace Emberkit.Engine;

/// <summary>Where a component stands in its life; the engine moves it forward and never back past Destroyed.</summary>
internal enum ComponentStage
{
    /// <summary>Constructed, on a template or an inactive object; no life moment has run.</summary>
    Created,
    /// <summary>On creation has run; currently disabled or inactive.</summary>
    Awake,
    /// <summary>Active and enabled.</summary>
    Enabled,
    Destroyed,
}
