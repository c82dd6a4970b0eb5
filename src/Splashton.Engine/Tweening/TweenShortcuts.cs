using System.Numerics;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tweening;

/// <summary>
/// Tweens of common properties. Each tween's target is the component it animates, so destroying
/// the object ends it. No closures: the tween stores the component and which property to write.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Start(transform, TweenProperty.Position, new Vector4(endValue, 0f), duration);

    public static Tween DoMoveX(this Transform transform, float endValue, float duration) =>
        Start(transform, TweenProperty.PositionX, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween DoMoveY(this Transform transform, float endValue, float duration) =>
        Start(transform, TweenProperty.PositionY, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween DoMoveZ(this Transform transform, float endValue, float duration) =>
        Start(transform, TweenProperty.PositionZ, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(endValue, 0f), duration);

    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        Start(transform, TweenProperty.LocalPositionY, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Start(transform, TweenProperty.Rotation, ValueTween.FromQuaternion(endValue), duration);

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Start(transform, TweenProperty.LocalRotation, ValueTween.FromQuaternion(endValue), duration);

    /// <summary>Turns by <paramref name="degrees"/> about a world axis from the rotation it starts with (a full turn spins once).</summary>
    public static Tween DoRotateAround(this Transform transform, Vector3 worldAxis, float degrees, float duration)
    {
        var axis = worldAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(worldAxis) : Vector3.UnitY;
        return Start(transform, TweenProperty.RotateAround, new Vector4(axis, degrees * MathUtil.Deg2Rad), duration);
    }

    /// <summary>Scales to a local scale.</summary>
    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(endValue, 0f), duration);

    /// <summary>Scales uniformly to a local scale.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(endValue, endValue, endValue, 0f), duration);

    /// <summary>Swings the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> half-swings dying away.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = RunnerOf(transform).RentValue(transform, TweenProperty.PunchScale, new Vector4(punch, 0f), duration);
        tween.SetPunch(vibrato, elasticity);
        return new Tween(tween);
    }

    public static Tween DoColor(this IHasColor target, Color endValue, float duration) =>
        Start(target, TweenProperty.Color, ValueTween.FromColor(endValue), duration);

    /// <summary>Fades the alpha of the colour, leaving red, green and blue alone.</summary>
    public static Tween DoFade(this IHasColor target, float endAlpha, float duration) =>
        Start(target, TweenProperty.Alpha, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    /// <summary>Widens or narrows the camera's vertical field of view (degrees).</summary>
    public static Tween DoFieldOfView(this Camera camera, float endValue, float duration) =>
        Start(camera, TweenProperty.FieldOfView, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween DoFillAmount(this Image image, float endValue, float duration) =>
        Start(image, TweenProperty.FillAmount, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Moves an interface rectangle to an anchored position.</summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Start(rect, TweenProperty.AnchoredPosition, new Vector4(endValue, 0f, 0f), duration);

    public static Tween DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Start(rect, TweenProperty.AnchoredPositionY, new Vector4(endValue, 0f, 0f, 0f), duration);

    private static Tween Start(object target, TweenProperty property, Vector4 endValue, float duration) =>
        RunnerOf(target).Start(target, property, endValue, duration);

    /// <summary>The world of the component's object, else the current one.</summary>
    private static TweenRunner RunnerOf(object target) =>
        target is Component { AttachedTo: { } owner } ? owner.World.Tweens : World.Current.Tweens;
}
