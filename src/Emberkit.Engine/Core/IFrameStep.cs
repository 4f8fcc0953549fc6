namespace Emberkit.Engine;

/// <summary>A stage of the frame loop provided by another part of the engine (physics, input, rendering).</summary>
public interface IFrameStep
{
    void Run(World world);
}
