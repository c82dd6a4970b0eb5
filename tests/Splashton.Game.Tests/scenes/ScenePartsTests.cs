using Config;
using Features.ScreenTap;
using General.RoundBooster;
using Splashton.Engine;

namespace Splashton.Game.Tests;

/// <summary>
/// Each scene holds one of every component its parts build, so a part left out of a scene's list
/// of parts (or built twice) fails here rather than going missing in play.
/// </summary>
public sealed class ScenePartsTests
{
    /// <summary>The long-lived managers and their companions, kept across loads.</summary>
    private static readonly Type[] LoadingScene =
    [
        typeof(EventManager), typeof(GameManager), typeof(Preloader),
        typeof(ConfigManager), typeof(ConfigHandler), typeof(ABTestsManager),
        typeof(AdvertisementManager), typeof(InterstitialsManager), typeof(AdNetworkManager),
        typeof(AudioManager), typeof(VibrationsManager),
        typeof(AnalyticsManager), typeof(SocialAnalytics), typeof(AttributionManager),
        typeof(NotificationsManager),
    ];

    /// <summary>The game scene's panels, boosters and tap feedback, and what each part adds beside them.</summary>
    private static readonly Type[] GameScene =
    [
        typeof(TopBar), typeof(UpgradeButtons), typeof(LocationsMenu), typeof(LocationsMenuElementHelper), typeof(LevelUp),
        typeof(PassiveIncome), typeof(BoostButtons), typeof(SpeedController), typeof(ScreenTap), typeof(CoinSplashEffect),
        typeof(RoundBoosterManager), typeof(RoundBoosterTimer), typeof(Drone), typeof(UpgradeMenu), typeof(OrnamentsMenu),
        typeof(CustomerCustomizationMenu), typeof(NewSlide), typeof(SettingsMenu), typeof(Rate), typeof(Tutorial),
        typeof(StatisticsMenu), typeof(SaveTransferMenu), typeof(LocationsManager), typeof(ParkScene),
        typeof(ModalQueue), typeof(ReleaseNotesPanel), typeof(Notice), typeof(ParkNumberNotes),
    ];

    /// <summary>Only in developer mode.</summary>
    private static readonly Type[] DeveloperParts = [typeof(BoosterTestButtons), typeof(DebugTimer)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPartOfBothScenesIsBuiltOnce(bool developer)
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path, new GameLaunchOptions(DeveloperMode: developer));
        var counts = CountComponents(game.World);

        foreach (var type in LoadingScene.Concat(GameScene))
        {
            Assert.True(counts.GetValueOrDefault(type) == 1, $"{type.Name}: {counts.GetValueOrDefault(type)} in the scenes, one expected");
        }

        foreach (var type in DeveloperParts)
        {
            Assert.True(counts.GetValueOrDefault(type) == (developer ? 1 : 0), $"{type.Name}: {counts.GetValueOrDefault(type)} in the scenes with developer mode {developer}");
        }
    }

    /// <summary>Every component in the world, hidden ones too, by type.</summary>
    private static Dictionary<Type, int> CountComponents(World world)
    {
        var all = new List<Component>();
        foreach (var root in world.Objects.Roots)
        {
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        return all.GroupBy(component => component.GetType()).ToDictionary(group => group.Key, group => group.Count());
    }
}
