using Raylib_cs;
using EngineMesh = Splashton.Engine.Rendering.Mesh;
using MeshShape = Splashton.Engine.Rendering.MeshShape;
using RMesh = Raylib_cs.Mesh;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Meshes uploaded to the graphics card, one copy per engine mesh instance (meshes are immutable).
/// Copies not drawn for a while are released, so meshes the game stops using do not pile up.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly GpuCache<EngineMesh, RMesh> meshes = new(UnusedFramesBeforeRelease, Raylib.UnloadMesh, ReferenceEqualityComparer.Instance);
    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    private readonly RMesh[] primitives = new RMesh[(int)MeshShape.Custom * Details];

    public GpuMeshCache()
    {
        for (var shape = 0; shape < (int)MeshShape.Custom; shape++)
        {
            for (var detail = 0; detail < Details; detail++)
            {
                primitives[shape * Details + detail] = Upload(PrimitiveMeshes.Build((MeshShape)shape, (MeshDetail)detail));
            }
        }
    }

    public RMesh Primitive(MeshShape shape, MeshDetail detail) => primitives[(int)shape * Details + (int)detail];

    public RMesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGet(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            meshes.Set(mesh, gpu);
        }

        return gpu;
    }

    /// <summary>Counts frames and now and then releases the copies nobody drew lately.</summary>
    public void EndFrame() => meshes.EndFrame();

    public void Dispose()
    {
        meshes.Dispose();
        foreach (var primitive in primitives)
        {
            Raylib.UnloadMesh(primitive);
        }
    }

    /// <summary>Copies a mesh into mirrored space (z negated, winding reversed) and uploads it.</summary>
    private static RMesh Upload(EngineMesh source)
    {
        var indices = source.Indices;
        var positions = source.Vertices;
        var normals = source.Normals;
        var colors = source.Colors;
        // 16-bit indices reach 65535 vertices; larger meshes are drawn unindexed.
        var indexed = source.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? source.VertexCount : indices.Length;
        var mesh = new RMesh
        {
            VertexCount = vertexCount,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Colors = source.HasColors ? (byte*)Raylib.MemAlloc((uint)(vertexCount * 4)) : null,
        };

        for (var v = 0; v < vertexCount; v++)
        {
            // Unindexed copies walk the triangles with their winding reversed.
            var from = indexed ? v : indices[v - v % 3 + (v % 3 == 0 ? 0 : 3 - v % 3)];
            var p = positions[from];
            var n = normals[from];
            mesh.Vertices[v * 3] = p.X;
            mesh.Vertices[v * 3 + 1] = p.Y;
            mesh.Vertices[v * 3 + 2] = -p.Z;
            mesh.Normals[v * 3] = n.X;
            mesh.Normals[v * 3 + 1] = n.Y;
            mesh.Normals[v * 3 + 2] = -n.Z;
            if (mesh.Colors != null)
            {
                var c = RenderSpace.ToRaylib(colors[from]);
                mesh.Colors[v * 4] = c.R;
                mesh.Colors[v * 4 + 1] = c.G;
                mesh.Colors[v * 4 + 2] = c.B;
                mesh.Colors[v * 4 + 3] = c.A;
            }
        }

        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (var i = 0; i < indices.Length; i += 3)
            {
                mesh.Indices[i] = (ushort)indices[i];
                mesh.Indices[i + 1] = (ushort)indices[i + 2];
                mesh.Indices[i + 2] = (ushort)indices[i + 1];
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
