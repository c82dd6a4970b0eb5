using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Rendering;
using EngineMesh = Splashton.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The frame's opaque built-in solids (visitors' limbs, posts, palms, walls) gathered into a few
/// large meshes in world space, each tinted through its vertex colours, so they cost a handful of
/// drawing calls instead of one each: a call costs far more than its few dozen vertices, above
/// all where the graphics are drawn in software. Refilled every frame into buffers that are kept.
/// </summary>
internal sealed unsafe class SolidBatch : IDisposable
{
    /// <summary>Vertices of one chunk: 16-bit indices reach no further.</summary>
    private const int ChunkVertices = ushort.MaxValue;
    private const int ChunkIndices = ChunkVertices * 3;

    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    private readonly EngineMesh[] shapes = new EngineMesh[(int)MeshShape.Custom * Details];
    private readonly List<Chunk> chunks = new();
    private readonly List<Slot> slots = new();
    private int used;

    public SolidBatch()
    {
        for (var shape = 0; shape < (int)MeshShape.Custom; shape++)
        {
            for (var detail = 0; detail < Details; detail++)
            {
                shapes[shape * Details + detail] = PrimitiveMeshes.Build((MeshShape)shape, (MeshDetail)detail);
            }
        }
    }

    /// <summary>Solids added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        foreach (var chunk in chunks)
        {
            chunk.Vertices = 0;
            chunk.Indices = 0;
        }

        used = 0;
        Count = 0;
    }

    /// <summary>Adds a built-in solid at its world matrix (engine space), tinted.</summary>
    public void Add(MeshShape shape, MeshDetail detail, in Matrix4x4 world, Raylib_cs.Color tint)
    {
        var mesh = shapes[(int)shape * Details + (int)detail];
        var chunk = ChunkWithRoom(mesh.VertexCount, mesh.Indices.Length);
        // The buffers keep last frame's vertices: a solid that did not move, in the same place of
        // the batch, finds its vertices already written (the scenery, a standing line).
        // The four colour bytes in memory order on the little-endian machines the game runs on.
        var packed = (uint)tint.R | ((uint)tint.G << 8) | ((uint)tint.B << 16) | ((uint)tint.A << 24);
        var slot = new Slot(shape, detail, world, packed, used, chunk.Vertices, chunk.Indices);
        if (Count < slots.Count && slots[Count] == slot)
        {
            chunk.Vertices += mesh.VertexCount;
            chunk.Indices += mesh.Indices.Length;
            Count++;
            return;
        }

        if (Count < slots.Count)
        {
            slots[Count] = slot;
        }
        else
        {
            slots.Add(slot);
        }

        // Normals go through the inverse transpose, so squashed solids keep them square to the surface.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var first = chunk.Vertices;
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var gpu = chunk.Mesh;
        var position = gpu.Vertices + first * 3;
        var normal = gpu.Normals + first * 3;
        var color = (uint*)gpu.Colors + first;
        for (var v = 0; v < positions.Length; v++)
        {
            // Into mirrored space, as every uploaded mesh is (z negated).
            var p = Vector3.Transform(positions[v], world);
            var n = Vector3.TransformNormal(normals[v], normalMatrix);
            position[0] = p.X;
            position[1] = p.Y;
            position[2] = -p.Z;
            normal[0] = n.X;
            normal[1] = n.Y;
            normal[2] = -n.Z;
            position += 3;
            normal += 3;
            *color++ = packed;
        }

        // Mirroring turns the winding, so each triangle's last two corners swap.
        var indices = mesh.Indices;
        var index = gpu.Indices + chunk.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            index[0] = (ushort)(first + indices[i]);
            index[1] = (ushort)(first + indices[i + 2]);
            index[2] = (ushort)(first + indices[i + 1]);
            index += 3;
        }

        chunk.Vertices += positions.Length;
        chunk.Indices += indices.Length;
        Count++;
    }

    /// <summary>Sends the gathered solids to the graphics card; call once after the last <see cref="Add"/>.</summary>
    public void Upload()
    {
        // What this fill did not reach may lie under vertices it wrote (a shorter fill of larger
        // solids): only this fill's slots are known to match the buffers.
        if (slots.Count > Count)
        {
            slots.RemoveRange(Count, slots.Count - Count);
        }

        for (var i = 0; i < used; i++)
        {
            var chunk = chunks[i];
            var gpu = chunk.Mesh;
            Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, chunk.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, chunk.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, chunk.Vertices * 4, 0);
            Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, chunk.Indices * sizeof(ushort), 0);
        }
    }

    /// <summary>Draws the gathered solids with the material (their vertices are already in world space).</summary>
    public void Draw(Material material)
    {
        for (var i = 0; i < used; i++)
        {
            var chunk = chunks[i];
            if (chunk.Indices == 0)
            {
                continue;
            }

            var gpu = chunk.Mesh;
            gpu.TriangleCount = chunk.Indices / 3;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        foreach (var chunk in chunks)
        {
            Raylib.UnloadMesh(chunk.Mesh);
        }

        chunks.Clear();
    }

    private Chunk ChunkWithRoom(int vertices, int indices)
    {
        if (used > 0 && chunks[used - 1] is var last && last.Vertices + vertices <= ChunkVertices && last.Indices + indices <= ChunkIndices)
        {
            return last;
        }

        if (used == chunks.Count)
        {
            chunks.Add(new Chunk(NewMesh()));
        }

        return chunks[used++];
    }

    private static RMesh NewMesh()
    {
        var mesh = new RMesh
        {
            VertexCount = ChunkVertices,
            TriangleCount = ChunkIndices / 3,
            Vertices = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float)),
            Normals = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(ChunkVertices * 4),
            Indices = (ushort*)Raylib.MemAlloc(ChunkIndices * sizeof(ushort)),
        };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>What was written where: a solid, and the chunk and offsets its vertices and indices went to.</summary>
    private readonly record struct Slot(MeshShape Shape, MeshDetail Detail, Matrix4x4 World, uint Tint, int Chunk, int Vertex, int Index);

    private sealed class Chunk(RMesh mesh)
    {
        public RMesh Mesh { get; } = mesh;

        public int Vertices { get; set; }

        public int Indices { get; set; }
    }
}
