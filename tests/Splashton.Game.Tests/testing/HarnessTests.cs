/*
 * Checks the harness itself: a simulated click is refused while the loading screen is up or the
 * button is inactive, and RunGameSeconds follows the time scale. Each test starts its own game in
 * a temporary directory.
 */
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class HarnessTests
{
    [Fact]
    public void AClickGoesThroughTheScreenOnlyOnceTheLoadingScreenIsGone()
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path);
        var clicks = 0;
        var canvas = game.FindObject(GameSceneBuilder.CanvasName)!;
        var buttonObject = new GameObject("TestButton", canvas.Transform);
        buttonObject.AddComponent<RectTransform>().SetAnchor(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(300f, 120f));
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        // Refused at the very start; after 1.1 game seconds the same button takes the click.
        Assert.False(game.Click(button));
        game.RunGameSeconds(1.1f);
        Assert.True(game.Click("TestButton"));
        Assert.Equal(1, clicks);

        buttonObject.SetActive(false);
        Assert.False(game.Click(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void GameTimeFollowsTheTimeScale()
    {
        using var dir = new TempDirectory();
        var game = HeadlessGame.Start(dir.Path);
        Time.timeScale = 2f;
        var frames = game.World.Time.FrameCount;

        game.RunGameSeconds(1f);

        // At scale 2 a frame of 1/60 s adds 1/30 s of game time, so one game second takes about 30
        // frames.
        Assert.InRange(game.World.Time.FrameCount - frames, 29, 31);
        // At scale zero game time stands still and the wait could never end, so the harness
        // throws.
        Time.timeScale = 0f;
        Assert.Throws<InvalidOperationException>(() => game.RunGameSeconds(1f));
    }
}
