using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Client;

/// <summary>
/// The stick shader ("Emberkit/Matchstick", GLSL 330): head colour on the head, body colour on
/// the wood, both lit and multiplied by the lighting tint. Under "_ALLOW_BURNING" the burn value
/// shows: the head flares up and chars first, then the charring runs down the body from the head
/// towards the base with an ember glow at its front, the charred wood thinning as it goes. Under
/// "_SLICE_INDICATOR" the cut faces of sliced sticks (texture x of 0.5) wear the head colour. The
/// four stick values arrive per instance, so thousands of sticks draw in one call.
/// Only the burning variant gathers the point lights. The only point lights are fires, and sticks that can
/// be near one draw with the burning variant: the board switches to it in the frame its first stick catches,
/// before the fire light has any flames to follow, and the sculpture's mode keeps it on throughout. So the
/// plain variant, which draws every stick while the player paints, slices or sorts, is lit by the ambient
/// and the main light alone, and spares the software rasteriser the point lights' term on every pixel.
/// </summary>
public static class MatchstickShader
{
    public const string Name = "Emberkit/Matchstick";
    public const string ImpostorName = "Emberkit/MatchstickImpostor";

    /// <summary>
    /// The burn both stick programs read: <c>float stickBurn()</c>, the stick's burn value (0 unless the burning
    /// variant), and <c>float charFront(float burn)</c>, how far the charring has come down the body: 1 at the head,
    /// 0 at the base.
    /// </summary>
    private const string StickBurnGlsl = """
        float stickBurn()
        {
        #ifdef _ALLOW_BURNING
            return clamp(instance_BurnValue.x, 0.0, 1.0);
        #else
            return 0.0;
        #endif
        }

        float charFront(float burn)
        {
            return mix(0.92, -0.04, clamp((burn - 0.18) / 0.82, 0.0, 1.0));
        }

        """;

    private const string Vertex = ShaderPreamble.Vertex + """
        uniform vec4 timeParams;

        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec2 fragUv;
        flat out vec3 fragTip;
        flat out vec3 fragStick;
        flat out vec3 fragHead;
        flat out vec3 fragHeadGlow;
        flat out vec4 fragBurn;

        """ + StickBurnGlsl + """
        void main()
        {
            float burn = stickBurn();
            float isHead = step(0.75, vertexTexCoord.x);
            float along = vertexTexCoord.y;
            vec3 p = vertexPosition;
            float seed = fract(sin(dot(instanceTransform[3].xyz, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
            float front = charFront(burn);
            float headChar = smoothstep(0.05, 0.35, burn);
            float bodyChar = smoothstep(-0.02, 0.02, along - front) * step(0.001, burn);
            // Burnt wood shrinks, a burnt head crumbles a little, and a burnt stick ends up a little shorter, each its own way.
            p.xy *= mix(mix(1.0, 0.72, bodyChar), mix(1.0, 0.8, headChar), isHead);
            p.z *= mix(1.0, mix(1.0, 0.985, headChar), isHead) * mix(1.0, 0.86 + 0.08 * seed, smoothstep(0.35, 1.0, burn));

            // The lighting tint scales the lit colour, so it is folded into the colours here; the glow is not tinted.
            vec3 tint = instance_LightingTint.rgb;
            vec3 head = instance_TipColor.rgb;
            vec3 glow = vec3(0.0);
            float burning = 0.0;
        #ifdef _ALLOW_BURNING
            // Every value that is one per stick is worked out here, once per corner, not per pixel.
            float flicker = 0.8 + 0.2 * sin(timeParams.x * 23.0 + seed * 61.0) * sin(timeParams.x * 7.0 + seed * 13.0);
            burning = (1.0 - step(0.999, burn)) * step(0.001, burn);
            float flare = smoothstep(0.0, 0.04, burn) * (1.0 - smoothstep(0.1, 0.4, burn));
            vec3 headAsh = mix(vec3(0.07, 0.06, 0.055), vec3(0.3, 0.29, 0.28) * (0.6 + 0.7 * seed), smoothstep(0.6, 1.0, burn));
            head = mix(head, headAsh, headChar);
            glow = (vec3(1.0, 0.62, 0.22) * 3.2 * flare + vec3(1.0, 0.25, 0.04) * 0.5 * headChar * burning * (1.0 - smoothstep(0.5, 0.9, burn))) * flicker;
            burning *= flicker;
        #endif

            vec4 world = instanceTransform * vec4(p, 1.0);
            fragWorld = world.xyz;
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragUv = vertexTexCoord;
            fragTip = instance_TipColor.rgb * tint;
            fragStick = instance_StickColor.rgb * tint;
            fragHead = head * tint;
            fragHeadGlow = glow;
            fragBurn = vec4(front, burning, seed, burn);
            gl_Position = viewProjection * world;
        }
        """;

