using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Checks that every pointer click on a shown, interactable button does something a player or
/// the game can observe. What the game looks like is taken just before the frame in which the
/// pointer comes up, and again the moment the click's listeners have run (nothing else of that
/// frame has run yet, so nothing but the click can have changed it). Something observable is:
/// an event on the bus, a sound, a vibration, a link opened, a video asked of the ad network
/// (shown, or refused when none is ready), an analytics event, a reminder scheduled or cleared,
/// the time scale, the profit multiplier, the player's record (the bytes of its save), or the
/// interface (see <see cref="InterfaceFingerprint"/>: a panel shown or hidden, a text, picture
/// or switch changed).
/// <para>
/// A purchase, reward, video, menu, close or park button must do something at every click. A
/// choice (a grid item, a tab, a switch, anything the catalogue does not know) may repeat a
/// choice already in effect, as picking the skin already shown does, or ask for what the game
/// refuses, as taking off the last worn skin: its clicks that changed nothing are counted, and one
/// clicked <see cref="DeadAfter"/> times or more that never did anything is a fault.
/// </para>
/// </summary>
public sealed class ClickWatch : IDisposable
{
    /// <summary>Clicks without any effect after which a choice that never did anything counts as dead.</summary>
    public const int DeadAfter = 8;

    private readonly HeadlessGame game;
    private readonly Action<string> fault;
    private readonly Action countEvent;
    private readonly Action countVideoAsked;
    private readonly Action<AdError> countVideoRefused;
    private readonly LocalAdNetwork? ads;
    private readonly HashSet<string> worked = new(StringComparer.Ordinal);
    private Observation? before;
    private int events;
    private int videosAsked;

    public ClickWatch(HeadlessGame game, Action<string> fault)
    {
        this.game = game;
        this.fault = fault;
        countEvent = () => events++;
        foreach (var kind in Enum.GetValues<EventKind>())
        {
            EventManager.StartListening(kind, countEvent);
        }

        countVideoAsked = () => videosAsked++;
        countVideoRefused = _ => videosAsked++;
        ads = game.World.Objects.FindComponent<LocalAdNetwork>(includeInactive: true);
        if (ads != null)
        {
            ads.RewardedVideoAdOpened += countVideoAsked;
            ads.RewardedVideoAdShowFailed += countVideoRefused;
        }

        game.World.Ui.Clicked += Clicked;
    }

    /// <summary>Clicks checked so far.</summary>
    public int Checked { get; private set; }

    /// <summary>Clicks on choices that repeated a choice in effect, by button.</summary>
    public SortedDictionary<string, int> Repeats { get; } = new(StringComparer.Ordinal);

    /// <summary>Call at the end: a choice clicked often that never did anything is a fault.</summary>
    public void Finish()
    {
        foreach (var (button, clicks) in Repeats)
        {
            if (clicks >= DeadAfter && !worked.Contains(button))
            {
                fault($"{button} changed nothing a player or the game can observe at any of its {clicks} click(s)");
            }
        }
    }

    /// <summary>Call before each frame: when the pointer is held on a button, this frame may release it there.</summary>
    public void BeforeFrame()
    {
        var input = game.Host.Input;
        before = input.PointerHeld && game.World.Ui.HitTest(input.PointerPosition, out _) is Button ? Observe() : null;
    }

    public void Dispose()
    {
        game.World.Ui.Clicked -= Clicked;
        if (ads != null)
        {
            ads.RewardedVideoAdOpened -= countVideoAsked;
            ads.RewardedVideoAdShowFailed -= countVideoRefused;
        }

        foreach (var kind in Enum.GetValues<EventKind>())
        {
            EventManager.StopListening(kind, countEvent);
        }
    }

    private void Clicked(Button button)
    {
        if (before is not { } earlier)
        {
            return;
        }

        Checked++;
        var path = PathOf(button.Transform);
        if (!earlier.SameAs(Observe()))
        {
            worked.Add(path);
        }
        else if (ButtonRoles.Of(button) == ButtonRole.Other)
        {
            Repeats[path] = Repeats.GetValueOrDefault(path) + 1;
        }
        else
        {
            fault($"a click on {path} changed nothing a player or the game can observe");
        }
    }

    private Observation Observe() => new(
        events,
        game.Host.Audio.Played.Count,
        game.Host.Haptics.Played.Count,
        game.Host.Url.Opened.Count,
        videosAsked,
        game.EngineEvents.Records.Count + game.SocialEvents.Records.Count + game.AttributionEvents.Records.Count,
        game.Host.Notifications.Pending.Count,
        game.Host.Notifications.CancelCount,
        game.World.Time.TimeScale,
        BoostButtons.cashMultiplier,
        InterfaceFingerprint.Of(game.World),
        SaveFormat.Encode(game.Game.progress));

    public static string PathOf(Transform transform) =>
        transform.Parent == null ? transform.GameObject.Name : PathOf(transform.Parent) + "/" + transform.GameObject.Name;

    private sealed record Observation(int Events, int Sounds, int Vibrations, int Links, int Videos, int Analytics, int Reminders, int RemindersCleared, float TimeScale, int ProfitMultiplier, ulong Screen, byte[] Record)
    {
        public bool SameAs(Observation other) =>
            Events == other.Events && Sounds == other.Sounds && Vibrations == other.Vibrations && Links == other.Links && Videos == other.Videos
            && Analytics == other.Analytics && Reminders == other.Reminders && RemindersCleared == other.RemindersCleared && TimeScale == other.TimeScale
            && ProfitMultiplier == other.ProfitMultiplier && Screen == other.Screen && Record.AsSpan().SequenceEqual(other.Record);
    }
}
