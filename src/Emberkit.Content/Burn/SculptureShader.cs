using System.Globalization;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The look of a matchstick sculpture ("Emberkit/Sculpture", GLSL 330) on the sticks of
/// <see cref="SculptureMeshWriter"/>: the vertex stage turns each head's triangle to face the camera and
/// each body's strip about its axis toward it, and the fragment stage shades them as a ball and a round
/// rod. Unburnt sticks look like the drawing's: wood or dyed bodies and coloured heads, lit by the scene's
/// lights. Under "_ALLOW_BURNING" the five burning points ("_BurningLocalPoint_1" to "_5": xyz in the
/// sculpture's object space, w the burnt radius, zero when unused) char every stick whose centre lies
/// inside a burnt radius, with embers dying away behind the front; in the band about one unit outside it
/// the wood scorches and glows orange-red and the heads flare. Sticks are a few pixels wide, so all that
/// is one value per stick, the colours, the burn, the exposure and the gathering of the lights, is worked
/// out per vertex, down to how each light falls on the frame the stick's normal bends in; the fragment
/// stage only bends that light over the ball or the rod. A stick on the far side of the figure, whose surface
/// faces well away from the camera, is hidden behind the figure's core: all its corners fold onto one point
/// outside the view, so none of its triangles is filled. Sticks near the outline are kept, as their ends
/// reach past it.
/// </summary>
public static class SculptureShader
{
    public const string Name = "Emberkit/Sculpture";

    /// <summary>How far the surface under a stick may face away from the camera (the cosine between its normal and the way to it) before the stick is left out.</summary>
    public const float FarSide = -0.1f;

