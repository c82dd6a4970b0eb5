using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Tweening;

/// <summary>
/// Plays an interface widget's animation controller: each frame it takes the triggers set on the
/// <see cref="Animator"/> of its object and starts their tween clips (<see cref="UiClips"/>: a
/// slide, a bounce, a wiggle, a pop), as the renderer does for a model's poses. Clips tag their
/// tweens with this player, so disabling it stops them; then its stop step runs, so a widget at
/// rest looks at rest. Triggers left from before it was last shown are dropped when it shows again.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    private readonly List<(string Trigger, Action Play)> clips = new(2);
    private Action? stopped;

    public required Animator animator;

    /// <summary>The trigger of the clip started last, empty before any and after a stop.</summary>
    public string LastTrigger { get; private set; } = "";

    /// <summary>Adds the clip that a trigger starts.</summary>
    public UiAnimator Clip(string trigger, Action play)
    {
        clips.Add((trigger, play));
        return this;
    }

    /// <summary>What disabling the player leaves behind, after its tweens are killed.</summary>
    public UiAnimator WhenStopped(Action stop)
    {
        stopped = stop;
        return this;
    }

    public void SetTrigger(string trigger) => animator.SetTrigger(trigger);

    protected override void OnEnable()
    {
        foreach (var (trigger, _) in clips)
        {
            animator.ResetTrigger(trigger);
        }
    }

    protected override void Update()
    {
        foreach (var (trigger, play) in clips)
        {
            if (animator.ConsumeTrigger(trigger))
            {
                LastTrigger = trigger;
                play();
            }
        }
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        LastTrigger = "";
        stopped?.Invoke();
    }
}
