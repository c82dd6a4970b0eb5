using System.Runtime.InteropServices;
using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// One-shot sounds through the library's audio device. Each clip is synthesized once into a
/// sound with a few aliases, so the same clip can play over itself. Without an audio device the
/// game runs silent and says why (<see cref="SilentReason"/>).
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> clips = new();
    private readonly bool ready;

    public RaylibAudio(ILog log)
    {
        // Without a device the libraries would fill the terminal; the log line below says it once.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        SilentReason = ready ? "" : WhySilent();
        log.Write(LogLevel.Info, ready ? "Audio device ready" : $"No sound: {SilentReason}; the game runs silent");
    }

    public string SilentReason { get; }

    public void PlayOneShot(AudioClip clip)
    {
        if (!ready)
        {
            return;
        }

        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            clips.Add(clip, voices);
        }

        Raylib.PlaySound(voices.Next());
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }

        foreach (var voices in clips.Values)
        {
            voices.Unload();
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>What the player can check: the system's sound library itself, or a device for it.</summary>
    private static string WhySilent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "no audio device";
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return "no sound library (ALSA)";
        }

        NativeLibrary.Free(library);
        return "no audio device";
    }

    private static Voices Load(AudioClip clip)
    {
        var samples = ToneSynth.Render(clip);
        Sound sound;
        fixed (short* data = samples)
        {
            // The wave only borrows the samples; loading a sound copies them.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = ToneSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var aliases = new Sound[VoicesPerClip - 1];
        for (var i = 0; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(sound);
        }

        return new Voices(sound, aliases);
    }

    /// <summary>A sound and its aliases, played in turn.</summary>
    private sealed class Voices(Sound main, Sound[] aliases)
    {
        private int next;

        public Sound Next()
        {
            var index = next;
            next = (next + 1) % (aliases.Length + 1);
            return index == 0 ? main : aliases[index - 1];
        }

        public void Unload()
        {
            foreach (var alias in aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(main);
        }
    }
}
