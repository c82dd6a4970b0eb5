using System.Numerics;
using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Bench;

/// <summary>
/// Keeps the boosters at work in a benchmark park: the speed and profit boosters running, a tap
/// on open park ground every half second (tap boost and markers), and the drone flying again a
/// second after each return (each flight sends one analytics event, whose record is kept).
/// No round booster is offered meanwhile, so its events do not mix into the figures.
/// </summary>
internal sealed class BoosterActivity
{
    private const int TapEvery = 30;
    private static readonly Vector2 OpenGround = new(640f, 1000f);

    private readonly HeadlessGame game;
    private readonly Vector2 tapPoint;

    public BoosterActivity(HeadlessGame game)
    {
        this.game = game;
        game.World.MakeCurrent();
        game.Find<Drone>().period = 1f;
        game.Game.CurrentLocation.locationLevel = Drone.FromLevel;
        game.Find<RoundBoosterTimer>().SetFrequency(int.MaxValue);
        foreach (var booster in new BoosterBase[] { game.Find<SpeedBooster>(), game.Find<ProfitBooster>() })
        {
            booster.Duration = float.MaxValue;
            booster.StartEffect();
        }

        var canvas = game.FindObject("TapCanvas")?.GetComponent<Canvas>() ?? throw new InvalidOperationException("No tap canvas in the game scene");
        tapPoint = game.World.Ui.ScreenPointFromCanvas(OpenGround, canvas);
    }

    /// <summary>Called before each frame of the benchmark.</summary>
    public void BeforeFrame(int frame)
    {
        if (frame % TapEvery == 0)
        {
            game.Host.Input.Tap(tapPoint);
        }
    }
}
