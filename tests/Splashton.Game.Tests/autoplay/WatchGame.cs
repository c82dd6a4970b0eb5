using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>
/// The real game with quiet parks (no coins arrive on their own) and the soak's watches, stepped
/// as the soak steps it: the watches before and after every frame. Buttons of the test's own can be
/// put on the pop-ups' canvas, and taps go through the pointer as the autoplayer's do.
/// </summary>
public sealed class WatchGame : IDisposable
{
    private readonly LoopGame loop = new();

    public WatchGame()
    {
        loop.QuietParks();
        Purses = new PurseWatch(Faults.Add);
        Clicks = new ClickWatch(loop.Game, Faults.Add);
    }

    public List<string> Faults { get; } = new();

    public PurseWatch Purses { get; }

    public ClickWatch Clicks { get; }

    public HeadlessGame Game => loop.Game;

    public GameManager Manager => loop.Manager;

    public LocationData Park => loop.Park;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            BeforeFrame();
            Game.Host.RunFrame();
            Purses.AfterFrame();
        }
    }

    /// <summary>What the soak does before each frame.</summary>
    public void BeforeFrame()
    {
        Purses.BeforeFrame(Game.Host.Input.PointerHeld);
        Clicks.BeforeFrame();
    }

    /// <summary>Presses and releases the pointer over the button, with the watches at every frame; false when the pointer does not reach it.</summary>
    public bool Tap(Button button)
    {
        var point = Game.World.Ui.ScreenPointOf(button.GetComponent<RectTransform>()!);
        if (Game.World.Ui.HitTest(point, out _) != button)
        {
            return false;
        }

        Game.Host.Input.Tap(point);
        Frames(3);
        return true;
    }

    public bool Tap(string name) => Game.FindObject(name)?.GetComponent<Button>() is { } button && Tap(button);

    /// <summary>A button of the test's own in the middle of the pop-ups' canvas, over everything but the ads.</summary>
    public Button AddButton(string name, Action? onClick = null)
    {
        Game.World.MakeCurrent();
        var popups = Game.FindObject("PopupsCanvas")!.Transform;
        var button = UiKit.Button(name, popups, UiPalette.Good, new Vector2(0.5f, 0.5f), new Vector2(300f, 150f));
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    public void Dispose()
    {
        Clicks.Dispose();
        Purses.Dispose();
        loop.Dispose();
    }
}
