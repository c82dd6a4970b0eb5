using Splashton.Engine;

/// <summary>
/// What the player earned or watched a video for and has not had yet, kept in the record so a
/// restart delivers it: the level-up rewards not collected, the drone's bonus on its open panel,
/// and the time left of the profit doubler and the round boosters.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Some park's level rose and its reward is not paid yet.</summary>
    public bool LevelUpOwed => LevelUpOwedPark() != null;

    /// <summary>The park whose level-up reward is offered next: the current park when it owes one, else the first that does; null when none.</summary>
    public LocationData? LevelUpOwedPark()
    {
        if (CurrentLocation.levelUpOwed)
        {
            return CurrentLocation;
        }

        foreach (var park in progress.locationProgressList)
        {
            if (park.levelUpOwed)
            {
                return park;
            }
        }

        return null;
    }

    /// <summary>
    /// Pays the level-up reward the panel showed for <paramref name="levelShown"/> into that park,
    /// once: false, and nothing paid, when the park owes none. A level reached since the panel
    /// opened stays owed, so the button offers it again.
    /// </summary>
    public bool PayLevelUp(int locationNumber, int levelShown, ulong amount)
    {
        if (GetLocationData(locationNumber) is not { levelUpOwed: true } park)
        {
            return false;
        }

        park.levelUpOwed = park.locationLevel > levelShown;
        AddSoftCurrency(amount, locationNumber);
        EventManager.TriggerEvent(EventKind.LEVEL_UP_COLLECTED);
        return true;
    }

    /// <summary>Time-base mode: the park whose reward is being taken counts its next level from 0; the other parks keep their time.</summary>
    public void RestartLevelUpTimer(int locationNumber)
    {
        if (GetLocationData(locationNumber) is { } park)
        {
            park.levelUpTimer = 0f;
        }
    }

    /// <summary>The drone's video was watched: its bonus is owed until collected from the panel, added to one still owed; gives all that is owed.</summary>
    public ulong OweDroneReward(ulong amount) => progress.droneRewardOwed = CoinMath.Add(progress.droneRewardOwed, amount);

    /// <summary>Pays the drone's owed bonus into the current park, once; 0 when none was owed.</summary>
    public ulong PayDroneReward()
    {
        var amount = progress.droneRewardOwed;
        progress.droneRewardOwed = 0;
        if (amount > 0)
        {
            AddSoftCurrency(amount, currentLocationNumber);
        }

        return amount;
    }

    /// <summary>
    /// Keeps how long a paid-for effect still runs, as its end on the clock (none once it is
    /// over). Nothing is kept while the scene is leaving (<see cref="SceneLeaving"/>).
    /// </summary>
    public void KeepPaidTime(PaidTime effect, float secondsLeft)
    {
        if (SceneLeaving)
        {
            return;
        }

        var now = Services.Clock.Now;
        // An effect longer than the calendar has room for (a developer's endless booster) ends at its edge.
        var end = secondsLeft > 0f ? now.AddSeconds(Math.Min(secondsLeft, (DateTime.MaxValue - now).TotalSeconds - 1d)) : PlayerData.NoEnd;
        switch (effect)
        {
            case PaidTime.ProfitDoubler:
                progress.profitDoubledUntil = end;
                break;
            case PaidTime.ProfitBooster:
                progress.profitBoosterUntil = end;
                break;
            case PaidTime.SpeedBooster:
                progress.speedBoosterUntil = end;
                break;
        }
    }

    /// <summary>
    /// Seconds a paid-for effect has left: its end less now, or less the last save when the clock
    /// has gone back since (then nothing is counted down, and no more is given than was left); 0 when over.
    /// </summary>
    public float PaidTimeLeft(PaidTime effect)
    {
        var end = effect switch
        {
            PaidTime.ProfitDoubler => progress.profitDoubledUntil,
            PaidTime.ProfitBooster => progress.profitBoosterUntil,
            _ => progress.speedBoosterUntil,
        };
        var now = Services.Clock.Now;
        var from = now > progress.lastDate ? now : progress.lastDate;
        return end > from ? (float)(end - from).TotalSeconds : 0f;
    }
}

/// <summary>The effects a video pays for that run for a while, whose time left the record keeps.</summary>
public enum PaidTime
{
    ProfitDoubler,
    ProfitBooster,
    SpeedBooster,
}
