namespace Emberkit.Client.UI;

/// <summary>A grid's column count for screens up to an aspect ratio (height / width).</summary>
[Serializable]
public struct AspectRatioGridInfo
{
    public float Ratio;
    public int Columns;

    public AspectRatioGridInfo(float ratio, int columns)
    {
        Ratio = ratio;
        Columns = columns;
    }
}
