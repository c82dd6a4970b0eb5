/*
 * Holds one triangle mesh as parallel arrays that the constructor checks and copies, and that are
 * only read afterwards. Once it has run, each index points at an existing vertex, and normals, and
 * colours when present, match the vertices by position. The properties hand out read-only spans
 * over the private copies, and the bounds are worked out from those copies once.
 */
using System.Numerics;

namespace Splashton.Engine.Rendering;

/// <summary>
/// Triangles in the object's local space: positions, normals, optional per-vertex colours and
/// counter-clockwise triangle indices. Immutable once built, so a renderer may upload it once
/// and keep the copy for as long as it holds the reference.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Color[]? colors;
    private readonly int[] indices;

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one normal per vertex", nameof(normals));
        }

        if (colors != null && colors.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one colour per vertex, or none", nameof(colors));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes", nameof(indices));
        }

        foreach (var index in indices)
        {
            // The cast to uint folds both range checks into one: -1 becomes 4294967295, which is
            // beyond any array length.
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices", nameof(indices));
            }
        }

        // Copied so that a caller who later changes its own arrays can't undo the checks above or
        // make the bounds wrong.
        this.vertices = (Vector3[])vertices.Clone();
        this.normals = (Vector3[])normals.Clone();
        this.colors = colors == null ? null : (Color[])colors.Clone();
        this.indices = (int[])indices.Clone();
        (BoundsMin, BoundsMax) = ComputeBounds(this.vertices);
    }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Per-vertex colours; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors != null;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>
    /// Takes the smallest and largest x, y and z separately, over all points, used by a triangle or
    /// not: (1, 5, 0) and (3, 2, 0) give (1, 2, 0) and (3, 5, 0).
    /// </summary>
    private static (Vector3 Min, Vector3 Max) ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return (min, max);
    }
}
