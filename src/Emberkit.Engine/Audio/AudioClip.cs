namespace Emberkit.Engine;

/// <summary>
/// A sound held as sample data: interleaved frames of <see cref="Channels"/> floats in −1..1 at
/// <see cref="Frequency"/> frames per second. A backend turns the samples into something it can play.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Playing time at pitch 1, in seconds.</summary>
    public float Length => FrameCount / (float)Frequency;

    /// <summary>The interleaved samples; read-only for players.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A mono sine tone, handy for generated sounds.</summary>
    public static AudioClip Tone(string name, float frequencyHz, float seconds, int sampleRate = 22050, float amplitude = 0.5f)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var fade = 1f - i / (float)frames;
            data[i] = amplitude * fade * MathF.Sin(2f * MathF.PI * frequencyHz * i / sampleRate);
        }
        return new AudioClip(name, data, 1, sampleRate);
    }
}