    private const string Fragment = ShaderPreamble.Fragment + ExposureShading.Glsl + """
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec2 fragUv;
        flat in vec3 fragTip;
        flat in vec3 fragStick;
        flat in vec3 fragHead;
        flat in vec3 fragHeadGlow;
        flat in vec4 fragBurn;

        void main()
        {
            float isHead = step(0.75, fragUv.x);
            float along = fragUv.y;
            vec3 wood = fragStick;
        #ifdef _SLICE_INDICATOR
            // A cut face (texture x of 0.5) shows its stick's head colour, so the picture stays readable as the heads are chopped off.
            wood = mix(wood, fragTip * 1.12, step(0.25, fragUv.x));
        #endif
            // A faint grain along the wood.
            wood *= 0.9 + 0.1 * sin(along * 160.0 + fragBurn.z * 40.0);
            vec3 emission = fragHeadGlow * isHead;
        #ifdef _ALLOW_BURNING
            if (fragBurn.w > 0.0)
            {
                float d = along - fragBurn.x;
                float charred = smoothstep(-0.015, 0.015, d);
                wood = mix(wood, vec3(0.045, 0.035, 0.03), charred);
                float ember = exp(-d * d / 0.0009);
                emission += (vec3(1.0, 0.33, 0.05) * 2.6 * ember + vec3(0.7, 0.12, 0.02) * 0.35 * charred) * fragBurn.y * (1.0 - isHead);
            }
        #endif
            vec3 albedo = mix(wood, fragHead, isHead);
            vec3 n = normalize(fragNormal);
        #ifdef _ALLOW_BURNING
            vec3 lit = emberkitLighting(albedo, n, fragWorld);
        #else
            vec3 lit = albedo * (ambientColor + lightColor * max(dot(n, lightDirection), 0.0));
        #endif
            finalColor = vec4(emberkitExposure(lit + emission), 1.0);
        }
        """;

