/*
 * Tests the line in front of the lobby: when visitors arrive, where they stand, when they move
 * into the lobby and what a bus does to both. ClosedPark gives a park whose lobby never drains
 * into a slide, so counts depend only on arrivals and on moves from line to lobby. Tests advance
 * simulated time or trigger events, then compare the two counts, the billboards and the visitors'
 * places.
 */
using System.Numerics;

namespace Splashton.Game.Tests;

public sealed class QueueTests
{
    private static ParkFixture ClosedPark(int queueCapacity, int lobbyCapacity, float spawnPeriod = 2f) =>
        // No slide open, so nobody leaves the lobby and the line only grows.
        new(tables: ParkTestTables.Park(queueCapacity: queueCapacity, lobbyCapacity: lobbyCapacity, spawnPeriod: spawnPeriod,
            slides: ParkTestTables.Slides(1, 0, 0, 0, 0)));

    [Fact]
    public void AFullLineAdmitsNobodyAndItsVisitorsStandAtTheirSpots()
    {
        using var park = ClosedPark(queueCapacity: 3, lobbyCapacity: 1);
        park.Frames(1);
        // One visitor is put in by hand so the lobby is full from the start and the head of the
        // line cannot enter.
        park.Lobby.customersInLobby.Enqueue(park.Pool.GetCustomer());
        park.Lobby.lobbyCapacity = 1;

        // With a period of 2 s the arrivals fall at 2, 4 and 6 s, and the extra 0.05 s lets the
        // third one land. The 10 s after that would bring five more if a full line admitted
        // anyone.
        park.Seconds(6.05f);
        Assert.Equal(3, park.Queue.customersQueue.Count);
        park.Seconds(10f);

        var entrance = park.Park.Layout.LobbyEntrance;
        Assert.Equal(3, park.Queue.customersQueue.Count);
        for (var i = 0; i < 3; i++)
        {
            var customer = park.Queue.customersQueue[i];
            // Visitor i stands i units from the entrance along negative Z, so the third, i = 2, is
            // at -2.
            Assert.Equal(entrance + new Vector3(0f, 0f, -i), customer.nmAgent!.Destination);
            Assert.True(Vector3.Distance(customer.Transform.Position, entrance + new Vector3(0f, 0f, -i)) < 0.01f);
        }

        Assert.Equal("3/3", park.Queue.billboardText.Text);
    }

    /// <summary>
    /// Index 4 is the corner at Z -4. From there Z stays the same and each further visitor stands
    /// one unit more towards negative X.
    /// </summary>
    [Fact]
    public void ALongLineTurnsTowardsNegativeXAtTheFifthSpot()
    {
        using var park = new ParkFixture(tables: ParkShowcases.FullLineTable());
        park.Seconds(30f);

        var entrance = park.Park.Layout.LobbyEntrance;
        var line = park.Queue.customersQueue;
        Assert.Equal(8, line.Count);
        Assert.Equal(entrance + new Vector3(0f, 0f, -4f), line[4].nmAgent!.Destination);
        Assert.Equal(entrance + new Vector3(-1f, 0f, -4f), line[5].nmAgent!.Destination);
        Assert.Equal(entrance + new Vector3(-2f, 0f, -4f), line[6].nmAgent!.Destination);
        Assert.Equal(entrance + new Vector3(-3f, 0f, -4f), line[7].nmAgent!.Destination);
    }

    [Fact]
    public void AFinishedRideSpawnsAtOnceAndRestartsTheTimer()
    {
        using var park = ClosedPark(queueCapacity: 5, lobbyCapacity: 0, spawnPeriod: 2f);
        // 1.5 s is short of the 2 s period, so the visitor that follows can only come from the
        // event.
        park.Seconds(1.5f);
        Assert.Empty(park.Queue.customersQueue);

        EventManager.TriggerEvent(EventKind.CUSTOMER_HIT_POOL);
        Assert.Single(park.Queue.customersQueue);
        Assert.Equal(0f, park.Queue.timer);

        // Had the event left the timer at 1.5 s, the next arrival would come after 0.5 s. Nobody
        // comes within 1.9 s, and the second visitor appears once 2.05 s have passed, which shows
        // the timer started again from zero.
        park.Seconds(1.9f);
        Assert.Single(park.Queue.customersQueue);
        park.Seconds(0.15f);
        Assert.Equal(2, park.Queue.customersQueue.Count);
    }

