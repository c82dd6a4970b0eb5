/*
 * Plays the game headless in slices: each Play lets time run, spends the coins, notes a new slide
 * pack and moves to the next park once it is unlocked. Two game events feed the record in between,
 * one paying out and logging each level, the other adding up what the purses gained. Levels, packs
 * and unlocks gather in lists that Print merges by time into Markdown tables. Purchases, earnings
 * and purses are arrays indexed by the zero-based park number; printed parks and packs count from
 * one.
 */
using System.Globalization;
using Splashton.Engine;

namespace Splashton.Bench;

/// <summary>The simple player of the economy report, and what it saw happen when.</summary>
internal sealed class EconomyPlayer
{
    private readonly HeadlessGame game;
    /// <summary>
    /// Earned is the park's running total when the level came, before that level's reward is added.
    /// </summary>
    private readonly List<(int Park, int Level, float Seconds, ulong Earned)> levels = new();
    private readonly List<(int Park, int Pack, float Seconds)> packs = new();
    private readonly List<(int Park, float Seconds, int GameLevel)> unlocks = new();
    private readonly int[] purchases = new int[GameContent.ParkCount];
    private readonly ulong[] earned = new ulong[GameContent.ParkCount];
    /// <summary>
    /// Each park's coins as last seen by CountCredits, kept to tell a gain from a purchase.
    /// </summary>
    private readonly ulong[] purses = new ulong[GameContent.ParkCount];
    private readonly ParkScene parks;
    private float parkStartedAt;
    /// <summary>
    /// The slide pack last noted in the current park; zero on entering one, to match the pack 0
    /// entry added then.
    /// </summary>
    private int lastPack;

    public EconomyPlayer(string dataDirectory, float step)
    {
        game = HeadlessGame.Start(dataDirectory, new GameLaunchOptions(Content: GameContent.LoadShipped()), step: step);
        game.Game.LevelUpTimeBase = false;
        parks = game.Find<ParkScene>();
        EventManager.StartListening(EventKind.LEVEL_UP, CollectLevelReward);
        EventManager.StartListening(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, CountCredits);
        // The first park is open from the start, while MoveOnWhenUnlocked logs just the parks
        // after it, so its entries are made here.
        unlocks.Add((0, 0f, 1));
        packs.Add((0, 0, 0f));
    }

    public float Seconds => (float)game.World.Time.Time;

    public int Park => Manager.currentLocationNumber;

    public float SecondsInPark => Seconds - parkStartedAt;

    /// <summary>
    /// Needs the last park as well as the top level, since locationLevel is read from the current
    /// park's record.
    /// </summary>
    public bool Finished => Park == GameContent.ParkCount - 1 && Record.locationLevel >= Global.TopLevel;

    private GameManager Manager => game.Game;

    private LocationData Record => Manager.CurrentLocation;

    private LocationSettings Table => Manager.GetCurrentLocationSettings();

    private GlobalSettings Global => Manager.globalSettings;

    /// <summary>
    /// The order matters: coins from the slice are spent first, a pack bought with them is noted
    /// while its park is still current, and then the park may change. Packs and unlocks are
    /// therefore timed to the end of a slice, whereas levels carry the time of their event; longer
    /// slices delay every purchase.
    /// </summary>
    public void Play(float seconds)
    {
        game.RunGameSeconds(seconds);
        Buy();
        NotePack();
        MoveOnWhenUnlocked();
    }

    public void Save() => Manager.SaveProgress();

