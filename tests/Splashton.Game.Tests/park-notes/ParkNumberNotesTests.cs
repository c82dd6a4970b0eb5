/*
 * Checks the notes that explain the park's three numbers: the castle's count, the line's count and
 * the exit dials. The constructor starts one headless game per test and runs it past the
 * preloader's fade. Most tests turn a world or canvas position into a window point, rest the
 * pointer there and read which note is shown, its words and its place; others start the tour of
 * all three notes directly or through the tutorial. The last two tests need no scene and check
 * only how counts and capacities become text.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>The park's numbers explained: on a resting pointer, in the tutorial, and above their capacity.</summary>
public sealed class ParkNumberNotesTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly HeadlessGame game;

    public ParkNumberNotesTests()
    {
        game = HeadlessGame.Start(dir.Path);
        // Runs a tenth of a second past the fade, so that the tests begin after the preloader's
        // fade time is over.
        game.RunGameSeconds(Preloader.FadeSeconds + 0.1f);
    }

    public void Dispose() => dir.Dispose();

    private ParkNumberNotes Notes => game.Find<ParkNumberNotes>();

    private ParkObjects Park => game.Find<ParkScene>().Parks[0];

    /// <summary>Where a world point is in the window, as the renderer projects it: the camera's picture fills the canvas of the window's shape.</summary>
    private Vector2 ScreenPointOf(Vector3 world)
    {
        // The viewport point is a fraction of the picture, so it is scaled by the canvas size
        // before the canvas turns it into a window point. The aspect passed to the camera must be
        // the canvas's own, or the point would shift sideways from where the sign is drawn.
        var size = game.World.Ui.CanvasSize;
        var view = game.Find<ParkScene>().Camera.ViewportPoint(world, size.X / size.Y);
        var canvas = game.FindObject(GameSceneBuilder.CanvasName)!.GetComponent<Canvas>()!;
        return game.World.Ui.ScreenPointFromCanvas(new Vector2(view.X * size.X, view.Y * size.Y), canvas);
    }

    /// <summary>The note's plate and arrow lie in the park's view of the window's shape, clear of the bars.</summary>
    private void AssertNoteInParksView()
    {
        var ui = game.World.Ui;
        var view = HudAreas.For(ui.Shape).ParkView(ui.CanvasSize);
        foreach (var part in new[] { Notes.plate, Notes.pointer.GetComponent<RectTransform>()! })
        {
            // Both boxes are in canvas units, and a part that just touches the view's edge still
            // counts as inside.
            var box = part.GetCanvasRect();
            Assert.True(box.X >= view.X && box.Y >= view.Y && box.Max.X <= view.Max.X && box.Max.Y <= view.Max.Y, $"{part.GameObject.Name} at {box} leaves the park's view {view}");
        }
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1280, 720 },
        { 1920, 1080 },
    };

    /// <summary>
    /// The middle one of the three dials stands for them all; its note has no count or capacity in
    /// its words.
    /// </summary>
    private Vector2 DialPoint => game.World.Ui.ScreenPointOf(Park.Spawner.exitIndicators[1].GetComponent<RectTransform>()!);

    /// <summary>Rests the pointer there long enough for a note.</summary>
    private ParkNumber RestAt(Vector2 point)
    {
        game.Host.Input.PointerPosition = point;
        // The wait covers the rest time plus one recheck interval, because the pointer may come to
        // rest just after a check; the extra 0.05 seconds absorb frame rounding.
        game.RunGameSeconds(ParkNumberNotes.RestSeconds + ParkNumberNotes.RecheckSeconds + 0.05f);
        return Notes.Shown;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EachNumberSaysWhatItCountsWhenThePointerRestsOnItInEitherShape(int width, int height)
    {
        game.World.Ui.SetScreen(width, height);
        // Lets the new window shape reach the layout and the camera before positions are read;
        // points worked out earlier would belong to the old shape.
        game.RunFrames(2);
        var lobby = Park.Lobby;
        var line = Park.Queue;
        Assert.Equal(ParkNumber.Lobby, RestAt(ScreenPointOf(lobby.billboardText.Transform.Position)));
        // The note's text may be broken into lines at different words, so line breaks become
        // spaces before the sentence is compared.
        var text = Notes.noteTxt.Text.Replace("\n", " ");
        Assert.Contains($"in the castle, which has room for {lobby.lobbyCapacity}", text);
        Assert.True(Notes.note.ActiveSelf);
        AssertNoteInParksView();

        Assert.Equal(ParkNumber.Line, RestAt(ScreenPointOf(line.billboardText.Transform.Position)));
        Assert.Contains($"in the line, which has {line.queueCapacity} places", Notes.noteTxt.Text.Replace("\n", " "));
        AssertNoteInParksView();

        Assert.Equal(ParkNumber.Dials, RestAt(DialPoint));
        Assert.Equal(ParkNumberTexts.Dials, Notes.noteTxt.Text.Replace("\n", " "));
        AssertNoteInParksView();

        // Open ground says nothing; a pointer on the move hides the note at once.
        Assert.Equal(ParkNumber.None, RestAt(game.World.Ui.ScreenPointOf(game.FindObject(TapFeedbackBuilder.TapAreaName)!.GetComponent<RectTransform>()!) + new Vector2(0f, 40f)));
        // Brings a note back first, so that the move below has something to hide.
        Assert.Equal(ParkNumber.Dials, RestAt(DialPoint));
        // Three pixels are enough to count as moving, and a single frame must then hide the note
        // without waiting for a recheck.
        game.Host.Input.PointerPosition += new Vector2(3f, 0f);
        game.RunFrames(1);
        Assert.Equal(ParkNumber.None, Notes.Shown);
        Assert.False(Notes.note.ActiveSelf);
    }

    [Fact]
    public void ANoteShownWhenTheWindowBecomesWideMovesWithTheCastlesCount()
    {
        // The tour begins with the castle's note without any pointer, which keeps a note on screen
        // while the window changes shape.
        Notes.PlayTour();
        game.RunFrames(2);
        Assert.Equal(ParkNumber.Lobby, Notes.Shown);

        game.World.Ui.SetScreen(1280, 720);
        game.RunFrames(2);
        AssertNoteInParksView();
        var size = game.World.Ui.CanvasSize;
        // The castle's count lands elsewhere in the wide picture, so its place is worked out
        // afresh: the viewport fraction times the canvas width gives the same units as the arrow's
        // centre, and they may differ by less than one unit.
        var sign = game.Find<ParkScene>().Camera.ViewportPoint(Park.Lobby.billboardText.Transform.Position, size.X / size.Y);
        var arrow = Notes.pointer.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        Assert.True(MathF.Abs(arrow.X - sign.X * size.X) < 1f, $"the arrow at {arrow} points past the count at {sign.X * size.X}");
    }

    [Fact]
    public void ANoteFollowsTheCountWhileItIsShownAndNoneShowsUnderAPanel()
    {
        var lobby = Park.Lobby;
        var at = ScreenPointOf(lobby.billboardText.Transform.Position);
        Assert.Equal(ParkNumber.Lobby, RestAt(at));

        // The bus brings in more visitors than the castle has room for, so Count rises above
        // lobbyCapacity and the note must change its wording while the pointer stays where it is.
        EventManager.TriggerEvent(EventKind.CUSTOMER_BUS_ARRIVED);
        game.RunFrames(1);
        var text = Notes.noteTxt.Text.Replace("\n", " ");
        Assert.Contains($"The castle is full, {lobby.lobbyCapacity} of {lobby.lobbyCapacity}, and {lobby.Count - lobby.lobbyCapacity} more came by bus", text);

        EventManager.TriggerEvent(EventKind.OPEN_SETTINGS_MENU);
        // The pointer rests on the same point that gave a note before, so only the open settings
        // panel can account for the missing one.
        Assert.Equal(ParkNumber.None, RestAt(at));
    }

    [Fact]
    public void TheTutorialShowsTheThreeNotesInTurnOnceTheFirstHintIsDone()
    {
        var tutorial = game.Find<Tutorial>();
        tutorial.EnableTutorial(true);
        // The speed-up hint must be showing before the boost is raised, since doing what that hint
        // asks is what starts the tour.
        Assert.True(game.RunUntil(() => tutorial.tapToSpeedUp.ActiveSelf, 6f));
        Assert.Equal(ParkNumber.None, Notes.Shown);

        EventManager.TriggerEvent(EventKind.START_BOOST);
        var seen = new List<ParkNumber>();
        // Until the first note is seen the loop goes on even if the tour has not begun; after that
        // it ends with the tour. The limit of 900 frames keeps a tour that never starts or never
        // ends from hanging the test.
        for (var frame = 0; frame < 60 * 15 && (seen.Count == 0 || Notes.TourPlaying); frame++)
        {
            game.RunFrames(1);
            // A note stays up for many frames, so it is added only when it differs from the last
            // one seen. A note that came back later would be added again and fail the comparison.
            if (Notes.Shown != ParkNumber.None && (seen.Count == 0 || seen[^1] != Notes.Shown))
            {
                seen.Add(Notes.Shown);
            }
        }

        Assert.Equal([ParkNumber.Lobby, ParkNumber.Line, ParkNumber.Dials], seen);
        Assert.Equal(ParkNumber.None, Notes.Shown);

        // Only the first speed-up after the hint plays it.
        EventManager.TriggerEvent(EventKind.START_BOOST);
        game.RunFrames(2);
        Assert.False(Notes.TourPlaying);
    }

    /// <summary>
    /// Only the start of each text is compared. A count above its capacity is split in two: 35
    /// visitors with room for 10 read as 10 of 10 and 25 more. One visitor takes the singular,
    /// while zero takes the plural.
    /// </summary>
    [Theory]
    [InlineData(ParkNumber.Lobby, 1, 9, "1 visitor waits in the castle, which has room for 9.")]
    [InlineData(ParkNumber.Lobby, 35, 10, "The castle is full, 10 of 10, and 25 more came by bus.")]
    [InlineData(ParkNumber.Line, 0, 8, "0 visitors stand in the line, which has 8 places.")]
    [InlineData(ParkNumber.Line, 49, 24, "The line is full, 24 of 24, and 25 more came by bus.")]
    public void TheWordsOfEachCount(ParkNumber number, int count, int capacity, string starts)
    {
        Assert.StartsWith(starts, ParkNumberTexts.For(number, count, capacity));
    }

    /// <summary>
    /// Up to and including the capacity the count is shown as it is, so 10 of 10 has no extra.
    /// Above it the first number stops at the capacity and the rest follows: 150 with 4 places
    /// gives 4/4 and +146.
    /// </summary>
    [Theory]
    [InlineData(3, 12, "3/12")]
    [InlineData(0, 0, "0/0")]
    [InlineData(10, 10, "10/10")]
    [InlineData(35, 10, "10/10 +25")]
    [InlineData(150, 4, "4/4 +146")]
    public void ASignAboveItsCapacityReadsFullWithTheExtraBesideIt(int count, int capacity, string sign)
    {
        Assert.Equal(sign, BillboardText.Format(count, capacity));
    }
}
