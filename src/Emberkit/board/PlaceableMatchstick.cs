namespace Emberkit.Client;

/// <summary>The upright stick of the drawing board.</summary>
public class PlaceableMatchstick : Matchstick
{
    /// <summary>A drawing stick's length in board units at board scale 1: its head is this far along the board's negative forward axis.</summary>
    public const float HEIGHT = 8.5f;
}
