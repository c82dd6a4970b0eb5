/*
 * Checks sequences: how items are laid out in time, when nested tweens take their start values,
 * and how loops, pauses and kills affect moves and callbacks. Cases build a sequence on the
 * fixture's Tr, step frames of 1/60 s, and compare positions with the text that callbacks added to
 * heard. Most moves are linear so that expected positions follow directly from elapsed time.
 */
using System.Numerics;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;

namespace Splashton.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    /// <summary>
    /// Collects callback names in the order they ran; xUnit creates a new instance per case, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> heard = new();

    [Fact]
    public void AppendJoinIntervalAndCallbacksRunOnTheSequenceClock()
    {
        var other = new GameObject("other").Transform;
        var sequence = Tweens.Sequence();
        // Join starts beside the item appended last, so both moves begin at 0. The first callback
        // lies at 1 s, the interval spans 1 to 1.5 s, and the second move 1.5 to 2 s.
        sequence.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => heard.Add("move1 done")))
            .Join(other.DoMoveX(5f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => heard.Add("callback at 1"))
            .AppendInterval(0.5f)
            .Append(Tr.DoMoveX(0f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => heard.Add("callback at 2"))
            .OnComplete(() => heard.Add("sequence done"));
        Assert.Equal(2f, sequence.Duration, 5);

        Frames(30);
        Assert.Equal(5f, Tr.Position.X, 3);
        Assert.Equal(5f, other.Position.X, 3);
        Assert.Empty(heard);

        Frames(30);
        Assert.Equal(new[] { "move1 done", "callback at 1" }, heard);

        Frames(30);
        // In the interval nothing moves; the second move has not taken its start value yet.
        Assert.Equal(10f, Tr.Position.X, 3);
        Frames(15);
        // At 1.75 s the second move is halfway from 10 back to 0.
        Assert.Equal(5f, Tr.Position.X, 3);
        Assert.True(sequence.IsActive);

        Frames(15);
        Assert.Equal(new[] { "move1 done", "callback at 1", "callback at 2", "sequence done" }, heard);
        Assert.Equal(0f, Tr.Position.X, 3);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void NestedMovesTakeTheirStartWhenTheSequenceReachesThem()
    {
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.5f).Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear));
        Frames(15);
        // Set while the interval still runs. The move begins at 0.5 s from 4, so at 1 s it is
        // halfway to 10, at 7; a start taken when it was appended would give 5.
        Tr.Position = new Vector3(4f, 0f, 0f);

        Frames(45);

        Assert.Equal(7f, Tr.Position.X, 3);
    }

    [Fact]
    public void NestedTweensAreDrivenOnlyByTheirSequence()
    {
        var sequence = Tweens.Sequence();
        sequence.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear));
        sequence.Pause();

        Frames(30);

        Assert.Equal(0f, Tr.Position.X);
        // Only the sequence counts as active; its nested tween has no life of its own in the
        // world.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void InsertAndPrependIntervalPlaceItemsInTime()
    {
        var sequence = Tweens.Sequence();
        // Prepending 0.5 s shifts what is already placed: the move runs from 0.5 to 1.5 s, the
        // fade from 0.75 to 1 s, and the callback falls at 1 s.
        sequence.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => heard.Add("half"))
            .Insert(0.25f, Box.AddComponent<SpriteRenderer>().DoFade(0f, 0.25f))
            .PrependInterval(0.5f);
        Assert.Equal(1.5f, sequence.Duration, 5);

        Frames(30);
        Assert.Equal(0f, Tr.Position.X, 3);
        Frames(30);
        Assert.Equal(new[] { "half" }, heard);
        Assert.Equal(5f, Tr.Position.X, 3);
    }

    [Fact]
    public void KillByIdStopsWithoutCompletingAndWithoutCallbacks()
    {
        var sequence = Tweens.Sequence();
        sequence.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => heard.Add("move")))
            .AppendCallback(() => heard.Add("callback"))
            .OnComplete(() => heard.Add("done"))
            .SetId("ride");
        Frames(30);

        // The nested move is not counted separately, so one sequence gives 1.
        Assert.Equal(1, Tweens.Kill("ride"));
        Frames(60);

        Assert.Empty(heard);
        Assert.Equal(5f, Tr.Position.X, 3);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, Tweens.Kill("ride"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATweenStartedByTheCallbacksOfAKillByIdKeepsRunning(bool complete)
    {
        Tween next = default;
        // Runs in the middle of Kill and reuses the id being killed, so Kill must neither count
        // nor stop the tween it starts.
        void StartNext() => next = Tr.DoMoveX(5f, 1f).SetId("chain");
        var first = Tr.DoMoveX(1f, 1f).SetId("chain");
        if (complete)
        {
            first.OnComplete(StartNext);
        }
        else
        {
            first.OnKill(StartNext);
        }

        Frames(1);

        Assert.Equal(1, Tweens.Kill("chain", complete));
        Assert.True(next.IsActive);
        Frames(61);
        Assert.Equal(5f, Tr.Position.X, 3);
    }

    [Fact]
    public void KillWithCompleteRunsTheRestAndCompletes()
    {
        var sequence = Tweens.Sequence();
        sequence.Append(Tr.DoMoveX(10f, 1f).OnComplete(() => heard.Add("move")))
            .AppendCallback(() => heard.Add("callback"))
            .Append(Tr.DoMoveY(3f, 1f))
            .OnComplete(() => heard.Add("done"))
            .OnKill(() => heard.Add("killed"));
        Frames(10);

        sequence.Kill(complete: true);

        // Completing plays the remaining items in sequence order, then OnComplete, and OnKill
        // comes last.
        Assert.Equal(new[] { "move", "callback", "done", "killed" }, heard);
        Assert.Equal(new Vector3(10f, 3f, 0f), Tr.Position);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void TogglePauseByIdStopsAndResumesTheClock()
    {
        var sequence = Tweens.Sequence();
        // An id may be any object, here the box itself, and not just a string.
        sequence.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear)).SetId(Box);
        Frames(30);

        Assert.Equal(1, Tweens.TogglePause(Box));
        Assert.False(sequence.IsPlaying);
        // A paused sequence still counts as tweening.
        Assert.True(Tweens.IsTweening(Box));
        Frames(60);
        Assert.Equal(5f, Tr.Position.X, 3);

        Tweens.TogglePause(Box);
        Frames(15);
        // The 60 paused frames add nothing: 30 + 15 played frames make 0.75 s.
        Assert.Equal(7.5f, Tr.Position.X, 3);
        Assert.True(sequence.IsPlaying);
        Frames(15);
        Assert.False(Tweens.IsTweening(Box));
    }

    [Fact]
    public void LoopsRestartNestedTweensFromTheirCapturedStartValues()
    {
        var calls = 0;
        Tr.Position = new Vector3(1f, 0f, 0f);
        var sequence = Tweens.Sequence();
        // The first loop captures the starts 1 and 5. Had the second loop taken the current
        // position instead, it would run from 9 to 5 and stand at 7 after 75 frames, not 3.
        sequence.Append(Tr.DoMoveX(5f, 0.5f).SetEase(Ease.Linear))
            .Append(Tr.DoMoveX(9f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        Frames(75);
        // A quarter into the second loop: back on the first move, from its start at 1.
        Assert.Equal(1, calls);
        Assert.Equal(3f, Tr.Position.X, 3);

        Frames(105);
        Assert.Equal(3, calls);
        Assert.Equal(9f, Tr.Position.X, 3);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void YoyoSequencePlaysBackwardsWithoutCallbacks()
    {
        var calls = 0;
        var sequence = Tweens.Sequence();
        sequence.Append(Tr.DoMoveX(5f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(Tr.DoMoveY(4f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        Frames(75);
        // At 1.25 s the way back has undone half of the Y move, and X has not begun to return.
        Assert.Equal(new Vector3(5f, 2f, 0f), Round(Tr.Position));

        Frames(30);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), Round(Tr.Position));
        // Passing the callback backwards does not run it again.
        Assert.Equal(1, calls);
        Frames(15);
        Assert.Equal(Vector3.Zero, Round(Tr.Position));
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// A ride of many short legs, each with its callback, as a visitor's slide is: every loop plays
    /// every leg and callback again in order, and a yoyo loop walks the same legs back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void ALongRideOfShortLegsPlaysEveryLegOnEveryLoop(LoopType loopType)
    {
        const int legs = 40;
        var sequence = Tweens.Sequence();
        for (var leg = 1; leg <= legs; leg++)
        {
            // A for loop shares one variable among its closures; without this copy each callback
            // would report 41.
            var reached = leg;
            sequence.Append(Tr.DoMoveX(leg, 0.05f).SetEase(Ease.Linear))
                .Join(Tr.DoLocalMoveY(leg * 0.5f, 0.05f).SetEase(Ease.Linear))
                .AppendCallback(() => heard.Add(reached.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        sequence.SetLoops(2, loopType);

        // A leg lasts 0.05 s, or three frames, so 60 frames finish 20 legs and 117 frames finish
        // 39.
        Frames(60);
        Assert.Equal(Enumerable.Range(1, 20).Select(leg => leg.ToString(System.Globalization.CultureInfo.InvariantCulture)), heard);
        Assert.Equal(20f, Tr.Position.X, 3);

        Frames(57);
        Assert.Equal(39, heard.Count);
        Assert.Equal(39f, Tr.Position.X, 3);

        Frames(63);
        // Halfway into the second loop: a restart plays the legs again from the first, a yoyo walks them back.
        Assert.Equal(loopType == LoopType.Restart ? 60 : 40, heard.Count);
        Assert.Equal(20f, Tr.Position.X, 3);
        Assert.Equal(10f, Tr.Position.Y, 3);

        // The two loops take 240 frames; the one extra leaves room for rounding in the summed
        // time.
        Frames(61);
        Assert.Equal(loopType == LoopType.Restart ? 80 : 40, heard.Count);
        Assert.Equal(loopType == LoopType.Restart ? 40f : 0f, Tr.Position.X, 3);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ACallbackThatKillsItsSequenceStopsItAtOnce()
    {
        var sequence = Tweens.Sequence();
        // Both callbacks are due at time zero, so the kill has to take effect between two items of
        // the same pass.
        sequence.AppendCallback(() =>
            {
                heard.Add("first");
                Tweens.Kill("self");
            })
            .AppendCallback(() => heard.Add("second"))
            .OnComplete(() => heard.Add("done"))
            .SetId("self");

        Frames(3);

        Assert.Equal(new[] { "first" }, heard);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void ABadTimeCountsAsZeroSoAnEndlessSequenceStillPlays(float time)
    {
        var laps = 0;
        var sequence = Tweens.Sequence()
            .AppendInterval(time)
            .PrependInterval(time)
            .Insert(time, Tr.DoMoveX(1f, 0.5f))
            .InsertCallback(time, () => laps++);
        sequence.SetLoops(-1);

        Frames(61);

        // Only the 0.5 s tween adds length. Laps therefore begin at 0, 0.5 and 1 s, and 61 frames
        // hear the callback three times.
        Assert.Equal(0.5f, sequence.Duration, 5);
        Assert.Equal(3, laps);
        Assert.True(float.IsFinite(Tr.Position.X));
    }

    [Fact]
    public void ItemsAddedAfterTheStartAreIgnored()
    {
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(1f);
        // A single frame counts as the start and closes the sequence to new items.
        Frames(1);

        var late = Tr.DoMoveX(10f, 0.1f);
        sequence.Append(late).AppendCallback(() => heard.Add("late"));
        Assert.Equal(1f, sequence.Duration, 5);
        Frames(60);

        Assert.Empty(heard);
        // The tween that could not join ran on its own.
        Assert.Equal(10f, Tr.Position.X, 3);
    }

    [Fact]
    public void ANestedSequencePlaysInPlaceOfOneItem()
    {
        var inner = Tweens.Sequence();
        inner.Append(Tr.DoMoveX(4f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => heard.Add("inner callback"))
            .OnComplete(() => heard.Add("inner done"));
        var outer = Tweens.Sequence();
        // The inner sequence fills 0.5 to 1 s of the outer clock, so at 0.75 s its move is
        // halfway, at 2.
        outer.AppendInterval(0.5f)
            .Append(inner)
            .AppendCallback(() => heard.Add("outer callback"))
            .OnComplete(() => heard.Add("outer done"));
        Assert.Equal(1f, outer.Duration, 5);

        Frames(45);
        Assert.Equal(2f, Tr.Position.X, 3);
        Assert.Empty(heard);

        Frames(15);
        // The inner sequence finishes completely, its OnComplete included, before the outer
        // callback that follows it.
        Assert.Equal(new[] { "inner callback", "inner done", "outer callback", "outer done" }, heard);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void KillByTargetFindsShortcutTweens()
    {
        var tween = Tr.DoScale(3f, 1f);
        Tr.DoMoveX(3f, 1f);

        // Neither tween was given an id or a target; the transform shortcuts set the target to Tr
        // themselves.
        Assert.Equal(2, Tweens.Kill(Tr));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Vector3 equality is exact, so float noise is rounded off to three decimals before comparing.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
