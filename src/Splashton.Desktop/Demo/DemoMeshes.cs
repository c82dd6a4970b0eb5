/*
 * Builds the slide's mesh in three steps: points on a descending spiral, a tube along the smoothed
 * points, then one colour per vertex by height.
 */
using System.Numerics;
using Splashton.Engine.Rendering;
using EngineColor = Splashton.Engine.Color;

namespace Splashton.Desktop.Demo;

/// <summary>Generated meshes of the demo.</summary>
internal static class DemoMeshes
{
    /// <summary>A tube winding down around a tower into the pool, coloured from top to bottom.</summary>
    public static Mesh SpiralSlide(Vector3 towerBase)
    {
        var points = new List<Vector3>();
        // Counts steps, not revolutions: 8 steps give 9 points over 1.75π (315 degrees), while the
        // radius grows from 1.9 to 2.5 and the height falls from 4.8 to 0.5.
        const int turns = 8;
        for (var i = 0; i <= turns; i++)
        {
            var t = (float)i / turns;
            var angle = MathF.PI * 1.75f * t + MathF.PI * 0.5f;
            var radius = 1.9f + t * 0.6f;
            points.Add(towerBase + new Vector3(MathF.Cos(angle) * radius, 4.8f - t * 4.3f, MathF.Sin(angle) * radius));
        }

        // Not offset by towerBase, so the exit stays at this spot when the tower moves.
        points.Add(new Vector3(2.2f, 0.45f, 5.5f));
        var tube = MeshBuilder.Tube(MeshBuilder.Smooth(points, 8), 0.38f, 18);
        var vertices = tube.Vertices.ToArray();
        var colors = new EngineColor[vertices.Length];
        var top = EngineColor.FromHex("#FFD23F");
        var bottom = EngineColor.FromHex("#FF4F8B");
        for (var i = 0; i < vertices.Length; i++)
        {
            // Y 0 gives the bottom colour and 2.5 an even mix; the clamp holds vertices above 5 at
            // the top colour.
            colors[i] = EngineColor.Lerp(bottom, top, Math.Clamp(vertices[i].Y / 5f, 0f, 1f));
        }

        return new Mesh(vertices, tube.Normals.ToArray(), tube.Indices.ToArray(), colors);
    }
}
