namespace Emberkit.Engine;

/// <summary>One laid-out line of a text label and its width in canvas units.</summary>
public readonly record struct TextLine(string Text, float Width);
