using Splashton.Engine;

/// <summary>
/// The upgrade bar's part of the second park's countdown: it fixes the first login, shows the
/// time left on the locations button and in the locations menu, and shows the plain button once
/// the wait is over.
/// </summary>
public sealed partial class UpgradeButtons
{
    /// <summary>Whether the second park waits for the countdown; set by the configuration.</summary>
    public bool locationsUnlockWithTimer;

    /// <summary>Local date and time of the first login; the earliest date until it is known.</summary>
    public DateTime firstLogin;

    /// <summary>Length of the countdown.</summary>
    public TimeSpan limit;

    /// <summary>Length of the countdown in whole hours.</summary>
    public int hoursLimit = 24;

    /// <summary>Set once, when the countdown first finds the wait over.</summary>
    public bool locationsTimerOver;

    private bool FirstLoginKnown => firstLogin != DateTime.MinValue;

    /// <summary>When the second park's wait ends, while the countdown runs on a known first login; null otherwise.</summary>
    public DateTime? CountdownEnd =>
        locationsUnlockWithTimer && FirstLoginKnown
            ? firstLogin.Ticks < DateTime.MaxValue.Ticks - limit.Ticks ? firstLogin + limit : DateTime.MaxValue
            : null;

    /// <summary>
    /// Switches the countdown on or off. On, with a single park, the first login is read from the
    /// stored "FirstLogin" or, when none is stored, fixed to now and stored. A stored value that
    /// cannot be read leaves the first login as it was (the wait then counts as over) and is logged.
    /// </summary>
    public void SetUnlockWithTimer(bool unlockWithTimer, int hours)
    {
        locationsUnlockWithTimer = unlockWithTimer;
        if (unlockWithTimer && GameManager.Instance.progress.locationProgressList.Count == 1)
        {
            var stored = LocationsCountdown.ReadStored();
            if (stored.Length == 0)
            {
                firstLogin = LocationsCountdown.Store(Services.Clock.Now);
            }
            else if (LocationsCountdown.TryParse(stored, out var parsed))
            {
                firstLogin = parsed;
            }
            else
            {
                Log.Warning($"UpgradeButtons: the stored {LocationsCountdown.FirstLoginKey} \"{stored}\" is not a date; the countdown keeps its start");
            }

            hoursLimit = hours;
            limit = TimeSpan.FromHours(hours);
        }

        ShowLocationsButtons();
        LocationSwitched();
    }

    /// <summary>The reduce-hours video's reward: the countdown is two hours shorter.</summary>
    public void ReduceLocationsHours() => MoveFirstLogin(TimeSpan.FromHours(2));

    public void Test_Decrease5Hours() => MoveFirstLogin(TimeSpan.FromHours(5));

    public void Test_Decrease1Hour() => MoveFirstLogin(TimeSpan.FromHours(1));

    public void Test_Decrease30Min() => MoveFirstLogin(TimeSpan.FromMinutes(30));

    public void Test_Decrease2Min() => MoveFirstLogin(TimeSpan.FromMinutes(2));

    /// <summary>
    /// Moves the first login earlier and stores it. Without a known first login there is no
    /// countdown to shorten (and no date before the earliest one), so nothing changes.
    /// </summary>
    private void MoveFirstLogin(TimeSpan earlier)
    {
        if (!FirstLoginKnown)
        {
            Log.Info("UpgradeButtons: no first login is known, so there is no countdown to shorten");
            return;
        }

        firstLogin = LocationsCountdown.Store(LocationsCountdown.Earlier(firstLogin, earlier));
    }

    /// <summary>Every frame while the countdown is on: the time left on both labels, or the plain button once it is over.</summary>
    private void UpdateCountdown()
    {
        if (!locationsUnlockWithTimer)
        {
            return;
        }

        var elapsed = Services.Clock.Now - firstLogin;
        if (elapsed.TotalHours < hoursLimit)
        {
            var left = LocationsCountdown.Remaining(limit, elapsed);
            LocationsCountdown.Show(locationsTimerTxt, left);
            if (locationsTimerInMenuTxt != null)
            {
                LocationsCountdown.Show(locationsTimerInMenuTxt, left);
            }

            return;
        }

        locationsTimerTxt.SetText(default);
        locationsTimerInMenuTxt?.SetText(default);
        locationsWithTimerBtn.GameObject.SetActive(false);
        locationsBtn.GameObject.SetActive(true);
        if (!locationsTimerOver)
        {
            locationsTimerOver = true;
            locationsMenu?.ClosePanelWithTimer();
        }
    }
}
