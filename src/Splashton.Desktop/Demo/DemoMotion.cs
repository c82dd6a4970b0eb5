/*
 * Starts four looping tweens once, two turning and two bobbing; the objects must already stand in
 * place, because both bob targets are computed from the positions read in Start.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Tweening;

namespace Splashton.Desktop.Demo;

/// <summary>Keeps a few demo objects moving with looping tweens.</summary>
public sealed class DemoMotion : Behaviour
{
    public required Transform Spinner { get; init; }

    public required Transform Bobber { get; init; }

    public required Transform Coin { get; init; }

    public required Transform Model { get; init; }

    protected override void Start()
    {
        // A linear full turn ends where the next loop begins, so the spin shows no jump or change
        // of speed; 360 degrees in 4 seconds is 90 a second.
        Spinner.DoRotateAround(Vector3.UnitY, 360f, 4f).SetEase(Ease.Linear).SetLoops(-1);
        Bobber.DoMoveY(Bobber.Position.Y + 0.6f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Model.DoRotateAround(Vector3.UnitY, 360f, 5f).SetEase(Ease.Linear).SetLoops(-1);
        Coin.DoMoveY(Coin.Position.Y + 0.5f, 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
