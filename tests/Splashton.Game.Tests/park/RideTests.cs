/*
 * Tests one visitor's ride from the climb to the return to the pool, on a small slide whose way
 * points give times that can be worked out by hand. QuietPark keeps other visitors away, TestSlide
 * builds the slide and Rider takes a visitor from the pool. Ride then starts the ride and records
 * a sample after each frame, and At and Before pick samples around the computed moments. Other
 * tests stop a ride part way and hide the park, reload the scene or change the slide pack.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;

namespace Splashton.Game.Tests;

public sealed class RideTests
{
    private const float Speed = 3f;
    private static readonly Vector3 A = new(0f, 0.5f, 0f);
    private static readonly Vector3 B = new(0f, 3.5f, 0f);
    /// <summary>
    /// Far from every other way point, the nearest being about 8.5 units away, so a rider that went
    /// there would be noticed.
    /// </summary>
    private static readonly Vector3 C = new(6f, 3.5f, -6f);
    /// <summary>
    /// Three legs of 3 units each: level, level, then straight down.
    /// </summary>
    private static readonly Vector3[] S = { new(0f, 3.5f, 1f), new(0f, 3.5f, 4f), new(3f, 3.5f, 4f), new(3f, 0.5f, 4f) };
    private static readonly Vector3[] W = { new(3f, 0.5f, 6f), new(6f, 0.5f, 6f) };
    private static readonly Vector3 Exit = new(10f, 0.5f, 6f);

    // Climb 3 units, hop 0.3 s, three 3-unit segments shortened by 0.97, 0.97², 0.97³.
    private const float AtB = 1f;
    /// <summary>
    /// 1 + 0.3 = 1.3 s, when the rider stands at the top of the slide.
    /// </summary>
    private const float AtS0 = AtB + Speed * 0.1f;
    /// <summary>
    /// 1.3 + 2.823573, about 4.124 s. This is the end of the last slide segment, where a ride
    /// without a dive pays.
    /// </summary>
    private const float AtS3 = AtS0 + (0.97f + 0.9409f + 0.912673f);
    /// <summary>
    /// The hop into the water adds 0.15 s, about 4.274 s in all.
    /// </summary>
    private const float AtW0 = AtS3 + Speed * 0.05f;
    /// <summary>
    /// The swim is 3 units at speed 3, so it ends at about 5.274 s.
    /// </summary>
    private const float AtW1 = AtW0 + 1f;

    /// <summary>
    /// The long spawn period means coins in the record come from the test's own rider. Tables
    /// passed in more become further parks after the first.
    /// </summary>
    private static ParkFixture QuietPark(int multiplier = 1, int ticket = 10, params LocationSettings[] more)
    {
        var tables = new List<LocationSettings>
        {
            ParkTestTables.Park(multiplier: multiplier, ticket: ticket, spawnPeriod: 10000f, slides: ParkTestTables.Slides(1, 0, 0, 0, 0)),
        };
        tables.AddRange(more);
        var park = new ParkFixture(tables: tables.ToArray());
        park.Frames(1);
        return park;
    }

    /// <summary>
    /// Without dive points the dive path is null, not an empty list, which makes a ride that goes
    /// from the slide straight into the water.
    /// </summary>
    private static Slide TestSlide(ParkFixture park, params Vector3[] dive)
    {
        using (park.Host.World.Lifecycle.Construct())
        {
            var holder = new GameObject("TestSlide", park.Park.Root.Transform);
            List<Transform> Points(string name, Vector3[] at)
            {
                var list = new List<Transform>();
                for (var i = 0; i < at.Length; i++)
                {
                    var point = new GameObject(name + i, holder.Transform);
                    point.Transform.Position = at[i];
                    // Each point is turned 30 degrees further than the one before, so the way
                    // points differ in rotation as well as in place.
                    point.Transform.Rotation = MathUtil.Euler(0f, 30f * i, 0f);
                    list.Add(point.Transform);
                }

                return list;
            }

            var exit = new GameObject("Exit", holder.Transform);
            exit.Transform.Position = Exit;
            // The paths are filled in before the component is attached, so it never sits on its
            // object without them.
            return holder.AddComponent(new Slide
            {
                customerEntrancePath = Points("E", new[] { A, B, C }),
                customerSlidePath = Points("S", S),
                customerDivePath = dive.Length == 0 ? null : Points("D", dive),
                customerSwimPath = Points("W", W),
                customerExit = exit.Transform,
                effectparticlesParent = holder.Transform,
            });
        }
    }

    /// <summary>
    /// The agent is switched off because the ride moves the visitor itself. The spawner is set by
    /// hand, as this visitor does not come through the line.
    /// </summary>
    private static Customer Rider(ParkFixture park)
    {
        var rider = park.Pool.GetCustomer();
        rider.ActivateAgent(false);
        rider.spawner = park.Spawner;
        return rider;
    }

    private sealed record Sample(float Time, Vector3 Position, int State, ulong Coins, bool Sliding);

    /// <summary>
    /// Returns after the given time without ending the ride, so a caller can stop at any stage and
    /// carry on from there. The clock is read before the ride starts, and the first sample is taken
    /// one frame in.
    /// </summary>
    private static List<Sample> Ride(ParkFixture park, Customer rider, Slide slide, float seconds)
    {
        var start = Time.time;
        slide.SendCustomerDownTheSlide(rider, Speed);
        var samples = new List<Sample>();
        var animator = rider.animator!;
        while (Time.time - start < seconds)
        {
            park.Frames(1);
            samples.Add(new Sample((float)(Time.time - start), rider.Transform.Position, animator.GetInteger("State"), park.Record().softCurrency, rider.sliding));
        }

        return samples;
    }

    /// <summary>
    /// First sample at or after the time, with a small tolerance for rounding. It finds nothing if
    /// sampling stopped earlier, so Ride must be given a little more time than the latest moment
    /// asked for.
    /// </summary>
    private static Sample At(List<Sample> samples, float time) => samples.Find(s => s.Time >= time - 1e-4f)!;

    /// <summary>
    /// Last sample at or before the time, for moments after which the rider moves off quickly.
    /// </summary>
    private static Sample Before(List<Sample> samples, float time) => samples.FindLast(s => s.Time <= time + 1e-4f)!;

    [Fact]
    public void TheRideFollowsTheWayPointsWithTheirDurations()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        var samples = Ride(park, rider, slide, AtW1 + 0.2f);
        // One frame's travel at speed 3 is 0.05, plus 0.01 of slack. The last slide segment is
        // faster, at about 0.055 a frame, and still fits.
        const float step = Speed / 60f + 0.01f;

        Assert.True(Vector3.Distance(At(samples, AtB).Position, B) < step);
        Assert.True(Vector3.Distance(At(samples, AtS0).Position, S[0]) < step);
        // Uses the sample before, because the hop that follows covers 2 units in 0.15 s. That
        // averages about 0.22 a frame, so the next sample could already be further away than step
        // allows.
        Assert.True(Vector3.Distance(Before(samples, AtS3).Position, S[3]) < step);
        Assert.True(Vector3.Distance(At(samples, AtW1).Position, W[1]) < step);

        // The third entrance point is never visited.
        Assert.All(samples, s => Assert.True(Vector3.Distance(s.Position, C) > 3f));

        // Climbing, sliding from the top of the slide, in the water from the hit.
        Assert.Equal(1, At(samples, AtS0 - 0.05f).State);
        Assert.Equal(2, At(samples, AtS0 + 0.02f).State);
        Assert.Equal(2, At(samples, AtS3 - 0.05f).State);
        Assert.Equal(3, At(samples, AtS3 + 0.02f).State);

        // It pays at the end of the last slide segment, once.
        Assert.Equal(0ul, At(samples, AtS3 - 0.03f).Coins);
        Assert.Equal(10ul, At(samples, AtS3 + 0.02f).Coins);
        Assert.Equal(10ul, samples[^1].Coins);

        // The whole ride lasts as long as its way points add up to.
        Assert.True(At(samples, AtW1 - 0.03f).Sliding);
        // The moments checked lie 0.03 s, about two frames, either side of the computed end, so a
        // ride that is too long or too short fails.
        Assert.False(At(samples, AtW1 + 0.03f).Sliding);
    }

    [Fact]
    public void AfterTheSwimTheVisitorWalksOutAndGoesBackToItsPool()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        // Stops just after the swim, when the visitor has changed from being moved by the ride to
        // walking with its agent.
        Ride(park, rider, slide, AtW1 + 0.1f);

        Assert.False(rider.sliding);
        Assert.True(rider.walkingToFinish);
        Assert.True(rider.nmAgent!.Enabled);
        Assert.Equal(Exit, rider.nmAgent.Destination);

        // The exit is 4 units from the last swim point, and two seconds are enough to walk there
        // and be put back.
        park.Seconds(2f);
        Assert.False(rider.walkingToFinish);
        Assert.False(rider.GameObject.ActiveSelf);
        Assert.Contains(rider, park.Pool.customerPool);
    }

    [Fact]
    public void TheDiveSetsItsPoseFromTheDiveNumber()
    {
        using var park = QuietPark();
        park.Game.progress.usedJumps = new List<int> { 3 };
        var lip = S[^1];
        // The dive rises from the slide's end and then drops to the water, so its first leg is
        // about 1.12 units, or 0.37 s.
        var slide = TestSlide(park, lip + new Vector3(0f, 0.5f, 1f), lip + new Vector3(0f, -0.5f, 2f));
        var rider = Rider(park);
        // Makes the rider take its dive from the selection set above.
        rider.JumpsChanged();
        var samples = Ride(park, rider, slide, AtS3 + 0.05f);

        Assert.Equal(4, At(samples, AtS3 + 0.02f).State);
        Assert.Equal(0.75f, rider.animator!.GetFloat("DivePose"));
        // Sampling ends 0.05 s past the slide, while the rider is still in the air. With a dive
        // the end of the slide does not pay.
        Assert.Equal(0ul, samples[^1].Coins);
    }

    [Fact]
    public void ARidePaysTicketTimesParkTimesProfitIntoItsOwnPark()
    {
        var second = ParkTestTables.Park(number: 1, multiplier: 15, ticket: 10, spawnPeriod: 10000f, slides: ParkTestTables.Slides(1, 0, 0, 0, 0));
        // A high level-up threshold keeps the ride's experience in view.
        second.levelUpMultiplier = 1000f;
        using var park = QuietPark(more: second);
        // The location is written before the event that announces the switch, and two frames
        // follow so the park can settle before its slide is built.
        park.Game.progress.currentLocation = 1;
        EventManager.TriggerEvent(EventKind.LOCATION_SWITCHED);
        park.Frames(2);
        BoostButtons.cashMultiplier = 2;

        var slide = TestSlide(park);
        var rider = Rider(park);
        Assert.Equal(150, park.Spawner.ticketPriceNormal);
        // Ticket 10 times park multiplier 15 is 150, and the cash boost of 2 makes it 300. The
        // normal price leaves the boost out.
        Assert.Equal(300, park.Spawner.GetTicketPrice());
        Ride(park, rider, slide, AtS3 + 0.1f);

        Assert.Equal(300ul, park.Record(1).softCurrency);
        Assert.Equal(300ul, park.Record(1).locationLevelProgress);
        // The first park's record must stay at zero, or a ride would be paying into the wrong
        // park.
        Assert.Equal(0ul, park.Record(0).softCurrency);
        Assert.Contains(park.AllCoins(), c => c.GameObject.ActiveSelf && c.label.Text == "+300");
    }

    [Fact]
    public void ATapBoostShowsTheRidersTrailAndTheWalkersStarsButNothingOnThoseStanding()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        // Two seconds is past the 1.3 s of climb and hop and well before the slide's end at about
        // 4.12 s, so the rider is sliding.
        Ride(park, rider, slide, 2f);
        var walker = park.Pool.GetCustomer();
        walker.ActivateAgent(true);
        walker.WarpAgent(new Vector3(-10f, 0.5f, -10f));
        // The 20 units to walk keep this visitor moving when the boost starts. The other one has
        // an active agent but no destination, so it stands still.
        walker.SetDestination(new Vector3(10f, 0.5f, -10f));
        var stander = park.Pool.GetCustomer();
        stander.ActivateAgent(true);
        stander.WarpAgent(new Vector3(-5f, 0.5f, -12f));
        park.Frames(1);

        EventManager.TriggerEvent(EventKind.START_BOOST);
        Assert.True(rider.speedParticles!.ActiveSelf);
        Assert.False(rider.speedParticlesStars!.ActiveSelf);
        Assert.True(walker.speedParticlesStars!.ActiveSelf);
        Assert.False(walker.speedParticles!.ActiveSelf);
        Assert.False(stander.speedParticles!.ActiveSelf || stander.speedParticlesStars!.ActiveSelf);

        EventManager.TriggerEvent(EventKind.STOP_BOOST);
        Assert.False(rider.speedParticles.ActiveSelf || walker.speedParticlesStars.ActiveSelf);
    }

    [Fact]
    public void HidingTheParkMidSlidePausesTheRideAndShowingItResumes()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        var samples = Ride(park, rider, slide, 2f);
        var where = rider.Transform.Position;

        park.Park.Root.SetActive(false);
        // The ride has about 3.3 s left, so if it ran on while hidden it would move and pay within
        // these 5 s.
        park.Seconds(5f);
        Assert.Equal(where, rider.Transform.Position);
        Assert.Equal(0ul, park.Record().softCurrency);

        park.Park.Root.SetActive(true);
        // Only the time left to the end of the slide plus 0.05 s is run. The ride has then paid
        // but is still in its 0.15 s hop into the water, which shows it went on from where it
        // stopped.
        park.Seconds(AtS3 - 2f + 0.05f);
        Assert.Equal(10ul, park.Record().softCurrency);
        Assert.True(rider.sliding);
    }

    [Fact]
    public void ARideInProgressEndsWithItsVisitorWhenTheSceneReloads()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        Ride(park, rider, slide, 2f);
        // Kept aside because the visitor is destroyed by the reload, and the sequence has to be
        // checked after that. One that stayed active would go on moving a destroyed visitor.
        var ride = rider.tweenSequence;
        Assert.True(ride.IsActive);

        // An import, a restored backup or a reset reloads the game scene.
        park.Host.World.Scenes.LoadScene("GameScene");
        park.Frames(2);

        Assert.True(rider.IsDestroyed);
        Assert.False(ride.IsActive);
    }

    [Fact]
    public void AVisitorHiddenOnItsWayOutLeavesWhenTheParkIsShown()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        Ride(park, rider, slide, AtW1 + 0.05f);
        Assert.True(rider.walkingToFinish);

        park.Park.Root.SetActive(false);
        // Longer than the walk to the exit takes, so the visitor would have been gone by now had
        // the park been shown.
        park.Seconds(3f);
        park.Park.Root.SetActive(true);

        // No frame runs after the park is shown, so the visitor must be sent back as part of
        // showing it.
        Assert.False(rider.walkingToFinish);
        Assert.False(rider.GameObject.ActiveSelf);
        Assert.Contains(rider, park.Pool.customerPool);
        // A walk left pending could later act on the visitor when it is in use again.
        Assert.Equal(0, rider.PendingWalks);
    }

    [Fact]
    public void ANewSlidePackTakesRidersOffUnpaidAndSparesTheVisitorLater()
    {
        using var park = QuietPark();
        var slide = TestSlide(park);
        var rider = Rider(park);
        Ride(park, rider, slide, 2f);

        EventManager.TriggerEvent(EventKind.NEW_SLIDE_PACK);
        Assert.False(rider.sliding);
        Assert.False(rider.GameObject.ActiveSelf);
        Assert.Contains(rider, park.Pool.customerPool);
        // The slide's end was about 2.1 s away, so a ride still running behind the scenes would
        // have paid by now.
        park.Seconds(4f);
        Assert.Equal(0ul, park.Record().softCurrency);

        // Reused in the line later, it is not taken off by the next pack.
        while (park.Pool.customerPool[0] != rider)
        {
            park.Pool.GetCustomer();
        }

        park.Queue.SpawnCustomer();

        Assert.Contains(rider, park.Queue.customersQueue);
        // The rider now waits in line and is not sliding, so this event must leave it alone. A
        // mark left over from the earlier ride would take it off here.
        EventManager.TriggerEvent(EventKind.NEW_SLIDE_PACK);
        Assert.True(rider.GameObject.ActiveSelf);
        Assert.Contains(rider, park.Queue.customersQueue);
    }
}
