using Splashton.Engine;

/// <summary>
/// The game's side of the operator's analytics: when the build names an events address and the
/// player has said yes, every event the three analytics services record is also queued on disk
/// and sent to the operator's server in batches, with the anonymous install id, the cohort, the
/// version, the level and the session. Without an address nothing is asked and nothing leaves the
/// machine; until the player answers, or after a no, nothing is even queued.
/// </summary>
public sealed class EventUploader : Behaviour
{
    public const string ConsentKey = "AnalyticsUploadConsent";
    public const string Yes = "yes";
    public const string No = "no";

    private static EventUploader? instance;
    private EventSender? sender;
    private long session;
    private double sessionStart;

    /// <summary>Where the events go: a checked address, or null for none.</summary>
    public required Uri? address { get; init; }

    public required EventUploadLimits limits { get; init; }

    /// <summary>The version text every event carries.</summary>
    public required string version { get; init; }

    public static EventUploader Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    /// <summary>Whether this build has somewhere to send to.</summary>
    public bool HasAddress => address != null;

    /// <summary>The player has not answered yet: the question is due.</summary>
    public bool NeedsAnswer => HasAddress && !Services.Preferences.HasKey(ConsentKey);

    public bool Sharing => HasAddress && Services.Preferences.GetString(ConsentKey) == Yes;

    public string InstallId => sender?.InstallId ?? "";

    public EventSender? Sender => sender;

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        if (Sharing)
        {
            StartSharing();
        }
    }

    /// <summary>The player's answer, from the question or the switch: yes starts sending, no stops it and deletes what waits.</summary>
    public void SetSharing(bool yes)
    {
        if (address is null)
        {
            return;
        }

        var was = Sharing;
        Services.Preferences.SetString(ConsentKey, yes ? Yes : No);
        Services.Preferences.Save();
        if (yes && !was)
        {
            StartSharing();
            Log.Info("Analytics upload: on, to " + address!.GetLeftPart(UriPartial.Authority));
        }
        else if (!yes)
        {
            sender?.Clear();
            Log.Info(was ? "Analytics upload: off; the waiting events are deleted" : "Analytics upload: off");
        }
    }

    /// <summary>A new random id: what waits under the old one is deleted, so nothing links the two.</summary>
    public void ResetInstallId()
    {
        if (sender is null)
        {
            return;
        }

        sender.NewInstallId();
        if (Sharing)
        {
            NewSession();
        }

        Log.Info("Analytics upload: a new anonymous id");
    }

    /// <summary>Queues an event one of the analytics services recorded (on the game's loop; costs no wait).</summary>
    public void Record(string service, AnalyticsRecord record)
    {
        if (sender is null || !Sharing)
        {
            return;
        }

        var manager = GameManager.HasInstance ? GameManager.Instance : null;
        sender.Enqueue(new UploadEvent(
            service, record.Name, record.Parameters, new DateTimeOffset(record.Time.ToUniversalTime()).ToUnixTimeMilliseconds(),
            Services.Preferences.GetString(ABTestsManager.ABTestKey), version,
            manager?.level ?? 0, Math.Max(0, (manager?.progress.locationProgressList.Count ?? 1) - 1),
            session, GameObject.World.Time.UnscaledTime - sessionStart));
    }

    protected override void Update()
    {
        while (sender != null && sender.TryTakeMessage(out var message))
        {
            Log.Warning(message);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (sender is null || !Sharing)
        {
            return;
        }

        if (paused)
        {
            sender.Flush();
        }
        else
        {
            NewSession();
        }
    }

    protected override void OnApplicationQuit()
    {
        sender?.Flush();
        sender?.Stop();
    }

    protected override void OnDestroy() => sender?.Dispose();

    /// <summary>The queue folder and the anonymous id are made only now: a player who never said yes has neither.</summary>
    private void StartSharing()
    {
        sender ??= new EventSender(Services.DataDirectory.PersistentPath, address!, limits, Services.Clock.Now);
        NewSession();
        sender.Start();
    }

    private void NewSession()
    {
        session = sender!.StartSession();
        sessionStart = GameObject.World.Time.UnscaledTime;
    }
}
