using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>A sound source for one-shot effects; a muted source plays silently.</summary>
public sealed class SoundSource : Component
{
    public bool mute;

    /// <summary>Plays the clip once, over anything already playing.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (!mute)
        {
            Services.Audio.PlayOneShot(clip);
        }
    }
}
