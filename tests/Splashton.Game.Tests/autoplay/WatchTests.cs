/*
 * Plants faults in a running game and checks that the soak's watches report them, and that honest
 * play leaves them quiet. WatchGame steps the purse and click watches around every frame and
 * collects their faults in one list. The save, bounds and log watches are made inside their own
 * tests, write to the same list and look only when Check is called. Most tests therefore first
 * show that list empty, or let a few frames pass, before they plant anything.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>Each of the soak's watches finds the fault it is there for, planted in the real game, and stays quiet on honest play.</summary>
public sealed class WatchTests : IDisposable
{
    private readonly WatchGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void APurchaseThroughTheBarTakesItsPriceAndIsNoFault()
    {
        game.Manager.AddSoftCurrency(1000UL, 0);
        game.Frames(2);
        // Read before the tap, because buying raises the ticket's level and with it the price.
        var price = BalanceMath.TicketPrice(game.Park, game.Manager.GetCurrentLocationSettings());

        Assert.True(game.Tap(UpgradeBarBuilder.TicketButton));

        Assert.Empty(game.Faults);
        Assert.Equal(1, game.Purses.Purchases);
        Assert.Equal(1000UL - price, game.Park.softCurrency);
    }

    [Theory]
    [InlineData("lowered behind the game's back", "without the coins event")]
    [InlineData("lowered and announced", "without a purchase")]
    [InlineData("filled to the largest amount", "reached the largest amount")]
    [InlineData("a purchase announced that took nothing", "UPGRADE_TICKET was raised without coins taken")]
    [InlineData("coins taken again after a purchase", "no purchase followed")]
    [InlineData("a price changed as the click lands", "took 999 coins, its price was")]
    public void APurseThatMovesWithoutItsPurchaseIsAFault(string plant, string fault)
    {
        game.Manager.AddSoftCurrency(5000UL, 0);
        game.Frames(2);
        switch (plant)
        {
            case "lowered behind the game's back":
                game.Park.softCurrency -= 5;
                // No event tells of this loss, so it takes a watched frame to find it. The next
                // three cases run no frame and must be reported while the event is being raised.
                game.Frames(1);
                break;
            case "lowered and announced":
                game.Park.softCurrency -= 5;
                EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
                break;
            case "filled to the largest amount":
                // The purse already holds 5000, so this sum goes beyond what a ulong can hold; the
                // fault expects the purse to stop at the largest amount.
                game.Manager.AddSoftCurrency(ulong.MaxValue, 0);
                break;
            case "a purchase announced that took nothing":
                EventManager.TriggerEvent(EventKind.UPGRADE_TICKET);
                break;
            case "coins taken again after a purchase":
                // Kept in a variable because StopListening needs the same delegate that was added.
                // It takes one more coin while the purchase is still being announced.
                Action takeAgain = () =>
                {
                    game.Park.softCurrency -= 1;
                    EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
                };
                EventManager.StartListening(EventKind.UPGRADE_TICKET, takeAgain);
                game.Tap(UpgradeBarBuilder.TicketButton);
                EventManager.StopListening(EventKind.UPGRADE_TICKET, takeAgain);
                break;
            default:
                var button = game.Game.FindObject(UpgradeBarBuilder.TicketButton)!.GetComponent<RectTransform>()!;
                game.Game.Host.Input.Tap(game.Game.World.Ui.ScreenPointOf(button));
                // The frames are stepped by hand, since the price must change after the watch has
                // looked and before the click lands. BeforeFrame sees the old price, the purchase
                // then takes 999, and AfterFrame compares the two.
                game.Frames(1);
                game.BeforeFrame();
                game.Manager.GetCurrentLocationSettings().GetTicketLevel(game.Park.ticketLevel)!.nextLevelPrice = 999;
                game.Game.Host.RunFrame();
                game.Purses.AfterFrame();
                break;
        }

        Assert.Contains(game.Faults, found => found.Contains(fault, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordReplacedAsAWholeStartsThePursesOverOnlyWithTheGameSceneLoadedAgain(bool imported)
    {
        var fresh = PlayerData.GetDefaultPlayerData();
        // Seven coins against the 5000 in the live record: unless the watch notices the new
        // record, the swap looks like a loss of 4993 coins.
        fresh.locationProgressList[0].softCurrency = 7;
        game.Manager.AddSoftCurrency(5000UL, 0);
        game.Frames(2);
        if (imported)
        {
            Assert.True(game.Manager.ImportRecord(fresh, "a test", out var problem), problem);
        }
        else
        {
            // Sets the property by reflection, past ImportRecord, so the record changes but the
            // scene stays as it was.
            typeof(GameManager).GetProperty(nameof(GameManager.progress))!.SetValue(game.Manager, fresh);
        }

        game.Frames(2);

        Assert.Equal(1, game.Purses.RecordsReplaced);
        // Both ways count as one replacement; only the one without a new scene is a fault.
        Assert.Equal(imported ? [] : ["the record was replaced and the game scene was not loaded again"], game.Faults);
    }

    [Theory]
    [InlineData("DeadCloseBtn", "nothing", true)]
    [InlineData("SoundCloseBtn", "a sound", false)]
    [InlineData("EventCloseBtn", "an event", false)]
    [InlineData("HidingCloseBtn", "hides itself", false)]
    [InlineData("RecordCloseBtn", "changes the record", false)]
    public void AClickOnAButtonThatMustActAndDoesNothingIsAFault(string name, string effect, bool isFault)
    {
        // Declared before the action because the one that hides the button refers to it; it is
        // assigned before any click can run.
        Button? button = null;
        Action? act = effect switch
        {
            "a sound" => () => AudioManager.Instance.PlaySfx(SoundClips.ButtonClick),
            "an event" => () => EventManager.TriggerEvent(EventKind.CLOSE_LOCATIONS),
            "hides itself" => () => button!.GameObject.SetActive(false),
            "changes the record" => () => game.Manager.progress.vibrationOn = !game.Manager.progress.vibrationOn,
            _ => null,
        };
        // A null action leaves the button without a listener, which is the dead button of the
        // first case.
        button = game.AddButton(name, act);

        Assert.True(game.Tap(button));

        Assert.Equal(1, game.Clicks.Checked);
        Assert.Equal(isFault, game.Faults.Count == 1);
    }

    /// <summary>
    /// The two cases stand on either side of the limit: one click fewer than DeadAfter is still let
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(ClickWatch.DeadAfter - 1, false)]
    [InlineData(ClickWatch.DeadAfter, true)]
    public void AChoiceMayRepeatItselfButOneThatNeverDoesAnythingIsAFault(int clicks, bool isFault)
    {
        var choice = game.AddButton("PlainChoice");
        for (var i = 0; i < clicks; i++)
        {
            Assert.True(game.Tap(choice));
        }

        // No single click on a choice is a fault, as it may be the one already chosen. The verdict
        // falls only in Finish, when the repeats are added up.
        Assert.Empty(game.Faults);
        game.Clicks.Finish();

        Assert.Equal(isFault, game.Faults.Count == 1);
        Assert.Equal(clicks, Assert.Single(game.Clicks.Repeats).Value);
    }

    [Fact]
    public void ACoveredOrSwitchedOffButtonIsNeverCheckedForItsClick()
    {
        // Both buttons sit in the middle of the same canvas, and the cover, added later, lies on
        // top.
        var below = game.AddButton("BelowCloseBtn");
        var cover = game.AddButton("CoverCloseBtn", () => AudioManager.Instance.PlaySfx(SoundClips.ButtonClick));
        Assert.True(game.Tap(cover));
        cover.Interactable = false;

        // The switched-off cover still takes the pointer, so the dead button under it is never clicked.
        Assert.True(game.Tap(cover));
        // Tap gives false because the hit test at that point finds the cover.
        Assert.False(game.Tap(below));

        // Only the first tap counts as a checked click; the second reached a switched-off button
        // and the third was never sent.
        Assert.Equal(1, game.Clicks.Checked);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public void ASaveThatDoesNotHoldTheLiveRecordIsAFault()
    {
        var saves = new SaveWatch(game.Game, game.Faults.Add);
        saves.Check();
        Assert.Empty(game.Faults);

        game.Game.World.MakeCurrent();
        new GameObject("LateWriter").AddComponent(new ChangesTheRecordOnPause());
        // One frame lets the new object come alive before the check pauses the game.
        game.Frames(1);
        saves.Check();

        var fault = Assert.Single(game.Faults);
        Assert.Contains("differs from the live record", fault);
        Assert.Contains("\"level\"", fault);
        // A check that finds a fault still counts as made.
        Assert.Equal(2, saves.Checked);
    }

    [Fact]
    public void ObjectsPilingUpOutsideThePoolsOrAPoolBeyondItsParkAreFaults()
    {
        var bounds = new BoundsWatch(game.Game, game.Faults.Add);
        bounds.Check();
        Assert.Empty(game.Faults);

        game.Game.World.MakeCurrent();
        // Runs one past the slack, because a number equal to it is still allowed.
        for (var i = 0; i <= BoundsWatch.OutsideSlack; i++)
        {
            _ = new GameObject("Leak");
        }

        var park = game.Game.Find<ParkScene>().Parks[0];
        var bound = BoundsWatch.VisitorBound(game.Manager.GetCertainLocationSettings(0), game.Park);
        // Customers are taken and never given back, so the pool has to create new ones until it
        // holds one more than the bound.
        while (park.Pool.CreatedCustomers <= bound)
        {
            park.Pool.GetCustomer();
        }

        bounds.Check();

        Assert.Equal(2, game.Faults.Count);
        Assert.Contains(game.Faults, fault => fault.Contains("outside the pools", StringComparison.Ordinal));
        Assert.Contains(game.Faults, fault => fault.Contains($"more than the {bound} its park can hold", StringComparison.Ordinal));
    }

    [Fact]
    public void AnErrorOrAnExceptionInTheLogIsAFaultAndAWarningIsOnlyCounted()
    {
        var log = new LogWatch(game.Game, game.Faults.Add);
        game.Game.World.MakeCurrent();
        Log.Warning("a warning");
        Log.Info("all well");
        log.Check();
        Assert.Empty(game.Faults);

        Log.Error("something broke");
        // Logged as mere information, yet a fault: the watch also goes by the exception named in
        // the text.
        Log.Info("System.InvalidOperationException: caught and logged");
        log.Check();

        Assert.Equal(2, game.Faults.Count);
        Assert.Single(log.Warnings);
    }

    /// <summary>Changes the record on the pause notification after the game manager has saved it.</summary>
    private sealed class ChangesTheRecordOnPause : Behaviour
    {
        protected override void OnApplicationPause(bool paused)
        {
            // The notification also comes with false on the way back, so only the pause itself
            // raises the level. The save then holds a level one lower than the live record.
            if (paused)
            {
                GameManager.Instance.progress.level++;
            }
        }
    }
}