    /// <summary>
    /// 24 is the shortest line that overflows, and 23 is the case just below it, where nothing may
    /// move while the head is away from its spot.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(23)]
    public void AFullLongLineOverflowsIntoTheLobbyOnePerFrame(int queueCapacity)
    {
        using var park = ClosedPark(queueCapacity, lobbyCapacity: 10, spawnPeriod: 0.2f);
        park.Frames(1);
        // Fill the line with visitors already at their spots and the lobby with 7.
        while (park.Queue.customersQueue.Count < queueCapacity)
        {
            park.Queue.SpawnCustomer();
        }

        foreach (var customer in park.Queue.customersQueue)
        {
            customer.Transform.Position = customer.nmAgent!.Destination;
        }

        park.FillLobby(7);

        // This is far beyond the 0.2 s period, so the spawn timer does not hold anything up.
        park.Queue.timer = 10f;
        // The head stands far from its spot, so only the overflow can fill the lobby.
        park.Queue.customersQueue[0].Transform.Position = new Vector3(-60f, 0.5f, -60f);

        park.Frames(1);
        // A line of 24 sends one visitor per frame: 7 becomes 8 here, and two more frames bring
        // 10, the lobby's capacity, where it stops. A line of 23 stays at 7.
        Assert.Equal(queueCapacity >= 24 ? 8 : 7, park.Lobby.Count);
        park.Frames(2);
        Assert.Equal(queueCapacity >= 24 ? 10 : 7, park.Lobby.Count);

        // Below 24 only the line fills the lobby, once its head stands at its spot.
        var head = park.Queue.customersQueue[0];
        // With the head back in place the ordinary way in works again: the line of 23 raises the
        // lobby from 7 to 8, while the other lobby is already full at 10.
        head.Transform.Position = head.nmAgent!.Destination;
        park.Frames(1);
        Assert.Equal(queueCapacity >= 24 ? 10 : 8, park.Lobby.Count);
    }

    [Fact]
    public void TheHeadOfTheLineEntersWhenTheLobbyGrows()
    {
        using var park = ClosedPark(queueCapacity: 4, lobbyCapacity: 1, spawnPeriod: 0.5f);
        // Eight seconds hold about 16 periods, more than enough for one visitor in the lobby and
        // four behind it.
        park.Seconds(8f);
        Assert.Equal(1, park.Lobby.Count);
        Assert.Equal(4, park.Queue.customersQueue.Count);

        // The level is raised before the event, so whoever handles the event finds the new level
        // in the record.
        park.Record().lobbyCapacityLevel++;
        EventManager.TriggerEvent(EventKind.UPGRADE_LOBBY_CAPACITY);
        // The head is remembered before the frame, since afterwards index 0 is somebody else.
        var head = park.Queue.customersQueue[0];
        park.Frames(1);

        Assert.Equal(2, park.Lobby.Count);
        Assert.DoesNotContain(head, park.Queue.customersQueue);
        Assert.Equal("2/2", park.Lobby.billboardText.Text);
        // The visitor counts as in the lobby at once but stays visible while walking in, and is
        // hidden when that walk ends.
        park.Seconds(1.1f);
        Assert.False(head.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABusBringsFiftyVisitorsBeyondBothCapacities()
    {
        using var park = ClosedPark(queueCapacity: 10, lobbyCapacity: 10, spawnPeriod: 1000f);
        park.Frames(2);
        // Empty the warm pool so every bus visitor is a new one.
        var warm = new List<Customer>();
        while (park.Pool.customerPool.Count > 0)
        {
            warm.Add(park.Pool.GetCustomer());
        }

        // Read after the pool is emptied, so the difference is exactly the visitors made for the
        // bus.
        var made = park.Pool.CreatedCustomers;
        EventManager.TriggerEvent(EventKind.CUSTOMER_BUS_ARRIVED);

        // The 50 are split evenly, 25 to the lobby and 25 to the line. Each holds 10, which leaves
        // the +15 on both billboards.
        Assert.Equal(made + 50, park.Pool.CreatedCustomers);
        Assert.Equal(25, park.Lobby.Count);
        Assert.Equal(25, park.Queue.customersQueue.Count);
        // Full, and the bus's extra visitors beside it.
        Assert.Equal("10/10 +15", park.Lobby.billboardText.Text);
        Assert.Equal("10/10 +15", park.Queue.billboardText.Text);
        Assert.All(park.Lobby.customersInLobby, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.True(park.Lobby.IsLobbyFull());

        // The line admits no spawn until it has drained below its capacity.
        EventManager.TriggerEvent(EventKind.CUSTOMER_HIT_POOL);
        // At 25 of 10 the line is far from having room, so the arrival a finished ride normally
        // brings is dropped.
        Assert.Equal(25, park.Queue.customersQueue.Count);
        Assert.Equal(25, park.Lobby.Count);
    }

    [Fact]
    public void AVisitorStillWalkingInIsNotTakenOut()
    {
        using var park = ClosedPark(queueCapacity: 2, lobbyCapacity: 3);
        park.Frames(1);
        var visitor = park.Pool.GetCustomer();
        visitor.ActivateAgent(false);
        park.Lobby.PutCustomerInLobby(visitor);

        // Null means nobody is ready yet, and the visitor must still be counted, or it would be
        // lost to the lobby.
        Assert.Null(park.Lobby.GetCustomerOutOfLobby());
        Assert.Equal(1, park.Lobby.Count);

        // Long enough for the walk in to finish, yet shorter than the 2 s spawn period, so no new
        // arrival disturbs the count.
        park.Seconds(1.1f);
        Assert.False(visitor.GameObject.ActiveSelf);
        Assert.Same(visitor, park.Lobby.GetCustomerOutOfLobby());
        Assert.True(visitor.GameObject.ActiveSelf);
        Assert.Equal(0, park.Lobby.Count);
    }
}
