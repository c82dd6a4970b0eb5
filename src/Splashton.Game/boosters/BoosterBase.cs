using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace General.RoundBooster;

/// <summary>
/// A round booster's effect: it runs for <see cref="Duration"/> seconds of real time (so the
/// doubled game speed does not shorten it) with its countdown on screen.
/// </summary>
public abstract class BoosterBase : Behaviour
{
    private ClockText? timerClock;
    private Action? startEffectAction;

    /// <summary>The offer's draining ring while this booster is offered.</summary>
    public required Sprite CircleSprite;
    public required Sprite IconSprite;

    /// <summary>Seconds of real time the effect lasts.</summary>
    public float Duration = 30f;

    /// <summary>Shown while the effect runs.</summary>
    public required GameObject TimerIndicator;
    public required TextLabel TimerText;
    public bool isActivated;
    public float timer;

    public bool IsActivated() => isActivated;

    /// <summary><see cref="StartEffect"/> as an action, made once, for the offer to hold.</summary>
    public Action StartEffectAction => startEffectAction ??= StartEffect;

    public virtual void StartEffect()
    {
        isActivated = true;
        timer = Duration;
        TimerIndicator.SetActive(true);
    }

    public virtual void StopEffect()
    {
        isActivated = false;
        TimerIndicator.SetActive(false);
    }

    protected override void Update()
    {
        if (!isActivated)
        {
            return;
        }

        timer -= Time.unscaledDeltaTime;
        if (timer < 0f)
        {
            timer = 0f;
            StopEffect();
        }

        (timerClock ??= new ClockText(TimerText)).Show(timer);
    }
}
