using System.Collections;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Features.ScreenTap;

/// <summary>One pooled tap marker: a ring that pops where the screen was touched and hides again.</summary>
public sealed class ScreenTapObject : Component
{
    public const string StartTrigger = "Start";

    private readonly HideRoutine hideRoutine;

    /// <summary>The marker's animation; its "Start" trigger plays the pop.</summary>
    public required UiAnimator animator;

    public ScreenTapObject() => hideRoutine = new HideRoutine(this);

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{GameObject.Name} is not an interface widget");

    public void PlayAnimation() => animator.SetTrigger(StartTrigger);

    /// <summary>A routine that waits, then hides this marker. Each marker reuses its one routine, so taps allocate nothing.</summary>
    internal IEnumerator HideObject(Wait wait)
    {
        hideRoutine.Restart(wait);
        return hideRoutine;
    }

    private sealed class HideRoutine(ScreenTapObject marker) : IEnumerator
    {
        private Wait? wait;
        private bool waited;

        public object? Current => wait;

        public void Restart(Wait next)
        {
            wait = next;
            waited = false;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }

            marker.GameObject.SetActive(false);
            return false;
        }

        public void Reset() => waited = false;
    }
}
