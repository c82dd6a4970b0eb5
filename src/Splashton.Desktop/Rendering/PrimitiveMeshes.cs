using System.Numerics;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The built-in solids as meshes, each fitting the unit box the way <see cref="MeshShape"/>
/// describes, at each <see cref="MeshDetail"/>: round ones have fewer segments at lower detail.
/// </summary>
internal static class PrimitiveMeshes
{
    public static Mesh Build(MeshShape shape, MeshDetail detail)
    {
        // Segments around the axis: 32, 16, 8, 6 or 4; rows along a curve in proportion.
        var around = detail switch
        {
            MeshDetail.Tiny => 6,
            MeshDetail.Speck => 4,
            _ => 32 >> (int)detail,
        };
        return shape switch
        {
            MeshShape.Box => Box(),
            MeshShape.Sphere => Sphere(around),
            MeshShape.Cylinder => Cylinder(around),
            MeshShape.Capsule => Capsule(around),
            MeshShape.Cone => Cone(around),
            MeshShape.Plane => Plane(),
            MeshShape.Torus => Torus(around),
            _ => Box(),
        };
    }

    /// <summary>
    /// Each face adds its own four corners, 24 in all, because shared corners would need one normal
    /// for three faces and lose the hard edges.
    /// </summary>
    private static Mesh Box()
    {
        var builder = new FacingBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Picks an axis at right angles to the normal, so that u and v span the face. For
            // normal +X, u is +Y and v is +Z, and the corners run from (0.5, -0.5, -0.5) through
            // (0.5, 0.5, -0.5) to (0.5, 0.5, 0.5) and (0.5, -0.5, 0.5).
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var a = builder.Add(centre - u * 0.5f - v * 0.5f, normal);
            var b = builder.Add(centre + u * 0.5f - v * 0.5f, normal);
            var c = builder.Add(centre + u * 0.5f + v * 0.5f, normal);
            var d = builder.Add(centre - u * 0.5f + v * 0.5f, normal);
            builder.Quad(a, b, c, d);
        }

