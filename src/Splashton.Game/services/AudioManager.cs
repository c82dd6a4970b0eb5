using Splashton.Engine;
using Splashton.Engine.Platform;

/// <summary>Plays the game's one-shot sound effects through one source, muted while the player has sound off.</summary>
public sealed class AudioManager : Behaviour
{
    private static AudioManager? instance;

    public required SoundSource sfxSource { get; init; }

    /// <summary>The one AudioManager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static AudioManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        this.Listen(EventKind.RECORD_REPLACED, ApplyRecord);
    }

    protected override void Start() => ApplyRecord();

    /// <summary>Mutes the source as the record's sound switch says: on the first frame, and again whenever the record is replaced (an import, a reset).</summary>
    public void ApplyRecord() => sfxSource.mute = GameManager.HasInstance && !GameManager.Instance.progress.sfxOn;

    /// <summary>Plays the clip once, overlapping what is playing; silent while muted.</summary>
    public void PlaySfx(AudioClip clip) => sfxSource.PlayOneShot(clip);

    public void ToggleSfx() => sfxSource.mute = !GameManager.Instance.ToggleSfxOn();
}
