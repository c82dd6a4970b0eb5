using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// The interface's animation clips, each wired to a <see cref="UiAnimator"/> once by a scene
/// builder. Every tween is tagged with the player, so one clip cuts the previous one short and
/// disabling the player stops them all. Panels animate on real time: a sped-up park does not
/// rush the interface.
/// </summary>
public static class UiClips
{
    /// <summary>Gives the widget an animation controller and its player; add clips to the player.</summary>
    public static UiAnimator AddAnimator(this GameObject widget)
    {
        var animator = widget.AddComponent(new Splashton.Engine.Animation.Animator());
        return widget.AddComponent(new UiAnimator { animator = animator });
    }

    /// <summary>
    /// <paramref name="inTrigger"/> slides the widget from where it is to <paramref name="shown"/>;
    /// <paramref name="outTrigger"/> slides it to <paramref name="hidden"/> and then hides its
    /// object, so nothing off the canvas can still be clicked (showing the object again comes first).
    /// </summary>
    public static UiAnimator Slide(this UiAnimator animator, string inTrigger, string outTrigger, Vector2 shown, Vector2 hidden, float seconds = 0.35f)
    {
        var rect = animator.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{animator.GameObject.Name} has no rectangle to slide");
        var target = animator.GameObject;
        Action hide = () => target.SetActive(false);
        return animator
            .Clip(inTrigger, () =>
            {
                Tweens.Kill(animator);
                rect.DoAnchorPos(shown, seconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(animator);
            })
            .Clip(outTrigger, () =>
            {
                Tweens.Kill(animator);
                rect.DoAnchorPos(hidden, seconds).SetEase(Ease.InBack).SetUpdate(true).SetId(animator).OnComplete(hide);
            });
    }

    /// <summary><paramref name="startTrigger"/> makes the widget breathe in and out until <paramref name="stopTrigger"/> (or a stop) sets it back to its size.</summary>
    public static UiAnimator Bounce(this UiAnimator animator, string startTrigger, string stopTrigger, float scale = 1.12f, float seconds = 0.4f)
    {
        var transform = animator.Transform;
        return animator
            .Clip(startTrigger, () =>
            {
                Tweens.Kill(animator);
                transform.LocalScale = Vector3.One;
                transform.DoScale(scale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetId(animator);
            })
            .Clip(stopTrigger, () =>
            {
                Tweens.Kill(animator);
                transform.LocalScale = Vector3.One;
            })
            .WhenStopped(() => transform.LocalScale = Vector3.One);
    }

    /// <summary>
    /// <paramref name="trigger"/> shows <paramref name="badge"/> and wiggles the widget every
    /// second until the animator is disabled, which hides the badge again. A trigger while it
    /// wiggles changes nothing, so repeated reminders do not restart the beat.
    /// </summary>
    public static UiAnimator Wiggle(this UiAnimator animator, string trigger, GameObject badge)
    {
        var transform = animator.Transform;
        badge.SetActive(false);
        return animator
            .Clip(trigger, () =>
            {
                if (Tweens.IsTweening(animator))
                {
                    return;
                }

                badge.SetActive(true);
                Tweens.Sequence()
                    .Append(transform.DoScale(1.3f, 0.15f).SetEase(Ease.OutQuad))
                    .Append(transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack))
                    .AppendInterval(0.6f)
                    .SetLoops(-1)
                    .SetUpdate(true)
                    .SetId(animator)
                    .SetTarget(animator);
            })
            .WhenStopped(() => badge.SetActive(false));
    }

    /// <summary><paramref name="trigger"/> grows the widget from small while its pictures fade out, over <paramref name="seconds"/> of game time.</summary>
    public static UiAnimator Pop(this UiAnimator animator, string trigger, float seconds, params Image[] pictures)
    {
        var transform = animator.Transform;
        var colors = Array.ConvertAll(pictures, picture => picture.Color);
        return animator.Clip(trigger, () =>
        {
            Tweens.Kill(animator);
            transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
            transform.DoScale(1.15f, seconds).SetEase(Ease.OutCubic).SetId(animator);
            for (var i = 0; i < pictures.Length; i++)
            {
                pictures[i].Color = colors[i];
                pictures[i].DoFade(0f, seconds).SetEase(Ease.InQuad).SetId(animator);
            }
        });
    }
}
