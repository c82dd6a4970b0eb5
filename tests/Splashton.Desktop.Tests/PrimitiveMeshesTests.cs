using System.Numerics;
using Splashton.Desktop.Rendering;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Tests;

public class PrimitiveMeshesTests
{
    [Theory]
    [InlineData(MeshShape.Box, -0.5f, 0.5f, 1f)]
    [InlineData(MeshShape.Sphere, -0.5f, 0.5f, 1f)]
    [InlineData(MeshShape.Cylinder, -0.5f, 0.5f, 1f)]
    [InlineData(MeshShape.Capsule, -0.5f, 0.5f, 0.5f)]
    [InlineData(MeshShape.Cone, -0.5f, 0.5f, 1f)]
    [InlineData(MeshShape.Plane, 0f, 0f, 1f)]
    [InlineData(MeshShape.Torus, -0.15f, 0.15f, 1f)]
    public void EachSolidFitsTheUnitBoxAsTheEngineDescribes(MeshShape shape, float bottom, float top, float width)
    {
        var mesh = PrimitiveMeshes.Build(shape);

        Assert.Equal(bottom, mesh.BoundsMin.Y, 3);
        Assert.Equal(top, mesh.BoundsMax.Y, 3);
        Assert.Equal(width, mesh.BoundsMax.X - mesh.BoundsMin.X, 2);
        Assert.Equal(width, mesh.BoundsMax.Z - mesh.BoundsMin.Z, 2);
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Plane)]
    [InlineData(MeshShape.Torus)]
    public void EveryTriangleFacesOutwardsAlongItsNormals(MeshShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;

        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"triangle {i / 3} of {shape} faces inwards");
        }
    }

    [Fact]
    public void BoxAndSphereNormalsPointAwayFromTheCentre()
    {
        foreach (var shape in new[] { MeshShape.Box, MeshShape.Sphere })
        {
            var mesh = PrimitiveMeshes.Build(shape);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals[i]) > 0f);
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            }
        }
    }
}
