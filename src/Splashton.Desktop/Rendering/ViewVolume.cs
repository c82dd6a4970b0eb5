using System.Numerics;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, in world space: solids whose bounding sphere lies wholly
/// outside the picture are skipped, and the rest are drawn as finely as their size on screen asks.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float near;
    private readonly float far;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float secantX;
    private readonly float secantY;
    private readonly float pixelsPerUnit;

    /// <param name="fieldOfView">The vertical field of view, in radians.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float fieldOfView, float aspect, float near, float far, float viewHeight)
    {
        this.eye = eye;
        this.forward = forward;
        this.right = right;
        this.up = up;
        this.near = near;
        this.far = far;
        tanY = MathF.Tan(fieldOfView * 0.5f);
        tanX = tanY * aspect;
        secantX = MathF.Sqrt(1f + tanX * tanX);
        secantY = MathF.Sqrt(1f + tanY * tanY);
        pixelsPerUnit = viewHeight / (2f * tanY);
    }

    /// <summary>True unless the sphere is wholly outside; <paramref name="pixels"/> is then its radius on screen.</summary>
    public bool Sees(Vector3 centre, float radius, out float pixels)
    {
        pixels = 0f;
        var offset = centre - eye;
        var depth = Vector3.Dot(offset, forward);
        if (depth + radius < near || depth - radius > far)
        {
            return false;
        }

        // Each side plane passes through the eye; the sphere is out when its centre lies farther
        // beyond the plane than its radius.
        if (MathF.Abs(Vector3.Dot(offset, right)) - depth * tanX > radius * secantX
            || MathF.Abs(Vector3.Dot(offset, up)) - depth * tanY > radius * secantY)
        {
            return false;
        }

        pixels = depth > radius ? radius * pixelsPerUnit / depth : float.MaxValue;
        return true;
    }

    /// <summary>
    /// The detail for a solid whose bounding sphere has this radius on screen, in pixels. The
    /// sphere is generous (a limb's is as wide as the limb is long), so the steps sit high: a
    /// software renderer pays for every vertex, and a finer step than these does not show.
    /// </summary>
    public static MeshDetail DetailFor(float pixels) => pixels switch
    {
        >= 60f => MeshDetail.High,
        >= 20f => MeshDetail.Medium,
        >= 13f => MeshDetail.Low,
        _ => MeshDetail.Tiny,
    };

    /// <summary>One detail coarser (the coarsest stays): for the sun's map, where a tiny solid's shadow takes the coarsest of all.</summary>
    public static MeshDetail Coarser(MeshDetail detail) => detail == MeshDetail.Speck ? MeshDetail.Speck : detail + 1;
}
