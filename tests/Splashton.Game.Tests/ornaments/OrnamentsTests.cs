/*
 * Exercises the ornament menu and the scenery that the purchases reveal, in a headless park. The
 * helpers write levels and coins straight into the park's record and then raise the matching
 * event, since the entries redraw on events and not on the write itself. A real purchase goes
 * through UpgradeOrnament: the new objects wait in unlockedObjects, appear when
 * CLOSE_ORNAMENT_MENU is raised, and may sparkle for two seconds, after which the list is emptied.
 * The last test checks the shipped tables against the rules that the menu and the scenery rely on.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Particles;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class OrnamentsTests : IDisposable
{
    private readonly BoosterGame park = new();

    public void Dispose() => park.Dispose();

    /// <summary>
    /// Looked up at each use, as are the entries below, because switching parks replaces the menu's
    /// entries and a kept one would be stale.
    /// </summary>
    private OrnamentsMenu Menu => park.Game.Find<OrnamentsMenu>();

    private OrnamentsManager Scenery => park.Game.Find<OrnamentsManager>();

    /// <summary>
    /// Single throws when the key is missing or appears twice, so a test cannot go on with the
    /// wrong entry.
    /// </summary>
    private OrnamentMenuElement Entry(string key) => Menu.ornamentMenuElements.Single(e => e.ornament!.ornamentName == key);

    private static int FilledPips(OrnamentMenuElement entry)
    {
        var filled = 0;
        for (var i = 0; i < entry.levelParent.ChildCount; i++)
        {
            // Each pip is a child of levelParent, and its own first child is the filled picture,
            // switched on once that level is bought.
            filled += entry.levelParent.GetChild(i).GetChild(0).GameObject.ActiveSelf ? 1 : 0;
        }

        return filled;
    }

    /// <summary>
    /// Depends on the order of the button's children: 0 holds the price and 1 the lock. Inactive
    /// objects are searched too, because the price is hidden while the entry is locked.
    /// </summary>
    private static TextLabel PriceLabel(OrnamentMenuElement entry) => entry.button.Transform.GetChild(0).GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;

    private static string PriceText(OrnamentMenuElement entry) => PriceLabel(entry).Text;

    private static GameObject Lock(OrnamentMenuElement entry) => entry.button.Transform.GetChild(1).GameObject;

    private static GameObject Price(OrnamentMenuElement entry) => entry.button.Transform.GetChild(0).GameObject;

    /// <summary>Sets the whole-game level (the first park's level, the only one unlocked).</summary>
    private void PlayerLevel(int level)
    {
        park.Park.locationLevel = level;
        EventManager.TriggerEvent(EventKind.LEVEL_UP);
    }

    private void Coins(ulong coins)
    {
        park.Park.softCurrency = coins;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
    }

    /// <summary>
    /// Sets the level without charging coins or checking the gate, which lets a test start from a
    /// level it did not pay for.
    /// </summary>
    private void Bought(string key, int level)
    {
        park.Park.ornamentLevels![key] = level;
        EventManager.TriggerEvent(EventKind.UPGRADE_ORNAMENT);
    }

    [Fact]
    public void TheMenuHasOneEntryPerOrnamentOfTheParkWithAPipPerLevelThatCanBeBought()
    {
        var table = park.Game.Game.GetCurrentLocationSettings();
        Assert.Equal(table.ornaments.Select(o => o.ornamentName), Menu.ornamentMenuElements.Select(e => e.ornament!.ornamentName));
        foreach (var entry in Menu.ornamentMenuElements)
        {
            Assert.Equal(entry.ornament!.ornamentDisplayName, entry.nameTXT.Text);
            // Row 0 stands for nothing bought, so an ornament with four rows has three levels to
            // buy and three pips.
            Assert.Equal(entry.ornament.levels.Count - 1, entry.levelParent.ChildCount);
            Assert.Same(entry.ornament.activeSprite, entry.activeIMG.Sprite);
            Assert.Same(entry.ornament.inActiveSprite, entry.inActiveIMG.Sprite);
        }
    }

    /// <summary>
    /// The price is taken from the bought level's row, the description from the row after it. At
    /// level 3, the last row, there is no next one: the description stays on row 3, the label reads
    /// MAX without its coin icon, and the button is off.
    /// </summary>
    public static TheoryData<int, int, string, int, bool> Levels => new()
    {
        // Bought level, filled pips, price label, row of the description, whether it can be bought (with coins and level enough).
        { 0, 0, "400", 1, true },
        { 1, 1, "4.80 K", 2, true },
        { 2, 2, "57.60 K", 3, true },
        { 3, 3, "MAX", 3, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AnEntryShowsItsPipsThePriceOfItsRowAndTheNextLevelsDescription(int bought, int pips, string price, int descriptionRow, bool buyable)
    {
        // Level and coins are set far above what the rows ask for, so the bought level alone
        // decides whether the button can be pressed.
        PlayerLevel(30);
        Coins(10_000_000);
        Bought("IceCream", bought);

        var entry = Entry("IceCream");
        Assert.Equal(pips, FilledPips(entry));
        Assert.Equal(price, PriceText(entry));
        Assert.Equal(price != OrnamentMenuElement.MaxText, PriceLabel(entry).ShowIcon);
        Assert.Equal(entry.ornament!.GetLevel(descriptionRow)!.description, entry.descriptionTXT.Text);
        Assert.Equal(buyable, entry.button.Interactable);
        Assert.False(Lock(entry).ActiveSelf);
        Assert.True(entry.activeImage.ActiveSelf);
    }

    /// <summary>
    /// One coin short leaves the button off and the exact price turns it on. The purchase then
    /// empties the purse to 0, which switches the button off again for the second level.
    /// </summary>
    [Fact]
    public void ThePriceIsTheRowsPriceTimesTheParksMultiplierAndCoinsExactlyEqualToItAreEnough()
    {
        park.Game.Game.UnlockLocation(2);
        park.Game.Game.SwitchLocation(2);
        park.Game.RunFrames(2);
        PlayerLevel(30);
        var table = park.Game.Game.GetCurrentLocationSettings();
        Assert.Equal(30, table.multiplier);
        var entry = Entry("Palm");
        // The multiplier is written as 30UL to keep the product in the purse's own ulong type; the
        // assertion above ties the number to the table.
        var price = table.GetOrnament("Palm")!.GetLevel(0)!.nextLevelPrice * 30UL;
        Assert.Equal(NiceCurrencyFormat.GetValue(price), PriceText(entry));

        Coins(price - 1);
        Assert.False(entry.button.Interactable);
        Coins(price);
        Assert.True(entry.button.Interactable);

        // The entry can be read while the menu is closed, but the click is made with the menu open
        // and a frame run for it to take effect.
        EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU);
        park.Game.RunFrames(1);
        Assert.True(park.Game.Click(entry.button));
        Assert.Equal(1, park.Park.ornamentLevels!["Palm"]);
        Assert.Equal(0UL, park.Park.softCurrency);
        Assert.Equal(1, FilledPips(entry));
        Assert.False(entry.button.Interactable);
    }

    [Fact]
    public void BelowTheLevelTheNextRowNeedsTheEntryIsLockedWhateverTheCoins()
    {
        Coins(10_000_000);
        var entry = Entry("Bar");
        // Row 1 is the one the first purchase buys, so its level is the gate. One level lower must
        // lock the entry even with ten million coins.
        var needs = entry.ornament!.GetLevel(1)!.unlocksAtLevel;
        PlayerLevel(needs - 1);

        Assert.True(Lock(entry).ActiveSelf);
        Assert.False(Price(entry).ActiveSelf, "the price would show through the lock on the greyed button");
        Assert.Equal("Level " + needs, Lock(entry).GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
        Assert.False(entry.activeImage.ActiveSelf);
        Assert.False(entry.button.Interactable);

        PlayerLevel(needs);
        Assert.False(Lock(entry).ActiveSelf);
        Assert.True(Price(entry).ActiveSelf);
        Assert.True(entry.activeImage.ActiveSelf);
        Assert.True(entry.button.Interactable);

        // The next purchase is gated on the next row's level; what is bought keeps its colours.
        Bought("Bar", 1);
        Assert.True(Lock(entry).ActiveSelf);
        Assert.Equal("Level " + entry.ornament.GetLevel(2)!.unlocksAtLevel, Lock(entry).GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
        Assert.True(entry.activeImage.ActiveSelf, "a bought ornament looks locked");
    }

    [Fact]
    public void SwitchingParksRebuildsTheMenuForTheNewPark()
    {
        // Copied to a list of its own, so the old entries can still be examined after the menu has
        // rebuilt its collection.
        var before = Menu.ornamentMenuElements.ToList();
        park.Game.Game.UnlockLocation(1);
        park.Game.Game.SwitchLocation(1);
        park.Game.RunFrames(2);
        // Either the component or its whole object may be marked as destroyed; both count as the
        // old entry being gone.
        Assert.All(before, e => Assert.True(e.IsDestroyed || e.GameObject.IsDestroyed));
        Assert.Equal(9, Menu.ornamentMenuElements.Count);
        Assert.Same(park.Game.Game.GetCertainLocationSettings(1), Menu.ornamentMenuElements[0].locationSettings);
    }

    [Fact]
    public void ABoughtLevelAppearsWhenTheMenuClosesWithASparkleForTwoSeconds()
    {
        var palms = Scenery.palmsAndPlants;
        Assert.All(palms, p => Assert.False(p.ActiveSelf));
        park.Park.softCurrency = 1_000_000;
        park.Game.Game.UpgradeOrnament("Palm");
        Assert.False(palms[0].ActiveSelf);
        // Level n reveals the object at index n - 1, so the first level of Palm puts palms[0] on
        // the pending list, still hidden.
        Assert.Equal(new[] { palms[0] }, Scenery.unlockedObjects);

        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
        Assert.True(palms[0].ActiveSelf);
        Assert.False(palms[1].ActiveSelf);
        // The object gets one sparkle and each of its direct children another.
        Assert.Equal(1 + palms[0].Transform.ChildCount, Sparkles());

        // Each sparkle bursts from the object or one of its parts.
        var places = new List<Vector3> { palms[0].Transform.Position };
        for (var i = 0; i < palms[0].Transform.ChildCount; i++)
        {
            places.Add(palms[0].Transform.GetChild(i).Position);
        }

        foreach (var sparkle in SparkleSystems())
        {
            Assert.True(sparkle.ParticleCount > 0);
            Assert.Contains(places, p => Vector3.Distance(p, sparkle.Particles[0].Position) < 0.01f);
        }

        // The checks at 1.9 and then 2.1 seconds bracket the two-second life of the effect. The
        // pending list is emptied at that end, not when the menu closes.
        park.Game.RunGameSeconds(1.9f);
        Assert.Equal(1 + palms[0].Transform.ChildCount, Sparkles());
        park.Game.RunGameSeconds(0.2f);
        Assert.Equal(0, Sparkles());
        Assert.Empty(Scenery.unlockedObjects);
    }

    [Fact]
    public void BelowTwoThousandMegabytesOrWithThreePendingTheyAppearAtOnceWithoutASparkle()
    {
        park.Park.softCurrency = 100_000_000;
        // 1999 is the largest value under the memory limit. The object must still appear and the
        // list be emptied at once, with the sparkle alone left out.
        park.Game.Host.Device.SystemMemoryMegabytes = 1999;
        park.Game.Game.UpgradeOrnament("IceCream");
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
        Assert.True(Scenery.iceCream[0].ActiveSelf);
        Assert.Equal(0, Sparkles());
        Assert.Empty(Scenery.unlockedObjects);

        // Every purchase lists the pending objects again: two purchases make three entries.
        park.Game.Host.Device.SystemMemoryMegabytes = 2000;
        park.Game.Game.UpgradeOrnament("Stones");
        park.Game.Game.UpgradeOrnament("Stones");
        // The first purchase lists stones[0]. The second lists everything bought but not yet
        // shown, stones[0] again and stones[1], which makes three entries and so no sparkle, even
        // though 2000 megabytes would allow one.
        Assert.Equal(new[] { Scenery.stones[0], Scenery.stones[0], Scenery.stones[1] }, Scenery.unlockedObjects);
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
        Assert.True(Scenery.stones[0].ActiveSelf && Scenery.stones[1].ActiveSelf);
        Assert.Equal(0, Sparkles());
    }

    /// <summary>
    /// Sparkle and purchases share one list. The lighthouse bought while the chairs sparkle is
    /// wiped from it after two seconds without being shown, and stays hidden until another purchase
    /// lists it again together with the new level's object.
    /// </summary>
    [Fact]
    public void WhatIsBoughtDuringASparkleIsClearedWithItAndWaitsForTheNextPurchase()
    {
        park.Park.softCurrency = 100_000_000;
        park.Game.Game.UpgradeOrnament("Chairs");
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
        park.Game.Game.UpgradeOrnament("Lighthouse");
        park.Game.RunGameSeconds(2.1f);
        Assert.Empty(Scenery.unlockedObjects);
        Assert.False(Scenery.lighthouse[0].ActiveSelf);

        park.Game.Game.UpgradeOrnament("Lighthouse");
        Assert.Equal(new[] { Scenery.lighthouse[0], Scenery.lighthouse[1] }, Scenery.unlockedObjects);
    }

    /// <summary>
    /// The park is switched within the sparkle's two seconds: the sparkle ends with the park's
    /// visit (no effect copy stays behind), and the menu closed again later in that park sparkles
    /// on nothing already shown.
    /// </summary>
    [Fact]
    public void SwitchingParkDuringASparkleEndsItAndItIsNotPlayedAgain()
    {
        park.Park.softCurrency = 1_000_000;
        // Held across the switches because the later checks must look at the same scenery whose
        // sparkle was interrupted.
        var scenery = Scenery;
        park.Game.Game.UpgradeOrnament("Palm");
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
        Assert.True(Sparkles() > 0);
        park.Game.RunGameSeconds(0.5f);

        park.Game.Game.UnlockLocation(1);
        park.Game.Game.SwitchLocation(1);
        park.Game.RunFrames(2);
        Assert.Equal(0, Sparkles());
        Assert.Empty(scenery.unlockedObjects);
        // Three seconds go past the moment the sparkle would have ended by itself, so a timer left
        // running would have had its chance to act.
        park.Game.RunGameSeconds(3f);
        Assert.Equal(0, Sparkles());

        park.Game.Game.SwitchLocation(0);
        park.Game.RunFrames(2);
        Assert.True(scenery.palmsAndPlants[0].ActiveSelf);
        EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU);
        // Closing the menu is what starts a sparkle, so a palm left on the pending list would
        // sparkle a second time here.
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
        Assert.Equal(0, Sparkles());
    }

    /// <summary>
    /// The levels are written without an upgrade event, so they reach the scenery through the
    /// record that the restarted game loads. Level 2 shows the first two of three objects and level
    /// 3 shows them all, with nothing pending.
    /// </summary>
    [Fact]
    public void OrnamentsBoughtInAnEarlierRunStandAtOnceWithoutASparkle()
    {
        park.Park.ornamentLevels!["Aquaguns"] = 2;
        park.Park.ornamentLevels["Lifeguards"] = 3;
        park.Loop.Restart(TimeSpan.Zero);
        var next = park.Game;
        var scenery = next.Find<OrnamentsManager>();
        Assert.Equal(new[] { true, true, false }, scenery.aquaGun.Select(o => o.ActiveSelf));
        Assert.All(scenery.lifeGuard, o => Assert.True(o.ActiveSelf));
        Assert.Empty(scenery.unlockedObjects);
        Assert.False(scenery.start);
        Assert.Null(next.FindObject("OrnamentUnlockEffect"));
    }

    [Fact]
    public void TheShippedOrnamentsGateEachPurchaseOnTheLevelOfTheRowItBuysAndEveryLevelHasItsObject()
    {
        var content = GameContent.LoadShipped();
        foreach (var table in content.locationSettings)
        {
            foreach (var ornament in table.ornaments)
            {
                // Levels must equal their row index, since a bought level is used directly to find
                // its row.
                Assert.Equal(Enumerable.Range(0, ornament.levels.Count), ornament.levels.Select(r => r.level));
                // Row 0 is never bought into, so its level is never read.
                Assert.Equal(0, ornament.levels[0].unlocksAtLevel);
                // The comparison starts at row 2 because row 1 would be measured against row 0,
                // whose level has no meaning.
                for (var row = 2; row < ornament.levels.Count; row++)
                {
                    Assert.True(ornament.levels[row].unlocksAtLevel > ornament.levels[row - 1].unlocksAtLevel, $"{ornament.ornamentName} row {row}");
                }

                // Each level that can be bought needs an object of its own; a table with more
                // levels than objects would sell a level with nothing to show.
                Assert.True(ornament.levels.Count - 1 <= OrnamentScenery.ObjectsPerKind, ornament.ornamentName);
            }
        }

        foreach (var (key, objects) in Scenery.Kinds())
        {
            Assert.Equal(OrnamentScenery.ObjectsPerKind, objects.Count);
            // Sparkles burst from the parts as well, so an object without children would be left
            // with a single burst.
            Assert.All(objects, o => Assert.True(o.Transform.ChildCount > 0, $"{key} {o.Name} has parts"));
        }
    }

    /// <summary>
    /// Effects are found by name among the world's root objects. Destroyed ones are filtered out so
    /// that a copy still listed after its end is not counted.
    /// </summary>
    private List<ParticleSystem> SparkleSystems() =>
        park.Game.World.Objects.Roots.Where(r => r.Name == "OrnamentUnlockEffect" && !r.IsDestroyed).Select(r => r.GetComponent<ParticleSystem>()!).ToList();

    private int Sparkles() => park.Game.World.Objects.Roots.Count(r => r.Name == "OrnamentUnlockEffect" && !r.IsDestroyed);
}
