/*
 * Builds the GLSL for two ways of drawing a stick, a full mesh and a one-triangle impostor, and
 * hands out a shader for each. StickBurnGlsl goes into both vertex stages, so one burn value puts
 * the char front at the same place in both. The vertex stages pass per-stick values flat to their
 * fragment stages, so each pair must agree on names, types and the order of packed components.
 * ImpostorSource is copied from Source, which must stay declared above it because static
 * initialisers run in textual order. Get and GetImpostor look a shader up by name and register its
 * source only when none is found.
 */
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
    /// <summary>
    /// Get searches the library under this name and Source carries the same constant into Register,
    /// so the two must stay tied together: if they differed, the lookup would miss and Get would go
    /// on to register Source again. As a public constant it is copied into any assembly that uses
    /// it, so a changed value reaches those only once they are rebuilt.
    /// </summary>
    public const string Name = "Emberkit/Matchstick";
    /// <summary>
    /// Must differ from Name, as both shaders are looked up in the one library and GetImpostor
    /// would otherwise be handed the full-mesh shader once that was registered. ImpostorSource
    /// replaces the name, both stages and the keywords; the instanced properties, tags and defaults
    /// come from Source, so a change to them there reaches both programs. Its keyword list leaves
    /// out the slice indicator, since the impostor stages have no branch for it.
    /// </summary>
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

    /// <summary>
    /// The char front stays at 0.92 until burn 0.18, passes 0.44 at burn 0.59 and ends at -0.04,
    /// far enough below the base for the whole body to count as charred. An unburnt stick also has
    /// its front at 0.92, so step(0.001, burn) is what keeps its top from thinning. The seed comes
    /// from the stick's position, so it holds only while the stick stays put; at full burn it
    /// leaves 0.86 to 0.94 of the length. The burning factor is 0 at both ends of the burn, so the
    /// ember goes out on a spent stick. fragBurn packs front, burning, seed and burn, in that
    /// order.
    /// </summary>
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

    /// <summary>
    /// The order of the wood's steps matters: the cut-face colour goes on first, the grain then
    /// scales it between 0.8 and 1, and char covers both. The test on fragBurn.w spares unburnt
    /// sticks, whose front rests at 0.92 and would blacken the wood above it. The ember is a narrow
    /// bell round the front: full at d = 0, about 0.37 at 0.03 and 0.02 at 0.06. ImpostorFragment
    /// approximates it with an eighth power over 0.0072, which is 8 times 0.0009, so change the two
    /// together. Emission is added after lighting, so a glow shows in shadow, but before exposure,
    /// which scales both.
    /// </summary>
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

    /// <summary>
    /// From the mesh this takes only the signs of x and y, the size of y as head radius, -z as the
    /// head's distance, and texture x as the rod's half width in head radii. In head radii the
    /// triangle's top edge is at 1 and its apex at -apex: a rod of 0.5 with its base 10 down gives
    /// an apex near 20, where the triangle is just 0.5 wide to each side at the base. Keeping down
    /// at 1 or more, rod at 0.9 or less and apex at 2 or more keeps the roots real and the divisor
    /// above 0.
    /// </summary>
    private const string ImpostorVertex = ShaderPreamble.Vertex + ShaderPreamble.Lighting + """
        uniform float _ExposureCompensation;

        // Where a pixel lies on the triangle, across and up the stick as the view shows it, in head radii from the head's
        // centre: the ball is the unit disc, the rod the strip below the centre. Even across the screen, so the ball stays round.
        noperspective out vec2 fragSpot;
        // The main light seen in the triangle's frame (across, up, towards the camera), so a pixel's normal is its surface
        // point; w is its part along the rod's middle normal, the rod's own z.
        flat out vec4 fragLightDirection;
        #ifdef _ALLOW_BURNING
        flat out vec4 fragPointDirection;
        flat out vec3 fragPointColor;
        #endif
        // Lighting tint and exposure are folded into the colours.
        flat out vec3 fragHeadAlbedo;
        flat out vec3 fragWoodAlbedo;
        // x: head radii per rod half width; y, z: the wood grain's phase in turns, per radius up the triangle and at the head's centre;
        // w: where the rod ends, in head radii below the centre (negative).
        flat out vec4 fragRod;
        // The ball's window depth: one for the whole ball, as the triangle's own depth slopes with the rod.
        flat out float fragBallDepth;
        #ifdef _ALLOW_BURNING
        flat out vec3 fragHeadEmission;
        flat out vec3 fragCharredAlbedo;
        // x, y: how far along the stick past the char front a point lies, per radius up the triangle and at the head's centre; z: ember glow.
        flat out vec3 fragBurn;
        #endif

        const float GrainTurnsPerLength = 160.0 / 6.2831853;
        // The steepest the triangle leans back with the rod (depth per unit up it), for sticks seen nearly end on.
        const float MaxLean = 8.0;

        """ + StickBurnGlsl + """
        void main()
        {
            // Every value here is one per stick but the corner's place: worked out once per corner, not per pixel.
            float burn = stickBurn();
            vec2 corner = sign(vertexPosition.xy);
            float headZ = -vertexPosition.z;
            float alongHead = vertexTexCoord.y;
            float seed = fract(sin(dot(instanceTransform[3].xyz, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
            float scale = length(instanceTransform[2].xyz);
            vec3 axis = -instanceTransform[2].xyz / max(scale, 1e-6);
            float headChar = smoothstep(0.05, 0.35, burn);
            // A burnt stick ends up a little shorter, each its own way, and its ball crumbles a little.
            float rodLength = headZ * scale * mix(1.0, 0.86 + 0.08 * seed, smoothstep(0.35, 1.0, burn));
            vec3 centre = instanceTransform[3].xyz + axis * rodLength;
            float crumble = mix(1.0, 0.8, headChar);
            float radius = abs(vertexPosition.y) * scale * crumble;

            vec3 toCamera = cameraPosition - centre;
            float cameraDistance = length(toCamera);
            vec3 view = toCamera / cameraDistance;
            vec3 side = cross(axis, view);
            float sine = length(side);
            float cosine = dot(axis, view);
            // Up is the axis as the view shows it; seen end on, the axis shows no way up and any will do.
            vec3 hint = abs(view.y) < 0.95 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0);
            vec3 right = sine > 1e-4 ? side / sine : normalize(cross(hint, view));
            vec3 up = cross(view, right);
            vec3 rodFacing = view * sine - up * cosine;
            // The rod as the view shows it, from the head's centre down to the base, measured on the plane through
            // the centre that faces the camera, in head radii; the rod reaches down to the base, or the ball's edge if that is lower.
            float baseDepth = rodLength * cosine;
            float reach = rodLength * sine * cameraDistance / max(cameraDistance + baseDepth, 1e-3);
            float down = max(reach / max(radius, 1e-6), 1.0);
            // One triangle a stick, its sides touching the ball and its apex below the base, as far as it takes to be
            // as wide as the rod at the base: half the triangles of a square's two, for about a tenth more pixels.
            float rod = min(vertexTexCoord.x / crumble, 0.9);
            float apex = max(2.0, (down + rod * sqrt(down * down - 1.0 + rod * rod)) / (1.0 - rod * rod));
            float halfTop = (apex + 1.0) * inversesqrt(apex * apex - 1.0);
            vec2 spot = corner.y > 0.0 ? vec2(corner.x * halfTop, 1.0) : vec2(0.0, -apex);
            // The triangle leans back with the rod, so the rod lies as deep as it is; the ball's depth is set per pixel.
            float lean = clamp(baseDepth / max(reach, 1e-6), 0.0, MaxLean);
            float behind = -lean * spot.y * radius;
            vec3 world = centre + (right * spot.x + up * spot.y) * (radius * (cameraDistance + behind) / cameraDistance) - view * behind;
            // The ball lies half a radius nearer than its centre, whole in front of the rod and behind a plane over the heads' tips.
            vec4 ballClip = viewProjection * vec4(centre + view * (0.5 * radius), 1.0);
            fragBallDepth = 0.5 + 0.5 * ballClip.z / ballClip.w;
            fragSpot = spot;

            // How far along the stick a point of the rod lies, from how far up the triangle it is; seen end on, where the
            // ball hides the rod, a bounded slope keeps the grain's phase finite.
            float alongPerSpot = alongHead * radius / max(reach, 0.05 * radius + 1e-6);
            float grainOffset = seed * 40.0 / 6.2831853;
            fragRod = vec4(crumble / max(vertexTexCoord.x, 1e-6), alongPerSpot * GrainTurnsPerLength, alongHead * GrainTurnsPerLength + grainOffset, -down);

            float exposure = exp2(_ExposureCompensation);
            vec3 tint = instance_LightingTint.rgb * exposure;
            vec3 head = instance_TipColor.rgb;
        #ifdef _ALLOW_BURNING
            float flicker = 0.8 + 0.2 * sin(timeParams.x * 23.0 + seed * 61.0) * sin(timeParams.x * 7.0 + seed * 13.0);
            float burning = 1.0 - step(0.999, burn);
            float flare = smoothstep(0.0, 0.04, burn) * (1.0 - smoothstep(0.1, 0.4, burn));
            vec3 headAsh = mix(vec3(0.07, 0.06, 0.055), vec3(0.3, 0.29, 0.28) * (0.6 + 0.7 * seed), smoothstep(0.6, 1.0, burn));
            head = mix(head, headAsh, headChar);
            fragHeadEmission = (vec3(1.0, 0.62, 0.22) * 3.2 * flare + vec3(1.0, 0.25, 0.04) * 0.5 * headChar * burning * (1.0 - smoothstep(0.5, 0.9, burn))) * flicker * exposure;
            fragBurn = vec3(alongPerSpot, alongHead - charFront(burn), burning * flicker * step(0.001, burn) * exposure);
            fragCharredAlbedo = vec3(0.045, 0.035, 0.03) * tint;
            vec3 pointDirection;
            emberkitPointLightsAsOne(centre, pointDirection, fragPointColor);
            fragPointDirection = vec4(dot(right, pointDirection), dot(up, pointDirection), dot(view, pointDirection), dot(rodFacing, pointDirection));
        #endif
            fragHeadAlbedo = head * tint;
            // The grain swings the wood between 0.9 and 1 of its colour; the albedo carries the 0.9.
            fragWoodAlbedo = instance_StickColor.rgb * 0.9 * tint;
            fragLightDirection = vec4(dot(right, lightDirection), dot(up, lightDirection), dot(view, lightDirection), dot(rodFacing, lightDirection));
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    // Lean per pixel, as thousands of sticks fill the board on a software rasteriser: no branch but the discard,
    // nothing dearer than one square root, every per-stick product worked out per corner.
    private const string ImpostorFragment = ShaderPreamble.Fragment + """
        noperspective in vec2 fragSpot;
        flat in vec4 fragLightDirection;
        #ifdef _ALLOW_BURNING
        flat in vec4 fragPointDirection;
        flat in vec3 fragPointColor;
        #endif
        flat in vec3 fragHeadAlbedo;
        flat in vec3 fragWoodAlbedo;
        flat in vec4 fragRod;
        flat in float fragBallDepth;
        #ifdef _ALLOW_BURNING
        flat in vec3 fragHeadEmission;
        flat in vec3 fragCharredAlbedo;
        flat in vec3 fragBurn;
        #endif

        void main()
        {
            vec2 spot = fragSpot;
            float d2 = dot(spot, spot);
            // Across the rod, from -1 to 1.
            float across = spot.x * fragRod.x;
        #ifdef _ALLOW_BURNING
            // Charred above the front, the charred wood thinner.
            float d = spot.y * fragBurn.x + fragBurn.y;
            float charred = smoothstep(-0.015, 0.015, d);
            across *= 1.0 + (1.0 / 0.72 - 1.0) * charred;
        #endif
            // Neither on the ball nor on the rod, which runs from the ball's centre down to the base.
            if (d2 > 1.0 && (abs(across) > 1.0 || spot.y > 0.0 || spot.y < fragRod.w)) discard;
            float ball = step(d2, 1.0);
            gl_FragDepth = mix(gl_FragCoord.z, fragBallDepth, ball);
            // The surface point of the ball, or across the rod, whose normal has no part along its axis; the light's z
            // is taken along the ball's or the rod's facing.
            vec2 surface = mix(vec2(across, 0.0), spot, ball);
            vec3 n = vec3(surface, sqrt(1.0 - dot(surface, surface)));
            vec3 light = ambientColor + lightColor * max(dot(n, vec3(fragLightDirection.xy, mix(fragLightDirection.w, fragLightDirection.z, ball))), 0.0);
        #ifdef _ALLOW_BURNING
            light += fragPointColor * max(dot(n, vec3(fragPointDirection.xy, mix(fragPointDirection.w, fragPointDirection.z, ball))), 0.0);
        #endif
            // A faint grain along the wood: a parabolic wave, as round as a sine at this depth.
            float wave = fract(spot.y * fragRod.y + fragRod.z) * 2.0 - 1.0;
            vec3 wood = fragWoodAlbedo * (1.0 + (0.4 / 0.9) * wave * (abs(wave) - 1.0));
        #ifdef _ALLOW_BURNING
            // An ember glow at the front whose bell falls like a Gaussian's.
            float ember = max(1.0 - d * d * (1.0 / 0.0072), 0.0);
            ember *= ember;
            ember *= ember;
            ember *= ember;
            wood = mix(wood, fragCharredAlbedo, charred);
            vec3 emission = mix((vec3(1.0, 0.33, 0.05) * 2.6 * ember + vec3(0.7, 0.12, 0.02) * 0.35 * charred) * fragBurn.z, fragHeadEmission, ball);
        #else
            vec3 emission = vec3(0.0);
        #endif
            vec3 albedo = mix(wood, fragHeadAlbedo, ball);
            // The ball's edge sinks into the shadow between heads over about a pixel and a half, smooth without multisampling.
            float width = fwidth(d2) * 1.5 + 0.06;
            float edge = clamp((d2 - 1.0) / width + 1.0, 0.0, 1.0);
            float rim = 1.0 - 0.7 * ball * edge * edge * (3.0 - 2.0 * edge);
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
    /// and a rod shaded per pixel on one triangle look rounder than the full model at a thirteenth of its triangles.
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
