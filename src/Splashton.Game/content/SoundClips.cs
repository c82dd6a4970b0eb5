/*
 * Defines each clip once, in static readonly fields filled when the class is initialised, so the
 * builders refer to one shared definition, as the tap feedback does with Tap, instead of repeating
 * its figures.
 */
using Splashton.Engine.Platform;

/// <summary>The game's short synthesized sound effects, shared by the scene builders.</summary>
public static class SoundClips
{
    public static readonly AudioClip Upgrade = new("upgrade", 660f, 0.16f, Waveform.Square, 990f, 0.35f);
    public static readonly AudioClip ButtonClick = new("buttonClick", 880f, 0.05f, Waveform.Triangle, 0f, 0.4f);
    public static readonly AudioClip OpenPanel = new("openPanel", 440f, 0.12f, Waveform.Sine, 660f, 0.4f);
    /// <summary>
    /// Takes OpenPanel's 440 and 660 in the opposite order, so a change to either pair needs the
    /// other changed to match.
    /// </summary>
    public static readonly AudioClip ClosePanel = new("closePanel", 660f, 0.1f, Waveform.Sine, 440f, 0.35f);
    public static readonly AudioClip Reward = new("reward", 523f, 0.35f, Waveform.Triangle, 1046f, 0.45f);
    public static readonly AudioClip Coin = new("coin", 1318f, 0.08f, Waveform.Square, 1760f, 0.25f);
    public static readonly AudioClip DiscoverNewSlide = new("discoverNewSlide", 392f, 0.45f, Waveform.Triangle, 784f, 0.45f);
    public static readonly AudioClip Splash = new("splash", 300f, 0.25f, Waveform.Noise, 120f, 0.3f);
    public static readonly AudioClip Tap = new("tap", 1200f, 0.04f, Waveform.Sine, 900f, 0.3f);
    public static readonly AudioClip StarsAppear = new("starsAppear", 988f, 0.2f, Waveform.Sine, 1480f, 0.35f);
}
