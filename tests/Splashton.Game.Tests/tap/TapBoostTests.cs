/*
 * Checks what a tap on the park does to the game's speed, sounds, events and markers, by driving a
 * whole game with taps, clicks and raised events and reading the state it leaves. xUnit builds a
 * new instance for each test case, so each one plays its own game and disposes it afterwards.
 * RunReal waits in real seconds, which the time scale turns into game time, while RunGameSeconds
 * waits in game time itself. Boosts and markers last for game time, so a real wait must be worked
 * out from the scale in force.
 */
using Features.ScreenTap;
using Splashton.Engine;
using Splashton.Engine.Platform;

namespace Splashton.Game.Tests;

public sealed class TapBoostTests : IDisposable
{
    private readonly BoosterGame park = new();

    public void Dispose() => park.Dispose();

    private SpeedController Controller => park.Game.Find<SpeedController>();

    /// <summary>
    /// The scale of a tap alone drops from 1.75 to 1.4 at speed level 20, hence the rows at 19 and
    /// 20. With the speed booster running the level makes no difference: level 20 gives 3.5, not
    /// twice 1.4. Those rows end at 2 because the booster outlasts the tap boost.
    /// </summary>
    public static TheoryData<int, bool, float, float> Scales => new()
    {
        // Speed level, speed booster running, time scale of a tap, time scale when the tap boost ends.
        { 5, false, 1.75f, 1f },
        { 19, false, 1.75f, 1f },
        { 20, false, 1.4f, 1f },
        { 35, false, 1.4f, 1f },
        { 5, true, 3.5f, 2f },
        { 20, true, 3.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ATapSpeedsTheGameUpForThreeSecondsOfGameTime(int speedLevel, bool speedBooster, float tapScale, float endScale)
    {
        park.Park.slidingPeriodLevel = speedLevel;
        if (speedBooster)
        {
            park.Speed.StartEffect();
        }

        using var events = new EventRecorder(EventKind.START_BOOST, EventKind.STOP_BOOST);
        // Counted before the tap, so sounds and vibrations from the game's start or the booster
        // stay out of the comparison.
        var tapsPlayed = park.Game.Host.Audio.Played.Count(c => c == SoundClips.Tap);
        var vibrated = park.Game.Host.Haptics.Played.Count;
        park.TapPark();
        Assert.Equal(tapScale, Time.timeScale);
        Assert.True(Controller.boosted);
        Assert.Equal(new[] { EventKind.START_BOOST }, events.Raised);
        Assert.Equal(tapsPlayed + 1, park.Game.Host.Audio.Played.Count(c => c == SoundClips.Tap));
        Assert.Equal(new[] { HapticEffect.MediumImpact }, park.Game.Host.Haptics.Played.Skip(vibrated));

        // Three seconds of game time: 3 ÷ the tap's scale in real seconds (about 1.71 s at 1.75).
        park.RunReal(3f / tapScale - 0.1f);
        Assert.True(Controller.boosted);
        // At 1.75 the first wait covers about 2.8 game seconds and this one brings the total to
        // about 3.1, so the boost must end between the two checks.
        park.RunReal(0.15f);
        Assert.False(Controller.boosted);
        Assert.Equal(0f, Controller.boostTimer);
        Assert.Equal(endScale, Time.timeScale);
        Assert.Equal(new[] { EventKind.START_BOOST, EventKind.STOP_BOOST }, events.Raised);
    }

    [Fact]
    public void TappingEverySecondKeepsTheBoostAndEachTapRestartsTheFullThreeSeconds()
    {
        using var events = new EventRecorder(EventKind.START_BOOST, EventKind.STOP_BOOST);
        for (var tap = 0; tap < 5; tap++)
        {
            park.TapPark();
            // A real second at 1.75 uses up 1.75 of the 3, so each later tap must refill the
            // timer, not add to it.
            Assert.InRange(Controller.boostTimer, 2.9f, 3f);
            park.RunReal(1f);
        }

        Assert.Equal(Enumerable.Repeat(EventKind.START_BOOST, 5), events.Raised);
        Assert.Equal(SpeedController.TapTimeScale, Time.timeScale);
        // Two real seconds after the last tap make 3.5 game seconds, past the end of the boost.
        park.RunReal(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(EventKind.STOP_BOOST, events.Raised[^1]);
        Assert.Single(events.Raised, EventKind.STOP_BOOST);
    }

    [Fact]
    public void ASpeedBoosterStartingDuringATapBoostSetsDoubleSpeedAtOnceUntilTheNextTap()
    {
        park.TapPark();
        park.Speed.StartEffect();
        Assert.Equal(2f, Time.timeScale);
        // Only one game second passes here, so the scale stays at 2 although the tap boost has
        // time left.
        park.RunReal(0.5f);
        Assert.Equal(2f, Time.timeScale);

        park.TapPark();
        Assert.Equal(3.5f, Time.timeScale);
        park.RunReal(1f);
        Assert.Equal(2f, Time.timeScale);
        Assert.False(Controller.boosted);
    }

    [Fact]
    public void AClickOnAButtonOverTheParkDoesNotTapThePark()
    {
        park.Offer(0);
        using var events = new EventRecorder(EventKind.START_BOOST);
        // The click must land, or the empty event list below would prove nothing.
        Assert.True(park.Game.Click(park.Manager.watchVideoBtn));
        Assert.Empty(events.Raised);
        Assert.False(Controller.boosted);
        Assert.Equal(1f, Time.timeScale);

        // Nor does a click on an open panel.
        EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU);
        park.TapPark();
        Assert.Empty(events.Raised);
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
    }

    [Fact]
    public void TenMarkersServeTheTapsAndAnEleventhIsMadeOnlyWhenElevenAreOutAtOnce()
    {
        var screenTap = park.Game.Find<ScreenTap>();
        Assert.Equal(ScreenTap.InitialMarkers, screenTap.objects.Count);
        Assert.All(screenTap.objects, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(screenTap.objects, m => Assert.Equal("TapMarker", m.GameObject.Name));

        // Eleven taps a frame apart: all within the 0.4 s of game time a marker shows, even sped up by the taps.
        for (var tap = 0; tap < 11; tap++)
        {
            park.TapPark(frames: 1);
        }

        Assert.Equal(11, screenTap.objects.Count);
        Assert.Equal(11, screenTap.objects.Count(m => m.GameObject.ActiveSelf));
        park.RunReal(0.5f);
        Assert.Equal(0, screenTap.objects.Count(m => m.GameObject.ActiveSelf));

        // The first eleven are hidden by now, so this round must reuse them and the list must not
        // grow.
        for (var tap = 0; tap < 11; tap++)
        {
            park.TapPark(frames: 1);
        }

        Assert.Equal(11, screenTap.objects.Count);
        Assert.Equal(11, screenTap.objects.Count(m => m.GameObject.ActiveSelf));
    }

    [Fact]
    public void AMarkerShowsWherePointerAndKeysWentDownAndHidesAfterFourTenthsOfAGameSecond()
    {
        var screenTap = park.Game.Find<ScreenTap>();
        park.TapCanvas(new System.Numerics.Vector2(300f, 500f));
        var marker = screenTap.objects.Single(m => m.GameObject.ActiveSelf);
        Assert.InRange(marker.Rect.AnchoredPosition.X, 299f, 301f);
        Assert.InRange(marker.Rect.AnchoredPosition.Y, 499f, 501f);
        Assert.Equal(ScreenTapObject.StartTrigger, marker.animator.LastTrigger);

        park.Game.RunGameSeconds(0.35f);
        Assert.True(marker.GameObject.ActiveSelf);
        park.Game.RunGameSeconds(0.1f);
        Assert.False(marker.GameObject.ActiveSelf);

        // The pointer's marker is already hidden, so the single active one comes from the key.
        park.Game.Host.Input.PressKey(Key.Space);
        park.Game.RunFrames(2);
        Assert.Single(screenTap.objects, m => m.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryCoinSplashPlaysTheCoinBurst()
    {
        var splash = park.Game.Find<CoinSplashEffect>();
        Assert.Equal(0, splash.particles.ParticleCount);
        EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
        park.Game.RunFrames(1);
        Assert.True(splash.particles.ParticleCount > 30);
        park.RunReal(2f);
        Assert.Equal(0, splash.particles.ParticleCount);
        EventManager.TriggerEvent(EventKind.SHOW_COIN_SPLASH);
        // No frame runs after the event, so the burst must be emitted while the event is being
        // handled.
        Assert.True(splash.particles.ParticleCount > 30);
    }
}
