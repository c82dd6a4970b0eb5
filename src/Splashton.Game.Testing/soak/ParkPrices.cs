/// <summary>The current park's upgrade levels and the price of each one's next level, noted just before a click.</summary>
public sealed class ParkPrices
{
    private readonly List<Level> levels;

    private ParkPrices(int park, List<Level> levels)
    {
        Park = park;
        this.levels = levels;
    }

    /// <summary>
    /// Number of the park the levels were read from; a later comparison needs that same park's
    /// record, since another park's levels would show up as changes.
    /// </summary>
    public int Park { get; }

    public readonly record struct Level(string Name, EventKind Kind, int Value, ulong? Price);

    /// <summary>
    /// By is the level now minus the level noted, so a drop is negative. Price is the one noted for
    /// a single step up, whatever By is: a line level going from 3 to 5 gives By 2 with the price
    /// of level 3's next step only.
    /// </summary>
    public readonly record struct Change(string Name, EventKind Kind, int By, ulong? Price);

    /// <summary>
    /// Copies the levels out as plain numbers, so that a purchase which later raises them in the
    /// park's record leaves the noted values as they were.
    /// </summary>
    public static ParkPrices Of(GameManager game)
    {
        var park = game.CurrentLocation;
        var table = game.GetCurrentLocationSettings();
        var levels = new List<Level>
        {
            new("speed", EventKind.UPGRADE_SPEED, park.slidingPeriodLevel, BalanceMath.SpeedPrice(park, table)),
            new("ticket", EventKind.UPGRADE_TICKET, park.ticketLevel, BalanceMath.TicketPrice(park, table)),
            new("slides", EventKind.UPGRADE_SLIDES, park.slidesLevel, BalanceMath.SlidesPrice(park, table)),
            new("lobby", EventKind.UPGRADE_LOBBY_CAPACITY, park.lobbyCapacityLevel, BalanceMath.LobbyCapacityPrice(park, table)),
            new("line", EventKind.UPGRADE_QUEUE_CAPACITY, park.queueCapacityLevel, BalanceMath.QueueCapacityPrice(park, table)),
            new("frequency", EventKind.UPGRADE_QUEUE_FREQUENCY, park.customerFrequencyLevel, BalanceMath.QueueFrequencyPrice(park, table)),
        };
        foreach (var ornament in table.ornaments)
        {
            // Ornaments all share one event kind, so the name is what tells their entries apart
            // and finds the level again later.
            var bought = OrnamentLevel(park, ornament.ornamentName);
            levels.Add(new(ornament.ornamentName, EventKind.UPGRADE_ORNAMENT, bought, BalanceMath.OrnamentPrice(ornament, bought, table)));
        }

        return new ParkPrices(game.currentLocationNumber, levels);
    }

    /// <summary>Every level of the park that is not what it was when noted.</summary>
    public List<Change> ChangedLevels(LocationData park)
    {
        var changes = new List<Change>();
        foreach (var level in levels)
        {
            // Must read the same field for each kind as the noting did, or an untouched level
            // would count as changed. A kind without its own arm is looked up as an ornament by
            // name.
            var now = level.Kind switch
            {
                EventKind.UPGRADE_SPEED => park.slidingPeriodLevel,
                EventKind.UPGRADE_TICKET => park.ticketLevel,
                EventKind.UPGRADE_SLIDES => park.slidesLevel,
                EventKind.UPGRADE_LOBBY_CAPACITY => park.lobbyCapacityLevel,
                EventKind.UPGRADE_QUEUE_CAPACITY => park.queueCapacityLevel,
                EventKind.UPGRADE_QUEUE_FREQUENCY => park.customerFrequencyLevel,
                _ => OrnamentLevel(park, level.Name),
            };
            if (now != level.Value)
            {
                changes.Add(new Change(level.Name, level.Kind, now - level.Value, level.Price));
            }
        }

        return changes;
    }

    /// <summary>
    /// A record with no ornament table, or without this name in it, counts as level 0, so a first
    /// purchase that stores 1 shows as a change of 1.
    /// </summary>
    private static int OrnamentLevel(LocationData park, string name) =>
        park.ornamentLevels != null && park.ornamentLevels.TryGetValue(name, out var level) ? level : 0;
}
