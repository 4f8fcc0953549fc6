using Emberkit.Engine;

namespace Emberkit.Tests;

/// <summary>A headless host for game tests: its fresh world starts with an empty registry, no listeners and no pause.</summary>
public static class GameTestHost
{
    public static HeadlessHost Create(float frameTime = 1f / 60f) => new(frameTime);
}
