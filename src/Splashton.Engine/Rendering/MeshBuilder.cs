using System.Numerics;

namespace Splashton.Engine.Rendering;

/// <summary>
/// Builds meshes from paths and outlines: tubes and open channels along way points (the slides),
/// prisms from flat outlines, and smooth paths through way points.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A round tube of the radius along the way points, open at both ends.</summary>
    /// <param name="bothSides">Also faces inwards, so the tube looks solid from inside and through its open ends.</param>
    public static Mesh Tube(IReadOnlyList<Vector3> points, float radius, int segments, bool bothSides = false)
    {
        segments = Math.Max(3, segments);
        var profile = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            profile[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return Sweep(points, profile, closedProfile: true, bothSides);
    }

    /// <summary>
    /// Sweeps a cross-section along the way points. The profile is given in the path's frame:
    /// x to the path's right and y up, both kept as level with the ground as the path allows,
    /// so a half-circle profile makes an upright open channel.
    /// </summary>
    public static Mesh Sweep(IReadOnlyList<Vector3> points, IReadOnlyList<Vector2> profile, bool closedProfile, bool bothSides = false)
    {
        var path = WithoutRepeats(points);
        if (path.Count < 2)
        {
            throw new ArgumentException("A swept mesh needs at least two distinct way points", nameof(points));
        }

        if (profile.Count < 2)
        {
            throw new ArgumentException("A cross-section needs at least two points", nameof(profile));
        }

        var ring = profile.Count;
        var profileNormals = ProfileNormals(profile, closedProfile);
        var builder = new Builder();
        var right = Vector3.UnitX;
        for (var i = 0; i < path.Count; i++)
        {
            var tangent = Tangent(path, i);
            var candidate = Vector3.Cross(Vector3.UnitY, tangent);
            if (candidate.LengthSquared() > 1e-6f)
            {
                right = Vector3.Normalize(candidate);
            }
            else
            {
                // Straight up or down: keep the previous right, squared to the tangent.
                right = Vector3.Normalize(right - Vector3.Dot(right, tangent) * tangent);
            }

            var up = Vector3.Cross(tangent, right);
            for (var j = 0; j < ring; j++)
            {
                var offset = right * profile[j].X + up * profile[j].Y;
                var normal = right * profileNormals[j].X + up * profileNormals[j].Y;
                builder.AddVertex(path[i] + offset, normal);
            }
        }

        var spans = closedProfile ? ring : ring - 1;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            for (var j = 0; j < spans; j++)
            {
                var next = (j + 1) % ring;
                var a = i * ring + j;
                var b = i * ring + next;
                var c = (i + 1) * ring + j;
                var d = (i + 1) * ring + next;
                builder.AddFacing(a, b, c);
                builder.AddFacing(b, d, c);
            }
        }

        if (bothSides)
        {
            builder.AddBackFaces();
        }

        return builder.Build();
    }

    /// <summary>
    /// A prism: a convex outline in the xz plane (x, z) raised from y = 0 to the height, with
    /// its top and bottom closed.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float height)
    {
        if (outline.Count < 3)
        {
            throw new ArgumentException("An outline needs at least three points", nameof(outline));
        }

        var builder = new Builder();
        var count = outline.Count;
        var centre = Vector2.Zero;
        foreach (var point in outline)
        {
            centre += point;
        }

        centre /= count;
        for (var i = 0; i < count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % count];
            var edge = q - p;
            var outward = new Vector3(edge.Y, 0f, -edge.X);
            var mid = (p + q) * 0.5f - centre;
            if (outward.X * mid.X + outward.Z * mid.Y < 0f)
            {
                outward = -outward;
            }

            outward = Vector3.Normalize(outward);
            var a = builder.AddVertex(new Vector3(p.X, 0f, p.Y), outward);
            var b = builder.AddVertex(new Vector3(q.X, 0f, q.Y), outward);
            var c = builder.AddVertex(new Vector3(p.X, height, p.Y), outward);
            var d = builder.AddVertex(new Vector3(q.X, height, q.Y), outward);
            builder.AddFacing(a, b, c);
            builder.AddFacing(b, d, c);
        }

        AddCap(builder, outline, 0f, -Vector3.UnitY);
        AddCap(builder, outline, height, Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>A smooth path through every way point (Catmull-Rom), with the given samples per stretch.</summary>
    public static Vector3[] Smooth(IReadOnlyList<Vector3> points, int samplesPerSegment)
    {
        if (points.Count < 3 || samplesPerSegment <= 1)
        {
            var copy = new Vector3[points.Count];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = points[i];
            }

            return copy;
        }

        var result = new Vector3[(points.Count - 1) * samplesPerSegment + 1];
        var k = 0;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Count - 1)];
            for (var s = 0; s < samplesPerSegment; s++)
            {
                result[k++] = CatmullRom(p0, p1, p2, p3, (float)s / samplesPerSegment);
            }
        }

        result[k] = points[^1];
        return result;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static void AddCap(Builder builder, IReadOnlyList<Vector2> outline, float y, Vector3 normal)
    {
        var first = -1;
        for (var i = 0; i < outline.Count; i++)
        {
            var index = builder.AddVertex(new Vector3(outline[i].X, y, outline[i].Y), normal);
            if (first < 0)
            {
                first = index;
            }
        }

        for (var i = 1; i + 1 < outline.Count; i++)
        {
            builder.AddFacing(first, first + i, first + i + 1);
        }
    }

    private static List<Vector3> WithoutRepeats(IReadOnlyList<Vector3> points)
    {
        var result = new List<Vector3>(points.Count);
        foreach (var point in points)
        {
            if (result.Count == 0 || Vector3.DistanceSquared(result[^1], point) > 1e-10f)
            {
                result.Add(point);
            }
        }

        return result;
    }

    private static Vector3 Tangent(List<Vector3> path, int i)
    {
        var before = path[Math.Max(i - 1, 0)];
        var after = path[Math.Min(i + 1, path.Count - 1)];
        var direction = after - before;
        if (i > 0 && i < path.Count - 1)
        {
            // Average the directions of the two stretches so a corner bends evenly.
            direction = Vector3.Normalize(path[i] - before) + Vector3.Normalize(after - path[i]);
            if (direction.LengthSquared() < 1e-8f)
            {
                direction = after - path[i];
            }
        }

        return Vector3.Normalize(direction);
    }

    private static Vector2[] ProfileNormals(IReadOnlyList<Vector2> profile, bool closed)
    {
        var count = profile.Count;
        var centre = Vector2.Zero;
        foreach (var point in profile)
        {
            centre += point;
        }

        centre /= count;
        var normals = new Vector2[count];
        for (var j = 0; j < count; j++)
        {
            var before = closed ? profile[(j - 1 + count) % count] : profile[Math.Max(j - 1, 0)];
            var after = closed ? profile[(j + 1) % count] : profile[Math.Min(j + 1, count - 1)];
            var along = after - before;
            var normal = new Vector2(along.Y, -along.X);
            if (Vector2.Dot(normal, profile[j] - centre) < 0f)
            {
                normal = -normal;
            }

            normals[j] = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.UnitY;
        }

        return normals;
    }

    /// <summary>Collects vertices and triangles; every triangle is wound to face along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int> indices = new();

        public int AddVertex(Vector3 position, Vector3 normal)
        {
            vertices.Add(position);
            normals.Add(normal);
            return vertices.Count - 1;
        }

        /// <summary>Adds the triangle counter-clockwise as seen from the side its normals point to.</summary>
        public void AddFacing(int a, int b, int c)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            var wanted = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, wanted) < 0f)
            {
                (b, c) = (c, b);
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>Duplicates every vertex and triangle facing the other way.</summary>
        public void AddBackFaces()
        {
            var offset = vertices.Count;
            for (var i = 0; i < offset; i++)
            {
                vertices.Add(vertices[i]);
                normals.Add(-normals[i]);
            }

            var triangles = indices.Count;
            for (var i = 0; i < triangles; i += 3)
            {
                indices.Add(indices[i] + offset);
                indices.Add(indices[i + 2] + offset);
                indices.Add(indices[i + 1] + offset);
            }
        }

        public Mesh Build() => new(vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
