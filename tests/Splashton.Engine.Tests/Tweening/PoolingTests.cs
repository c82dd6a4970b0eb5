/*
 * Checks the lifetime of tweens and sequences: finished bodies go back to a pool, old handles lose
 * their hold on them, and destroying an object ends the tweens that write to it. Cases start
 * tweens on the fixture's Tr or on other objects, step frames, and compare positions with the
 * active and pooled counts. Thirty frames are half a second, so a linear one-second move is then
 * halfway.
 */
using System.Numerics;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;

namespace Splashton.Engine.Tests.Tweening;

public class PoolingTests : TweenFixture
{
    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusesItsBody()
    {
        var other = new GameObject("other").Transform;
        // A zero duration lets the tween finish within one frame, which frees its body for the
        // next one.
        var old = Tr.DoMoveX(1f, 0f);
        Frames(1);
        Assert.False(old.IsActive);

        var fresh = other.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        Assert.Equal(1, Test.World.Tweens.ActiveCount);
        // An empty pool shows that the new tween took over the old one's body, the situation this
        // test needs.
        Assert.Equal(0, Test.World.Tweens.PooledCount);

        old.Pause();
        // Were any of these calls to reach the reused body, the ease and position would be off,
        // the id would be found below, or the callback would throw.
        old.SetEase(Ease.InBack).SetLoops(5).SetId("stolen").OnComplete(() => throw new InvalidOperationException("stale"));
        old.Kill();
        old.Complete();
        Frames(30);

        Assert.True(fresh.IsActive);
        Assert.Equal(5f, other.Position.X, 3);
        Assert.Equal(0, Tweens.Kill("stolen"));
        Frames(30);
        Assert.False(fresh.IsActive);
        Assert.Equal(10f, other.Position.X, 3);
    }

    [Fact]
    public void AStaleSequenceHandleCannotPauseTheNextRide()
    {
        var first = Tweens.Sequence();
        first.Append(Tr.DoMoveX(1f, 0.1f));
        Frames(10);
        Assert.False(first.IsActive);

        var second = Tweens.Sequence();
        second.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear));
        var calls = 0;
        first.TogglePause();
        first.AppendInterval(5f).AppendCallback(() => calls++);

        Frames(30);

        Assert.True(second.IsPlaying);
        // The stale AppendInterval would have made this 6 s.
        Assert.Equal(1f, second.Duration, 5);
        // The second ride starts where the first ended, at 1, so halfway to 10 is 5.5.
        Assert.Equal(5.5f, Tr.Position.X, 3);
        Frames(60);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void FinishedTweensAndSequencesAreReused()
    {
        for (var round = 0; round < 3; round++)
        {
            var sequence = Tweens.Sequence();
            sequence.Append(Tr.DoMove(new Vector3(round, 0f, 0f), 0.1f)).Join(Tr.DoScale(2f, 0.1f));
            Frames(10);
        }

        // One sequence and two tweens, reused every round.
        Assert.Equal(3, Test.World.Tweens.PooledCount);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyingAnObjectKillsItsTweensAndThoseOfItsComponents()
    {
        var child = new GameObject("label", Tr);
        var sprite = child.AddComponent<SpriteRenderer>();
        var completed = false;
        var move = Tr.DoMoveY(5f, 1f).OnComplete(() => completed = true);
        var fade = sprite.DoFade(0f, 1f);
        // Writes to nothing in the scene, so only its target ties it to the destroyed child.
        var tagged = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(child);
        // Changing the target does not free the tween from the transform it scales; it must still
        // die with the box.
        var retargeted = Tr.DoScale(2f, 1f).SetTarget("elsewhere");
        var kept = new GameObject("keep").Transform;
        kept.DoMoveX(1f, 1f);
        Frames(10);

        GameObject.Destroy(Box);
        Frames(60);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(tagged.IsActive);
        Assert.False(retargeted.IsActive);
        Assert.False(completed);
        Assert.Equal(1f, kept.Position.X, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenStartedOnADestroyedObjectEndsWithoutWritingOrCompleting()
    {
        GameObject.Destroy(Box);
        var completed = false;
        // The C# object outlives its destruction, so a tween can still be requested on it; it has
        // to end silently.
        var tween = Tr.DoMoveX(5f, 0.1f).OnComplete(() => completed = true);

        Frames(30);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0f, Tr.Position.X);
    }

    [Fact]
    public void APopUpSequenceDestroyedAtItsEndLeavesNoLiveTweens()
    {
        var label = new GameObject("pop-up");
        var text = label.AddComponent<TextLabel3D>();
        var sequence = Tweens.Sequence();
        sequence.Append(label.Transform.DoMoveY(80f, 0.2f))
            .Append(label.Transform.DoMoveY(65f, 0.2f))
            .Append(text.DoFade(0f, 0.2f));
        // At 0.3 s the second move is half done and the fade has not begun, so both running and
        // waiting items must be cleaned up.
        GameObject.Destroy(label, 0.3f);

        Frames(60);

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ASequenceOfADestroyedObjectStopsWritingButKeepsItsCallbacks()
    {
        var other = new GameObject("other").Transform;
        var calls = 0;
        var sequence = Tweens.Sequence();
        sequence.Append(Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(other.DoMoveX(10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        Frames(30);

        GameObject.Destroy(Box);
        Frames(30);

        // The box's move stays where it was at destruction, while the joined move and the callback
        // run on to their normal end.
        Assert.Equal(5f, Tr.Position.X, 3);
        Assert.Equal(10f, other.Position.X, 3);
        Assert.Equal(1, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void RestartPlaysAgainFromTheStartValues()
    {
        Tr.Position = new Vector3(2f, 0f, 0f);
        var tween = Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        // By now X is 2 + 8 × 0.75 = 8.
        Frames(45);

        tween.Restart();
        // Restart rewinds at once, before any frame, to the start value captured first and not to
        // the current 8.
        Assert.Equal(2f, Tr.Position.X, 3);
        Frames(30);

        Assert.Equal(6f, Tr.Position.X, 3);
    }
}
