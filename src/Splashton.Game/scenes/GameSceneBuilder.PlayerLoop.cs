/// <summary>
/// The player's loop in "GameScene": the top bar and the upgrade bar on the bars' canvas, the
/// level-up and locations panels on the menus' canvas, the offline earnings over them.
/// </summary>
public sealed partial class GameSceneBuilder
{
    static partial void BuildPlayerLoop(GameSceneContext context)
    {
        var developer = context.options.DeveloperMode;
        var topBar = PlayerLoopBars.BuildTopBar(context.canvas.Transform, context.parkFrame);
        var locationsHolder = UiKit.Fill(PlayerLoopPanels.LocationsMenuName, context.panels);
        var countdownPanel = PlayerLoopPanels.BuildCountdownPanel(locationsHolder.Transform);
        var upgradeBar = PlayerLoopBars.BuildUpgradeBar(context.canvas.Transform, context.parkFrame, developer, countdownPanel.Timer);
        upgradeBar.locationsMenu = PlayerLoopPanels.BuildLocations(locationsHolder, countdownPanel, upgradeBar);
        PlayerLoopPanels.BuildLevelUp(context.panels);
        PlayerLoopPanels.BuildPassiveIncome(context.popups);
        if (developer)
        {
            PlayerLoopBars.BuildDebugButtons(context.parkFrame, topBar, upgradeBar);
        }

        context.topBar = topBar;
        context.upgradeButtons = upgradeBar;
    }
}