    private static readonly string Vertex = ShaderPreamble.Vertex + """
        out vec2 fragCorner;
        flat out float fragIsHead;
        flat out vec3 fragBase;
        flat out vec3 fragSun;
        flat out vec3 fragSunFacing;
        flat out vec3 fragGlow;
        flat out vec3 fragGlowFacing;
        """ + ShaderPreamble.Lighting + ExposureShading.Glsl + SculptureBurnGlsl.Glsl
        + "const float FAR_SIDE = " + FarSide.ToString("R", CultureInfo.InvariantCulture) + ";\n" + """

        // A wave between -1 and 1 of period 2π, a triangle rounded off: as good as a sine for a flicker, and cheaper.
        float wave(float x)
        {
            float t = abs(fract(x * 0.15915494) * 4.0 - 2.0) - 1.0;
            return t * (1.5 - 0.5 * t * t);
        }

        void main()
        {
            float isHead = step(0.5, vertexTexCoord.x);
            float seed = vertexColor.a;
            vec3 stick = vertexTangent.xyz;
            vec3 axis = vertexNormal;
            vec3 albedo = vertexColor.rgb;
            vec3 emission = vec3(0.0);
            // The sculpture's pose is a turn and one scale: its inverse is the turn's transpose over the scale squared,
            // so the far-side test is made in the sculpture's own space, without carrying the stick into the world.
            mat3 turn = mat3(instanceTransform);
            float scale = length(turn[0]);
            vec3 camera = (cameraPosition - instanceTransform[3].xyz) * turn / (scale * scale);
            // The corner was laid out in the writer's rest frame: its side and its distance from the axis come back from it.
            vec3 restSide = normalize(cross(axis, abs(axis.z) < 0.9 ? vec3(0.0, 0.0, 1.0) : vec3(1.0, 0.0, 0.0)));
            vec3 restUp = cross(axis, restSide);
            // A far-side stick goes no further: nothing of it is drawn. The normal's angle comes as the tangent of its
            // half, whose cosine and sine are two ratios.
            float h = vertexTangent.w;
            vec3 restNormal = (restSide * (1.0 - h * h) + restUp * (2.0 * h)) / (1.0 + h * h);
            vec3 toStickCamera = camera - stick;
            if (dot(restNormal, toStickCamera) < FAR_SIDE * length(toStickCamera))
            {
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                return;
            }
            vec3 onAxis = stick + axis * dot(vertexPosition - stick, axis);
            vec3 offset = vertexPosition - onAxis;
            vec2 across = vec2(dot(offset, restSide), dot(offset, restUp));
            // A rod's corners lie a radius to either side; a head's triangle has its corners two radii from its centre.
            float radius = mix(abs(across.x), 0.5 * length(across), isHead);
            vec2 corner = isHead > 0.5 ? across / radius : vec2(sign(across.x), 0.0);
        #ifdef _ALLOW_BURNING
            float s = outsideBurnt(stick);
            if (s < 1.0)
            {
                float t = timeParams.x;
                float flicker = 0.72 + 0.28 * wave(t * 19.0 + seed * 47.0) * wave(t * 6.3 + seed * 17.0);
                float burnt = 1.0 - step(0.0, s);
                // On the front: 0 where the fire arrives, 1 at the burnt edge.
                float heat = clamp(1.0 - s, 0.0, 1.0) * (1.0 - burnt);
                // Behind the front: glowing at the edge, cold charcoal a couple of units in.
                float embers = exp(min(s, 0.0) / 0.9) * burnt;

                vec3 charcoal = vec3(0.045, 0.038, 0.034) * (0.8 + 0.4 * seed);
                vec3 ash = vec3(0.26, 0.25, 0.24) * (0.7 + 0.6 * seed);
                vec3 scorched = mix(albedo, vec3(0.22, 0.1, 0.05), heat * 0.75);
                albedo = mix(scorched, mix(charcoal, ash, isHead), burnt);

                vec3 bodyGlow = vec3(1.0, 0.32, 0.06) * (1.6 * heat * heat) + vec3(0.85, 0.16, 0.03) * (1.1 * embers);
                vec3 headGlow = vec3(1.0, 0.72, 0.32) * (3.4 * smoothstep(0.0, 0.6, heat)) + vec3(1.0, 0.3, 0.05) * (0.6 * embers);
                emission = mix(bodyGlow, headGlow, isHead) * flicker;
                // Charred wood shrinks a little towards the stick's middle.
                float shrink = mix(1.0, 0.9, burnt);
                onAxis = stick + (onAxis - stick) * shrink;
                // A charred head crumbles more than its wood.
                radius *= shrink * mix(1.0, 0.85, burnt * isHead);
            }
        #endif
            vec3 centre = (instanceTransform * vec4(onAxis, 1.0)).xyz;
            vec3 worldAxis = turn * axis / scale;
            vec3 toCamera = normalize(cameraPosition - centre);
            radius *= scale;
            vec3 world;
            // The frame the fragment stage bends the normal in: n = right * corner.x + up * corner.y + toCamera * depth.
            vec3 right;
            vec3 up;
            if (isHead > 0.5)
            {
                vec3 hint = abs(toCamera.y) < 0.95 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
                right = normalize(cross(hint, toCamera));
                up = cross(toCamera, right);
                // Drawn half a radius nearer, so the ball covers the end of its own body.
                world = centre + (right * corner.x + up * corner.y + toCamera * 0.5) * radius;
            }
            else
            {
                vec3 side = cross(worldAxis, toCamera);
                float sideLength = length(side);
                right = sideLength > 1e-5 ? side / sideLength : turn * restSide / scale;
                world = centre + right * corner.x * radius;
                // A rod is round across its width only: no up in its normal, and a corner without height.
                up = vec3(0.0);
                corner.y = 0.0;
                toCamera = normalize(toCamera - worldAxis * dot(toCamera, worldAxis) + vec3(1e-6));
            }

            vec3 pointDirection;
            vec3 pointColor;
            emberkitPointLightsAsOne(centre, pointDirection, pointColor);
            // Each light against the frame's three directions, and the colours with the exposure in them:
            // the fragment stage is left a sum of two dot products.
            float exposure = exp2(_ExposureCompensation);
            fragBase = (albedo * ambientColor + emission) * exposure;
            fragSun = albedo * lightColor * exposure;
            fragSunFacing = vec3(dot(right, lightDirection), dot(up, lightDirection), dot(toCamera, lightDirection));
            fragGlow = albedo * pointColor * exposure;
            fragGlowFacing = vec3(dot(right, pointDirection), dot(up, pointDirection), dot(toCamera, pointDirection));
            fragIsHead = isHead;
            fragCorner = corner;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    // A head's corner lies in the unit disc (outside it the fragment is discarded) and its edge sinks into the
    // shadow between heads over about a pixel and a half, so the silhouette is smooth without multisampling;
    // a rod's corner has no height, so the same sum bends its light across its width only, without a rim.
    private const string Fragment = ShaderPreamble.Fragment + """
        in vec2 fragCorner;
        flat in float fragIsHead;
        flat in vec3 fragBase;
        flat in vec3 fragSun;
        flat in vec3 fragSunFacing;
        flat in vec3 fragGlow;
        flat in vec3 fragGlowFacing;

        void main()
        {
            float d2 = dot(fragCorner, fragCorner);
            if (d2 > 1.0) discard;
            vec3 n = vec3(fragCorner, sqrt(1.0 - d2));
            float rim = 1.0 - 0.7 * fragIsHead * smoothstep(1.0 - fwidth(d2) * 1.5 - 0.06, 1.0, d2);
            vec3 color = fragBase + fragSun * max(dot(n, fragSunFacing), 0.0) + fragGlow * max(dot(n, fragGlowFacing), 0.0);
            finalColor = vec4(color * rim, 1.0);
        }
        """;

    public static ShaderSource Source { get; } = new(Name, Vertex, Fragment)
    {
        Keywords = [Matchstick.BURNING_KEYWORD],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
    };

    /// <summary>The shader of the current world, registered on first use.</summary>
    public static Shader Get() => ShaderLibrary.Find(Name) ?? ShaderLibrary.Register(Source);
}
