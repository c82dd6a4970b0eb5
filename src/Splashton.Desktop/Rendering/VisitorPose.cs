using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Poses a figure from its animator's "State" (0 standing, 1 walking or climbing, 2 sliding,
/// 3 in the water, 4 diving) and "DivePose": a small extra movement of the object carrying the
/// animator, applied only when drawing.
/// </summary>
internal static class VisitorPose
{
    public const string StateParameter = "State";
    public const string DivePoseParameter = "DivePose";

    public static Matrix4x4 For(Animator animator, float time)
    {
        var t = time * animator.Speed;
        switch (animator.GetInteger(StateParameter))
        {
            case 1:
                // A walking bob and sway.
                var step = MathF.Sin(t * 12f);
                return Matrix4x4.CreateRotationZ(step * 0.06f) * Matrix4x4.CreateTranslation(0f, MathF.Abs(step) * 0.06f, 0f);
            case 2:
                // Lying back, feet first down the slide.
                return Matrix4x4.CreateRotationX(-65f * MathUtil.Deg2Rad);
            case 3:
                // Bobbing in the water, half under.
                return Matrix4x4.CreateTranslation(0f, -0.35f + MathF.Sin(t * 3f) * 0.05f, 0f);
            case 4:
                // Each dive style turns the figure its own way.
                var pose = animator.GetFloat(DivePoseParameter);
                return Matrix4x4.CreateRotationX((90f + pose * 360f) * MathUtil.Deg2Rad) * Matrix4x4.CreateRotationZ(pose * 180f * MathUtil.Deg2Rad);
            default:
                return Matrix4x4.Identity;
        }
    }
}
