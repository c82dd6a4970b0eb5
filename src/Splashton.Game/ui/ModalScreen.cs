using Splashton.Engine;

/// <summary>
/// Marks a panel that takes the screen while it is shown: a menu, a prompt, a video's card. The
/// <see cref="ModalQueue"/> lets a panel that opens by itself wait while any of these is shown.
/// Its <see cref="guard"/>, a see-through cover over the whole panel, is shown for a moment when
/// the queue opens the panel, so a press already on its way when the panel appeared reaches none
/// of its buttons; a screen the queue never opens (the loading screen, a video) needs none.
/// </summary>
public sealed class ModalScreen : Behaviour
{
    /// <summary>Real seconds a panel the queue opened ignores the pointer and the keys.</summary>
    public const float GuardSeconds = 0.4f;

    private static readonly List<ModalScreen> Shown = new();

    private double guardedUntil;

    /// <summary>The cover, hidden, over everything else of the panel (its last child).</summary>
    public GameObject? guard { get; init; }

    /// <summary>True while any panel of the running world is shown.</summary>
    public static bool AnyShown
    {
        get
        {
            // Panels of an earlier world (a finished test) are not disabled when their world goes.
            Shown.RemoveAll(screen => screen.IsDestroyed || !World.HasCurrent || screen.GameObject.World != World.Current);
            return Shown.Count > 0;
        }
    }

    /// <summary>Set by the queue while it opens a waiting panel.</summary>
    internal static bool OpeningInTurn { get; set; }

    public bool Guarded => guard is { ActiveSelf: true };

    protected override void OnEnable()
    {
        Shown.Add(this);
        if (OpeningInTurn && guard != null)
        {
            guard.SetActive(true);
            guardedUntil = Time.unscaledTime + GuardSeconds;
        }
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        guard?.SetActive(false);
    }

    protected override void Update()
    {
        if (Guarded && Time.unscaledTime >= guardedUntil)
        {
            guard!.SetActive(false);
        }
    }
}
