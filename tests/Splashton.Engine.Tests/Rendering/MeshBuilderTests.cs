/*
 * Checks the tube, sweep, extrusion and smoothing builders and the Mesh constructor by geometric
 * properties instead of stored vertex lists. Several tests share the Slide path, and
 * AssertTrianglesFaceTheirNormals compares the winding of the triangles with the vertex normals.
 */
using System.Numerics;
using Splashton.Engine.Rendering;

namespace Splashton.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The fourth and fifth points are equal on purpose: the zero-length step between them has no
    /// direction, so a builder must cope with it.
    /// </summary>
    private static readonly Vector3[] Slide =
    [
        new(0f, 10f, 0f),
        new(0f, 8f, 4f),
        new(3f, 6f, 6f),
        new(6f, 4f, 4f),
        new(6f, 4f, 4f),
        new(6f, 1f, 0f),
    ];

    [Fact]
    public void TubeRingsSurroundTheWayPointsAtTheRadiusWithOutwardNormals()
    {
        var mesh = MeshBuilder.Tube(Slide, 0.5f, 12);

        // The repeated way point is dropped.
        Assert.Equal(5 * 12, mesh.VertexCount);
        // Five rings are joined by four bands of 12 quads with two triangles each, 96 in all, so
        // the ends stay open.
        Assert.Equal(4 * 12 * 2, mesh.TriangleCount);
        var distinct = Slide.Distinct().ToArray();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Vertices are stored ring by ring, 12 to a ring, so vertex 25 belongs to the ring of
            // way point 2.
            var centre = distinct[i / 12];
            var offset = mesh.Vertices[i] - centre;
            Assert.Equal(0.5f, offset.Length(), 3);
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(offset), mesh.Normals[i]), 3);
        }

        AssertTrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void TubeAlongAStraightDropKeepsItsShape()
    {
        // The first leg runs along the Y axis, where a cross product with an up vector is zero and
        // normalising it would give NaN.
        var mesh = MeshBuilder.Tube([new(0f, 10f, 0f), new(0f, 0f, 0f), new(0f, 0f, 5f)], 1f, 8);

        Assert.All(Enumerable.Range(0, mesh.VertexCount), i => Assert.False(float.IsNaN(mesh.Vertices[i].X) || float.IsNaN(mesh.Normals[i].X)));
        AssertTrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void BothSidedTubeAddsInwardFaces()
    {
        var single = MeshBuilder.Tube(Slide, 0.5f, 8);
        var both = MeshBuilder.Tube(Slide, 0.5f, 8, bothSides: true);

        Assert.Equal(single.TriangleCount * 2, both.TriangleCount);
        // Passes only if the inward faces have normals of their own; with shared outward normals
        // the reversed triangles would fail.
        AssertTrianglesFaceTheirNormals(both);
    }

    [Fact]
    public void HalfPipeChannelOpensUpwards()
    {
        var profile = Enumerable.Range(0, 9).Select(i =>
        {
            // Runs from pi to two pi, the lower half of the unit circle: i = 0 gives (-1, 0), i =
            // 4 gives (0, -1) and i = 8 gives (1, 0), apart from rounding.
            var angle = MathF.PI + MathF.PI * i / 8f;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }).ToArray();

        var mesh = MeshBuilder.Sweep([new(0f, 0f, 0f), new(0f, 0f, 10f)], profile, closedProfile: false);

        Assert.All(Enumerable.Range(0, mesh.VertexCount), i => Assert.True(mesh.Vertices[i].Y <= 1e-4f));
        // An open profile of 9 points has 8 edges, and the single path segment turns each into two
        // triangles.
        Assert.Equal(8 * 2, mesh.TriangleCount);
    }

    [Fact]
    public void ExtrudedPrismIsClosedAndFacesOutwards()
    {
        var mesh = MeshBuilder.Extrude([new(0f, 0f), new(2f, 0f), new(2f, 1f), new(0f, 1f)], 3f);

        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.BoundsMin);
        // The outline's second coordinate becomes Z and the height runs along Y.
        Assert.Equal(new Vector3(2f, 3f, 1f), mesh.BoundsMax);
        // Four sides of two triangles plus two caps of two make 12.
        Assert.Equal(4 * 2 + 2 * 2, mesh.TriangleCount);
        AssertTrianglesFaceTheirNormals(mesh);
        var centre = new Vector3(1f, 1.5f, 0.5f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The box is convex, so an outward normal has a positive product with the offset from
            // the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - centre) > 0f);
        }
    }

    [Fact]
    public void SmoothPathPassesThroughEveryWayPoint()
    {
        var path = MeshBuilder.Smooth(Slide, 4);

        // Six way points make five spans of 4 steps plus the end point, 21 in all. Way point i
        // therefore sits at index i * 4, the repeated pair included.
        Assert.Equal((Slide.Length - 1) * 4 + 1, path.Length);
        for (var i = 0; i < Slide.Length; i++)
        {
            Assert.Equal(Slide[i], path[i * 4]);
        }
    }

    [Fact]
    public void MeshRefusesBrokenInput()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.Throws<ArgumentException>(() => new Mesh(three, three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh(three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh(three, [Vector3.UnitZ], [0, 1, 2]));
        // Both points are equal, so dropping the repeat leaves no segment to build along.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Tube([Vector3.One, Vector3.One], 1f, 8));
    }

    [Fact]
    public void MeshKeepsItsOwnCopyOfTheData()
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var mesh = new Mesh(vertices, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);

        vertices[0] = new Vector3(9f, 9f, 9f);

        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
    }

    private static void AssertTrianglesFaceTheirNormals(Mesh mesh)
    {
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Vertices[indices[t]];
            var b = mesh.Vertices[indices[t + 1]];
            var c = mesh.Vertices[indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var normals = mesh.Normals[indices[t]] + mesh.Normals[indices[t + 1]] + mesh.Normals[indices[t + 2]];
            // The cross product follows the order of the indices, so swapping two of them flips
            // its sign. A triangle without area gives zero and fails too.
            Assert.True(Vector3.Dot(face, normals) > 0f, $"triangle {t / 3} faces away from its normals");
        }
    }
}
