using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Frames the parks for the interface's shape, again whenever the canvas changes. Portrait keeps
/// the scene's own place for the camera (its view is the whole canvas; the park lies between the
/// bars). A wide window keeps the same line of sight, so every billboard still faces the camera,
/// and moves the camera along it and across it until the parks' frame points (<see cref="ParkFraming.Points"/>)
/// fill the park's view between the columns.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    /// <summary>Canvas pixels the frame points keep from the edges of the park's view.</summary>
    public const float Margin = 24f;

    private const int Rounds = 24;

    private int framedLayout = -1;

    public required Camera camera;

    /// <summary>The camera's place in portrait; its rotation is the same in both shapes.</summary>
    public required Vector3 portraitPosition;

    public required Vector3[] framePoints;

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        var ui = GameObject.World.Ui;
        if (framedLayout == ui.LayoutVersion)
        {
            return;
        }

        framedLayout = ui.LayoutVersion;
        camera.Transform.Position = ui.Shape == UiShape.Wide
            ? Fit(camera.Transform.Rotation, camera.FieldOfView, ui.CanvasSize, HudAreas.Wide.ParkView(ui.CanvasSize), framePoints, portraitPosition)
            : portraitPosition;
    }

    /// <summary>
    /// The camera position on a line of sight with <paramref name="rotation"/> from which every
    /// point lies inside <paramref name="view"/> (canvas pixels, the camera's picture being the
    /// whole canvas), as large as that allows and centred in it.
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, float fieldOfView, Vector2 canvas, UiRect view, IReadOnlyList<Vector3> points, Vector3 start)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanX = tanY * canvas.X / canvas.Y;
        var target = new UiRect(view.X + Margin, view.Y + Margin, view.Width - 2f * Margin, view.Height - 2f * Margin);
        var position = start;
        for (var round = 0; round < Rounds; round++)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var depth = 0f;
            foreach (var point in points)
            {
                var offset = point - position;
                var z = MathF.Max(0.1f, Vector3.Dot(offset, forward));
                var onCanvas = new Vector2(
                    (1f + Vector3.Dot(offset, right) / (z * tanX)) * canvas.X * 0.5f,
                    (1f + Vector3.Dot(offset, up) / (z * tanY)) * canvas.Y * 0.5f);
                min = Vector2.Min(min, onCanvas);
                max = Vector2.Max(max, onCanvas);
                depth += z;
            }

            depth /= points.Count;
            var across = (min + max) * 0.5f - target.Center;
            var grow = MathF.Max((max.X - min.X) / target.Width, (max.Y - min.Y) / target.Height);

            // Sideways by the centre's miss at the points' depth, then nearer or farther by how much too large they are.
            position += right * (across.X / canvas.X * 2f * tanX * depth) + up * (across.Y / canvas.Y * 2f * tanY * depth);
            position += forward * ((1f - grow) * depth);
        }

        return position;
    }
}

/// <summary>What of the parks a camera must show: every spot of the line at its longest with a bus's crowd, the castle, the pool, the towers and every slide's way.</summary>
public static class ParkFraming
{
    public static Vector3[] Points(IEnumerable<ParkLayout> layouts)
    {
        var points = new List<Vector3>();
        foreach (var layout in layouts)
        {
            for (var i = 0; i < Queue.PathSpots + Queue.BusSize; i++)
            {
                var spot = layout.LobbyEntrance + Queue.SpotOffset(i);
                points.Add(spot - new Vector3(0f, ParkLayout.VisitorCentre, 0f));
                points.Add(spot + new Vector3(0f, ParkLayout.VisitorCentre, 0f));
            }

            var half = new Vector3(layout.PoolSize.X * 0.5f, 0f, layout.PoolSize.Y * 0.5f);
            points.Add(layout.PoolCentre + half);
            points.Add(layout.PoolCentre - half);
            points.Add(layout.PoolCentre + new Vector3(-half.X, 0f, half.Z));
            points.Add(layout.PoolCentre + new Vector3(half.X, 0f, -half.Z));
            points.Add(layout.SpawnPoint);
            points.Add(layout.Exit);
            points.Add(layout.CastleCentre);
            foreach (var pack in layout.Packs)
            {
                points.Add(pack.TowerBase + new Vector3(0f, pack.TowerHeight, 0f));
                foreach (var slide in pack.Slides)
                {
                    points.AddRange(slide.SlidePath);
                    points.AddRange(slide.SwimPath);
                }
            }
        }

        return points.ToArray();
    }
}
