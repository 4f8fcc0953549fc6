/*
 * Keeps keys in time order and turns a time into a value. The constructor and AddKey both sort,
 * and Evaluate relies on that order to clamp at the ends and to find its segment by a scan. The
 * static factories only choose keys and tangents.
 */
namespace Emberkit.Engine;

/// <summary>
/// A keyframed curve evaluated by cubic Hermite interpolation between keys and clamped outside them.
/// A key written (t, v) is flat, so the default two-key curve (0, 0) to (1, 1) eases as 3t² − 2t³.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = [.. keys];
        Array.Sort(Keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Keyframe[] Keys { get; private set; }

    public int Length => Keys.Length;

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times would divide by zero, so the slope is then 0. From (0, 1) to (2, 5) it is 2,
        // and tangents equal to the slope make the cubic a straight line.
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public void AddKey(Keyframe key)
    {
        var keys = Keys;
        // Resize allocates a new array, so one read from Keys earlier stays as it was.
        Array.Resize(ref keys, keys.Length + 1);
        keys[^1] = key;
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        Keys = keys;
    }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        // An infinite tangent marks a step: the left value holds through the segment. The cubic
        // would give infinity or NaN here.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        // Weights for the two values and two slopes. At s = 0.5 they are 0.5 and 0.5 for the
        // values, 0.125 and -0.125 for the slopes. Slopes are per unit of time, hence the factor
        // span below.
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
