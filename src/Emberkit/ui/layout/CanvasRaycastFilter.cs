using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A text graphic of its own kind, so scene data can tell the labels that filter rays apart from plain ones.</summary>
public class CanvasRaycastFilter : Text;
