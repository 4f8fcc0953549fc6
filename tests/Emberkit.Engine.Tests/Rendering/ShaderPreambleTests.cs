namespace Emberkit.Engine.Tests.Rendering;

public class ShaderPreambleTests
{
    public static TheoryData<string, bool> Stages => new()
    {
        // The built-in shaders: the unlit one carries the lighting in its fragment preamble but never calls it.
        { BuiltinShaders.LitSource(ShaderPreamble.IdentityFinalColor).Fragment, true },
        { BuiltinShaders.LitVertex, false },
        { ShaderPreamble.Fragment + "void main() { finalColor = vec4(1.0); }", false },
        // A stage that lights per vertex with the point lights folded into one, or reads them itself.
        { ShaderPreamble.Vertex + ShaderPreamble.Lighting + "void main() { vec3 d; vec3 c; emberkitPointLightsAsOne(vec3(0.0), d, c); }", true },
        { ShaderPreamble.Fragment + "void main() { finalColor = vec4(pointLightColor[0], 1.0); }", true },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Only_a_stage_that_uses_the_point_lights_lights_with_them(string stage, bool lights)
    {
        Assert.Equal(lights, ShaderPreamble.LightsWithPointLights(stage));
    }
}
