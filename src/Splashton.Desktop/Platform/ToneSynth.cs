using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// Turns an <see cref="AudioClip"/> into 16-bit mono samples: the waveform swept from the start
/// frequency to the end one, with a short attack and a smooth fade so it never clicks.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;
    public const float MaxDuration = 5f;

    public static short[] Render(AudioClip clip)
    {
        var duration = float.IsFinite(clip.Duration) ? Math.Clamp(clip.Duration, 0.005f, MaxDuration) : 0.005f;
        var count = Math.Max(1, (int)(duration * SampleRate));
        var samples = new short[count];
        var start = ValidFrequency(clip.Frequency, 440f);
        var end = clip.EndFrequency > 0f ? ValidFrequency(clip.EndFrequency, start) : start;
        var volume = float.IsFinite(clip.Volume) ? Math.Clamp(clip.Volume, 0f, 1f) : 0f;
        var attack = Math.Min(count / 4, (int)(0.005f * SampleRate));
        var phase = 0.0;
        // A fixed seed: the same clip always sounds the same.
        var noise = 0x2545F491u;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var frequency = start + (end - start) * t;
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            var value = clip.Waveform switch
            {
                Waveform.Square => phase < 0.5 ? 0.6f : -0.6f,
                Waveform.Triangle => (float)(4.0 * Math.Abs(phase - 0.5) - 1.0),
                Waveform.Noise => NextNoise(ref noise),
                _ => (float)Math.Sin(phase * 2.0 * Math.PI),
            };
            var envelope = i < attack ? (float)i / attack : MathF.Pow(1f - t, 1.6f);
            samples[i] = (short)Math.Clamp(value * envelope * volume * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return samples;
    }

    private static float ValidFrequency(float frequency, float fallback) =>
        float.IsFinite(frequency) && frequency > 0f ? Math.Clamp(frequency, 20f, 20000f) : fallback;

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
