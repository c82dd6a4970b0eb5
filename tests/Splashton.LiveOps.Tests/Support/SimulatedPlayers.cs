/*
 * Builds each player's whole history in memory and posts it as one batch to `/events`, awaiting
 * and asserting OK before the next player starts. One random generator drives cohort, start time,
 * return days and play, so adding or reordering a draw changes everything drawn after it. Level
 * and session number carry over from day to day.
 */
using System.Net;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>Players made up for a report worth looking at: cohorts by the given split, play on some of the days after the first.</summary>
public static class SimulatedPlayers
{
    /// <summary>Sends <paramref name="count"/> players' events; a cohort's <c>lift</c> makes its players come back more often.</summary>
    public static async Task SendAsync(HttpClient client, int count, IReadOnlyList<(string Cohort, double Share, double Lift)> cohorts, int seed)
    {
        var random = new Random(seed);
        for (var p = 0; p < count; p++)
        {
            var pick = random.NextDouble();
            // The last cohort is the fallback when the shares sum to less than 1; an empty list
            // throws here.
            var (cohort, _, lift) = cohorts[^1];
            foreach (var candidate in cohorts)
            {
                if (pick < candidate.Share)
                {
                    (cohort, _, lift) = candidate;
                    break;
                }

                // Leaves the remainder to compare with the next share: with shares 0.5 and 0.5, a
                // pick of 0.7 becomes 0.2 and lands in the second.
                pick -= candidate.Share;
            }

            var first = FakeClock.Start.AddDays(random.Next(3)).AddMinutes(random.Next(600));
            var events = new List<TestEvent>();
            var level = 1;
            var session = 0;
            for (var day = 0; day < 9; day++)
            {
                // Day 0 is always played; with no lift the chance of playing is 45% on day 1 and
                // 22.5% on day 4.
                if (day > 0 && random.NextDouble() > (0.45 + lift) / Math.Sqrt(day))
                {
                    continue;
                }

                session++;
                var minutes = 3 + random.Next(15);
                for (var minute = 0; minute < minutes; minute += 2)
                {
                    level += random.NextDouble() < 0.3 ? 1 : 0;
                    var name = random.NextDouble() < 0.15 ? "videoTotal" : "speedButton_LevelUp";
                    events.Add(new TestEvent(events.Count + 1, first.AddDays(day).AddMinutes(minute), name, Cohort: cohort,
                        Session: session, SessionSeconds: minute * 60, Level: level, Park: level >= 15 ? 1 : 0));
                }
            }

            var answer = await client.PostAsync("/events", RunningServer.Json(Batches.Json(Batches.NewInstallId(), events)));
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
    }
}
