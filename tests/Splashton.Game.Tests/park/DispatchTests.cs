/*
 * Checks how the spawner sends visitors from the lobby down the slides and how it opens and swaps
 * slide packs. The riding tests fill the lobby by hand, then step frame by frame and note when and
 * where each ride starts, so that delays, slide order and ride durations can be compared with
 * worked numbers. The others change the slides level, the current park or the device's memory,
 * raise the matching event, and look at the slides, dials, camera, sounds and effects that follow.
 */
using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class DispatchTests
{
    /// <summary>A park whose line never spawns, with the given visitors already waiting hidden in the lobby.</summary>
    private static ParkFixture ParkWithLobby(int waiting, float period, params SlidesParameters[] slides)
    {
        // A spawn period of 10000 seconds outlasts the tests, so the lobby holds only the visitors
        // put in here and each rider can be accounted for. In the slide tables the second number
        // picks the pack and the last three give the riders per period for its slides.
        var park = new ParkFixture(tables: ParkTestTables.Park(dispatchPeriod: period, spawnPeriod: 10000f, lobbyCapacity: 20, slides: slides));
        park.Frames(1);
        park.FillLobby(waiting);

        return park;
    }

    /// <summary>Runs until every watched visitor has started its ride; gives each one's start time and the slide it rides.</summary>
    private static List<(Customer Visitor, double Start, int Slide)> WatchRides(ParkFixture park, int riders, float seconds)
    {
        var starts = new List<(Customer, double, int)>();
        // Slides are looked up in the first pack only, so the park under watch must be using that
        // one.
        var pack = park.Spawner.slidesByLevel[0].Transform;
        var frames = (int)(seconds * 60f);
        // Stops as soon as enough riders have started. If time runs out first the list is shorter,
        // which is why callers check its count.
        for (var f = 0; f < frames && starts.Count < riders; f++)
        {
            park.Frames(1);
            foreach (var visitor in park.AllCustomers())
            {
                // Sliding stays set for the whole ride, so a visitor already in the list is
                // skipped and only the first frame of its ride gives the start time.
                if (!visitor.sliding || starts.Exists(s => s.Item1 == visitor))
                {
                    continue;
                }

                // Stays -1 if the visitor is not near the start of a slide.
                var slide = -1;
                for (var p = 0; p < 3; p++)
                {
                    // The visitor has moved for at most a frame, so it is still within 0.3 units
                    // of the first point of the path it was sent along.
                    var start = pack.GetChild(p).GameObject.GetComponent<Slide>()!.customerEntrancePath[0].Position;
                    if (System.Numerics.Vector3.Distance(start, visitor.Transform.Position) < 0.3f)
                    {
                        slide = p;
                    }
                }

                starts.Add((visitor, Time.timeSinceLevelLoad, slide));
            }
        }

        return starts;
    }

    [Fact]
    public void FourRidersInAShortPeriodLeaveNineFortiethsOfASecondApart()
    {
        using var park = ParkWithLobby(4, 1.2f, ParkTestTables.Slides(1, 0, 4, 0, 0));
        var rides = WatchRides(park, 4, 3f);

        Assert.Equal(4, rides.Count);
        var first = rides[0].Start;
        // The first rider leaves when the period runs out, at most one frame late, with a small
        // margin for rounding.
        Assert.InRange(first, 1.2f, 1.2f + 1f / 60f + 1e-4f);
        // Four riders share three quarters of the period: 1.2 / 4 × 0.75 = 0.225 seconds, or nine
        // fortieths.
        const float stagger = 1.2f / 4f * 0.75f;
        for (var i = 0; i < 4; i++)
        {
            // Each delay is measured from the first rider, not from the one before, so frame
            // rounding does not add up: the fourth is due at 0.675 seconds and may be at most one
            // frame later.
            Assert.InRange(rides[i].Start - first, i * stagger - 1e-4f, i * stagger + 1f / 60f + 1e-4f);
        }

        // The gap between riders is 1.5 units: the slide speed is 1.5 / stagger.
        var slide = park.Spawner.slidesByLevel[0].Transform.GetChild(0).GameObject.GetComponent<Slide>()!;
        // A shorter stagger needs a faster slide to keep the riders equally far apart: 1.5 / 0.225
        // is about 6.67 units a second.
        Assert.Equal(RideMath.Duration(slide, 1.5f / stagger), rides[3].Visitor.tweenSequence.Duration, 3);
    }

    [Fact]
    public void TwoRidersInALongPeriodKeepTheDefaultHalfSecondAndSpeedThree()
    {
        using var park = ParkWithLobby(2, 3f, ParkTestTables.Slides(1, 0, 2, 0, 0));
        var rides = WatchRides(park, 2, 5f);

        Assert.Equal(2, rides.Count);
        // Three quarters of the share would be 3 / 2 × 0.75 = 1.125 seconds, but the gap does not
        // grow beyond half a second. With riders 1.5 units apart that gives the speed of 3 checked
        // below.
        Assert.InRange(rides[1].Start - rides[0].Start, 0.5f - 1e-4f, 0.5f + 1f / 60f + 1e-4f);
        var slide = park.Spawner.slidesByLevel[0].Transform.GetChild(0).GameObject.GetComponent<Slide>()!;
        Assert.Equal(RideMath.Duration(slide, 3f), rides[1].Visitor.tweenSequence.Duration, 3);
    }

    [Fact]
    public void CountsTwoNoneOneOpenTheOuterSlidesAndFillTheirIndicators()
    {
        using var park = ParkWithLobby(6, 3f, ParkTestTables.Slides(1, 0, 2, 0, 1));
        var pack = park.Spawner.slidesByLevel[0].Transform;
        Assert.True(pack.GameObject.ActiveSelf);
        Assert.True(pack.GetChild(0).GameObject.ActiveSelf);
        Assert.False(pack.GetChild(1).GameObject.ActiveSelf);
        Assert.True(pack.GetChild(2).GameObject.ActiveSelf);

        // Half of the three-second period, so the dials of the open slides stand at about one half
        // while the closed slide's dial stays empty.
        park.Seconds(1.5f);
        var indicators = park.Spawner.exitIndicators;
        Assert.InRange(indicators[0].FillAmount, 0.45f, 0.55f);
        Assert.Equal(0f, indicators[1].FillAmount);
        Assert.Equal(indicators[0].FillAmount, indicators[2].FillAmount);

        var rides = WatchRides(park, 3, 3f);
        Assert.Equal(3, rides.Count);
        // Both open slides send their first rider in the same frame, and the second rider of slide
        // 0 follows after its delay. Three of the six visitors leave, so three stay in the lobby.
        Assert.Equal(new[] { 0, 2, 0 }, rides.ConvertAll(r => r.Slide));
        Assert.Equal(rides[0].Start, rides[1].Start);
        Assert.Equal(3, park.Lobby.Count);
    }

    [Fact]
    public void AnEmptyLobbyLeavesSlotsEmptyAndLaterRidersKeepTheirDelays()
    {
        // Three places but one visitor: the empty places must leave no ride behind and no send
        // pending.
        using var park = ParkWithLobby(1, 3f, ParkTestTables.Slides(1, 0, 3, 0, 0));
        var rides = WatchRides(park, 3, 5f);
        Assert.Single(rides);
        Assert.Equal(0, park.Spawner.PendingSendCount);
    }

    [Fact]
    public void TheFirstSetupOpensSlidesWithoutAnnouncingThem()
    {
        using var park = new ParkFixture(tables: ParkTestTables.Park(slides: ParkTestTables.Slides(1, 2, 1, 1, 1)));
        park.Frames(2);

        Assert.Equal(0, park.Raised(EventKind.NEW_SLIDE));
        Assert.Equal(0, park.Raised(EventKind.NEW_SLIDE_PACK));
        Assert.Empty(park.Host.Audio.Played);
        // The table's pack number 2 is an index from zero, so this is the third pack.
        var pack = park.Spawner.slidesByLevel[2].Transform;
        for (var p = 0; p < 3; p++)
        {
            Assert.True(pack.GetChild(p).GameObject.ActiveSelf);
            // The unveiling effect is still owed to each slide, as it has not been played.
            Assert.True(pack.GetChild(p).GameObject.GetComponent<Slide>()!.showEffect);
        }
    }

    [Fact]
    public void ANewPackHidesTheOldOneAndAnnouncesEachNewSlide()
    {
        using var park = new ParkFixture(tables: ParkTestTables.Park(slides: new[]
        {
            ParkTestTables.Slides(1, 0, 1, 0, 0),
            ParkTestTables.Slides(2, 1, 1, 1, 0),
        }));
        park.Frames(2);
        var packs = park.Spawner.slidesByLevel;
        var packHiddenWhenRaised = false;
        // Notes the old pack's state at the moment of the event. It must still be active then,
        // since it is hidden only after the new pack has been announced.
        Action probe = () => packHiddenWhenRaised = !packs[0].ActiveSelf;
        EventManager.StartListening(EventKind.NEW_SLIDE_PACK, probe);

        // The level has to be on record before the event, because the spawner reads the new slides
        // from it.
        park.Record().slidesLevel = 2;
        EventManager.TriggerEvent(EventKind.UPGRADE_SLIDES);
        EventManager.StopListening(EventKind.NEW_SLIDE_PACK, probe);

        Assert.Equal(1, park.Raised(EventKind.NEW_SLIDE_PACK));
        Assert.False(packHiddenWhenRaised);
        Assert.False(packs[0].ActiveSelf);
        Assert.True(packs[1].ActiveSelf);
        // The second pack opens two of its three slides, so there are two events, two sounds and
        // two active dials.
        Assert.Equal(2, park.Raised(EventKind.NEW_SLIDE));
        Assert.Equal(2, park.Host.Audio.Played.Count(clip => clip == park.Spawner.discoverNewSlideSfx));
        Assert.Equal(2, park.Spawner.exitIndicatorsActive.Count);
    }

    [Theory]
    [InlineData(35f, 40f)]
    [InlineData(45f, 45f)]
    public void TheThirdPackWidensANarrowCamera(float start, float expected)
    {
        var tables = ParkTestTables.Park(slides: new[] { ParkTestTables.Slides(1, 1, 1, 0, 0), ParkTestTables.Slides(2, 2, 1, 1, 1) });
        using var park = new ParkFixture(tables: tables);
        park.Scene.Camera.FieldOfView = start;
        park.Frames(2);
        // The first pack leaves the camera alone; only the change to the third may widen it.
        Assert.Equal(start, park.Scene.Camera.FieldOfView);

        park.Record().slidesLevel = 2;
        EventManager.TriggerEvent(EventKind.UPGRADE_SLIDES);
        park.Seconds(0.5f);
        // Halfway through, a camera that starts at 35 must be strictly between 35 and 40, which
        // shows that it glides rather than jumps. One at 45 is already wide enough and has nothing
        // to pass through.
        if (start < 40f)
        {
            Assert.InRange(park.Scene.Camera.FieldOfView, start + 0.1f, expected - 0.1f);
        }

        park.Seconds(0.6f);
        Assert.Equal(expected, park.Scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void AParkShownAgainClearsTheDialsOfSlidesItDoesNotHave()
    {
        // The three dials are shared by the parks: a park with one open slide must not show the
        // other park's half-filled dials once it is shown again.
        using var park = new ParkFixture(tables: new[]
        {
            ParkTestTables.Park(slides: ParkTestTables.Slides(1, 0, 1, 1, 1)),
            ParkTestTables.Park(number: 1, slides: ParkTestTables.Slides(1, 0, 1, 0, 0)),
        });
        park.Frames(1);
        park.Game.SwitchLocation(1);
        park.Frames(1);
        park.Game.SwitchLocation(0);
        park.Seconds(1.5f);
        // Confirms that the first park really filled the third dial, or finding it empty later
        // would prove nothing.
        Assert.True(park.Spawner.exitIndicators[2].FillAmount > 0.3f);

        park.Game.SwitchLocation(1);
        park.Frames(1);
        var dials = park.Spawner.exitIndicators;
        // The second park's own dial still shows its progress, so clearing must not touch the
        // dials of open slides.
        Assert.True(dials[0].FillAmount > 0f);
        Assert.Equal(0f, dials[1].FillAmount);
        Assert.Equal(0f, dials[2].FillAmount);
    }

    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void ClosingTheNewSlidePanelUnveilsASlideOnlyWithEnoughMemory(int megabytes, bool plays)
    {
        using var park = new ParkFixture(tables: ParkTestTables.Park());
        park.Frames(1);
        // The limit is inclusive: 2000 megabytes play the effect and 1999 do not.
        park.Host.Device.SystemMemoryMegabytes = megabytes;
        var slide = park.Spawner.slidesByLevel[0].Transform.GetChild(0).GameObject.GetComponent<Slide>()!;
        Assert.True(slide.showEffect);

        EventManager.TriggerEvent(EventKind.NEW_SLIDE_CLOSE);
        var effects = new List<Splashton.Engine.Particles.ParticleSystem>();
        slide.effectparticlesParent.GameObject.GetComponentsInChildren(effects);
        Assert.NotEmpty(effects);
        Assert.All(effects, e => Assert.Equal(plays, e.IsPlaying));
        // Playing the effect uses up the flag; without enough memory the flag stays set.
        Assert.Equal(!plays, slide.showEffect);
    }
}
