using System.Numerics;
using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>
/// The player's-loop game (<see cref="LoopGame"/>: a scripted ad network, the loading screen
/// faded) with what the boosters, the tap boost, the drone and the castle and ornaments menus
/// need: their components, real-time stepping, offers on demand and taps on open park ground.
/// </summary>
public sealed class BoosterGame : IDisposable
{
    public BoosterGame(Action<GameContent>? tables = null, bool developer = false)
    {
        BoostButtons.cashMultiplier = 1;
        Loop = new LoopGame(tables, developer);
    }

    public LoopGame Loop { get; }

    public ScriptedAdSdk Sdk => Loop.Ads;

    public HeadlessGame Game => Loop.Game;

    public RoundBoosterManager Manager => Game.Find<RoundBoosterManager>();

    public RoundBoosterTimer OfferTimer => Game.Find<RoundBoosterTimer>();

    public SpeedBooster Speed => Game.Find<SpeedBooster>();

    public ProfitBooster Profit => Game.Find<ProfitBooster>();

    public CustomersBusBooster Bus => Game.Find<CustomersBusBooster>();

    public LocationData Park => Game.Game.CurrentLocation;

    /// <summary>Canvas point of open park ground, clear of the bars and everything floating over the park.</summary>
    public static readonly Vector2 OpenGround = new(640f, 1000f);

    /// <summary>Runs frames until this much real time has passed, whatever the time scale.</summary>
    public void RunReal(float seconds)
    {
        Game.World.MakeCurrent();
        var end = Game.World.Time.UnscaledTime + seconds;
        while (Game.World.Time.UnscaledTime < end - 1e-4)
        {
            Game.Host.RunFrame();
        }
    }

    /// <summary>Presses at a canvas point, as the mouse would, and runs frames (the release comes on the next).</summary>
    public void TapCanvas(Vector2 canvasPoint, int frames = 2)
    {
        Game.World.MakeCurrent();
        var canvas = Game.FindObject("TapCanvas")!.GetComponent<Canvas>()!;
        Game.Host.Input.Tap(Game.World.Ui.ScreenPointFromCanvas(canvasPoint, canvas));
        Game.Host.RunFrames(frames);
    }

    public void TapPark(int frames = 2) => TapCanvas(OpenGround, frames);

    /// <summary>Brings the next offer now (the offer timer runs out on the next frame) and lets it slide in.</summary>
    public void Offer(int rotationIndex)
    {
        Manager.boostersCounter = rotationIndex;
        OfferTimer.currTimer = OfferTimer.frequency;
        RunReal(1f);
        Assert.Equal(RoundBoosterManager.State.VideoWaiting, Manager.state);
    }

    /// <summary>Clicks the offer's button and delivers the video's reward.</summary>
    public void WatchOffer()
    {
        Assert.True(Game.Click(Manager.watchVideoBtn));
        Sdk.Reward();
        Game.RunFrames(1);
    }

    public void Dispose()
    {
        Game.World.MakeCurrent();
        Time.timeScale = 1f;
        BoostButtons.cashMultiplier = 1;
        Loop.Dispose();
    }
}
