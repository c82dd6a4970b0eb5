using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Tweening;

/// <summary>The plus sign that marks a newly unlocked park: it pulses from its animator's "Start" trigger until it is hidden.</summary>
public sealed class PlusSignPulse : Behaviour
{
    public const float PulseSeconds = 0.45f;
    public const float PulseScale = 1.25f;

    private Tween pulse;

    public required Animator animator { get; init; }

    protected override void Update()
    {
        if (!animator.ConsumeTrigger(LocationsMenu.PlusTrigger))
        {
            return;
        }

        pulse.Kill();
        Transform.LocalScale = Vector3.One;
        pulse = Transform.DoScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        pulse.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
