namespace Emberkit.Engine;

/// <summary>
/// The GLSL every shader source starts its stages with: what the backend feeds every program (see
/// <see cref="ShaderSource"/>) and the engine's lighting. The backend puts the version line, the
/// keyword defines and the vertex inputs ahead of a source, so a source begins with these pieces
/// and declares only what is its own.
/// </summary>
public static class ShaderPreamble
{
    /// <summary>The vertex stage's uniform <c>viewProjection</c> (world to clip).</summary>
    public const string Vertex = """
        uniform mat4 viewProjection;

        """;

    /// <summary>
    /// The define the backend sets in every program to the number of point lights it is made for
    /// (0 to <see cref="MaxPointLights"/>): a program is made for each count the scene lights with, so
    /// the lighting loops run exactly as often as there are lights, and not at all without one (a software
    /// rasteriser runs a loop bounded by a uniform once more than asked, every lane masked off).
    /// </summary>
    public const string PointLightsDefine = "EMBERKIT_POINT_LIGHTS";

    /// <summary>The most point lights a program lights with, the length of the point-light arrays.</summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// The camera, time and light uniforms and <c>vec3 emberkitLighting(vec3 albedo, vec3 normal, vec3 worldPos)</c>:
    /// ambient, main light and point lights; and <c>emberkitPointLightsAsOne</c>, the point lights folded into one.
    /// Either stage may light with it; a shader whose sticks are a few pixels wide lights per vertex. The point
    /// lights are counted by <see cref="PointLightsDefine"/>.
    /// </summary>
    public const string Lighting = """
        uniform vec3 cameraPosition;
        uniform vec4 timeParams;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 pointLightPosition[4];
        uniform vec3 pointLightColor[4];
        uniform float pointLightRange[4];

        vec3 emberkitLighting(vec3 albedo, vec3 normal, vec3 worldPos)
        {
            vec3 light = ambientColor + lightColor * max(dot(normal, lightDirection), 0.0);
            for (int i = 0; i < EMBERKIT_POINT_LIGHTS; i++)
            {
                vec3 toLight = pointLightPosition[i] - worldPos;
                float d = length(toLight);
                float fade = clamp(1.0 - d / max(pointLightRange[i], 0.0001), 0.0, 1.0);
                light += pointLightColor[i] * fade * fade * max(dot(normal, toLight / max(d, 0.0001)), 0.0);
            }
            return albedo * light;
        }

        // The point lights folded into one light from one direction, for something small against their reach
        // (a stick lit once per vertex); a direction of zero length when none reaches it.
        void emberkitPointLightsAsOne(vec3 position, out vec3 direction, out vec3 color)
        {
            direction = vec3(0.0);
            color = vec3(0.0);
            for (int i = 0; i < EMBERKIT_POINT_LIGHTS; i++)
            {
                vec3 toLight = pointLightPosition[i] - position;
                float d = length(toLight);
                float fade = clamp(1.0 - d / max(pointLightRange[i], 0.0001), 0.0, 1.0);
                vec3 c = pointLightColor[i] * fade * fade;
                color += c;
                direction += toLight / max(d, 0.0001) * (c.r + c.g + c.b);
            }
            direction /= max(length(direction), 1e-6);
        }

        """;

    /// <summary>
    /// Whether a stage lights with the point lights: calls the lighting or reads the point lights outside the
    /// <see cref="Lighting"/> it may start with (every fragment stage carries it, see <see cref="Fragment"/>), so a
    /// program of it made for one count of point lights differs from one made for another.
    /// </summary>
    public static bool LightsWithPointLights(string stage)
    {
        var own = stage.Replace(Lighting, string.Empty, StringComparison.Ordinal);
        return own.Contains("emberkitLighting", StringComparison.Ordinal)
            || own.Contains("emberkitPointLightsAsOne", StringComparison.Ordinal)
            || own.Contains("pointLight", StringComparison.Ordinal);
    }

    /// <summary>The fragment stage's output <c>finalColor</c> and the <see cref="Lighting"/>.</summary>
    public const string Fragment = """
        out vec4 finalColor;

        """ + Lighting;

    /// <summary>
    /// The default of <c>vec3 emberkitFinalColor(vec3 color)</c>, the hook the built-in lit shader and the
    /// particle billboards pass what they draw through: the colour as it is. A game that grades its
    /// picture registers those shaders again with its own hook (<see cref="BuiltinShaders.LitSource"/>,
    /// <see cref="ParticleShaders.BillboardSourceWith"/>); it follows the fragment preamble.
    /// </summary>
    public const string IdentityFinalColor = """
        vec3 emberkitFinalColor(vec3 color)
        {
            return color;
        }

        """;
}
