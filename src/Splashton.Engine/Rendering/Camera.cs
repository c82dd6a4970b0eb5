using System.Numerics;

namespace Splashton.Engine.Rendering;

/// <summary>
/// A perspective view of the world from its object's transform, looking along the transform's
/// forward (+z) axis. The renderer draws the world through <see cref="Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.81f, 0.98f);

    /// <summary>Marks the camera the world is seen through.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>
    /// When set, the camera sees only this subtree, and no other camera draws it (a preview
    /// model shown through a <see cref="Ui.CameraView"/>, for example).
    /// </summary>
    public Transform? CullingRoot { get; set; }

    /// <summary>The most recently enabled main camera of the current world that is still enabled, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent)
            {
                return null;
            }

            var cameras = World.Current.LiveCameras;
            for (var i = cameras.Count - 1; i >= 0; i--)
            {
                if (cameras[i].IsMain)
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Where a world point lands in this camera's view of the given width-to-height ratio, as
    /// fractions of the view from its lower left (x right, y up), as the renderer projects it; Z is
    /// the point's distance along the forward axis (0 or less: behind the camera, X and Y meaningless).
    /// </summary>
    public Vector3 ViewportPoint(Vector3 world, float aspect)
    {
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= 0f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f) * local.Z;
        return new Vector3(0.5f + 0.5f * local.X / (halfHeight * aspect), 0.5f + 0.5f * local.Y / halfHeight, local.Z);
    }

    protected internal override void OnEnable() => GameObject.World.LiveCameras.Add(this);

    protected internal override void OnDisable() => GameObject.World.LiveCameras.Remove(this);
}
