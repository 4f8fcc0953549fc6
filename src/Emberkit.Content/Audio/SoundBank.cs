using Emberkit.Engine;

namespace Emberkit.Content.Audio;

/// <summary>
/// The game's sounds, synthesised in code: a wooden tick for each stick that is placed, a soft
/// click for buttons, the whoosh and crackle of a drawing catching fire, a chime for a win, and a
/// pop for a stick sorted into its box.
/// </summary>
public static class SoundBank
{
    private const int Rate = 22050;

    // Each clip is synthesised once, by whichever thread asks first, and shared by every world.
    private static readonly Lazy<AudioClip> tick = new(static () => Synth("stick tick", 0.05f, static (t, noise) =>
    {
        // A hollow knock: a falling tone with a touch of noise at the attack.
        var envelope = MathF.Exp(-t * 90f);
        var tone = MathF.Sin(MathF.Tau * (720f - 2600f * t) * t);
        return envelope * (0.55f * tone + 0.25f * noise * MathF.Exp(-t * 400f));
    }));

    private static readonly Lazy<AudioClip> click = new(static () => Synth("button click", 0.06f, static (t, noise) =>
        MathF.Exp(-t * 120f) * (0.5f * MathF.Sin(MathF.Tau * 1500f * t) + 0.2f * noise)));

    private static readonly Lazy<AudioClip> ignite = new(static () => Synth("fire ignites", 1.4f, static (t, noise) =>
    {
        // A breathy rise and fall with sparse crackles on top.
        var swell = MathF.Min(1f, t * 6f) * MathF.Exp(-t * 1.8f);
        var crackle = noise > 0.93f ? noise * MathF.Exp(-((t * 37f) % 1f) * 8f) : 0f;
        return 0.32f * swell * noise + 0.35f * crackle;
    }, lowPass: 0.18f));

    private static readonly Lazy<AudioClip> chime = new(static () => Synth("win chime", 0.9f, static (t, _) =>
    {
        var first = MathF.Exp(-t * 5f) * MathF.Sin(MathF.Tau * 1046.5f * t);
        var second = t < 0.16f ? 0f : MathF.Exp(-(t - 0.16f) * 4f) * MathF.Sin(MathF.Tau * 1568f * t);
        return 0.28f * first + 0.3f * second;
    }));

    private static readonly Lazy<AudioClip> pop = new(static () => Synth("sorted pop", 0.35f, static (t, noise) =>
    {
        // A bright wooden plop rising in pitch, then a little sparkle.
        var plop = MathF.Exp(-t * 28f) * MathF.Sin(MathF.Tau * (420f + 900f * t) * t);
        var sparkle = t < 0.06f ? 0f : MathF.Exp(-(t - 0.06f) * 14f) * MathF.Sin(MathF.Tau * 2093f * t);
        return 0.45f * plop + 0.18f * sparkle + 0.05f * noise * MathF.Exp(-t * 200f);
    }));

    public static AudioClip Tick => tick.Value;

    /// <summary>A stick landing in the box of its colour.</summary>
    public static AudioClip Pop => pop.Value;

    public static AudioClip Click => click.Value;

    public static AudioClip Ignite => ignite.Value;

    public static AudioClip Chime => chime.Value;

    /// <summary>Samples a voice at each instant with its own seeded noise; an optional one-pole low-pass softens it.</summary>
    private static AudioClip Synth(string name, float seconds, Func<float, float, float> voice, float lowPass = 1f)
    {
        var random = new RandomGenerator(name.Length * 7919);
        var samples = new float[(int)(seconds * Rate)];
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var raw = voice(t, random.Range(-1f, 1f));
            filtered += (raw - filtered) * lowPass;
            // A short fade at the end keeps the last sample from clicking.
            var tail = Math.Min(1f, (samples.Length - i) / (Rate * 0.01f));
            samples[i] = Math.Clamp(filtered * tail, -1f, 1f);
        }
        return new AudioClip(name, samples, 1, Rate);
    }
}
