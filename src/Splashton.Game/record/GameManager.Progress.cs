using Splashton.Engine;

public sealed partial class GameManager
{
    /// <summary>Adds a ride's or the offline earnings' coins to a park. A negative amount (a 32-bit product that wrapped) adds nothing.</summary>
    public void AddSoftCurrency(int amount, int locationNumber) =>
        AddSoftCurrency(CoinMath.FromSigned(amount), locationNumber);

    /// <summary>
    /// Adds coins to a park; the purse stops at the largest amount instead of wrapping. An unknown
    /// park is ignored, and so is a ride finishing while the scene is leaving (<see cref="SceneLeaving"/>).
    /// </summary>
    public void AddSoftCurrency(ulong amount, int locationNumber)
    {
        var park = GetLocationData(locationNumber);
        if (park == null || SceneLeaving)
        {
            return;
        }

        park.softCurrency = CoinMath.Add(park.softCurrency, amount);
        park.coinsEarned = CoinMath.Add(park.coinsEarned, amount);
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
    }

    /// <summary>Experience for the current park, in experience mode only; at most one level per call, never past the tables' top level.</summary>
    public void AddProgress(int amount)
    {
        if (LevelUpTimeBase || SceneLeaving)
        {
            return;
        }

        var park = CurrentLocation;
        park.locationLevelProgress = CoinMath.Add(park.locationLevelProgress, CoinMath.FromSigned(amount));
        var row = globalSettings.GetLevel(park.locationLevel);
        if (row != null && park.locationLevelProgress >= LevelThreshold(row) && RaiseLevel(1))
        {
            park.locationLevelProgress = 0;
            EventManager.TriggerEvent(EventKind.LEVEL_UP);
        }

        EventManager.TriggerEvent(EventKind.UPDATE_PLAYER_PROGRESS);
    }

    /// <summary>
    /// Time-base mode: the running level timer of the current park, kept in its record so that it
    /// is saved; not while the scene is leaving (<see cref="SceneLeaving"/>).
    /// </summary>
    public void StoreLevelUpTimer(float seconds)
    {
        if (!SceneLeaving)
        {
            CurrentLocation.levelUpTimer = seconds;
        }
    }

    /// <summary>
    /// Time-base mode: the current level's time is used up, so the park rises one level and
    /// <see cref="EventKind.LEVEL_UP"/> is raised. False, and nothing changes, at the tables' top
    /// level: the timer waits there, full, instead of raising a level without rows.
    /// </summary>
    public bool LevelUpOnTime()
    {
        if (!RaiseLevel(1))
        {
            return false;
        }

        EventManager.TriggerEvent(EventKind.LEVEL_UP);
        return true;
    }

    /// <summary>Experience needed to leave a level in the current park: the level-up multiplier × the row's points, truncated.</summary>
    public ulong LevelThreshold(LevelParameters row) => (ulong)(GetCurrentLocationSettings().levelUpMultiplier * (float)row.pointsToLevelUp);

    /// <summary>Makes an unlocked park current; the current park, a park without a table or one not unlocked is ignored.</summary>
    public void SwitchLocation(int locationNumber)
    {
        if (locationNumber == progress.currentLocation || locationNumber < 0 || locationNumber >= locationSettings.Count
            || GetLocationData(locationNumber) == null)
        {
            return;
        }

        progress.currentLocation = locationNumber;
        EventManager.TriggerEvent(EventKind.LOCATION_SWITCHED);
    }

    /// <summary>Adds the park's record (and any lower one missing); a park already unlocked or without a table is ignored.</summary>
    public void UnlockLocation(int locationNumber)
    {
        if (locationNumber < progress.locationProgressList.Count || locationNumber >= locationSettings.Count)
        {
            return;
        }

        progress.AddLocationProgress(locationNumber);
    }

    public void UnlockSkin(int number) => Unlock(progress.unlockedSkins ??= new List<int> { 0 }, number);

    public void UseSkin(int number) => Use(progress.unlockedSkins, progress.usedSkins ??= new List<int> { 0 }, number, EventKind.SKINS_CHANGED);

    public void UnuseSkin(int number) => Unuse(progress.usedSkins, number, EventKind.SKINS_CHANGED);

    public void UnlockJump(int number) => Unlock(progress.unlockedJumps ??= new List<int> { 0 }, number);

