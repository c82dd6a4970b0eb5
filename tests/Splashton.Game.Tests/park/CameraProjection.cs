using System.Numerics;
using Splashton.Engine.Rendering;

namespace Splashton.Game.Tests;

/// <summary>
/// Where a world point lands on the canvas (origin lower left; the 1080 × 1920 portrait one unless
/// another size is given) through a camera whose picture fills it, and whether a solid box stands
/// between the camera and the point.
/// </summary>
internal sealed class CameraProjection(Camera camera, Vector2? canvasSize = null)
{
    private readonly Vector2 canvas = canvasSize ?? new Vector2(HudAreas.CanvasWidth, HudAreas.CanvasHeight);

    public Vector3 Eye => camera.Transform.Position;

    public Vector2 CanvasPoint(Vector3 world)
    {
        var view = camera.ViewportPoint(world, canvas.X / canvas.Y);
        return new Vector2(view.X * canvas.X, view.Y * canvas.Y);
    }

    /// <summary>True when the straight line from the camera to <paramref name="point"/> passes through the box before reaching it.</summary>
    public bool Hides(Vector3 boxMin, Vector3 boxMax, Vector3 point)
    {
        var from = Eye;
        var along = point - from;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = from[axis];
            var step = along[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < boxMin[axis] || start > boxMax[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (boxMin[axis] - start) / step;
            var t1 = (boxMax[axis] - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }

        return enter < leave && enter < 0.999f;
    }
}
