namespace Emberkit.Content.Burn;

/// <summary>
/// The vertex GLSL the sculpture's sticks and its core share: the five burning points ("_BurningLocalPoint_1" to
/// "_5": xyz in the sculpture's object space, w the burnt radius, zero when unused) and
/// <c>float outsideBurnt(vec3 position)</c>, how far outside the nearest burnt radius a point lies (negative inside
/// it, far away while nothing burns), so both char and glow along one front.
/// </summary>
public static class SculptureBurnGlsl
{
    public const string Glsl = """
        uniform vec4 _BurningLocalPoint_1;
        uniform vec4 _BurningLocalPoint_2;
        uniform vec4 _BurningLocalPoint_3;
        uniform vec4 _BurningLocalPoint_4;
        uniform vec4 _BurningLocalPoint_5;

        float outsideBurntPoint(vec3 position, vec4 point)
        {
            return point.w > 0.0 ? distance(position, point.xyz) - point.w : 1.0e4;
        }

        float outsideBurnt(vec3 position)
        {
            return min(min(min(outsideBurntPoint(position, _BurningLocalPoint_1), outsideBurntPoint(position, _BurningLocalPoint_2)),
                           min(outsideBurntPoint(position, _BurningLocalPoint_3), outsideBurntPoint(position, _BurningLocalPoint_4))),
                       outsideBurntPoint(position, _BurningLocalPoint_5));
        }

        """;
}
