using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Sort;

/// <summary>
/// The matchbox look: card printed in the box's colour, fully outside and along the rim (texture x = 1),
/// lighter on the inner walls and the floor (smaller texture x), so the box's colour reads at a glance
/// from above. The box colour is the material's "_BaseColor", given per box.
/// </summary>
public static class MatchboxShader
{
    public const string Name = "Emberkit/Matchbox";

    private const string Vertex = ShaderPreamble.Vertex + """
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragBoxColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragBoxColor = instance_BaseColor.rgb;
            gl_Position = viewProjection * world;
        }
        """;

    private const string Fragment = ShaderPreamble.Fragment + ExposureShading.Glsl + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragBoxColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        void main()
        {
            vec3 card = vec3(0.62, 0.52, 0.42) * (0.92 + 0.08 * hash(floor(fragWorld.xz * 18.0)));
            vec3 printed = mix(fragBoxColor, vec3(1.0), fragColor.r * 0.85);
            vec3 albedo = mix(card, printed, fragUv.x);
            vec3 n = normalize(fragNormal);
            finalColor = vec4(emberkitExposure(emberkitLighting(albedo, n, fragWorld)), 1.0);
        }
        """;

    public static Shader Get() => ShaderLibrary.Find(Name) ?? ShaderLibrary.Register(new ShaderSource(Name, Vertex, Fragment)
    {
        // Per box, so boxes of different colours still draw in one batch.
        InstancedProperties = ["_BaseColor"],
        Defaults = new Dictionary<string, Vector4> { ["_BaseColor"] = Vector4.One },
    });
}
