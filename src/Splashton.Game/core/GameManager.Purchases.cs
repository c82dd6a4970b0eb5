public sealed partial class GameManager
{
    /// <summary>Price of the next speed level of the current park, or null when its table has no row for the level.</summary>
    public static ulong? SpeedPrice(LocationData park, LocationSettings table) =>
        table.GetSpeedLevel(park.slidingPeriodLevel) is { } row ? TablePrice(row.nextLevelPrice, table.speedMultiplier) : null;

    public static ulong? TicketPrice(LocationData park, LocationSettings table) =>
        table.GetTicketLevel(park.ticketLevel) is { } row ? TablePrice(row.nextLevelPrice, table.ticketMultiplier) : null;

    public static ulong? SlidesPrice(LocationData park, LocationSettings table) =>
        table.GetSlidesLevel(park.slidesLevel) is { } row ? TablePrice(row.nextLevelPrice, table.slideMultiplier) : null;

    public static ulong LobbyCapacityPrice(LocationData park, LocationSettings table) =>
        FormulaPrice(table.multiplier, BalanceMath.CalculateLobbyCapacityLevelPrice(table, park.lobbyCapacityLevel));

    public static ulong QueueCapacityPrice(LocationData park, LocationSettings table) =>
        FormulaPrice(table.multiplier, BalanceMath.CalculateQueueCapacityPrice(table, park.queueCapacityLevel));

    public static ulong QueueFrequencyPrice(LocationData park, LocationSettings table) =>
        FormulaPrice(table.multiplier, BalanceMath.CalculateCustomerFrequencyLevelPrice(table, park.customerFrequencyLevel));

    /// <summary>Price of the ornament's next level for its bought level, or null when the row is missing.</summary>
    public static ulong? OrnamentPrice(Ornament ornament, int boughtLevel, LocationSettings table) =>
        ornament.GetLevel(boughtLevel) is { } row ? unchecked(row.nextLevelPrice * (ulong)(long)table.multiplier) : null;

    public void UpgradeSpeed()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, SpeedPrice(park, table), ref park.slidingPeriodLevel, table.speedLevels.Count))
        {
            Bought(EventKind.UPGRADE_SPEED, "speedButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeTicket()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, TicketPrice(park, table), ref park.ticketLevel, table.ticketLevels.Count))
        {
            Bought(EventKind.UPGRADE_TICKET, "profitButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeSlides()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, SlidesPrice(park, table), ref park.slidesLevel, table.slidesLevels.Count))
        {
            Bought(EventKind.UPGRADE_SLIDES, "slideButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeLobbyCapacity()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, LobbyCapacityPrice(park, table), ref park.lobbyCapacityLevel, table.lobbyMaxLevel))
        {
            Bought(EventKind.UPGRADE_LOBBY_CAPACITY, "customerSlideCapacity_LevelUp", vibrate: false);
        }
    }

    public void UpgradeQueueCapacity()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, QueueCapacityPrice(park, table), ref park.queueCapacityLevel, table.queueMaxLevel))
        {
            Bought(EventKind.UPGRADE_QUEUE_CAPACITY, "customerWaitingLine_LevelUp", vibrate: false);
        }
    }

    public void UpgradeQueueFrequency()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, QueueFrequencyPrice(park, table), ref park.customerFrequencyLevel, table.customerFrequencyMaxLevel))
        {
            Bought(EventKind.UPGRADE_QUEUE_FREQUENCY, "customerFrequency_LevelUp", vibrate: false);
        }
    }

    /// <summary>Buys the next level of the named ornament. A key never bought is entered at 0 first, even when the purchase is refused.</summary>
    public void UpgradeOrnament(string ornamentName)
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        var bought = park.ornamentLevels ??= new Dictionary<string, int>(StringComparer.Ordinal);
        bought.TryAdd(ornamentName, 0);
        var level = bought[ornamentName];
        if (table.GetOrnament(ornamentName) is { } ornament
            && TryBuy(park, OrnamentPrice(ornament, level, table), ref level, ornament.levels.Count))
        {
            bought[ornamentName] = level;
            Bought(EventKind.UPGRADE_ORNAMENT, "slideButton_LevelUp", vibrate: false);
        }
    }

    /// <summary>Table prices: the 64-bit price as a 32-bit float times the float multiplier, truncated (negative and huge products saturate).</summary>
    private static ulong TablePrice(ulong nextLevelPrice, float multiplier) => (ulong)((float)nextLevelPrice * multiplier);

    /// <summary>Formula prices: the 32-bit formula and multiplier multiplied in 64 bits, read as unsigned.</summary>
    private static ulong FormulaPrice(int multiplier, int formula) => unchecked((ulong)((long)multiplier * formula));

    /// <summary>
    /// Refuses (nothing changes) without a price, without enough coins or at the top level;
    /// otherwise raises the level by one and takes the price.
    /// </summary>
    private static bool TryBuy(LocationData park, ulong? price, ref int level, int topLevel)
    {
        // The coin check also keeps the unsigned subtraction below from wrapping round: 500 coins
        // at a price of 500 leave 0, while 499 are refused.
        if (price is not { } cost || park.softCurrency < cost || level >= topLevel)
        {
            return false;
        }

        level++;
        park.softCurrency -= cost;
        return true;
    }

    /// <summary>Tells the game about a purchase: coins first, then the upgrade, then its analytics event, sound and vibration.</summary>
    private void Bought(EventKind upgrade, string analyticsEvent, bool vibrate)
    {
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        EventManager.TriggerEvent(upgrade);
        AnalyticsManager.Instance?.SendEvent(analyticsEvent);
        AudioManager.Instance?.PlaySfx(upgradeSfx);
        if (vibrate)
        {
            VibrationsManager.Instance?.VibrateMedium();
        }
    }
}
