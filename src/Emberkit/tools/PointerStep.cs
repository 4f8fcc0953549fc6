using System.Numerics;

namespace Emberkit.Tools;

/// <summary>What the bot's mouse does in one frame: where it is and whether its button is held.</summary>
public readonly record struct PointerStep(Vector2 Position, bool Down);