    private const string ImpostorVertex = ShaderPreamble.Vertex + ShaderPreamble.Lighting + """
        uniform float _ExposureCompensation;

        // Across the shape (x, and y on the ball) in units of its radius; z is the wood grain's phase in turns.
        out vec3 fragSurface;
        // The lights seen in the shape's own frame (across, up, towards the camera), so a pixel's normal is its surface point.
        flat out vec3 fragLightDirection;
        #ifdef _ALLOW_BURNING
        flat out vec3 fragPointDirection;
        flat out vec3 fragPointColor;
        #endif
        // Lighting tint and exposure are folded into the colours.
        flat out vec3 fragAlbedo;
        flat out vec3 fragEmission;
        // x: the char front as a grain phase (far beyond every pixel on the ball, so none chars), y: grain depth, z: rim depth, w: ember glow.
        flat out vec4 fragShape;
        #ifdef _ALLOW_BURNING
        flat out vec3 fragCharredAlbedo;
        #endif

        const float GrainTurnsPerLength = 160.0 / 6.2831853;

        """ + StickBurnGlsl + """
        void main()
        {
            float burn = stickBurn();
            bool isHead = vertexTexCoord.x > 0.5;
            float along = vertexTexCoord.y;
            float seed = fract(sin(dot(instanceTransform[3].xyz, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
            float scale = length(instanceTransform[2].xyz);
            vec3 axis = -instanceTransform[2].xyz / max(scale, 1e-6);
            float front = charFront(burn);
            float headChar = smoothstep(0.05, 0.35, burn);
            float bodyChar = smoothstep(-0.02, 0.02, along - front) * step(0.001, burn);
            // A burnt stick ends up a little shorter, each its own way.
            float shorten = mix(1.0, 0.86 + 0.08 * seed, smoothstep(0.35, 1.0, burn));
            vec3 onAxis = (instanceTransform * vec4(0.0, 0.0, vertexPosition.z * shorten, 1.0)).xyz;
            vec3 toCamera = normalize(cameraPosition - onAxis);
            vec3 world;
            vec3 right;
            vec3 up;
            vec3 facing;
            float grainOffset = seed * 40.0 / 6.2831853;
            if (isHead)
            {
                vec3 hint = abs(toCamera.y) < 0.95 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
                right = normalize(cross(hint, toCamera));
                up = cross(toCamera, right);
                facing = toCamera;
                // The ball crumbles a little as it chars; its triangle is drawn half a radius nearer, in front of the body's end.
                // The head's triangle has its corners two radii from the centre; the disc inside it is the ball.
                float meshRadius = 0.5 * length(vertexPosition.xy);
                vec2 corner = vertexPosition.xy / meshRadius;
                float radius = meshRadius * scale * mix(1.0, 0.8, headChar);
                world = onAxis + (right * corner.x + up * corner.y + toCamera * 0.5) * radius;
                fragSurface = vec3(corner, 0.0);
                fragShape = vec4(1e4, 0.0, 0.7, 0.0);
            }
            else
            {
                vec3 side = cross(axis, toCamera);
                float sideLength = length(side);
                right = sideLength > 1e-5 ? side / sideLength : normalize(instanceTransform[0].xyz);
                up = axis;
                facing = normalize(toCamera - axis * dot(toCamera, axis) + vec3(1e-6));
                // Burnt wood shrinks.
                vec2 corner = sign(vertexPosition.xy);
                float halfWidth = abs(vertexPosition.x) * scale * mix(1.0, 0.72, bodyChar);
                world = onAxis + right * corner.x * halfWidth;
                fragSurface = vec3(corner.x, 0.0, along * GrainTurnsPerLength + grainOffset);
                // The grain swings the wood between 0.9 and 1 of its colour; the albedo below carries the 0.9.
                fragShape = vec4(front * GrainTurnsPerLength + grainOffset, 0.1 / 0.9, 0.0, 0.0);
            }

            float exposure = exp2(_ExposureCompensation);
            vec3 tint = instance_LightingTint.rgb * exposure;
            vec3 head = instance_TipColor.rgb;
            vec3 emission = vec3(0.0);
        #ifdef _ALLOW_BURNING
            // Everything that is one value per stick is worked out here, once per corner, not per pixel.
            float flicker = 0.8 + 0.2 * sin(timeParams.x * 23.0 + seed * 61.0) * sin(timeParams.x * 7.0 + seed * 13.0);
            float burning = 1.0 - step(0.999, burn);
            float flare = smoothstep(0.0, 0.04, burn) * (1.0 - smoothstep(0.1, 0.4, burn));
            vec3 headAsh = mix(vec3(0.07, 0.06, 0.055), vec3(0.3, 0.29, 0.28) * (0.6 + 0.7 * seed), smoothstep(0.6, 1.0, burn));
            head = mix(head, headAsh, headChar);
            if (isHead) emission = (vec3(1.0, 0.62, 0.22) * 3.2 * flare + vec3(1.0, 0.25, 0.04) * 0.5 * headChar * burning * (1.0 - smoothstep(0.5, 0.9, burn))) * flicker * exposure;
            else fragShape.w = burning * flicker * step(0.001, burn) * exposure;
            fragCharredAlbedo = vec3(0.045, 0.035, 0.03) * tint;
        #endif
            fragAlbedo = (isHead ? head : instance_StickColor.rgb * 0.9) * tint;
            fragEmission = emission;
            fragLightDirection = vec3(dot(right, lightDirection), dot(up, lightDirection), dot(facing, lightDirection));
        #ifdef _ALLOW_BURNING
            vec3 pointDirection;
            emberkitPointLightsAsOne(onAxis, pointDirection, fragPointColor);
            fragPointDirection = vec3(dot(right, pointDirection), dot(up, pointDirection), dot(facing, pointDirection));
        #endif
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    // Lean per pixel, as thousands of sticks fill the board on a software rasteriser: no branches, nothing dearer
    // than one square root, every per-stick product worked out per corner; only the ball's corners are discarded.
    private const string ImpostorFragment = ShaderPreamble.Fragment + """
        in vec3 fragSurface;
        flat in vec3 fragLightDirection;
        #ifdef _ALLOW_BURNING
        flat in vec3 fragPointDirection;
        flat in vec3 fragPointColor;
        #endif
        flat in vec3 fragAlbedo;
        flat in vec3 fragEmission;
        flat in vec4 fragShape;
        #ifdef _ALLOW_BURNING
        flat in vec3 fragCharredAlbedo;

