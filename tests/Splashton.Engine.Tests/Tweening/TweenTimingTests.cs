/*
 * Checks how tweens move values over time: a test sets up a tween through chained calls, runs a
 * fixed number of frames and reads the animated property back. No value moves at creation; the
 * updates inside the frames do the work, so 30 frames stand for half of a one-second tween. Most
 * cases set a linear ease so that the expected value is a plain share of the distance. The base
 * class supplies the world and the animated object, and xUnit builds a fresh instance for each
 * case, so no tween carries over from one case to the next.
 */
using System.Numerics;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Tweening;

public class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// Expected x is 10 times the eased share of one second. At 15 frames t is 0.25, so OutQuad
    /// gives 1 - 0.75 * 0.75 = 0.4375 and x is 4.375. Unset meets the same 7.5 as OutQuad at half
    /// time. OutBack runs past the target to 10.88 on the way, and its 60-frame row proves that it
    /// still ends on 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 30, 5f)]
    [InlineData(Ease.Linear, 15, 2.5f)]
    [InlineData(Ease.Unset, 30, 7.5f)]
    [InlineData(Ease.OutQuad, 30, 7.5f)]
    [InlineData(Ease.OutQuad, 15, 4.375f)]
    [InlineData(Ease.OutBack, 30, 10.876975f)]
    [InlineData(Ease.InOutSine, 15, 1.464466f)]
    [InlineData(Ease.InOutSine, 45, 8.535534f)]
    [InlineData(Ease.OutBack, 60, 10f)]
    public void ValueFollowsTheEaseOverGameTime(Ease ease, int frames, float expectedX)
    {
        Tr.DoMoveX(10f, 1f).SetEase(ease);

        Frames(frames);

        Assert.Equal(expectedX, Tr.Position.X, 3);
    }

    [Fact]
    public void StartValueIsTakenOnTheNextUpdateNotAtCreation()
    {
        Tr.Position = new Vector3(0f, 0f, 0f);
        var tween = Tr.DoMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        // Moved after the tween was made but before any frame. Half way from (4, 2) to (10, 0) is
        // (7, 1); a start value read at creation would give (5, 0) instead.
        Tr.Position = new Vector3(4f, 2f, 0f);

        Frames(30);

        // Half way from where the object was at the first update.
        Assert.Equal(new Vector3(7f, 1f, 0f), Round(Tr.Position));
        Assert.True(tween.IsActive);
        // The second 30 frames complete the full second, and the tween stops being active in that
        // same last frame.
        Frames(30);
        Assert.Equal(new Vector3(10f, 0f, 0f), Round(Tr.Position));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ZeroLengthTweenJumpsOnTheNextUpdateAndCompletes()
    {
        var completed = 0;
        var tween = Tr.DoLocalMoveY(100f, 0f).OnComplete(() => completed++);

        // Even a tween of no length leaves the value alone until an update runs, so code that
        // creates one can't rely on the new value at once.
        Assert.Equal(0f, Tr.LocalPosition.Y);
        Frames(1);

        Assert.Equal(100f, Tr.LocalPosition.Y);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DelayCountsBeforeTheStartAndTheStartValueIsTakenAfterIt()
    {
        Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // The delay of 0.5 seconds is 30 frames. The object is moved half way through it, and at
        // its end x must still be the 2 written here.
        Frames(15);
        Tr.Position = new Vector3(2f, 0f, 0f);
        Frames(15);
        Assert.Equal(2f, Tr.Position.X, 3);

        // Half of the tween's own second, counted from the end of the delay: 2 + (10 - 2) * 0.5 =
        // 6. A start value taken before the delay would give 5.
        Frames(30);

        Assert.Equal(6f, Tr.Position.X, 3);
    }

    [Fact]
    public void TimeScaleTwoHalvesGameTimeTweensAndLeavesRealTimeTweensAlone()
    {
        var other = new GameObject("other").Transform;
        var gameDone = false;
        var realDone = false;
        Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => gameDone = true);
        // SetUpdate(true) puts this tween on real time, so the time scale set below doesn't reach
        // it.
        other.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => realDone = true);
        Time.timeScale = 2f;

        // 15 frames are 0.25 real seconds but 0.5 game seconds at double speed, hence 5 against
        // 2.5. After 30 frames the game-time tween has had its full second, while the other needs
        // all 60.
        Frames(15);
        Assert.Equal(5f, Tr.Position.X, 3);
        Assert.Equal(2.5f, other.Position.X, 3);

        Frames(15);
        Assert.True(gameDone);
        Assert.False(realDone);
        Frames(30);
        Assert.True(realDone);
    }

    [Fact]
    public void RotationSlerpsAlongTheShortestArc()
    {
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tr.DoRotateQuaternion(end, 1f).SetEase(Ease.Linear);

        Frames(30);

        var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: close to 1 means the same heading, whichever sign the tween produced.
        Assert.True(MathF.Abs(Quaternion.Dot(half, Tr.Rotation)) > 0.99999f);
    }

    /// <summary>
    /// Turns about y from one heading to another (degrees), the end given as either of its two
    /// quaternions: a quarter and three quarters of the way, the heading is where the shorter arc puts it.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, false, 22.5f, 67.5f)]
    [InlineData(0f, 90f, true, 22.5f, 67.5f)]
    [InlineData(10f, 350f, false, 5f, -5f)]
    [InlineData(-170f, 170f, true, -175f, 175f)]
    [InlineData(40f, 40f, true, 40f, 40f)]
    [InlineData(0f, 0.001f, false, 0.00025f, 0.00075f)]
    public void ATurnFollowsTheShorterArcWhicheverSignItsEndHas(float from, float to, bool negatedEnd, float quarter, float threeQuarters)
    {
        // From 10 to 350 degrees the shorter arc is 20 degrees backwards, so a quarter is 5 and
        // three quarters is -5. From -170 to 170 it crosses 180, giving -175 and then -185, which
        // is 175. The last two rows have equal or nearly equal ends, where the sine that a slerp
        // divides by is close to zero.
        Tr.Rotation = MathUtil.Euler(0f, from, 0f);
        var end = MathUtil.Euler(0f, to, 0f);
        Tr.DoRotateQuaternion(negatedEnd ? -end : end, 1f).SetEase(Ease.Linear);

        Frames(15);
        var atQuarter = Tr.Rotation;
        Frames(30);

        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0f, quarter, 0f), atQuarter)) > 0.99999f, $"a quarter of the way: {atQuarter}");
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0f, threeQuarters, 0f), Tr.Rotation)) > 0.99999f, $"three quarters of the way: {Tr.Rotation}");
        // The result must stay a unit quaternion, since a drift in length would distort whatever
        // is built from the rotation.
        Assert.Equal(1f, Tr.Rotation.Length(), 5);
    }

    [Fact]
    public void FadeChangesOnlyTheAlpha()
    {
        var sprite = Box.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.DoFade(0f, 1f).SetEase(Ease.Linear);

        Frames(15);

        // A quarter of the way from 1 to 0. Green is read as well, to show that the tween leaves
        // the colour channels as they were set.
        Assert.Equal(0.75f, sprite.Color.A, 3);
        Assert.Equal(0.4f, sprite.Color.G, 5);
    }

    [Fact]
    public void RestartLoopsReplayFromTheStartAndYoyoLoopsComeBack()
    {
        var other = new GameObject("other").Transform;
        var restartDone = 0;
        Tr.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => restartDone++);
        other.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // One and a half loops. Both objects pass 5 here, one going up again and the other coming
        // back, so the two loop types differ just at the end: 10 for restart and 0 for yoyo.
        Frames(90);
        Assert.Equal(5f, Tr.Position.X, 3);
        Assert.Equal(5f, other.Position.X, 3);
        Assert.Equal(0, restartDone);

        Frames(30);
        Assert.Equal(10f, Tr.Position.X, 3);
        Assert.Equal(0f, other.Position.X, 3);
        // Completion is reported once after the last loop, not at the end of each loop.
        Assert.Equal(1, restartDone);
    }

    [Fact]
    public void InfiniteLoopsNeverComplete()
    {
        var tween = Tr.DoRotateAround(Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1);

        Frames(60 * 7);

        Assert.True(tween.IsActive);
        // Seven seconds is three and a half turns: half a turn from the start.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), Tr.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// A 1/60 second step over a length of 1e-10 spans more than a hundred million loops, so
    /// walking through them one at a time would stall the frame. The other rows ask for a huge step
    /// through the time scale. Time and position must both stay finite.
    /// </summary>
    [Theory]
    [InlineData(1f, 1e-10f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(1e30f, 0.5f)]
    public void AnEndlessLoopEndsItsUpdateWhateverTheStepAndTheLength(float timeScale, float duration)
    {
        Time.timeScale = timeScale;
        var tween = Tr.DoMoveX(1f, duration).SetLoops(-1, LoopType.Yoyo);

        Frames(3);

        Assert.True(tween.IsActive);
        Assert.True(double.IsFinite(Test.World.Time.Time));
        Assert.True(float.IsFinite(Tr.Position.X));
    }

    /// <summary>
    /// Too large a scale is held at the maximum, and negative values become 0. NaN needs its own
    /// row because it fails ordinary comparisons and could slip through a plain clamp.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, TimeState.MaxTimeScale)]
    [InlineData(1e30f, TimeState.MaxTimeScale)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 3f)]
    public void TimeScaleStaysBetweenStoppedAndTheFastestSpeed(float asked, float kept)
    {
        Time.timeScale = asked;
        Assert.Equal(kept, Time.timeScale);
    }

    [Fact]
    public void CustomFloatTweenUsesTheGetterAndSetter()
    {
        var value = 1f;
        // The getter supplies the start value 1, so half way to 3 is 2.
        Tweens.To(() => value, v => value = v, 3f, 1f).SetEase(Ease.Linear);

        Frames(30);

        Assert.Equal(2f, value, 3);
    }

    [Fact]
    public void CameraAndInterfaceShortcutsWriteTheirProperty()
    {
        var camera = Box.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        var panel = new GameObject("panel");
        var rect = panel.AddComponent<RectTransform>();
        var image = panel.AddComponent<Image>();
        image.FillAmount = 0f;
        var bar = new GameObject("bar").AddComponent<RectTransform>();
        bar.AnchoredPosition = new Vector2(7f, 10f);
        // No ease is set here, so the default applies: 35 + 5 * 0.75 = 38.75, where a linear ease
        // would give 37.5.
        camera.DoFieldOfView(40f, 1f);
        image.DoFillAmount(1f, 1f).SetEase(Ease.Linear);
        rect.DoAnchorPos(new Vector2(100f, 50f), 1f).SetEase(Ease.Linear);
        bar.DoAnchorPosY(30f, 1f).SetEase(Ease.Linear);

        Frames(30);

        Assert.Equal(38.75f, camera.FieldOfView, 3);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(50f, rect.AnchoredPosition.X, 3);
        Assert.Equal(25f, rect.AnchoredPosition.Y, 3);
        // The Y shortcut must leave x at 7; y is rounded so that the whole vector can be compared
        // exactly.
        Assert.Equal(new Vector2(7f, 20f), new Vector2(bar.AnchoredPosition.X, MathF.Round(bar.AnchoredPosition.Y, 3)));
    }

    [Fact]
    public void PunchScaleSwingsAndSettlesBackOnItsStart()
    {
        Tr.LocalScale = new Vector3(2f, 2f, 2f);
        var largest = 0f;
        // The peak is recorded on each update because the end value alone equals the start and
        // would not show that any swing took place.
        Tr.DoPunchScale(new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.Linear).OnUpdate(() => largest = MathF.Max(largest, Tr.LocalScale.X));

        Frames(30);

        Assert.True(largest > 2.5f);
        Assert.Equal(new Vector3(2f, 2f, 2f), Tr.LocalScale);
    }

    /// <summary>
    /// Rounds to three decimals so that exact vector equality tolerates the float error gathered
    /// over many frames.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
