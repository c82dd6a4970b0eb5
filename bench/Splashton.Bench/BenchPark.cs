using Splashton.Engine.Hosting;

namespace Splashton.Bench;

/// <summary>
/// The real game headless, with a busy first park: three slides of three riders, a line of 24 and
/// a lobby of 20; the bars on screen with the second park's countdown running on the upgrade bar.
/// </summary>
internal static class BenchPark
{
    public sealed record Park(HeadlessGame Game, Queue Queue, Lobby Lobby, CustomersObjectPool Pool, LocationData Record);

    /// <summary>Starts the park; <paramref name="options"/> adds launch options (not the content), <paramref name="settings"/> changes the build settings.</summary>
    public static Park Start(string dataDirectory, GameLaunchOptions? options = null, Action<GameSettings>? settings = null)
    {
        var shipped = GameContent.LoadShipped();
        var table = shipped.locationSettings[0];
        table.queueInitialCapacity = 23;
        table.queueCapacityIncrement = 1;
        table.lobbyInitialCapacity = 19;
        table.lobbyCapacityIncrement = 1;
        table.customerFrequencyInitial = 0.3f;
        table.customerFrequencyDecrement = 0.1f;
        table.speedLevels[0].speedFactor = 1.5f;
        var slides = table.slidesLevels[0];
        slides.slidePackLevel = 2;
        slides.customersPerSlide = new[] { 3, 3, 3 };
        settings?.Invoke(shipped.settings);
        var game = HeadlessGame.Start(dataDirectory, (options ?? new GameLaunchOptions()) with { Content = shipped });
        game.Game.LevelUpTimeBase = false;
        game.Game.progress.usedSkins = new List<int> { 0, 1, 2, 3 };
        game.Game.progress.usedJumps = new List<int> { 0, 1, 2, 3 };
        game.Game.CurrentLocation.locationLevel = 3;
        game.Find<UpgradeButtons>().SetUnlockWithTimer(true, 24);
        var park = game.Find<ParkScene>().Parks[0];
        return new Park(game, park.Queue, park.Lobby, park.Pool, game.Game.progress.locationProgressList[0]);
    }
}
