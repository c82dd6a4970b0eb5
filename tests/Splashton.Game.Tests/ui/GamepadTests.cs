using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>The game played with a gamepad: the focus walks the bars, A buys, Start opens the settings, B closes.</summary>
public sealed class GamepadTests
{
    private static LoopGame Quiet(ulong coins)
    {
        var loop = new LoopGame().QuietParks();
        loop.Park.softCurrency = coins;
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        loop.Game.RunFrames(2);
        return loop;
    }

    /// <summary>Walks the focus to the named button as a player would: each press the way the button lies.</summary>
    private static void FocusOn(LoopGame loop, string name)
    {
        var target = loop.Game.FindObject(name)!.GetComponent<RectTransform>()!;
        var focused = loop.Game.PressPad(PadButton.Confirm);
        for (var step = 0; step < 20 && focused?.GameObject.Name != name; step++)
        {
            var from = loop.Game.World.Ui.ScreenPointOf(focused!.GetComponent<RectTransform>()!);
            var offset = loop.Game.World.Ui.ScreenPointOf(target) - from;
            var way = MathF.Abs(offset.X) > MathF.Abs(offset.Y) ? (offset.X > 0 ? PadButton.Right : PadButton.Left) : (offset.Y > 0 ? PadButton.Down : PadButton.Up);
            focused = loop.Game.PressPad(way);
        }

        Assert.Equal(name, focused?.GameObject.Name);
    }

    private static bool SettingsOpen(LoopGame loop) => loop.Game.FindObject(SettingsPanelBuilder.PanelName)?.Transform.Find("Card") != null;

    [Fact]
    public void TheFocusReachesTheSpeedButtonAndABuysItsNextLevel()
    {
        using var loop = Quiet(coins: 1_000_000);
        var level = loop.Park.slidingPeriodLevel;

        FocusOn(loop, UpgradeBarBuilder.SpeedButton);
        Assert.Equal(level, loop.Park.slidingPeriodLevel);

        loop.Game.PressPad(PadButton.Confirm);
        loop.Game.RunFrames(2);
        Assert.Equal(level + 1, loop.Park.slidingPeriodLevel);
        Assert.True(loop.Park.softCurrency < 1_000_000UL);
    }

    [Fact]
    public void StartOpensTheSettingsAndBClosesThemAsEscapeDoes()
    {
        using var loop = Quiet(coins: 0);

        loop.Game.PressPad(PadButton.Start);
        loop.Game.RunFrames(30);
        Assert.True(SettingsOpen(loop));

        // The focus moved into the panel: the bars under it are out of reach.
        Assert.NotNull(loop.Game.PressPad(PadButton.Confirm));
        Assert.Null(loop.Game.World.Ui.PadTarget(PadButton.Start));

        loop.Game.PressPad(PadButton.Back);
        loop.Game.RunFrames(30);
        Assert.False(SettingsOpen(loop));
        Assert.NotNull(loop.Game.World.Ui.PadTarget(PadButton.Start));
    }
}
