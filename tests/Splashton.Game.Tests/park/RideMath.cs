/*
 * Adds up, stage by stage, the seconds a ride should take at a given speed, as a figure to hold
 * against the ride itself. Only the first two entrance points count.
 */
using System.Numerics;

namespace Splashton.Game.Tests;

/// <summary>The length of a ride worked out by hand from a slide's way points.</summary>
internal static class RideMath
{
    public static float Duration(Slide slide, float speed)
    {
        var e = slide.customerEntrancePath;
        var s = slide.customerSlidePath;
        var d = slide.customerDivePath ?? new List<Splashton.Engine.Transform>();
        var w = slide.customerSwimPath;
        var total = Vector3.Distance(e[0].Position, e[1].Position) / speed + speed * 0.1f;
        var factor = 1f;
        for (var k = 1; k < s.Count; k++)
        {
            // The factor builds up, so segments take 0.97, 0.9409, 0.912673 and so on of their
            // plain time.
            factor *= 0.97f;
            total += factor * Vector3.Distance(s[k].Position, s[k - 1].Position) / speed;
        }

        if (d.Count > 0)
        {
            total += Vector3.Distance(s[^1].Position, d[0].Position) / speed;
            for (var k = 1; k < d.Count; k++)
            {
                total += Vector3.Distance(d[k].Position, d[k - 1].Position) / speed;
            }
        }

        // Reaching the first swim point costs a fixed time whatever the distance, 0.15 s at speed
        // 3.
        total += speed * 0.05f;
        for (var k = 1; k < w.Count; k++)
        {
            total += Vector3.Distance(w[k].Position, w[k - 1].Position) / speed;
        }

        return total;
    }
}
