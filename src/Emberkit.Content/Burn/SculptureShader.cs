using System.Globalization;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Engine;

namespace Emberkit.Content.Burn;

/// <summary>
/// The look of a matchstick sculpture ("Emberkit/Sculpture", GLSL 330) on the sticks of
/// <see cref="SculptureMeshWriter"/>, one point each: the vertex stage works out the whole stick once, the geometry
/// stage grows it into a quad turned about its axis toward the camera, its head's end standing up across the view so
/// that it holds the head's ball however the stick is turned, and the fragment stage shades it as a ball at the head
/// and a round rod below it. Unburnt sticks look like the drawing's:
/// wood or dyed bodies and coloured heads, lit by the scene's lights. Under "_ALLOW_BURNING" the five burning points
/// ("_BurningLocalPoint_1" to "_5": xyz in the sculpture's object space, w the burnt radius, zero when unused) char
/// every stick whose centre lies inside a burnt radius, with embers dying away behind the front; in the band about
/// one unit outside it the wood scorches and glows orange-red and the heads flare. Sticks are a few pixels wide, so
/// all that is one value per stick, the colours of head and body, the burn, the exposure and the gathering of the
/// lights, is worked out once per stick, down to how each light falls on the frame the normals bend in; the fragment
/// stage only picks the ball's or the rod's and bends that light over it. A stick on the far side of the figure, whose
/// surface faces well away from the camera, is hidden behind the figure's core: the geometry stage draws nothing of
/// it. Sticks near the outline are kept, as their ends reach past it.
/// </summary>
public static class SculptureShader
{
    public const string Name = "Emberkit/Sculpture";

    /// <summary>How far the surface under a stick may face away from the camera (the cosine between its normal and the way to it) before the stick is left out.</summary>
    public const float FarSide = -0.1f;

