namespace Emberkit.Engine;

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to the background colour.</summary>
    SolidColor,

    /// <summary>Clear depth only, drawing over what earlier cameras left.</summary>
    Depth,

    Nothing,
}
