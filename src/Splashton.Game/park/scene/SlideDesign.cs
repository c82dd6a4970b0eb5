using System.Numerics;

/// <summary>The way points of one slide, in world positions of its park.</summary>
public sealed record SlideDesign(
    Vector3[] Entrance,
    Vector3[] SlidePath,
    Vector3[] DivePath,
    Vector3[] SwimPath,
    Vector3 Exit);

/// <summary>One slide pack: its tower and up to three slides at positions 0, 1 and 2.</summary>
public sealed record SlidePackDesign(Vector3 TowerBase, float TowerHeight, SlideDesign[] Slides);

/// <summary>Curves that slide and swim paths are sampled from.</summary>
public static class SlideCurves
{
    /// <summary>A cubic Bézier curve from a to d, sampled into evenly spaced parameters (a excluded when skipFirst).</summary>
    public static IEnumerable<Vector3> Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int samples, bool skipFirst = true)
    {
        for (var i = skipFirst ? 1 : 0; i <= samples; i++)
        {
            var t = (float)i / samples;
            var u = 1f - t;
            yield return u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
        }
    }

    /// <summary>A helix around a centre, from a start angle (degrees, 0 = +x, turning towards +z) descending between two heights.</summary>
    public static IEnumerable<Vector3> Helix(Vector3 centre, float radius, float startDegrees, float turnDegrees, float fromY, float toY, int samples)
    {
        for (var i = 0; i <= samples; i++)
        {
            var t = (float)i / samples;
            var angle = (startDegrees + turnDegrees * t) * MathF.PI / 180f;
            yield return new Vector3(centre.X + radius * MathF.Cos(angle), fromY + (toY - fromY) * t, centre.Z + radius * MathF.Sin(angle));
        }
    }

    /// <summary>A dive: a short arc from the lip, up a little, then down into the water.</summary>
    public static Vector3[] DiveArc(Vector3 lip, Vector3 forward, float length, float rise, float waterY)
    {
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var points = new Vector3[4];
        for (var i = 1; i <= 4; i++)
        {
            var t = i / 4f;
            var height = lip.Y + rise * 4f * t * (1f - t) + (waterY - lip.Y) * t * t;
            points[i - 1] = new Vector3(lip.X, 0f, lip.Z) + flat * (length * t) + new Vector3(0f, height, 0f);
        }

        return points;
    }
}