        return builder.Build();
    }

    /// <summary>
    /// A flat unit square at height 0 with normals up only. In the order given its triangles face
    /// down, so the builder swaps both.
    /// </summary>
    private static Mesh Plane()
    {
        var builder = new FacingBuilder();
        var a = builder.Add(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        var b = builder.Add(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        var c = builder.Add(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        var d = builder.Add(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        builder.Quad(a, b, c, d);
        return builder.Build();
    }

    private static Mesh Sphere(int around)
    {
        var builder = new FacingBuilder();
        // An even number of rows, so there is always a ring at the equator.
        var rows = (around / 2 + 1) & ~1;
        Lathe(builder, around, rows, row =>
        {
            var angle = MathF.PI * row / rows;
            return (new Vector2(0.5f * MathF.Sin(angle), -0.5f * MathF.Cos(angle)), new Vector2(MathF.Sin(angle), -MathF.Cos(angle)));
        });
        return builder.Build();
    }

    private static Mesh Capsule(int around)
    {
        // Radius 0.25: half spheres on a straight middle, 1 high in all.
        var builder = new FacingBuilder();
        var cap = around / 4;
        // Steps 0 to cap form the lower half sphere and the rest the upper one. With 32 segments
        // cap is 8: step 8 ends at height -0.25, step 9 starts at 0.25 with the same level normal,
        // and the row between them is the straight middle.
        Lathe(builder, around, 2 * cap + 1, step =>
        {
            if (step <= cap)
            {
                var angle = MathF.PI * 0.5f * step / cap;
                var normal = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
                return (new Vector2(0f, -0.25f) + normal * 0.25f, normal);
            }

            var upper = MathF.PI * 0.5f * (step - cap - 1) / cap + MathF.PI * 0.5f;
            var upperNormal = new Vector2(MathF.Sin(upper), -MathF.Cos(upper));
            return (new Vector2(0f, 0.25f) + upperNormal * 0.25f, upperNormal);
        });
        return builder.Build();
    }

    private static Mesh Cylinder(int around)
    {
        var builder = new FacingBuilder();
        // The side and the two discs have separate vertices at the rims, so level and upright
        // normals are not blended there.
        Ring(builder, around, 0.5f, -0.5f, 0.5f, 0.5f, Vector2.UnitX, Vector2.UnitX);
        Disc(builder, around, 0.5f, 0.5f, up: true);
        Disc(builder, around, 0.5f, -0.5f, up: false);
        return builder.Build();
    }

    private static Mesh Cone(int around)
    {
        var builder = new FacingBuilder();
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var normal = Vector2.Normalize(new Vector2(1f, 0.5f));
        // The top radius of 0 puts all top vertices at the tip, each keeping the normal of its own
        // direction. One triangle of each quad then has no area, and the builder drops it.
        Ring(builder, around, 0.5f, -0.5f, 0f, 0.5f, normal, normal);
        Disc(builder, around, 0.5f, -0.5f, up: false);
        return builder.Build();
    }

    private static Mesh Torus(int around)
    {
        var builder = new FacingBuilder();
        const float tube = 0.15f;
        const float centre = 0.5f - tube;
        // At least a triangle across the tube: fewer sides would flatten it to nothing.
        var sides = Math.Max(3, around / 2);
        var first = builder.Count;
        for (var i = 0; i <= around; i++)
        {
            var turn = 2f * MathF.PI * i / around;
            var radial = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
            for (var j = 0; j <= sides; j++)
            {
                var angle = 2f * MathF.PI * j / sides;
                var normal = radial * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
                builder.Add(radial * centre + normal * tube, normal);
            }
        }

        for (var i = 0; i < around; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = first + i * (sides + 1) + j;
                var b = a + sides + 1;
                builder.Quad(a, b, b + 1, a + 1);
            }
        }

        return builder.Build();
    }

    /// <summary>A solid of revolution about y from a profile (radius, height) and its normal, given for rows 0..rows.</summary>
    private static void Lathe(FacingBuilder builder, int around, int rows, Func<int, (Vector2 Point, Vector2 Normal)> profile)
    {
        var first = builder.Count;
        for (var row = 0; row <= rows; row++)
        {
            var (point, normal) = profile(row);
            // The extra column closes the circle at the starting angle, so a + 1 below stays
            // within its row.
            for (var i = 0; i <= around; i++)
            {
                var angle = 2f * MathF.PI * i / around;
                var (sin, cos) = MathF.SinCos(angle);
                builder.Add(new Vector3(point.X * cos, point.Y, point.X * sin), Vector3.Normalize(new Vector3(normal.X * cos, normal.Y, normal.X * sin)));
            }
        }

        for (var row = 0; row < rows; row++)
        {
            for (var i = 0; i < around; i++)
            {
                // Each row holds around + 1 vertices, and b lies one row above a. With 8 segments,
                // row 1 and i = 2 give a = 11 and b = 20. Where a row shrinks to a pole, half of
                // each quad has no area and is dropped.
                var a = first + row * (around + 1) + i;
                var b = a + around + 1;
                builder.Quad(a, a + 1, b + 1, b);
            }
        }
    }

    /// <summary>
    /// Stores vertices in bottom and top pairs, so bottoms have even offsets from first and tops
    /// odd ones. The normals are given as (outward, up) and turned around the axis with the points.
    /// </summary>
    private static void Ring(FacingBuilder builder, int around, float bottomRadius, float bottomY, float topRadius, float topY, Vector2 bottomNormal, Vector2 topNormal)
    {
        var first = builder.Count;
        for (var i = 0; i <= around; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / around);
            builder.Add(new Vector3(bottomRadius * cos, bottomY, bottomRadius * sin), Vector3.Normalize(new Vector3(bottomNormal.X * cos, bottomNormal.Y, bottomNormal.X * sin)));
            builder.Add(new Vector3(topRadius * cos, topY, topRadius * sin), Vector3.Normalize(new Vector3(topNormal.X * cos, topNormal.Y, topNormal.X * sin)));
        }

        for (var i = 0; i < around; i++)
        {
            var a = first + 2 * i;
            builder.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    /// <summary>
    /// A fan around a centre vertex. The flag sets only the normal; the triangles are listed alike
    /// either way, and the builder swaps those of the disc facing up.
    /// </summary>
    private static void Disc(FacingBuilder builder, int around, float radius, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = builder.Add(new Vector3(0f, y, 0f), normal);
        var first = builder.Count;
        for (var i = 0; i <= around; i++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * i / around);
            builder.Add(new Vector3(radius * cos, y, radius * sin), normal);
        }

        for (var i = 0; i < around; i++)
        {
            builder.Triangle(centre, first + i, first + i + 1);
        }
    }

    /// <summary>Collects triangles wound counter-clockwise as seen from the side their normals point to.</summary>
    private sealed class FacingBuilder
    {
        /// <summary>
        /// Runs parallel to normals: one index names an entry in both, so they must grow together.
        /// </summary>
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int> indices = new();

        /// <summary>
        /// Also the index the next added vertex will get.
        /// </summary>
        public int Count => vertices.Count;

        public int Add(Vector3 position, Vector3 normal)
        {
            vertices.Add(position);
            normals.Add(normal);
            return vertices.Count - 1;
        }

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must be given in order around the
        /// outline.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            // The cross product's direction shows which way the triangle faces, and its length is
            // twice the area.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                // A sliver at a pole: nothing to see.
                return;
            }

            // Only the sign matters, so the sum of the normals serves without averaging. Swapping
            // two corners reverses the winding.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>
        /// Vertices used only by dropped triangles stay in the arrays, since removing them would
        /// shift the indices.
        /// </summary>
        public Mesh Build() => new(vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }
}

/// <summary>How finely a round built-in solid is drawn: by its size on screen (or in the shadow map).</summary>
internal enum MeshDetail
{
    /// <summary>
    /// The values 0, 1 and 2 serve as shifts in PrimitiveMeshes.Build, each step halving the
    /// segments, so reordering them would change the shapes.
    /// </summary>
    High,
    Medium,
    Low,

    /// <summary>A few pixels across: a visitor's limb far off, where each triangle costs a software renderer more than its pixels.</summary>
    Tiny,

    /// <summary>Coarser still, for the shadows of tiny solids: a few texels of the sun's map, where the segments do not show.</summary>
    Speck,
}
