namespace Emberkit.Client.UI;

/// <summary>The world's colour-marks switch, read from its file on first use.</summary>
public sealed class ColorMarksState
{
    public bool Loaded;

    public bool Enabled;
}