    public void UseJump(int number) => Use(progress.unlockedJumps, progress.usedJumps ??= new List<int> { 0 }, number, EventKind.JUMPS_CHANGED);

    public void UnuseJump(int number) => Unuse(progress.usedJumps, number, EventKind.JUMPS_CHANGED);

    /// <summary>Owns and wears skins 1, 2 and 3 (used when the skins system is switched off).</summary>
    public void ActivateDefaultSkins()
    {
        UnlockSkin(1);
        UnlockSkin(2);
        UnlockSkin(3);
        UseSkin(1);
        UseSkin(2);
        UseSkin(3);
    }

    /// <summary>Sets the five price and reward multipliers of parks 0, 1 and 2 to the factors × 1, 15 and 30.</summary>
    public void SetupMultipliers(float ticketMultiplier, float speedMultiplier, float slidesMultiplier, float levelUpMultiplier, float droneRewardMultiplier)
    {
        ReadOnlySpan<float> factors = stackalloc float[] { 1f, 15f, 30f };
        for (var i = 0; i < factors.Length && i < locationSettings.Count; i++)
        {
            var table = locationSettings[i];
            table.ticketMultiplier = ticketMultiplier * factors[i];
            table.speedMultiplier = speedMultiplier * factors[i];
            table.slideMultiplier = slidesMultiplier * factors[i];
            table.levelUpMultiplier = levelUpMultiplier * factors[i];
            table.droneRewardMultiplier = droneRewardMultiplier * factors[i];
        }

        EventManager.TriggerEvent(EventKind.SETUP_UPGRADES_MULTIPLIERS);
    }

    /// <summary>Deletes the save files and every stored preference; the live record stays and is written at the next save.</summary>
    public void ClearData()
    {
        Store.Reset();
        Services.Preferences.DeleteAll();
        Services.Preferences.Save();
    }

    /// <summary>Starts over: preferences and save files erased, a new record, the game scene loaded again.</summary>
    public void ResetPlayerData()
    {
        Services.Preferences.DeleteAll();
        Store.Reset();
        progress = PlayerData.GetDefaultPlayerData();
        RecordIsNew = true;
        RestartStatistics();
        EventManager.TriggerEvent(EventKind.RECORD_REPLACED);
        if (Config.ConfigManager.HasInstance)
        {
            // Drawn again as a new player: the label forgets the old cohort, and a new download decides.
            var configuration = Config.ConfigManager.Instance;
            configuration.GetComponent<ABTestsManager>()?.ResetCohortText();
            configuration.GetData();
        }

        LoadGameScene();
    }

    public void Test_LevelUp() => TestRaiseLevel(1);

    public void Test_LevelUp10Times() => TestRaiseLevel(10);

    /// <summary>The test buttons' level rise: up by the steps, but never past the tables' top level; LEVEL_UP once.</summary>
    private void TestRaiseLevel(int steps)
    {
        RaiseLevel(steps);
        EventManager.TriggerEvent(EventKind.LEVEL_UP);
    }

    /// <summary>
    /// The one way a park's level rises: the current park up by the steps, but never past the
    /// tables' top level (they have no rows beyond it), and its reward owed until paid. False when
    /// it was there already.
    /// </summary>
    private bool RaiseLevel(int steps)
    {
        var park = CurrentLocation;
        if (park.locationLevel >= globalSettings.TopLevel)
        {
            return false;
        }

        park.locationLevel = Math.Min(park.locationLevel + steps, globalSettings.TopLevel);
        park.levelUpOwed = true;
        return true;
    }

    private static void Unlock(List<int> owned, int number)
    {
        if (!owned.Contains(number))
        {
            owned.Add(number);
        }
    }

    /// <summary>Wears an owned look not worn yet and announces it; anything else is ignored.</summary>
    private static void Use(List<int>? owned, List<int> worn, int number, EventKind changed)
    {
        if (owned != null && owned.Contains(number) && !worn.Contains(number))
        {
            worn.Add(number);
            EventManager.TriggerEvent(changed);
        }
    }

    /// <summary>Takes a worn look off and announces it; the last worn one stays.</summary>
    private static void Unuse(List<int>? worn, int number, EventKind changed)
    {
        if (worn is { Count: > 1 } && worn.Remove(number))
        {
            EventManager.TriggerEvent(changed);
        }
    }
}