    public void Print(TextWriter output)
    {
        output.WriteLine("| Park | Milestone | Time of play | Whole-game level |");
        output.WriteLine("| --- | --- | --- | --- |");
        var rows = new List<(float Seconds, string Line)>();
        foreach (var (park, seconds, gameLevel) in unlocks)
        {
            rows.Add((seconds, $"| {park + 1} | park opens | {Clock(seconds)} | {gameLevel} |"));
        }

        foreach (var (park, level, seconds, _) in levels)
        {
            if (level % 10 == 0)
            {
                rows.Add((seconds, $"| {park + 1} | level {level} | {Clock(seconds)} | |"));
            }
        }

        foreach (var (park, pack, seconds) in packs)
        {
            // Pack 0 is what a park starts with, so it is no milestone.
            if (pack > 0)
            {
                rows.Add((seconds, $"| {park + 1} | slide pack {pack + 1} | {Clock(seconds)} | |"));
            }
        }

        // The three lists are each in order of time but were added one after another; sorting
        // interleaves them. Rows with equal times have no guaranteed order, as List.Sort is not
        // stable.
        rows.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));
        foreach (var (_, line) in rows)
        {
            output.WriteLine(line);
        }

        output.WriteLine();
        output.WriteLine("| Park | Level reached | Purchases | Coins earned | Ticket, speed, slides, lobby, line, frequency levels |");
        output.WriteLine("| --- | --- | --- | --- | --- |");
        foreach (var record in Manager.progress.locationProgressList)
        {
            var n = record.locationNumber;
            output.WriteLine($"| {n + 1} | {record.locationLevel} | {purchases[n]} | {NiceCurrencyFormat.GetValue(earned[n])} | {record.ticketLevel}, {record.slidingPeriodLevel}, {record.slidesLevel}, {record.lobbyCapacityLevel}, {record.queueCapacityLevel}, {record.customerFrequencyLevel} |");
        }
    }

    /// <summary>Every level with its time and the park's coins earned by then, for tuning the tables.</summary>
    public void PrintLevels(TextWriter output)
    {
        foreach (var (park, level, seconds, coins) in levels)
        {
            output.WriteLine($"park {park + 1} level {level}: {Clock(seconds)}, {coins} coins earned");
        }
    }

    private static string Clock(float seconds)
    {
        // Total hours are used because Hours restarts at each day: 108,000 s prints as 30 h 00
        // min, not 6 h. Below an hour, 125 s prints as 2 min 05 s.
        var span = TimeSpan.FromSeconds(seconds);
        return span.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours} h {span.Minutes:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes} min {span.Seconds:00} s");
    }

    /// <summary>The player presses the level-up button and collects the reward of the level reached.</summary>
    private void CollectLevelReward()
    {
        var row = Global.GetLevel(Record.locationLevel);
        // Logged before the reward is credited, because AddSoftCurrency changes the purse that the
        // earned total is built from.
        levels.Add((Park, Record.locationLevel, Seconds, earned[Park]));
        if (row != null)
        {
            Manager.AddSoftCurrency(CoinMath.TimesMultiplier(row.upgradeProfit, Table.multiplier), Park);
        }
    }

    /// <summary>Buys, cheapest first, every affordable upgrade that raises income.</summary>
    private void Buy()
    {
        // Prices and the purse are read anew on every pass, since a purchase changes both. The
        // limit of 100 purchases ends the loop even if prices stay affordable; the rest waits for
        // the next slice.
        for (var guard = 0; guard < 100; guard++)
        {
            var (price, buy) = CheapestIncomeUpgrade();
            if (buy == null || price > Record.softCurrency)
            {
                return;
            }

            buy();
            purchases[Park]++;
        }
    }

    /// <summary>
    /// Picks the lowest price among the upgrades worth having now, whether or not the purse covers
    /// it; Buy checks that. Returning the dearer but affordable one is impossible, so the player
    /// saves up for the cheapest. The action is null when nothing qualifies.
    /// </summary>
    private (ulong Price, Action? Buy) CheapestIncomeUpgrade()
    {
        var park = Record;
        var table = Table;
        var best = (Price: ulong.MaxValue, Buy: (Action?)null);
        // Keeps an offer if it has a price, its level is below the top and it is strictly cheaper
        // than the best so far. On a tie the one considered first wins, so ticket comes before
        // speed and speed before slides.
        void Consider(ulong? price, bool belowTop, Action buy)
        {
            if (price is { } p && belowTop && p < best.Price)
            {
                best = (p, buy);
            }
        }

        Consider(BalanceMath.TicketPrice(park, table), park.ticketLevel < table.ticketLevels.Count, Manager.UpgradeTicket);
        Consider(BalanceMath.SpeedPrice(park, table), park.slidingPeriodLevel < table.speedLevels.Count, Manager.UpgradeSpeed);
        Consider(BalanceMath.SlidesPrice(park, table), park.slidesLevel < table.slidesLevels.Count, Manager.UpgradeSlides);

        // A lobby that cannot hold one dispatch's riders (and the ones still walking in) holds income back.
        if (BalanceMath.CalculateLobbyCapacity(table, park.lobbyCapacityLevel) < RidersPerDispatch() + 2)
        {
            // With three slides of three riders a dispatch takes 9, so a lobby is enlarged while
            // it holds fewer than 11.
            Consider(BalanceMath.LobbyCapacityPrice(park, table), park.lobbyCapacityLevel < table.lobbyMaxLevel, Manager.UpgradeLobbyCapacity);
        }

        // Riders in flight are replaced only at the water hit; new ones come from the spawn timer,
        // which stops while the line is full. A line with room wants more frequent visitors; a
        // full line over a lobby short of a dispatch wants a longer line.
        var parkObjects = parks.Parks[Park];
        if (parkObjects.Queue.customersQueue.Count < parkObjects.Queue.queueCapacity)
        {
            Consider(BalanceMath.QueueFrequencyPrice(park, table), park.customerFrequencyLevel < table.customerFrequencyMaxLevel, Manager.UpgradeQueueFrequency);
        }
        else if (parkObjects.Lobby.Count < RidersPerDispatch())
        {
            Consider(BalanceMath.QueueCapacityPrice(park, table), park.queueCapacityLevel < table.queueMaxLevel, Manager.UpgradeQueueCapacity);
        }

        return best;
    }

    /// <summary>
    /// Sums the riders of one dispatch at the current slides level; a negative entry counts as
    /// none, so 3, -1, 3 gives 6. Without a row the answer is 0, which rules out buying a longer
    /// line.
    /// </summary>
    private int RidersPerDispatch()
    {
        var row = Table.GetSlidesLevel(Record.slidesLevel);
        if (row == null)
        {
            return 0;
        }

        var riders = 0;
        foreach (var count in row.customersPerSlide)
        {
            riders += Math.Max(0, count);
        }

        return riders;
    }

    private void NotePack()
    {
        var row = Table.GetSlidesLevel(Record.slidesLevel);
        // Several slide levels can share a pack, so an entry is made when the pack differs from
        // the last one noted.
        if (row != null && row.slidePackLevel != lastPack)
        {
            lastPack = row.slidePackLevel;
            packs.Add((Park, lastPack, Seconds));
        }
    }

    /// <summary>
    /// Moves at most one park per slice, and stays put in the last park, without a table row or
    /// below the unlocking level.
    /// </summary>
    private void MoveOnWhenUnlocked()
    {
        var next = Park + 1;
        var row = Global.GetLocation(next);
        if (next >= GameContent.ParkCount || row == null || Manager.level < row.unlocksAtLevel)
        {
            return;
        }

        unlocks.Add((next, Seconds, Manager.level));
        // The record list is as long as the number of parks opened, so a park that already has a
        // record is entered without unlocking it again.
        if (Manager.progress.locationProgressList.Count <= next)
        {
            Manager.UnlockLocation(next);
        }

        // Everything below belongs to the new park and must follow the switch, as Buy, NotePack
        // and CollectLevelReward take their park from the manager.
        Manager.SwitchLocation(next);
        parkStartedAt = Seconds;
        lastPack = 0;
        packs.Add((next, 0, Seconds));
    }

    /// <summary>
    /// Adds up what every purse gained: the rides' payouts and the level rewards as the game
    /// credited them. Purchases only take coins, so a purse that shrank earned nothing.
    /// </summary>
    private void CountCredits()
    {
        foreach (var record in Manager.progress.locationProgressList)
        {
            var n = record.locationNumber;
            // A purse going 100, 150, 30, 45 earns 50, nothing, then 15. The comparison also keeps
            // the unsigned subtraction from wrapping round.
            if (record.softCurrency > purses[n])
            {
                earned[n] += record.softCurrency - purses[n];
            }

            purses[n] = record.softCurrency;
        }
    }
}