        const float LengthPerGrainTurn = 6.2831853 / 160.0;
        #endif

        void main()
        {
            // A rod's surface point never leaves the unit disc (its y is 0), a ball's corners do.
            float d2 = dot(fragSurface.xy, fragSurface.xy);
            if (d2 > 1.0) discard;
            vec3 n = vec3(fragSurface.xy, sqrt(1.0 - d2));
            vec3 light = ambientColor + lightColor * max(dot(n, fragLightDirection), 0.0);
        #ifdef _ALLOW_BURNING
            light += fragPointColor * max(dot(n, fragPointDirection), 0.0);
        #endif
            // A faint grain along the wood: a parabolic wave, as round as a sine at this depth.
            float wave = fract(fragSurface.z) * 2.0 - 1.0;
            vec3 albedo = fragAlbedo * (1.0 + fragShape.y * 4.0 * wave * (abs(wave) - 1.0));
            vec3 emission = fragEmission;
        #ifdef _ALLOW_BURNING
            // Charred above the front, with an ember glow at it whose bell falls like a Gaussian's.
            float d = (fragSurface.z - fragShape.x) * LengthPerGrainTurn;
            float charred = smoothstep(-0.015, 0.015, d);
            float ember = max(1.0 - d * d * (1.0 / 0.0072), 0.0);
            ember *= ember;
            ember *= ember;
            ember *= ember;
            albedo = mix(albedo, fragCharredAlbedo, charred);
            emission += (vec3(1.0, 0.33, 0.05) * 2.6 * ember + vec3(0.7, 0.12, 0.02) * 0.35 * charred) * fragShape.w;
        #endif
            // The ball's edge sinks into the shadow between heads over about a pixel and a half, smooth without multisampling.
            float width = fwidth(d2) * 1.5 + 0.06;
            float edge = clamp((d2 - 1.0) / width + 1.0, 0.0, 1.0);
            float rim = 1.0 - fragShape.z * edge * edge * (3.0 - 2.0 * edge);
            finalColor = vec4((albedo * light + emission) * rim, 1.0);
        }
        """;

    /// <summary>The program source with its per-instance values, keyword and defaults.</summary>
    public static ShaderSource Source { get; } = new(Name, Vertex, Fragment)
    {
        Keywords = [Matchstick.BURNING_KEYWORD, "_SLICE_INDICATOR"],
        InstancedProperties = ["_TipColor", "_StickColor", "_LightingTint", "_BurnValue"],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
        Defaults = new Dictionary<string, Vector4>
        {
            ["_TipColor"] = new(0.78f, 0.12f, 0.1f, 1f),
            ["_StickColor"] = new(0.86f, 0.7f, 0.47f, 1f),
            ["_LightingTint"] = Vector4.One,
            ["_BurnValue"] = Vector4.Zero,
        },
    };

    /// <summary>
    /// The impostor program for <see cref="MatchstickMesh.CreateImpostor"/>: the same stick values and burn
    /// as <see cref="Source"/>, on sticks that stand facing the camera (the drawing board), where a ball
    /// and a rod shaded per pixel look rounder than the full model at a sixth of its triangles.
    /// </summary>
    public static ShaderSource ImpostorSource { get; } = Source with
    {
        Name = ImpostorName,
        Vertex = ImpostorVertex,
        Fragment = ImpostorFragment,
        Keywords = [Matchstick.BURNING_KEYWORD],
    };

    /// <summary>The registered shader, registering it on first use.</summary>
    public static Shader Get() => ShaderLibrary.Find(Name) ?? ShaderLibrary.Register(Source);

    /// <summary>The registered impostor shader, registering it on first use.</summary>
    public static Shader GetImpostor() => ShaderLibrary.Find(ImpostorName) ?? ShaderLibrary.Register(ImpostorSource);
}
