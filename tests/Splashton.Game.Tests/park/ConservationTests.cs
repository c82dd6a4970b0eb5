/*
 * Runs a crowded park for thirty game minutes and checks that nothing is lost: at each check a
 * visitor is in exactly one place, the coins on record equal the prices added up at each pool hit,
 * and the number of visitors made is the same at the end as after five minutes.
 */
namespace Splashton.Game.Tests;

public sealed class ConservationTests
{
    [Fact]
    public void ThirtyMinutesOfABusyParkLoseNoCoinAndNoVisitor()
    {
        var table = ParkTestTables.Park(dispatchPeriod: 1.5f, ticket: 7, multiplier: 3, spawnPeriod: 0.3f, queueCapacity: 24, lobbyCapacity: 20,
            slides: ParkTestTables.Slides(1, 2, 3, 3, 3));
        // Twenty frames a second keep every rule of the park and run three times faster than sixty.
        using var park = new ParkFixture(step: 1f / 20f, tables: table);
        var rides = 0;
        var paid = 0ul;
        Action countRide = () =>
        {
            rides++;
            paid += (ulong)park.Spawner.GetTicketPrice();
        };
        EventManager.StartListening(EventKind.CUSTOMER_HIT_POOL, countRide);

        var warmCount = 0;
        const int framesPerMinute = 20 * 60;
        for (var minute = 1; minute <= 30; minute++)
        {
            for (var check = 0; check < 6; check++)
            {
                // 1200 frames a minute in six parts makes 200 frames, or ten game seconds, between
                // checks.
                park.Frames(framesPerMinute / 6);
                foreach (var visitor in park.AllCustomers())
                {
                    var places = park.PlacesOf(visitor);
                    Assert.True(places.Count == 1, $"minute {minute}: a visitor is in [{string.Join(", ", places)}]");
                }
            }

            if (minute == 5)
            {
                // By now the park is full, so later visitors must come from reuse; a leaked one
                // would raise this number.
                warmCount = park.Pool.CreatedCustomers;
            }
        }

        EventManager.StopListening(EventKind.CUSTOMER_HIT_POOL, countRide);
        Assert.True(rides > 2000, $"only {rides} rides");
        Assert.Equal(paid, park.Record().softCurrency);
        // A ticket of 7 times a multiplier of 3 pays 21 coins a ride.
        Assert.Equal(21ul * (ulong)rides, paid);
        Assert.Equal(warmCount, park.Pool.CreatedCustomers);
        Assert.Equal(park.Pool.CreatedCustomers, park.AllCustomers().Count);
    }
}
