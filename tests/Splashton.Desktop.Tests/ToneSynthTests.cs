/*
 * Checks the 16-bit samples ToneSynth.Render returns for a clip, by properties and not by exact
 * values: length, peak, quiet ends, a rising pitch, and a bounded length for unusable input.
 * ZeroCrossings serves as the measure of pitch.
 */
using Splashton.Desktop.Platform;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Tests;

public class ToneSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void AClipLastsItsDurationStaysWithinItsVolumeAndFadesWithoutAClick(Waveform waveform)
    {
        var samples = ToneSynth.Render(new AudioClip("test", 440f, 0.25f, waveform, Volume: 0.5f));

        Assert.Equal((int)(0.25f * ToneSynth.SampleRate), samples.Length);
        // One step of slack for rounding: 0.5 * 32767 + 1 = 16384.5.
        var limit = 0.5f * short.MaxValue + 1;
        // Widened to int first, because Math.Abs on a short throws for -32768.
        Assert.All(samples, sample => Assert.InRange(Math.Abs((int)sample), 0, limit));
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
        // Silence would pass the checks above, so a peak over about 6553 is required too.
        Assert.True(samples.Max(s => Math.Abs((int)s)) > 0.2f * short.MaxValue, "the clip is audible");
    }

    [Fact]
    public void ARisingSweepEndsFasterThanItStarts()
    {
        var samples = ToneSynth.Render(new AudioClip("sweep", 200f, 1f, Waveform.Sine, EndFrequency: 2000f, Volume: 1f));

        var tenth = samples.Length / 10;
        // Compares the first tenth with the last but one. If the frequency rises evenly, they
        // average 290 and 1730 Hz, a ratio near 6, so a factor of 4 leaves room.
        Assert.True(ZeroCrossings(samples.AsSpan(0, tenth)) * 4 < ZeroCrossings(samples.AsSpan(samples.Length - 2 * tenth, tenth)));
    }

    [Theory]
    [InlineData(float.NaN, 0.2f, 0.5f)]
    [InlineData(-50f, 0.2f, 0.5f)]
    [InlineData(440f, float.PositiveInfinity, 0.5f)]
    [InlineData(440f, -1f, 0.5f)]
    [InlineData(440f, 600f, 0.5f)]
    [InlineData(440f, 0.2f, float.NaN)]
    [InlineData(440f, 0.2f, 9f)]
    public void NonsenseInAClipGivesAShortBoundedSoundInsteadOfAFault(float frequency, float duration, float volume)
    {
        var samples = ToneSynth.Render(new AudioClip("odd", frequency, duration, Waveform.Sine, Volume: volume));

        // Even a negative duration must give one sample, and an infinite one no more than
        // MaxDuration allows.
        Assert.InRange(samples.Length, 1, (int)(ToneSynth.MaxDuration * ToneSynth.SampleRate));
    }

    /// <summary>
    /// Counts sign changes, two per period of a sine. Zero counts as positive, so 5, 0, -3 is one
    /// crossing; fewer than two samples give 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }
}
