namespace Emberkit.Client;

/// <summary>
/// The fragment GLSL for camera-facing sticks (the burn level's sculptures): the normal of a ball head
/// or a round rod drawn on a flat shape turned to the camera. The drawing board's sticks, many more and
/// smaller, work their shading into the lights' frame per stick instead (<see cref="MatchstickShader"/>).
/// </summary>
public static class ImpostorShading
{
    /// <summary>
    /// <c>vec3 emberkitImpostorNormal(vec2 corner, bool ball, vec3 right, vec3 up, vec3 toCamera, out float rim)</c>:
    /// a ball's corner lies in the unit disc (outside it the fragment is discarded) and its edge sinks into the
    /// shadow between heads over about a pixel and a half, so the silhouette is smooth without multisampling;
    /// a rod is round across its width (<c>corner.x</c>) and has no rim.
    /// </summary>
    public const string Glsl = """
        vec3 emberkitImpostorNormal(vec2 corner, bool ball, vec3 right, vec3 up, vec3 toCamera, out float rim)
        {
            rim = 1.0;
            if (ball)
            {
                float d2 = dot(corner, corner);
                if (d2 > 1.0) discard;
                float pixel = fwidth(d2) * 1.5;
                rim = mix(1.0, 0.3, smoothstep(1.0 - pixel - 0.06, 1.0, d2));
                return right * corner.x + up * corner.y + toCamera * sqrt(1.0 - d2);
            }
            return right * corner.x + toCamera * sqrt(max(1.0 - corner.x * corner.x, 0.0));
        }

        """;
}
