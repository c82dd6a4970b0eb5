/*
 * Checks the game manager on a real headless game: experience and levels, coins, parks, skins,
 * multipliers, and the saving, loading and clearing of the player's record. Each test starts from
 * a new record in its own directory, changes it through the manager and then reads the record, the
 * raised events or the save file. An event recorder made without kinds takes in whatever is
 * raised, so it is created after the setup to leave the setup's events out. Tests of experience
 * points first switch off the time-based mode the game starts in, since that mode ignores added
 * points.
 */
using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class GameManagerTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly HeadlessGame game;

    /// <summary>
    /// No save file exists yet, so the manager begins with a fresh record: level 1, no coins, and
    /// skin 0 owned and worn.
    /// </summary>
    public GameManagerTests() => game = HeadlessGame.Start(dir.Path);

    private GameManager Manager => game.Game;

    public void Dispose() => dir.Dispose();

    [Fact]
    public void AddProgressDoesNothingInTimeBaseMode()
    {
        using var events = new EventRecorder();
        Manager.AddProgress(50);

        Assert.Equal(0UL, Manager.CurrentLocation.locationLevelProgress);
        Assert.Empty(events.Raised);
    }

    [Fact]
    public void ReachingTheThresholdRaisesOneLevelAndDropsTheRest()
    {
        Manager.LevelUpTimeBase = false;
        Manager.globalSettings.GetLevel(1)!.pointsToLevelUp = 1000;
        Manager.CurrentLocation.locationLevelProgress = 990;
        using var events = new EventRecorder();

        // 990 + 30 = 1020 passes the threshold of 1000. The 20 points over are not carried into
        // level 2, and the level event comes before the progress event.
        Manager.AddProgress(30);

        Assert.Equal(2, Manager.CurrentLocation.locationLevel);
        Assert.Equal(0UL, Manager.CurrentLocation.locationLevelProgress);
        Assert.Equal(new[] { EventKind.LEVEL_UP, EventKind.UPDATE_PLAYER_PROGRESS }, events.Raised);
    }

    [Fact]
    public void TheThresholdIsScaledByTheParksLevelUpMultiplier()
    {
        Manager.LevelUpTimeBase = false;
        // The park has to be unlocked before the switch, which is otherwise ignored, and added
        // points go to the current park.
        Manager.UnlockLocation(1);
        Manager.SwitchLocation(1);
        Manager.globalSettings.GetLevel(1)!.pointsToLevelUp = 200;

        // The second park's factor is 15, so 200 points become 3000. 2999 are one short, and the
        // next point reaches the level: meeting the threshold exactly is enough.
        Manager.AddProgress(2999);
        Assert.Equal(1, Manager.CurrentLocation.locationLevel);
        Manager.AddProgress(1);
        Assert.Equal(2, Manager.CurrentLocation.locationLevel);
    }

    [Fact]
    public void NoParkRisesPastTheTopLevelOfTheTables()
    {
        Manager.LevelUpTimeBase = false;
        var top = Manager.globalSettings.TopLevel;
        Manager.CurrentLocation.locationLevel = top;

        // Neither a huge amount of points nor ten forced levels may pass the top, beyond which the
        // tables have no level to read.
        Manager.AddProgress(int.MaxValue);
        Manager.Test_LevelUp10Times();

        Assert.Equal(top, Manager.CurrentLocation.locationLevel);
    }

    /// <summary>Levels above 0 are plain levels; 0 and below count from the tables' top level.</summary>
    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(1, true, 11)]
    [InlineData(-3, true, 0)]
    [InlineData(0, false, 0)]
    public void TheTestButtonsRaiseTheLevelUpToTheTopAndAnnounceItOnce(int start, bool tenTimes, int expected)
    {
        var top = Manager.globalSettings.TopLevel;
        // Keeps the cases free of the size of the tables: -3 means three below the top, so ten
        // levels from there stop at 0, the top itself.
        int Level(int value) => value > 0 ? value : top + value;
        Manager.CurrentLocation.locationLevel = Level(start);
        using var events = new EventRecorder();

        if (tenTimes)
        {
            Manager.Test_LevelUp10Times();
        }
        else
        {
            Manager.Test_LevelUp();
        }

        Assert.Equal(Level(expected), Manager.CurrentLocation.locationLevel);
        // One event whether one level or ten are gained, and also when the park already stands at
        // the top and gains none.
        Assert.Equal(new[] { EventKind.LEVEL_UP }, events.Raised);
    }

    [Fact]
    public void NegativeAmountsAddNothingToThePurseOrTheExperience()
    {
        Manager.LevelUpTimeBase = false;
        Manager.CurrentLocation.softCurrency = 500;

        // The product wraps round to -4, as an overflowing reward would; unchecked is needed
        // because the compiler rejects an overflowing constant. Turned into an unsigned number, -4
        // would be close to the largest possible purse.
        Manager.AddSoftCurrency(unchecked(int.MaxValue * 4), 0);
        Manager.AddProgress(-7);

        Assert.Equal(500UL, Manager.CurrentLocation.softCurrency);
        Assert.Equal(0UL, Manager.CurrentLocation.locationLevelProgress);
    }

    [Fact]
    public void CoinsGoToTheNamedParkAndStopAtTheLargestAmount()
    {
        Manager.UnlockLocation(1);
        using var events = new EventRecorder(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);

        Manager.AddSoftCurrency(75, 1);
        Manager.AddSoftCurrency(ulong.MaxValue, 0);
        // The purse is already full, so these 5 coins must leave it at the maximum; plain unsigned
        // addition would wrap round to 4.
        Manager.AddSoftCurrency(5UL, 0);
        Manager.AddSoftCurrency(5, 2);

        Assert.Equal(75UL, Manager.progress.locationProgressList[1].softCurrency);
        Assert.Equal(ulong.MaxValue, Manager.progress.locationProgressList[0].softCurrency);
        // Four payments, three events: park 2 has not been unlocked in this test.
        Assert.Equal(3, events.Raised.Count);
    }

    [Fact]
    public void TheWholeGameLevelCountsTheLevelsGainedInEveryPark()
    {
        // Unlocking park 2 alone also gives park 1 an entry, because the list is indexed by park
        // number.
        Manager.UnlockLocation(2);
        Manager.progress.locationProgressList[0].locationLevel = 10;
        Manager.progress.locationProgressList[1].locationLevel = 1;
        Manager.progress.locationProgressList[2].locationLevel = 4;

        // Each park counts its levels above 1, and the whole starts at 1: 9 + 0 + 3 + 1 = 13.
        Assert.Equal(13, Manager.level);
    }

    [Fact]
    public void SwitchingIgnoresTheCurrentParkAndParksNotUnlocked()
    {
        using var events = new EventRecorder(EventKind.LOCATION_SWITCHED);
        // Three switches that must do nothing and raise nothing: the current park, then two that
        // are not unlocked. A number far up the list is ignored, not an error.
        Manager.SwitchLocation(0);
        Manager.SwitchLocation(1);
        Manager.SwitchLocation(7);
        Assert.Empty(events.Raised);

        Manager.UnlockLocation(1);
        Manager.SwitchLocation(1);
        Assert.Equal(1, Manager.currentLocationNumber);
        Assert.Equal(new[] { EventKind.LOCATION_SWITCHED }, events.Raised);
    }

    [Fact]
    public void SkinsMustBeOwnedToBeWornAndTheLastWornOneStays()
    {
        using var events = new EventRecorder(EventKind.SKINS_CHANGED, EventKind.JUMPS_CHANGED);
        // Skin 4 is not owned yet and skin 0 is the last one worn, so the first two calls change
        // nothing.
        Manager.UseSkin(4);
        Manager.UnuseSkin(0);
        Manager.UnlockSkin(4);
        Manager.UnlockSkin(4);
        Manager.UseSkin(4);
        Manager.UseSkin(4);
        // Skin 0 can come off now that 4 is worn as well. That leaves 4 as the last one, so the
        // next call is refused.
        Manager.UnuseSkin(0);
        Manager.UnuseSkin(4);
        Manager.UnlockJump(2);
        Manager.UseJump(2);

        Assert.Equal(new[] { 0, 4 }, Manager.progress.unlockedSkins);
        Assert.Equal(new[] { 4 }, Manager.progress.usedSkins);
        Assert.Equal(new[] { 0, 2 }, Manager.progress.usedJumps);
        // Eight skin calls give two events and two jump calls give one, so listeners are not told
        // of calls that change nothing worn.
        Assert.Equal(new[] { EventKind.SKINS_CHANGED, EventKind.SKINS_CHANGED, EventKind.JUMPS_CHANGED }, events.Raised);
    }

    [Fact]
    public void DefaultSkinsAreOwnedAndWorn()
    {
        // A new record owns skin 0 alone; this call adds the other three to both lists, without a
        // second entry for 0.
        Manager.ActivateDefaultSkins();

        Assert.Equal(new[] { 0, 1, 2, 3 }, Manager.progress.unlockedSkins);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Manager.progress.usedSkins);
    }

    [Fact]
    public void SetupMultipliersScalesTheFactorsByOneFifteenAndThirty()
    {
        using var events = new EventRecorder(EventKind.SETUP_UPGRADES_MULTIPLIERS);

        // Factors of 1 bring out each park's own scale: 15 for the second and 30 for the third.
        Manager.SetupMultipliers(1f, 1f, 1f, 1f, 1f);
        var second = Manager.GetCertainLocationSettings(1);
        Assert.Equal(new[] { 15f, 15f, 15f, 15f, 15f }, new[] { second.ticketMultiplier, second.speedMultiplier, second.slideMultiplier, second.levelUpMultiplier, second.droneRewardMultiplier });
        Assert.Equal(30f, Manager.GetCertainLocationSettings(2).levelUpMultiplier);

        Manager.SetupMultipliers(2f, 0.5f, 3f, 4f, 5f);
        var first = Manager.GetCertainLocationSettings(0);
        Assert.Equal(new[] { 2f, 0.5f, 3f, 4f, 5f }, new[] { first.ticketMultiplier, first.speedMultiplier, first.slideMultiplier, first.levelUpMultiplier, first.droneRewardMultiplier });
        // The last factor, 5, times the third park's scale of 30.
        Assert.Equal(150f, Manager.GetCertainLocationSettings(2).droneRewardMultiplier);
        Assert.Equal(2, events.Raised.Count);
    }

    [Fact]
    public void TheRecordIsSavedEveryHundredAndTwentySecondsOfGameTime()
    {
        Assert.False(File.Exists(dir.SaveFile));
        game.RunGameSeconds(119f);
        Assert.False(File.Exists(dir.SaveFile));
        // Crosses 120 seconds and stops about half a second into the next interval, which is why
        // 118 more seconds stay short of the second save.
        game.RunGameSeconds(1.5f);
        Assert.True(File.Exists(dir.SaveFile));

        File.Delete(dir.SaveFile);
        // At double speed a frame covers twice the game time, so the 119.5 game seconds below take
        // about 60 real ones. The frame count proves that the interval follows game time.
        Time.timeScale = 2f;
        var frames = game.World.Time.FrameCount;
        game.RunGameSeconds(118f);
        Assert.False(File.Exists(dir.SaveFile));
        game.RunGameSeconds(1.5f);
        Assert.True(File.Exists(dir.SaveFile));
        var realSeconds = (game.World.Time.FrameCount - frames) * game.Host.Step;
        Assert.InRange(realSeconds, 59f, 61f);
    }

    [Fact]
    public void PausingWritesTheSaveFileAndResumingDoesNot()
    {
        Manager.AddSoftCurrency(321, 0);
        game.Pause();
        Assert.True(File.Exists(dir.SaveFile));
        var written = File.GetLastWriteTimeUtc(dir.SaveFile);
        var bytes = File.ReadAllBytes(dir.SaveFile);

        game.MoveClock(TimeSpan.FromMinutes(5));
        game.Resume();

        // The bytes alone would not betray a rewrite of the same record, so the write time is
        // compared too. The clock is moved first so that a save on resuming would have something
        // new to store.
        Assert.Equal(bytes, File.ReadAllBytes(dir.SaveFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(dir.SaveFile));
        Assert.Equal(321UL, Manager.Store.Load(GameManager.SaveKey)!.locationProgressList[0].softCurrency);
    }

    [Fact]
    public void QuittingSavesAndTheNextStartLoadsTheSameRecord()
    {
        Manager.AddSoftCurrency(4321, 0);
        Manager.UnlockSkin(3);

        var next = game.Restart(TimeSpan.FromSeconds(10));

        Assert.Equal(4321UL, next.Game.softCurrency);
        // Skin 0 comes from the new record and 3 from the unlock, so the list shows that both were
        // saved and read back in order.
        Assert.Equal(new[] { 0, 3 }, next.Game.progress.unlockedSkins);
        Assert.Contains(next.LogLines, line => line.Contains("coins 4321") && line.Contains("level 1"));
    }

    [Fact]
    public void ResetStartsANewRecordAndLoadsTheGameSceneAgain()
    {
        Manager.AddSoftCurrency(999, 0);
        Manager.SaveProgress();
        game.Preferences.SetInt("RatedBefore", 1);
        Manager.passiveIncome = new Dictionary<int, int> { [0] = 50 };
        var loads = 0;
        game.World.Scenes.SceneLoaded += _ => loads++;

        Manager.ResetPlayerData();
        // The scene is loaded again in the frames after the call, so the checks have to wait for
        // them.
        game.RunFrames(2);

        Assert.Equal(0UL, Manager.softCurrency);
        Assert.False(game.Preferences.HasKey("RatedBefore"));
        Assert.False(File.Exists(dir.SaveFile));
        Assert.Equal(1, loads);
        Assert.Equal("GameScene", game.ActiveSceneName);
        // Passive income is not part of the record: it stays in the manager, which outlives the
        // scene load.
        Assert.Equal(50, Manager.passiveIncome[0]);
    }

    [Fact]
    public void ClearDataKeepsTheLiveRecordAndWritesItAtTheNextSave()
    {
        Manager.AddSoftCurrency(77, 0);
        Manager.SaveProgress();
        game.Preferences.SetString("ABTEST", "B2");

        // Clears the save file and the preferences but not the record in memory, so the next save
        // writes the same 77 coins back to disk.
        Manager.ClearData();
        Assert.False(File.Exists(dir.SaveFile));
        Assert.False(game.Preferences.HasKey("ABTEST"));
        Assert.Equal(77UL, Manager.softCurrency);

        Manager.SaveProgress();
        Assert.Equal(77UL, Manager.Store.Load(GameManager.SaveKey)!.locationProgressList[0].softCurrency);
    }

    [Fact]
    public void ASecondGameManagerRemovesItsOwnObject()
    {
        var first = GameManager.Instance;
        // Loading the first scene again brings a second manager with it. The first must remain the
        // shared instance, or its live record would be lost with it.
        game.World.LoadSceneNow(0);

        Assert.Same(first, GameManager.Instance);
        Assert.Single(game.FindAll<GameManager>());
    }
}
