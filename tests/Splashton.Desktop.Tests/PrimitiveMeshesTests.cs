/*
 * Checks the meshes that PrimitiveMeshes.Build makes for each solid at each MeshDetail level. One
 * table of expected sizes feeds the tests of bounds and of triangle direction. Two further tests
 * look at the normals of the box and sphere and at the falling number of triangles.
 */
using System.Numerics;
using Splashton.Desktop.Rendering;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Tests;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Sizes in the solid's own units, centred on the origin. Width is checked along both X and Z;
    /// the capsule is half as wide as it is high, and the plane has no height.
    /// </summary>
    private static readonly (MeshShape Shape, float Bottom, float Top, float Width)[] Solids =
    [
        (MeshShape.Box, -0.5f, 0.5f, 1f),
        (MeshShape.Sphere, -0.5f, 0.5f, 1f),
        (MeshShape.Cylinder, -0.5f, 0.5f, 1f),
        (MeshShape.Capsule, -0.5f, 0.5f, 0.5f),
        (MeshShape.Cone, -0.5f, 0.5f, 1f),
        (MeshShape.Plane, 0f, 0f, 1f),
        (MeshShape.Torus, -0.15f, 0.15f, 1f),
    ];

    public static TheoryData<MeshShape, int, float, float, float> EverySolidAtEveryDetail()
    {
        var data = new TheoryData<MeshShape, int, float, float, float>();
        foreach (var (shape, bottom, top, width) in Solids)
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                // The detail travels as a number and is cast back to MeshDetail in the tests.
                data.Add(shape, (int)detail, bottom, top, width);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EverySolidAtEveryDetail))]
    public void EachSolidFitsTheUnitBoxAsTheEngineDescribesAtEveryDetail(MeshShape shape, int detail, float bottom, float top, float width)
    {
        var mesh = PrimitiveMeshes.Build(shape, (MeshDetail)detail);

        // Six or four segments leave the flat sides of a round solid's hexagons or squares a little inside the box.
        var segments = (MeshDetail)detail switch { MeshDetail.Tiny => 6, MeshDetail.Speck => 4, _ => 0 };
        // The middle of a polygon's flat side lies at cos(π / segments) of the radius: about 0.866
        // for six segments and 0.707 for four. Box and plane have no round side, so they must fit
        // exactly.
        var share = segments > 0 && shape is not (MeshShape.Box or MeshShape.Plane) ? MathF.Cos(MathF.PI / segments) : 1f;
        Within(bottom, mesh.BoundsMin.Y, share);
        Within(top, mesh.BoundsMax.Y, share);
        Within(width, mesh.BoundsMax.X - mesh.BoundsMin.X, share);
        Within(width, mesh.BoundsMax.Z - mesh.BoundsMin.Z, share);
    }

    /// <summary>The value is the expected one, or as much as <paramref name="share"/> of it nearer zero.</summary>
    private static void Within(float expected, float actual, float share)
    {
        // The bounds swap for negative values to keep low below high. With a share of 0.866, 0.5
        // allows 0.433 to 0.5 and -0.5 allows -0.5 to -0.433, each widened by the tolerance.
        var (low, high) = expected < 0f ? (expected, expected * share) : (expected * share, expected);
        Assert.InRange(actual, low - 0.005f, high + 0.005f);
    }

    [Theory]
    [MemberData(nameof(EverySolidAtEveryDetail))]
    public void EveryTriangleFacesOutwardsAlongItsNormals(MeshShape shape, int detail, float bottom, float top, float width)
    {
        // The shared data supplies five values per case; the sizes are not needed here.
        _ = (bottom, top, width);
        var mesh = PrimitiveMeshes.Build(shape, (MeshDetail)detail);
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;

        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            // The cross product points to the side from which the corners run anticlockwise. A
            // triangle without area gives a zero vector and fails the check below as well.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"triangle {i / 3} of {shape} at {(MeshDetail)detail} detail faces inwards");
        }
    }

    [Fact]
    public void BoxAndSphereNormalsPointAwayFromTheCentre()
    {
        foreach (var shape in new[] { MeshShape.Box, MeshShape.Sphere })
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                var mesh = PrimitiveMeshes.Build(shape, detail);
                for (var i = 0; i < mesh.VertexCount; i++)
                {
                    // Both solids are centred on the origin, so a vertex's position is itself an
                    // outward direction to compare the normal with.
                    Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals[i]) > 0f);
                    Assert.Equal(1f, mesh.Normals[i].Length(), 3);
                }
            }
        }
    }

    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Torus)]
    public void ARoundSolidHasFewerTrianglesAtEachLowerDetail(MeshShape shape)
    {
        // GetValues returns the levels by rising number, so this relies on a higher number meaning
        // less detail.
        var counts = Enum.GetValues<MeshDetail>().Select(detail => PrimitiveMeshes.Build(shape, detail).TriangleCount).ToList();

        Assert.Equal(counts.OrderDescending(), counts);
        // The sorted comparison alone would let equal neighbours pass, such as 100, 60, 60;
        // distinct counts make each step a real drop.
        Assert.Equal(counts.Count, counts.Distinct().Count());
    }
}
