public sealed partial class GameManager
{
    public void UpgradeSpeed()
    {
        // Both values are looked up with progress.currentLocation, so the price and the top level
        // belong to the park that pays. The park is the live record object, not a copy.
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        // The field goes in by ref, so TryBuy raises the level in the record itself. A new park
        // starts at level 1, so a table of 5 speed levels allows four purchases, 1 to 5, and then
        // refuses.
        if (TryBuy(park, BalanceMath.SpeedPrice(park, table), ref park.slidingPeriodLevel, table.speedLevels.Count))
        {
            Bought(EventKind.UPGRADE_SPEED, "speedButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeTicket()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, BalanceMath.TicketPrice(park, table), ref park.ticketLevel, table.ticketLevels.Count))
        {
            Bought(EventKind.UPGRADE_TICKET, "profitButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeSlides()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, BalanceMath.SlidesPrice(park, table), ref park.slidesLevel, table.slidesLevels.Count))
        {
            Bought(EventKind.UPGRADE_SLIDES, "slideButton_LevelUp", vibrate: true);
        }
    }

    public void UpgradeLobbyCapacity()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        // The top level here is a plain number from the settings, not the length of a level list
        // as for speed, tickets and slides.
        if (TryBuy(park, BalanceMath.LobbyCapacityPrice(park, table), ref park.lobbyCapacityLevel, table.lobbyMaxLevel))
        {
            Bought(EventKind.UPGRADE_LOBBY_CAPACITY, "customerSlideCapacity_LevelUp", vibrate: false);
        }
    }

    public void UpgradeQueueCapacity()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, BalanceMath.QueueCapacityPrice(park, table), ref park.queueCapacityLevel, table.queueMaxLevel))
        {
            Bought(EventKind.UPGRADE_QUEUE_CAPACITY, "customerWaitingLine_LevelUp", vibrate: false);
        }
    }

    public void UpgradeQueueFrequency()
    {
        var (park, table) = (CurrentLocation, GetCurrentLocationSettings());
        if (TryBuy(park, BalanceMath.QueueFrequencyPrice(park, table), ref park.customerFrequencyLevel, table.customerFrequencyMaxLevel))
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
        // A dictionary entry cannot be passed by ref, so TryBuy works on this local copy.
        var level = bought[ornamentName];
        // An ornament the table does not know stops here, before a price is computed or coins are
        // touched. Ornaments count from 0, so 3 entries in levels allow three purchases.
        if (table.GetOrnament(ornamentName) is { } ornament
            && TryBuy(park, BalanceMath.OrnamentPrice(ornament, level, table), ref level, ornament.levels.Count))
        {
            // Stores the raised copy; without this the coins would be gone and the level
            // unchanged. It comes before Bought so that the record is complete when the events go
            // out.
            bought[ornamentName] = level;
            Bought(EventKind.UPGRADE_ORNAMENT, "slideButton_LevelUp", vibrate: false);
        }
    }

    /// <summary>
    /// Refuses (nothing changes) without a price, without enough coins or at the top level;
    /// otherwise raises the level by one and takes the price.
    /// </summary>
    private static bool TryBuy(LocationData park, ulong? price, ref int level, int topLevel)
    {
        // Coins equal to the price are enough: 100 coins at a price of 100 leave 0. The coin check
        // also keeps the unsigned subtraction below from wrapping round to a huge balance.
        if (price is not { } cost || park.softCurrency < cost || level >= topLevel)
        {
            return false;
        }

        // The caller computed the cost from the old level, so raising the level first does not
        // change what is paid.
        level++;
        park.softCurrency -= cost;
        return true;
    }

    /// <summary>Tells the game about a purchase: coins first, then the upgrade, then its analytics event, sound and vibration.</summary>
    private void Bought(EventKind upgrade, string analyticsEvent, bool vibrate)
    {
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        EventManager.TriggerEvent(upgrade);
        AnalyticsManager.Instance.SendEvent(analyticsEvent);
        AudioManager.Instance.PlaySfx(upgradeSfx);
        if (vibrate)
        {
            VibrationsManager.Instance.VibrateMedium();
        }
    }
}
