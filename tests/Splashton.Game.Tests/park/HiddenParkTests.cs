/*
 * Checks that only the current park is active and that a hidden one stands still without losing
 * anyone. The tests hide a park by switching off its root object, let game time pass, and show it
 * again. The line, the lobby, the spawn timer and the pending sends must be unchanged while it is
 * hidden, and the riders still waiting must finish their rides and pay once it is back.
 */
using Splashton.Engine;

namespace Splashton.Game.Tests;

public sealed class HiddenParkTests
{
    [Fact]
    public void OnlyTheCurrentParkIsActiveAndASwitchFollowsTheManager()
    {
        using var park = new ParkFixture(tables: new[] { ParkTestTables.Park(), ParkTestTables.Park(number: 1), ParkTestTables.Park(number: 2) });
        park.Frames(1);
        Assert.Equal(new[] { true, false, false }, park.Scene.Parks.Select(p => p.Root.ActiveSelf));

        // Sets the location and raises the event by hand, so the scene is shown to follow the
        // manager's record when the event arrives.
        park.Game.progress.currentLocation = 2;
        EventManager.TriggerEvent(EventKind.LOCATION_SWITCHED);
        Assert.Equal(new[] { false, false, true }, park.Scene.Parks.Select(p => p.Root.ActiveSelf));
    }

    [Fact]
    public void AFrozenParkKeepsItsLineAndLobbyAndGoesOnWhenShownAgain()
    {
        // With no riders on any slide nobody leaves the lobby, so the counts can only grow while
        // the park is shown.
        using var park = new ParkFixture(tables: ParkTestTables.Park(spawnPeriod: 0.5f, queueCapacity: 8, slides: ParkTestTables.Slides(1, 0, 0, 0, 0)));
        park.Seconds(6f);
        var line = park.Queue.customersQueue.Count;
        var lobby = park.Lobby.Count;
        var timer = park.Queue.timer;

        park.Park.Root.SetActive(false);
        park.Seconds(20f);
        // Even an event that a shown park reacts to must leave the hidden one unchanged.
        EventManager.TriggerEvent(EventKind.CUSTOMER_HIT_POOL);
        Assert.Equal(line, park.Queue.customersQueue.Count);
        Assert.Equal(lobby, park.Lobby.Count);
        Assert.Equal(timer, park.Queue.timer);

        park.Park.Root.SetActive(true);
        park.Seconds(3f);
        Assert.True(park.Queue.customersQueue.Count > line || park.Lobby.Count > lobby);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void VisitorsWaitingForTheirSendRideWhenTheParkIsShownAgain(float hideAfter)
    {
        // Four riders half a second apart: hiding the park cuts the later sends short.
        using var park = new ParkFixture(tables: ParkTestTables.Park(dispatchPeriod: 3f, spawnPeriod: 10000f, queueCapacity: 0, lobbyCapacity: 10, slides: ParkTestTables.Slides(1, 0, 4, 0, 0)));
        park.Frames(1);
        park.FillLobby(4);

        // Stops when the first send begins, so that the hiding moment is measured from there.
        park.Host.RunUntil(() => park.Spawner.PendingSendCount > 0 || park.AllCustomers().Exists(c => c.sliding), 4f);
        // Both delays are shorter than the half second between riders, so some sends are still
        // waiting when the park is hidden.
        park.Seconds(hideAfter);
        var waiting = park.Spawner.PendingSendCount;
        Assert.True(waiting > 0);

        park.Park.Root.SetActive(false);
        park.Seconds(10f);
        Assert.Equal(waiting, park.Spawner.PendingSendCount);

        park.Park.Root.SetActive(true);
        // At half a second apart, the last of the three waiting riders is due within 1.5 seconds
        // even if the delays begin again.
        park.Seconds(1.6f);
        Assert.Equal(0, park.Spawner.PendingSendCount);
        park.Seconds(30f);
        // Four riders at 10 coins each: a lost ride would pay less and a repeated one more.
        Assert.Equal(4 * 10ul, park.Record().softCurrency);
        foreach (var visitor in park.AllCustomers())
        {
            Assert.Single(park.PlacesOf(visitor));
        }
    }

    /// <summary>Hides a scene object from its frame hook, before that frame's routines step.</summary>
    private sealed class Hider : Behaviour
    {
        public GameObject? Target;
        /// <summary>
        /// Out of reach until a test sets it, so the hook does nothing before then.
        /// </summary>
        public double At = double.MaxValue;

        protected override void Update()
        {
            if (Target != null && Time.time >= At)
            {
                Target.SetActive(false);
                // Forgets the target so that it is hidden once only; otherwise the next frame
                // would hide the park again after the test shows it.
                Target = null;
            }
        }
    }

    [Fact]
    public void ASendThatFellDueAsTheParkWasHiddenRidesToTheEndWhenShown()
    {
        // Hidden in the very frame the second rider's delay runs out: showing the park sends it
        // at once, before the visitor's own show handling runs, and the ride must not freeze.
        using var park = new ParkFixture(tables: ParkTestTables.Park(dispatchPeriod: 3f, spawnPeriod: 10000f, queueCapacity: 0, lobbyCapacity: 10, slides: ParkTestTables.Slides(1, 0, 2, 0, 0)));
        park.Frames(1);
        park.FillLobby(2);

        // The hider sits on an object of its own outside the park, so its frame hook does not
        // depend on the park being active.
        var hider = new GameObject("Hider").AddComponent(new Hider());
        park.Host.RunUntil(() => park.Spawner.PendingSendCount > 0, 4f);
        var second = park.AllCustomers().Find(park.Spawner.IsPendingRider)!;
        hider.Target = park.Park.Root;
        // Half a second is the second rider's delay, so hiding and sending fall due in the same
        // frame.
        hider.At = Time.time + 0.5f;
        park.Host.RunUntil(() => !park.Park.Root.ActiveSelf, 2f);
        // The rider is still pending, which proves that the hiding came before the send in that
        // frame.
        Assert.True(park.Spawner.IsPendingRider(second));

        park.Park.Root.SetActive(true);
        park.Seconds(15f);
        Assert.Equal(2 * 10ul, park.Record().softCurrency);
        Assert.Equal(new[] { "pool" }, park.PlacesOf(second));
    }
}
