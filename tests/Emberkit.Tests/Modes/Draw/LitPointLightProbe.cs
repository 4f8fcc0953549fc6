using Emberkit.Client;
using Emberkit.Engine;

namespace Emberkit.Tests.Modes.Draw;

/// <summary>
/// Stands in the frame's rendering step and counts, as each frame would be drawn, the frames in which a point
/// light gives light and those in which it does while the sticks' plain program (which ignores point lights) is on.
/// </summary>
public sealed class LitPointLightProbe : IFrameStep
{
    public int LitFrames { get; private set; }

    public int LitFramesOnPlainProgram { get; private set; }

    public void Run(World world)
    {
        var lights = world.Graphics.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var c = lights[i].EffectiveColor;
            if (lights[i].Type != LightType.Point || c.R + c.G + c.B <= 0f) continue;
            LitFrames++;
            if (!world.Graphics.GlobalKeywords.IsEnabled(Matchstick.BURNING_KEYWORD)) LitFramesOnPlainProgram++;
            return;
        }
    }
}
