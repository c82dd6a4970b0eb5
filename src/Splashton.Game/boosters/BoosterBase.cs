using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace General.RoundBooster;

/// <summary>
/// A round booster's effect: it runs for <see cref="Duration"/> seconds of real time (so the
/// doubled game speed does not shorten it) with its countdown on screen. A kind that runs for a
/// while has its time left kept in the record, so a restart runs the rest of it.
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

    public virtual void StartEffect() => Run(Duration);

    public virtual void StopEffect()
    {
        isActivated = false;
        TimerIndicator.SetActive(false);
        Keep();
    }

    /// <summary>Where the record keeps this kind's time left; null for a kind delivered at once.</summary>
    protected virtual PaidTime? Kept => null;

    /// <summary>The rest of an effect watched for before the last close: it takes effect again for what is left, as nothing new (no video counted).</summary>
    protected virtual void ResumeEffect(float seconds)
    {
    }

    /// <summary>Runs the effect's countdown for that many seconds.</summary>
    protected void Run(float seconds)
    {
        isActivated = true;
        timer = seconds;
        TimerIndicator.SetActive(true);
        Keep();
    }

    protected override void Start()
    {
        if (Kept is { } kept && GameManager.Instance.PaidTimeLeft(kept) is var left and > 0f)
        {
            ResumeEffect(left);
        }
    }

    protected override void Update()
    {
        if (!isActivated)
        {
            return;
        }

        timer -= Time.unscaledDeltaTime;
        Keep();
        if (timer < 0f)
        {
            timer = 0f;
            StopEffect();
        }

        (timerClock ??= new ClockText(TimerText)).Show(timer);
    }

    private void Keep()
    {
        if (Kept is { } kept)
        {
            GameManager.Instance.KeepPaidTime(kept, isActivated ? timer : 0f);
        }
    }
}
