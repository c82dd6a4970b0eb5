using System.Runtime.InteropServices;

namespace Splashton.Engine.Tweening;

/// <summary>
/// The body of a sequence: tweens and callbacks placed on one timeline. Items are kept sorted by
/// start time (ties in the order they were added), so a long step still runs them in time order.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public float Start;
        public float Span;
        public bool Reached;
    }

    private readonly List<Item> items = new();
    private float duration;
    private float lastStart;
    private float position;

    // Items before this index are done for the current pass (tweens finished, callbacks run), so
    // a forward step starts after them: a long ride costs the same each frame at its end as at its start.
    private int settled;

    internal SequenceCore(TweenRunner runner)
        : base(runner)
    {
    }

    internal override float CycleDuration => duration;

    /// <summary>Items may be added while the sequence has not started and is not itself inside a sequence.</summary>
    internal bool Editable => Alive && !Captured && Parent == null;

    internal void Append(TweenCore tween)
    {
        lastStart = duration;
        Place(tween, null, duration);
    }

    internal void Join(TweenCore tween) => Place(tween, null, lastStart);

    internal void Insert(float at, TweenCore tween)
    {
        lastStart = Seconds(at);
        Place(tween, null, lastStart);
    }

    internal void AppendCallback(Action callback)
    {
        lastStart = duration;
        Place(null, callback, duration);
    }

    internal void InsertCallback(float at, Action callback) => Place(null, callback, Seconds(at));

    internal void AppendInterval(float interval) => duration += Seconds(interval);

    internal void PrependInterval(float interval)
    {
        interval = Seconds(interval);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Start += interval;
            items[i] = item;
        }

        duration += interval;
        lastStart += interval;
        settled = 0;
    }

    /// <summary>Stops the items that animate destroyed objects from writing to them; the timeline and its callbacks go on.</summary>
    internal void MuteItemsOfDestroyed()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var tween = items[i].Tween;
            if (tween == null || !tween.Alive)
            {
                continue;
            }

            if (TweenRunner.IsDestroyed(tween.Target) || tween.WritesToDestroyed())
            {
                tween.Mute();
            }

            if (tween is SequenceCore nested)
            {
                nested.MuteItemsOfDestroyed();
            }
        }
    }

    internal override void Mute()
    {
        base.Mute();
        foreach (var item in items)
        {
            item.Tween?.Mute();
        }
    }

    protected override void Capture()
    {
    }

    protected override void Render(float cyclePosition, bool reversed, bool silent)
    {
        var target = reversed ? duration - cyclePosition : cyclePosition;
        if (target >= position)
        {
            Forward(target, silent);
        }
        else
        {
            Backward(target);
        }
    }

    protected override void BeginRestartCycle() => RenderStart();

    protected override void RenderStart()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            item.Tween?.Rewind();
            item.Reached = false;
            items[i] = item;
        }

        position = 0f;
        settled = 0;
    }

    protected override void OnDied()
    {
        foreach (var item in items)
        {
            item.Tween?.Die();
        }
    }

    internal override void Clear()
    {
        base.Clear();
        foreach (var item in items)
        {
            if (item.Tween is { } tween)
            {
                tween.Parent = null;
                if (!tween.InRunnerList)
                {
                    Runner.Recycle(tween);
                }
            }
        }

        items.Clear();
        duration = 0f;
        lastStart = 0f;
        position = 0f;
        settled = 0;
    }

    private void Place(TweenCore? tween, Action? callback, float start)
    {
        var span = tween?.Span ?? 0f;
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > start)
        {
            index--;
        }

        items.Insert(index, new Item { Tween = tween, Callback = callback, Start = start, Span = span });
        settled = 0;
        duration = MathF.Max(duration, start + span);
    }

    private void Forward(float target, bool silent)
    {
        var version = Version;
        position = target;
        // Items are read in place; nothing adds or removes items once the sequence has started.
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = settled; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Start > target + TimeEpsilon)
            {
                break;
            }

            if (item.Tween is { } tween)
            {
                if (tween.FinishedInParent)
                {
                    Settle(i);
                    continue;
                }

                var local = Math.Clamp(target - item.Start, 0f, item.Span);
                if (!item.Reached || local > tween.Played)
                {
                    item.Reached = true;
                    if (silent)
                    {
                        tween.SeekBack(local);
                    }
                    else
                    {
                        tween.Advance(MathF.Max(0f, local - tween.Played));
                    }
                }

                if (tween.FinishedInParent)
                {
                    Settle(i);
                }
            }
            else if (!item.Reached)
            {
                item.Reached = true;
                Settle(i);
                if (!silent)
                {
                    item.Callback?.Invoke();
                }
            }
            else
            {
                Settle(i);
            }

            if (Version != version)
            {
                return;
            }
        }
    }

    /// <summary>Moves the start of the next forward step past the item when every item before it is done too.</summary>
    private void Settle(int index)
    {
        if (index == settled)
        {
            settled++;
        }
    }

    private void Backward(float target)
    {
        position = target;
        settled = 0;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Reached)
            {
                continue;
            }

            var local = target - item.Start;
            if (item.Tween is { } tween)
            {
                if (local < tween.Played)
                {
                    tween.SeekBack(MathF.Max(0f, local));
                }
            }

            if (local < 0f)
            {
                item.Reached = false;
                items[i] = item;
            }
        }
    }
}
