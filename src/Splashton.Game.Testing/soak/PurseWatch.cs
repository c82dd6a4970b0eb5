using Splashton.Engine;

/// <summary>
/// Checks every park's purse as the game plays: it never changes without the coins event that
/// tells the screen, it never falls but by a purchase, a purchase takes exactly the price its
/// next level had just before the click and raises that one level by one, and no purse reaches
/// the largest amount (a wrapped or runaway sum). A record replaced as a whole (an imported save)
/// starts the purses over, and must come with the game scene loaded again, so every panel shows it.
/// </summary>
public sealed class PurseWatch : IDisposable
{
    private static readonly EventKind[] PurchaseKinds =
    [
        EventKind.UPGRADE_SPEED, EventKind.UPGRADE_TICKET, EventKind.UPGRADE_SLIDES, EventKind.UPGRADE_LOBBY_CAPACITY,
        EventKind.UPGRADE_QUEUE_CAPACITY, EventKind.UPGRADE_QUEUE_FREQUENCY, EventKind.UPGRADE_ORNAMENT,
    ];

    private readonly Action<string> fault;
    private readonly List<ulong> purses = new();
    private readonly Action observe;
    private readonly Action[] boughtListeners;
    private ParkPrices? prices;
    private (int Park, ulong Amount)? fall;
    private PlayerData record;
    private Scene scene;

    public PurseWatch(Action<string> fault)
    {
        this.fault = fault;
        observe = Observe;
        EventManager.StartListening(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, observe);
        boughtListeners = new Action[PurchaseKinds.Length];
        for (var i = 0; i < PurchaseKinds.Length; i++)
        {
            var kind = PurchaseKinds[i];
            boughtListeners[i] = () => Bought(kind);
            EventManager.StartListening(kind, boughtListeners[i]);
        }

        record = GameManager.Instance.progress;
        scene = World.Current.Scenes.ActiveScene;
        Sync();
    }

    /// <summary>Purchases checked so far.</summary>
    public int Purchases { get; private set; }

    /// <summary>Records replaced as a whole so far (imports, and their undoing).</summary>
    public int RecordsReplaced { get; private set; }

    /// <summary>Call before each frame: while the pointer is held this frame may release it on a purchase, so the prices are noted.</summary>
    public void BeforeFrame(bool pointerHeld) => prices = pointerHeld ? ParkPrices.Of(GameManager.Instance) : null;

    /// <summary>Call after each frame: a purse that changed without its event, or a fall left without its purchase, is a fault.</summary>
    public void AfterFrame()
    {
        if (fall is { } left)
        {
            fault($"park {left.Park}'s purse fell by {left.Amount} and no purchase followed");
            fall = null;
        }

        var game = GameManager.Instance;
        var activeScene = game.GameObject.World.Scenes.ActiveScene;
        if (!ReferenceEquals(game.progress, record))
        {
            RecordsReplaced++;
            if (ReferenceEquals(activeScene, scene))
            {
                fault("the record was replaced and the game scene was not loaded again");
            }
        }
        else
        {
            var parks = game.progress.locationProgressList;
            for (var i = 0; i < parks.Count && i < purses.Count; i++)
            {
                if (parks[i].softCurrency != purses[i])
                {
                    fault($"park {i}'s purse went from {purses[i]} to {parks[i].softCurrency} without the coins event");
                }
            }
        }

        record = game.progress;
        scene = activeScene;
        Sync();
    }

    public void Dispose()
    {
        EventManager.StopListening(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, observe);
        for (var i = 0; i < PurchaseKinds.Length; i++)
        {
            EventManager.StopListening(PurchaseKinds[i], boughtListeners[i]);
        }
    }

    private void Observe()
    {
        if (!ReferenceEquals(GameManager.Instance.progress, record))
        {
            // A new record: its purses are checked from the end of this frame on.
            return;
        }

        var parks = GameManager.Instance.progress.locationProgressList;
        for (var i = 0; i < parks.Count && i < purses.Count; i++)
        {
            var now = parks[i].softCurrency;
            var before = purses[i];
            if (now < before)
            {
                if (prices is { } noted && noted.Park == i && fall == null)
                {
                    fall = (i, before - now);
                }
                else
                {
                    fault($"park {i}'s purse fell from {before} to {now} without a purchase");
                }
            }
            else if (now == ulong.MaxValue && before != ulong.MaxValue)
            {
                fault($"park {i}'s purse reached the largest amount (from {before})");
            }
        }

        Sync();
    }

    private void Bought(EventKind kind)
    {
        if (!ReferenceEquals(GameManager.Instance.progress, record))
        {
            return;
        }

        if (fall is not { } taken || prices is not { } noted)
        {
            fault($"{kind} was raised without coins taken for it");
            return;
        }

        fall = null;
        Purchases++;
        var park = GameManager.Instance.progress.locationProgressList[taken.Park];
        var raised = noted.ChangedLevels(park);
        if (raised.Count != 1 || raised[0].Kind != kind || raised[0].By != 1)
        {
            fault($"{kind} in park {taken.Park} changed the levels [{string.Join(", ", raised.Select(level => $"{level.Name} by {level.By}"))}] instead of its own by one");
            return;
        }

        if (raised[0].Price != taken.Amount)
        {
            fault($"{raised[0].Name} in park {taken.Park} took {taken.Amount} coins, its price was {raised[0].Price?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}");
        }
    }

    /// <summary>Notes every purse as it is now; a park opened since starts from its first amount.</summary>
    private void Sync()
    {
        var parks = GameManager.Instance.progress.locationProgressList;
        purses.Clear();
        foreach (var park in parks)
        {
            purses.Add(park.softCurrency);
        }
    }
}