    private static readonly string Vertex = ShaderPreamble.Vertex + """
        out vec3 stickHead;
        out vec3 stickBase;
        out vec3 stickRight;
        out vec3 stickUp;
        out vec3 stickToCamera;
        out vec4 stickQuad;
        out vec4 stickShape;
        out vec3 stickSunFacing;
        out vec3 stickGlowFacing;
        out vec3 stickHeadBase;
        out vec3 stickHeadSun;
        out vec3 stickHeadGlow;
        out vec3 stickBodyBase;
        out vec3 stickBodySun;
        out vec3 stickBodyGlow;
        """ + ShaderPreamble.Lighting + ExposureShading.Glsl + SculptureBurnGlsl.Glsl
        + Constant("FAR_SIDE", FarSide) + Constant("HALF_LENGTH", SculptureMeshWriter.Length * 0.5f)
        + Constant("HEAD_FROM_CENTRE", SculptureMeshWriter.HeadAt - SculptureMeshWriter.Length * 0.5f)
        + Constant("HEAD_RADIUS", SculptureMeshWriter.HeadRadius) + Constant("BODY_RADIUS", SculptureMeshWriter.BodyRadius) + """

        // A wave between -1 and 1 of period 2π, a triangle rounded off: as good as a sine for a flicker, and cheaper.
        float wave(float x)
        {
            float t = abs(fract(x * 0.15915494) * 4.0 - 2.0) - 1.0;
            return t * (1.5 - 0.5 * t * t);
        }

        void main()
        {
            float seed = vertexColor.a;
            vec3 stick = vertexTangent.xyz;
            vec3 axis = vertexNormal;
            float stickScale = vertexTexCoord.y;
            // The sculpture's pose is a turn and one scale: its inverse is the turn's transpose over the scale squared,
            // so the far-side test is made in the sculpture's own space, without carrying the stick into the world.
            mat3 turn = mat3(instanceTransform);
            float scale = length(turn[0]);
            vec3 camera = (cameraPosition - instanceTransform[3].xyz) * turn / (scale * scale);
            vec3 restSide = normalize(cross(axis, abs(axis.z) < 0.9 ? vec3(0.0, 0.0, 1.0) : vec3(1.0, 0.0, 0.0)));
            vec3 restUp = cross(axis, restSide);
            // A far-side stick goes no further: the geometry stage draws nothing of it. The normal's angle comes as the
            // tangent of its half, whose cosine and sine are two ratios.
            float h = vertexTangent.w;
            vec3 restNormal = (restSide * (1.0 - h * h) + restUp * (2.0 * h)) / (1.0 + h * h);
            vec3 toStickCamera = camera - stick;
            if (dot(restNormal, toStickCamera) < FAR_SIDE * length(toStickCamera))
            {
                stickQuad = vec4(0.0);
                return;
            }
            vec3 bodyAlbedo = vertexColor.rgb;
            uint packedHead = uint(vertexTexCoord.x);
            vec3 headAlbedo = vec3((uvec3(packedHead) >> uvec3(16u, 8u, 0u)) & 255u) / 255.0;
            vec3 bodyEmission = vec3(0.0);
            vec3 headEmission = vec3(0.0);
            float shrink = 1.0;
            float headShrink = 1.0;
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
                vec3 scorched = vec3(0.22, 0.1, 0.05);
                bodyAlbedo = mix(mix(bodyAlbedo, scorched, heat * 0.75), charcoal, burnt);
                headAlbedo = mix(mix(headAlbedo, scorched, heat * 0.75), ash, burnt);

                bodyEmission = (vec3(1.0, 0.32, 0.06) * (1.6 * heat * heat) + vec3(0.85, 0.16, 0.03) * (1.1 * embers)) * flicker;
                headEmission = (vec3(1.0, 0.72, 0.32) * (3.4 * smoothstep(0.0, 0.6, heat)) + vec3(1.0, 0.3, 0.05) * (0.6 * embers)) * flicker;
                // Charred wood shrinks a little towards the stick's middle, and a charred head crumbles more than its wood.
                shrink = mix(1.0, 0.9, burnt);
                headShrink = shrink * mix(1.0, 0.85, burnt);
            }
        #endif
            vec3 worldAxis = turn * axis / scale;
            float headFromBase = (HEAD_FROM_CENTRE + HALF_LENGTH) * stickScale * shrink * scale;
            vec3 head = (instanceTransform * vec4(stick + axis * (HEAD_FROM_CENTRE * stickScale * shrink), 1.0)).xyz;
            float radius = HEAD_RADIUS * stickScale * headShrink * scale;
            // The frame the normals bend in: right across the stick, up along it as seen, toCamera out of the view.
            // The axis across the view is as long as right before it is made a unit.
            vec3 toCamera = normalize(cameraPosition - head);
            vec3 across = cross(worldAxis, toCamera);
            float acrossLength = length(across);
            vec3 right = acrossLength > 1e-5 ? across / acrossLength : turn * restSide / scale;
            vec3 up = cross(toCamera, right);
            // The rod's normal has no up: its third direction is toCamera with the axis taken out.
            vec3 rodOut = cross(right, worldAxis);

            // The quad in head radii about the head's centre: its top edge touches the ball and its sides lean out just
            // enough to hold it, from the rod's width at the base, which lies at least two radii below the centre
            // (a stick seen end on is mostly ball).
            float rodWidth = BODY_RADIUS * shrink * scale / radius;
            float seenLength = headFromBase * acrossLength / radius;
            float below = max(seenLength, 2.0);
            float topWidth = max((sqrt(rodWidth * rodWidth + below * below - 1.0) - rodWidth) / (below - 1.0) * 1.02, rodWidth);

            vec3 pointDirection;
            vec3 pointColor;
            emberkitPointLightsAsOne(head, pointDirection, pointColor);
            // Each light against the frame's directions, and the colours with the exposure in them: the fragment stage
            // is left a sum of two dot products. The shape is the rod's width turned over (a fragment's distance across
            // it is one product) and how far below the head's centre its base is seen; the rod's light across it is the
            // ball's, and its light out of the view rides in the shape's last two.
            float exposure = exp2(_ExposureCompensation);
            stickHeadBase = (headAlbedo * ambientColor + headEmission) * exposure;
            stickBodyBase = (bodyAlbedo * ambientColor + bodyEmission) * exposure;
            stickHeadSun = headAlbedo * lightColor * exposure;
            stickBodySun = bodyAlbedo * lightColor * exposure;
            stickHeadGlow = headAlbedo * pointColor * exposure;
            stickBodyGlow = bodyAlbedo * pointColor * exposure;
            stickSunFacing = vec3(dot(right, lightDirection), dot(up, lightDirection), dot(toCamera, lightDirection));
            stickGlowFacing = vec3(dot(right, pointDirection), dot(up, pointDirection), dot(toCamera, pointDirection));
            stickShape = vec4(1.0 / rodWidth, -seenLength, dot(rodOut, lightDirection), dot(rodOut, pointDirection));
            stickHead = head;
            stickBase = head - worldAxis * headFromBase;
            stickRight = right;
            stickUp = up;
            stickToCamera = toCamera;
            stickQuad = vec4(radius, topWidth, rodWidth, below);
            gl_Position = vec4(head, 1.0);
        }
        """;

