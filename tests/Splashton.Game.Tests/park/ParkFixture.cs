/*
 * Builds and drives the headless game that the park tests share. The constructor starts it on the
 * test's tables, unlocks the further parks, subscribes the event counters and only then switches
 * to the requested park. Tests step it with Frames or Seconds and read the current park through
 * the shortcut properties, while AllCustomers and PlacesOf let them account for each visitor.
 * Events, the cash multiplier and the time scale are static and outlive a fixture, so each one
 * must be disposed to leave them as the next test expects.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Hosting;

namespace Splashton.Game.Tests;

/// <summary>
/// The real game, headless, on the given park tables (the parks a test does not name are quiet
/// ones), in experience mode with every park unlocked, stepped frame by frame. Counts the events
/// the park raises so tests can check them.
/// </summary>
internal sealed class ParkFixture : IDisposable
{
    private readonly TempDirectory directory;
    private readonly Dictionary<EventKind, int> raised = new();
    /// <summary>
    /// Keeps the very delegates that were subscribed, because Dispose needs the same ones to
    /// unsubscribe them.
    /// </summary>
    private readonly List<(EventKind Kind, Action Handler)> listeners = new();

    public ParkFixture(float step = HeadlessHost.DefaultStep, int currentLocation = 0, SkinAndJumpSettings? skins = null, params LocationSettings[] tables)
    {
        directory = new TempDirectory();
        // Static, so a value left by an earlier test would change what rides pay here.
        BoostButtons.cashMultiplier = 1;
        var content = ParkTestTables.Content(tables, skins);
        // Taken from the finished content, so the list also holds the quiet parks that the test
        // did not name.
        Tables = content.locationSettings;
        Skins = content.skinAndJumpSettings;
        Headless = HeadlessGame.Start(directory.Path, new GameLaunchOptions(Content: content), step: step);
        Host = Headless.Host;
        Game = Headless.Game;
        Game.LevelUpTimeBase = false;
        // Starts at 1, as the first park is open from the start.
        for (var i = 1; i < Tables.Count; i++)
        {
            Game.UnlockLocation(i);
        }

        // Counting begins once the game has started, so events raised during the start itself are
        // not included, while those of the switch below are.
        foreach (var kind in new[] { EventKind.NEW_SLIDE, EventKind.NEW_SLIDE_PACK, EventKind.CUSTOMER_HIT_POOL, EventKind.PLAYER_SOFT_CURRENCY_UPDATED })
        {
            Count(kind);
        }

        Scene = Headless.Find<ParkScene>();
        if (currentLocation != 0)
        {
            Game.SwitchLocation(currentLocation);
        }
    }

    public HeadlessGame Headless { get; }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public IReadOnlyList<LocationSettings> Tables { get; }

    public SkinAndJumpSettings Skins { get; }

    public ParkScene Scene { get; }

    /// <summary>
    /// Looked up on each call, so after a switch this and the shortcuts below give the new park.
    /// Keep a reference to go on watching the old one.
    /// </summary>
    public ParkObjects Park => Scene.Parks[Game.currentLocationNumber];

    public Queue Queue => Park.Queue;

    public Lobby Lobby => Park.Lobby;

    public CustomerSpawner Spawner => Park.Spawner;

    public CustomersObjectPool Pool => Park.Pool;

    /// <summary>
    /// Defaults to the first park, not the current one; after a switch the number has to be passed.
    /// </summary>
    public LocationData Record(int park = 0) => Game.progress.locationProgressList[park];

    /// <summary>
    /// Gives 0 both for an event that was not raised and for one that is not being counted, so call
    /// Count first for other kinds.
    /// </summary>
    public int Raised(EventKind kind) => raised.TryGetValue(kind, out var count) ? count : 0;

    public void Count(EventKind kind)
    {
        // A second handler for the same kind would count each event twice, so a repeated call
        // leaves the running count alone.
        if (raised.ContainsKey(kind))
        {
            return;
        }

        // The entry must exist before the handler is subscribed, since its increment reads the old
        // value and would throw without one.
        raised[kind] = 0;
        Action handler = () => raised[kind]++;
        listeners.Add((kind, handler));
        EventManager.StartListening(kind, handler);
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Puts visitors from the pool straight into the lobby, hidden, as the line's overflow does.</summary>
    public void FillLobby(int visitors)
    {
        for (var i = 0; i < visitors; i++)
        {
            var visitor = Pool.GetCustomer();
            // The agent is switched off first, so that the visitor does not try to walk while it
            // waits unseen.
            visitor.ActivateAgent(false);
            Lobby.PutCustomerInLobbyInvisibly(visitor);
        }
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Every visitor this park's pool has made.</summary>
    public List<Customer> AllCustomers(ParkObjects? park = null)
    {
        var pool = (park ?? Park).Pool;
        var result = new List<Customer>();
        // Visitors stay children of the pool's object while they are out in the park, so this
        // finds those in use as well as the free ones.
        for (var i = 0; i < pool.Transform.ChildCount; i++)
        {
            var customer = pool.Transform.GetChild(i).GameObject.GetComponent<Customer>();
            // Coin labels are children of the same object, so those without a Customer are passed
            // over.
            if (customer != null)
            {
                result.Add(customer);
            }
        }

        return result;
    }

    /// <summary>Every coin label this park's pool has made.</summary>
    public List<CoinLabel> AllCoins()
    {
        var result = new List<CoinLabel>();
        for (var i = 0; i < Pool.Transform.ChildCount; i++)
        {
            var coin = Pool.Transform.GetChild(i).GameObject.GetComponent<CoinLabel>();
            if (coin != null)
            {
                result.Add(coin);
            }
        }

        return result;
    }

    /// <summary>Where a visitor is: exactly one of pool, line, lobby, waiting to ride, riding, walking out.</summary>
    public List<string> PlacesOf(Customer customer, ParkObjects? park = null)
    {
        // Each place is tested on its own rather than stopping at the first match, so a visitor in
        // two places at once, or in none, shows up in the list.
        var p = park ?? Park;
        var places = new List<string>();
        if (p.Pool.customerPool.Contains(customer))
        {
            places.Add("pool");
        }

        if (p.Queue.customersQueue.Contains(customer))
        {
            places.Add("line");
        }

        if (p.Lobby.customersInLobby.Contains(customer))
        {
            places.Add("lobby");
        }

        if (p.Spawner.IsPendingRider(customer))
        {
            places.Add("waiting to ride");
        }

        // Riding and walking out are flags on the visitor itself; the places above are collections
        // that hold it.
        if (customer.sliding)
        {
            places.Add("riding");
        }

        if (customer.walkingToFinish)
        {
            places.Add("walking out");
        }

        return places;
    }

    /// <summary>
    /// Drops the height, so that positions can be compared on the ground alone.
    /// </summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose()
    {
        foreach (var (kind, handler) in listeners)
        {
            EventManager.StopListening(kind, handler);
        }

        // The game must end before its directory is removed, as it was started on that path.
        Headless.Quit();

        BoostButtons.cashMultiplier = 1;
        Time.timeScale = 1f;
        directory.Dispose();
    }
}
