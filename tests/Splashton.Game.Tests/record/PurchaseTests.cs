/*
 * Drives the seven upgrade purchases through GameManager in a headless game and checks level,
 * coins, events, analytics, sound and vibration. The theories pass an upgrade's name, which Buy,
 * LevelOf, SetTop and Expected each turn into the matching call, field, top level or announcement.
 * The other facts set a balance and check an exact price or a side effect. xUnit builds a new
 * instance for each case, so the constructor starts a fresh game each time and no coins or levels
 * carry over.
 */
using Splashton.Engine.Platform;

namespace Splashton.Game.Tests;

public sealed class PurchaseTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly HeadlessGame game;

    public PurchaseTests()
    {
        var content = Fixtures.Content();
        var first = content.locationSettings[0];
        // These prices must be set before the game starts on the content. Row 3 costs 1000 and the
        // multiplier is 15, so the step from speed level 3 to 4 costs 15,000.
        first.GetSpeedLevel(3)!.nextLevelPrice = 1000;
        first.speedMultiplier = 15f;
        var third = content.locationSettings[2];
        third.lobbyInitialPrice = 100;
        third.lobbyPriceIncrement = 50;
        game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(Content: content));
        // The refusal theory expects empty sound and vibration lists without clearing them, so
        // these first two seconds must add nothing to either.
        game.RunGameSeconds(2f);
    }

    private GameManager Manager => game.Game;

    /// <summary>
    /// Read afresh at each use, so after SwitchLocation it gives the park switched to.
    /// </summary>
    private LocationData Park => Manager.CurrentLocation;

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A name added here also needs a case in Buy, LevelOf and SetTop and a row in Expected.
    /// </summary>
    public static TheoryData<string> Upgrades() => new() { "speed", "ticket", "slides", "lobby", "queue", "frequency", "ornament" };

    /// <summary>
    /// The analytics name is not unique to an upgrade: slides and ornament both send
    /// slideButton_LevelUp, so the event kind is what tells them apart. Speed, ticket and slides
    /// vibrate; the other four do not.
    /// </summary>
    private static readonly Dictionary<string, (EventKind Kind, string Analytics, bool Vibrates)> Expected = new()
    {
        ["speed"] = (EventKind.UPGRADE_SPEED, "speedButton_LevelUp", true),
        ["ticket"] = (EventKind.UPGRADE_TICKET, "profitButton_LevelUp", true),
        ["slides"] = (EventKind.UPGRADE_SLIDES, "slideButton_LevelUp", true),
        ["lobby"] = (EventKind.UPGRADE_LOBBY_CAPACITY, "customerSlideCapacity_LevelUp", false),
        ["queue"] = (EventKind.UPGRADE_QUEUE_CAPACITY, "customerWaitingLine_LevelUp", false),
        ["frequency"] = (EventKind.UPGRADE_QUEUE_FREQUENCY, "customerFrequency_LevelUp", false),
        ["ornament"] = (EventKind.UPGRADE_ORNAMENT, "slideButton_LevelUp", false),
    };

    private void Buy(string upgrade)
    {
        switch (upgrade)
        {
            case "speed": Manager.UpgradeSpeed(); break;
            case "ticket": Manager.UpgradeTicket(); break;
            case "slides": Manager.UpgradeSlides(); break;
            case "lobby": Manager.UpgradeLobbyCapacity(); break;
            case "queue": Manager.UpgradeQueueCapacity(); break;
            case "frequency": Manager.UpgradeQueueFrequency(); break;
            case "ornament": Manager.UpgradeOrnament("Palm"); break;
        }
    }

    /// <summary>
    /// The last arm serves the ornament and gives 0 while Palm has no entry in the map, so the
    /// first purchase reads as a step from 0 to 1.
    /// </summary>
    private int LevelOf(string upgrade) => upgrade switch
    {
        "speed" => Park.slidingPeriodLevel,
        "ticket" => Park.ticketLevel,
        "slides" => Park.slidesLevel,
        "lobby" => Park.lobbyCapacityLevel,
        "queue" => Park.queueCapacityLevel,
        "frequency" => Park.customerFrequencyLevel,
        _ => Park.ornamentLevels!.GetValueOrDefault("Palm"),
    };

    /// <summary>
    /// Speed, ticket, slides and ornament end at the number of rows in their table, while lobby,
    /// queue and frequency have a maximum level of their own in the settings.
    /// </summary>
    private void SetTop(string upgrade)
    {
        var table = Manager.GetCurrentLocationSettings();
        switch (upgrade)
        {
            case "speed": Park.slidingPeriodLevel = table.speedLevels.Count; break;
            case "ticket": Park.ticketLevel = table.ticketLevels.Count; break;
            case "slides": Park.slidesLevel = table.slidesLevels.Count; break;
            case "lobby": Park.lobbyCapacityLevel = table.lobbyMaxLevel; break;
            case "queue": Park.queueCapacityLevel = table.queueMaxLevel; break;
            case "frequency": Park.customerFrequencyLevel = table.customerFrequencyMaxLevel; break;
            case "ornament": Park.ornamentLevels!["Palm"] = table.GetOrnament("Palm")!.levels.Count; break;
        }
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void ASuccessfulPurchaseRaisesTheCoinsKindThenItsOwnAndSendsItsEventSoundAndVibration(string upgrade)
    {
        Park.softCurrency = 10_000_000;
        var before = LevelOf(upgrade);
        // Cleared, and the recorder created, just before the purchase, so that what the start of
        // the game played or raised is not counted.
        game.Host.Audio.Played.Clear();
        using var events = new EventRecorder();

        Buy(upgrade);

        var (kind, analytics, vibrates) = Expected[upgrade];
        Assert.Equal(before + 1, LevelOf(upgrade));
        Assert.True(Park.softCurrency < 10_000_000);
        // A slides purchase may open a slide, which the park announces itself (inside the purchase's own kind)
        // with its sound, and the new-slide panel opens with its own.
        var raisedByPurchase = events.Raised.FindAll(k => k is not (EventKind.NEW_SLIDE or EventKind.NEW_SLIDE_PACK));
        // The order is part of the check: the coins are announced first, then the upgrade's own
        // kind.
        Assert.Equal(new[] { EventKind.PLAYER_SOFT_CURRENCY_UPDATED, kind }, raisedByPurchase);
        Assert.Equal(analytics, game.EngineEvents.Names[^1]);
        Assert.Equal(analytics, game.SocialEvents.Names[^1]);
        Assert.Equal(new[] { SoundClips.Upgrade }, game.Host.Audio.Played.FindAll(clip => clip != SoundClips.DiscoverNewSlide && clip != SoundClips.OpenPanel));
        Assert.Equal(vibrates ? new[] { HapticEffect.MediumImpact } : Array.Empty<HapticEffect>(), game.Host.Haptics.Played);
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void APurchaseWithoutEnoughCoinsOrAtTheTopIsRefusedSilently(string upgrade)
    {
        // The start may already have sent analytics, so the count is compared before and after
        // instead of expecting none.
        var engineEvents = game.EngineEvents.Records.Count;
        using var events = new EventRecorder();

        // Two refusals in one run: first no coins, then the top level. SetTop and the new balance
        // overwrite the level and coins after the first one, so that refusal is judged by the
        // events, analytics, sounds and vibrations, which are checked at the end for both.
        Park.softCurrency = 0;
        Buy(upgrade);
        SetTop(upgrade);
        var top = LevelOf(upgrade);
        // With the largest possible balance, price cannot be the reason for the refusal; only the
        // top level can.
        Park.softCurrency = ulong.MaxValue;
        Buy(upgrade);

        Assert.Equal(top, LevelOf(upgrade));
        Assert.Equal(ulong.MaxValue, Park.softCurrency);
        Assert.Empty(events.Raised);
        Assert.Equal(engineEvents, game.EngineEvents.Records.Count);
        Assert.Empty(game.Host.Audio.Played);
        Assert.Empty(game.Host.Haptics.Played);
    }

    [Fact]
    public void SpeedPricesAreTheRowPriceTimesTheMultiplier()
    {
        // One coin short of 1000 × 15 is refused and leaves the level at 3; exactly 15,000 is
        // accepted and leaves 0, so a balance equal to the price is enough.
        Park.slidingPeriodLevel = 3;
        Park.softCurrency = 14_999;
        Manager.UpgradeSpeed();
        Assert.Equal(3, Park.slidingPeriodLevel);

        Park.softCurrency = 15_000;
        Manager.UpgradeSpeed();
        Assert.Equal((4, 0UL), (Park.slidingPeriodLevel, Park.softCurrency));
    }

    [Fact]
    public void LobbyPricesAreTheFormulaTimesTheParkMultiplier()
    {
        Manager.UnlockLocation(2);
        // From here on Park and GetCurrentLocationSettings both give park 2, whose lobby prices
        // the constructor set.
        Manager.SwitchLocation(2);
        Park.lobbyCapacityLevel = 2;

        Assert.Equal(6000UL, BalanceMath.LobbyCapacityPrice(Park, Manager.GetCurrentLocationSettings()));
        // Paying exactly the computed price ties the purchase to BalanceMath: a different charge
        // would either be refused or leave coins over.
        Park.softCurrency = 6000;
        Manager.UpgradeLobbyCapacity();
        Assert.Equal((3, 0UL), (Park.lobbyCapacityLevel, Park.softCurrency));
    }

    [Fact]
    public void ARefusedOrnamentPurchaseStillEntersTheOrnamentAtLevelZero()
    {
        Park.softCurrency = 0;
        // Starts from an empty map, so both entries below can only come from the refused calls. A
        // key in ornamentLevels is therefore no proof that the ornament was bought; its level must
        // be read.
        Park.ornamentLevels!.Clear();

        Manager.UpgradeOrnament("Palm");
        Manager.UpgradeOrnament("Fountain");

        Assert.Equal(new Dictionary<string, int> { ["Palm"] = 0, ["Fountain"] = 0 }, Park.ornamentLevels);
    }

    [Fact]
    public void OrnamentPricesAreTheRowPriceTimesTheParkMultiplier()
    {
        Manager.UnlockLocation(1);
        Manager.SwitchLocation(1);
        // The row for level 0 holds the price of the first purchase, which takes the ornament from
        // 0 to 1.
        var row = Manager.GetCurrentLocationSettings().GetOrnament("Bar")!.GetLevel(0)!;
        // The 15 has to match park 1's multiplier in the fixture content. With exactly that
        // balance the purchase succeeds and leaves 0.
        Park.softCurrency = row.nextLevelPrice * 15;

        Manager.UpgradeOrnament("Bar");

        Assert.Equal((1, 0UL), (Park.ornamentLevels!["Bar"], Park.softCurrency));
    }

    [Fact]
    public void WithSoundAndVibrationOffAPurchasePlaysSilently()
    {
        // Both calls are toggles, so they switch sound and vibration off only because a new record
        // starts with both on.
        game.Find<AudioManager>().ToggleSfx();
        game.Find<VibrationsManager>().ToggleVibration();
        Park.softCurrency = 10_000_000;

        Manager.UpgradeSpeed();

        Assert.Empty(game.Host.Audio.Played);
        Assert.Empty(game.Host.Haptics.Played);
    }
}