    // The stick's quad: the base's corners a rod's width to either side, the head's end half a radius nearer the camera
    // so the ball covers the end of its own body, and wide enough to hold the ball; laid out as a strip in the order
    // that keeps the winding of the quad (base right, head right, base left, head left).
    private const string Geometry = """
        layout(points) in;
        layout(triangle_strip, max_vertices = 4) out;
        uniform mat4 viewProjection;
        in vec3 stickHead[];
        in vec3 stickBase[];
        in vec3 stickRight[];
        in vec3 stickUp[];
        in vec3 stickToCamera[];
        in vec4 stickQuad[];
        in vec4 stickShape[];
        in vec3 stickSunFacing[];
        in vec3 stickGlowFacing[];
        in vec3 stickHeadBase[];
        in vec3 stickHeadSun[];
        in vec3 stickHeadGlow[];
        in vec3 stickBodyBase[];
        in vec3 stickBodySun[];
        in vec3 stickBodyGlow[];
        noperspective out vec2 fragCorner;
        flat out vec4 fragShape;
        flat out vec3 fragSunFacing;
        flat out vec3 fragGlowFacing;
        flat out vec3 fragHeadBase;
        flat out vec3 fragHeadSun;
        flat out vec3 fragHeadGlow;
        flat out vec3 fragBodyBase;
        flat out vec3 fragBodySun;
        flat out vec3 fragBodyGlow;

        void corner(vec3 world, vec2 at)
        {
            fragShape = stickShape[0];
            fragSunFacing = stickSunFacing[0];
            fragGlowFacing = stickGlowFacing[0];
            fragHeadBase = stickHeadBase[0];
            fragHeadSun = stickHeadSun[0];
            fragHeadGlow = stickHeadGlow[0];
            fragBodyBase = stickBodyBase[0];
            fragBodySun = stickBodySun[0];
            fragBodyGlow = stickBodyGlow[0];
            fragCorner = at;
            gl_Position = viewProjection * vec4(world, 1.0);
            EmitVertex();
        }

        void main()
        {
            float radius = stickQuad[0].x;
            if (radius <= 0.0) return;
            float topWidth = stickQuad[0].y;
            float rodWidth = stickQuad[0].z;
            float below = stickQuad[0].w;
            vec3 right = stickRight[0] * radius;
            vec3 headEnd = stickHead[0] + (stickUp[0] + stickToCamera[0] * 0.5) * radius;
            vec3 baseEnd = stickBase[0] - stickUp[0] * ((below + stickShape[0].y) * radius);
            corner(baseEnd + right * rodWidth, vec2(rodWidth, -below));
            corner(headEnd + right * topWidth, vec2(topWidth, 1.0));
            corner(baseEnd - right * rodWidth, vec2(-rodWidth, -below));
            corner(headEnd - right * topWidth, vec2(-topWidth, 1.0));
            EndPrimitive();
        }
        """;

    // Inside the unit disc the fragment is the head's ball, whose edge sinks into the shadow between heads over about
    // a pixel and a half, so the silhouette is smooth without multisampling; below the centre and within the rod's
    // width it is the rod, round across its width only; anything else of the quad is discarded.
    private const string Fragment = ShaderPreamble.Fragment + """
        noperspective in vec2 fragCorner;
        flat in vec4 fragShape;
        flat in vec3 fragSunFacing;
        flat in vec3 fragGlowFacing;
        flat in vec3 fragHeadBase;
        flat in vec3 fragHeadSun;
        flat in vec3 fragHeadGlow;
        flat in vec3 fragBodyBase;
        flat in vec3 fragBodySun;
        flat in vec3 fragBodyGlow;

        void main()
        {
            float d2 = dot(fragCorner, fragCorner);
            float edge = smoothstep(1.0 - fwidth(d2) * 1.5 - 0.06, 1.0, d2);
            float rod = fragCorner.x * fragShape.x;
            bool ball = d2 <= 1.0;
            if (!ball && (abs(rod) > 1.0 || fragCorner.y > 0.0 || fragCorner.y < fragShape.y)) discard;
            vec2 across = ball ? fragCorner : vec2(rod, 0.0);
            vec3 n = vec3(across, sqrt(max(1.0 - dot(across, across), 0.0)));
            // A rod's normal has no up, so what the facings hold for the ball's up does no harm; its out of the view
            // is the rod's own.
            float sun = max(dot(n, vec3(fragSunFacing.xy, ball ? fragSunFacing.z : fragShape.z)), 0.0);
            float glow = max(dot(n, vec3(fragGlowFacing.xy, ball ? fragGlowFacing.z : fragShape.w)), 0.0);
            vec3 color = ball
                ? fragHeadBase + fragHeadSun * sun + fragHeadGlow * glow
                : fragBodyBase + fragBodySun * sun + fragBodyGlow * glow;
            finalColor = vec4(color * (ball ? 1.0 - 0.7 * edge : 1.0), 1.0);
        }
        """;

    private static string Constant(string name, float value) =>
        "const float " + name + " = " + value.ToString("0.0#######", CultureInfo.InvariantCulture) + ";\n";

    public static ShaderSource Source { get; } = new(Name, Vertex, Fragment)
    {
        Geometry = Geometry,
        Keywords = [Matchstick.BURNING_KEYWORD],
        Tags = new Dictionary<string, string> { ["RenderType"] = "Opaque" },
    };

    /// <summary>The shader of the current world, registered on first use.</summary>
    public static Shader Get() => ShaderLibrary.Find(Name) ?? ShaderLibrary.Register(Source);
}
