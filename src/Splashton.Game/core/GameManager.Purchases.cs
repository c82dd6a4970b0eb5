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
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        if (CanBuy(park, SpeedPrice(park, table), park.slidingPeriodLevel, table.speedLevels.Count, out var price))
        {
            park.slidingPeriodLevel++;
            Bought(park, price, EventKind.UPGRADE_SPEED, "speedButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeTicket()
    {
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        if (CanBuy(park, TicketPrice(park, table), park.ticketLevel, table.ticketLevels.Count, out var price))
        {
            park.ticketLevel++;
            Bought(park, price, EventKind.UPGRADE_TICKET, "profitButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeSlides()
    {
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        if (CanBuy(park, SlidesPrice(park, table), park.slidesLevel, table.slidesLevels.Count, out var price))
        {
            park.slidesLevel++;
            Bought(park, price, EventKind.UPGRADE_SLIDES, "slideButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeLobbyCapacity()
    {
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        if (CanBuy(park, LobbyCapacityPrice(park, table), park.lobbyCapacityLevel, table.lobbyMaxLevel, out var price))
        {
            park.lobbyCapacityLevel++;
            Bought(park, price, EventKind.UPGRADE_LOBBY_CAPACITY, "customerSlideCapacity_LevelUp", vibrate: false);
        }
    }

    public void UpgradeQueueCapacity()
    {
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        if (CanBuy(park, QueueCapacityPrice(park, table), park.queueCapacityLevel, table.queueMaxLevel, out var price))
        {
            park.queueCapacityLevel++;
            Bought(park, price, EventKind.UPGRADE_QUEUE_CAPACITY, "customerWaitingLine_LevelUp", vibrate: false);
        }
    }

    public void UpgradeQueueFrequency()
    {
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        if (CanBuy(park, QueueFrequencyPrice(park, table), park.customerFrequencyLevel, table.customerFrequencyMaxLevel, out var price))
        {
            park.customerFrequencyLevel++;
            Bought(park, price, EventKind.UPGRADE_QUEUE_FREQUENCY, "customerFrequency_LevelUp", vibrate: false);
        }
    }

    /// <summary>Buys the next level of the named ornament. A key never bought is entered at 0 first, even when the purchase is refused.</summary>
    public void UpgradeOrnament(string ornamentName)
    {
        var park = CurrentLocation;
        var table = GetCurrentLocationSettings();
        var ornament = table.GetOrnament(ornamentName);
        var bought = park.ornamentLevels ??= new Dictionary<string, int>(StringComparer.Ordinal);
        if (!bought.TryGetValue(ornamentName, out var boughtLevel))
        {
            bought[ornamentName] = boughtLevel = 0;
        }

        if (ornament == null)
        {
            return;
        }

        if (CanBuy(park, OrnamentPrice(ornament, boughtLevel, table), boughtLevel, ornament.levels.Count, out var price))
        {
            bought[ornamentName] = boughtLevel + 1;
            Bought(park, price, EventKind.UPGRADE_ORNAMENT, "slideButton_LevelUp", vibrate: false);
        }
    }

    /// <summary>Table prices: the 64-bit price as a 32-bit float times the float multiplier, truncated (negative and huge products saturate).</summary>
    private static ulong TablePrice(ulong nextLevelPrice, float multiplier) => (ulong)((float)nextLevelPrice * multiplier);

    /// <summary>Formula prices: the 32-bit formula and multiplier multiplied in 64 bits, read as unsigned.</summary>
    private static ulong FormulaPrice(int multiplier, int formula) => unchecked((ulong)((long)multiplier * formula));

    private static bool CanBuy(LocationData park, ulong? price, int level, int topLevel, out ulong cost)
    {
        cost = price ?? 0;
        return price != null && park.softCurrency >= cost && level < topLevel;
    }

    private void Bought(LocationData park, ulong price, EventKind upgrade, string analyticsEvent, bool vibrate)
    {
        park.softCurrency -= price;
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
