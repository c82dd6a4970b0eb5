/*
 * Animates one value on an object, or a float behind a getter and setter, by blending from a start
 * value to an end value held in Vector4 form. The runner rents a body and calls Setup, with
 * SetCustom or SetPunch following for those two kinds. Capture then reads the start value, and
 * Render turns a time position into an eased fraction for Apply to write. Capture must come before
 * any write, since Apply and the measured arc depend on the stored start. Clear empties the body
 * for the pool.
 */
using System.Numerics;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tweening;

/// <summary>
/// A tween of one value (float, Vector2, Vector3, Quaternion or Color, all held as a Vector4)
/// from the value it finds when it starts to an end value. Quaternions are slerped.
/// </summary>
internal sealed class ValueTween : TweenCore
{
    /// <summary>
    /// Rotations whose dot product exceeds 0.999999, about 0.16 degrees apart, are blended
    /// linearly, because dividing by the sine of a near-zero arc would blow up.
    /// </summary>
    private const float SlerpEpsilon = 1e-6f;

    private object? subject;
    private TweenProperty property;
    private Vector4 start;
    /// <summary>
    /// Not always a destination: RotateAround keeps its axis in xyz and radians in w, and
    /// PunchScale keeps the swing size.
    /// </summary>
    private Vector4 end;
    private float duration;
    private Func<float>? getter;
    private Action<float>? setter;
    private int vibrato;
    private float elasticity;
    // A turn's arc, measured once when the start is read: each frame then takes two sines.
    private float arc;
    private float arcInverseSine;
    private float arcSign;

    internal ValueTween(TweenRunner runner)
        : base(runner)
    {
    }

    internal override float CycleDuration => duration;

    /// <summary>
    /// Leaves the start value unread, so changes made to the subject before Capture still count.
    /// Target begins as the subject, but SetTarget may later point it elsewhere.
    /// </summary>
    internal void Setup(object? subject, TweenProperty property, Vector4 end, float duration)
    {
        this.subject = subject;
        this.property = property;
        this.end = end;
        this.duration = Seconds(duration);
        Target = subject;
    }

    internal void SetCustom(Func<float> getter, Action<float> setter)
    {
        this.getter = getter;
        this.setter = setter;
    }

    internal void SetPunch(int vibrato, float elasticity)
    {
        // At least one half-swing, as zero would make the wave flat throughout.
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>
    /// Checks the object written to, which can differ from Target. A custom tween has a null
    /// subject and gives false here.
    /// </summary>
    internal override bool WritesToDestroyed() => TweenRunner.IsDestroyed(subject);

    internal override void Clear()
    {
        base.Clear();
        // Dropping these references keeps a pooled body from holding scene objects or delegates in
        // memory. The punch and arc fields may stay, since SetPunch and MeasureArc set them again
        // before they are used.
        subject = null;
        getter = null;
        setter = null;
        start = default;
        end = default;
        duration = 0f;
    }

    protected override void Capture()
    {
        // Single floats go in X, where Apply looks for them. A missing getter counts as 0.
        start = property switch
        {
            TweenProperty.Custom => new Vector4(getter?.Invoke() ?? 0f, 0f, 0f, 0f),
            TweenProperty.Position => new Vector4(Transform.Position, 0f),
            TweenProperty.PositionX => new Vector4(Transform.Position.X, 0f, 0f, 0f),
            TweenProperty.PositionY => new Vector4(Transform.Position.Y, 0f, 0f, 0f),
            TweenProperty.PositionZ => new Vector4(Transform.Position.Z, 0f, 0f, 0f),
            TweenProperty.LocalPosition => new Vector4(Transform.LocalPosition, 0f),
            TweenProperty.LocalPositionY => new Vector4(Transform.LocalPosition.Y, 0f, 0f, 0f),
            TweenProperty.Rotation or TweenProperty.RotateAround => FromQuaternion(Transform.Rotation),
            TweenProperty.LocalRotation => FromQuaternion(Transform.LocalRotation),
            TweenProperty.Scale or TweenProperty.PunchScale => new Vector4(Transform.LocalScale, 0f),
            TweenProperty.Color => FromColor(Colored.Color),
            TweenProperty.Alpha => new Vector4(Colored.Color.A, 0f, 0f, 0f),
            TweenProperty.FieldOfView => new Vector4(((Camera)subject!).FieldOfView, 0f, 0f, 0f),
            TweenProperty.FillAmount => new Vector4(((Image)subject!).FillAmount, 0f, 0f, 0f),
            TweenProperty.AnchoredPosition => new Vector4(Rect.AnchoredPosition, 0f, 0f),
            TweenProperty.AnchoredPositionY => new Vector4(Rect.AnchoredPosition.Y, 0f, 0f, 0f),
            _ => start,
        };
        if (property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            MeasureArc();
        }
    }

    /// <summary>The angle between the start and end rotations, the shorter way round (0 when too close to tell).</summary>
    private void MeasureArc()
    {
        var cosine = Vector4.Dot(start, end);
        // A quaternion and its negative are the same rotation. With a dot product of -0.9 the end
        // is negated and the arc becomes acos(0.9), about 0.45, instead of the long way round.
        arcSign = cosine < 0f ? -1f : 1f;
        cosine = MathF.Abs(cosine);
        if (cosine > 1f - SlerpEpsilon)
        {
            arc = 0f;
            arcInverseSine = 0f;
            return;
        }

        arc = MathF.Acos(cosine);
        arcInverseSine = 1f / MathF.Sin(arc);
    }

    protected override void Render(float position, bool reversed, bool silent)
    {
        // A zero duration counts as finished, which also avoids dividing by zero.
        var t = duration > 0f ? position / duration : 1f;
        // Time is flipped before easing, so a backward pass retraces the same curve: position 0.5
        // of 2 seconds gives 0.25 forward and 0.75 reversed.
        Apply(EaseFunctions.Evaluate(Ease, reversed ? 1f - t : t, Overshoot));
    }

    /// <summary>
    /// Skips the ease and writes the captured value itself.
    /// </summary>
    protected override void RenderStart() => Apply(0f);

    private Transform Transform => (Transform)subject!;

    private IHasColor Colored => (IHasColor)subject!;

    private RectTransform Rect => (RectTransform)subject!;

    /// <summary>
    /// The fraction may leave 0 to 1 when an ease overshoots, and the blends then extrapolate past
    /// the ends.
    /// </summary>
    private void Apply(float e)
    {
        if (Muted)
        {
            return;
        }

        var x = start.X + (end.X - start.X) * e;
        switch (property)
        {
            case TweenProperty.Custom:
                setter?.Invoke(x);
                break;
            case TweenProperty.Position:
                Transform.Position = Lerp3(e);
                break;
            case TweenProperty.PositionX:
                // The other axes are read afresh on each write, so separate tweens can drive X, Y
                // and Z together.
                Transform.Position = Transform.Position with { X = x };
                break;
            case TweenProperty.PositionY:
                Transform.Position = Transform.Position with { Y = x };
                break;
            case TweenProperty.PositionZ:
                Transform.Position = Transform.Position with { Z = x };
                break;
            case TweenProperty.LocalPosition:
                Transform.LocalPosition = Lerp3(e);
                break;
            case TweenProperty.LocalPositionY:
                Transform.LocalPosition = Transform.LocalPosition with { Y = x };
                break;
            case TweenProperty.Rotation:
                Transform.Rotation = Slerp(e);
                break;
            case TweenProperty.LocalRotation:
                Transform.LocalRotation = Slerp(e);
                break;
            case TweenProperty.RotateAround:
                // Turning by a growing angle from the captured rotation allows full turns: 360
                // degrees is at 180 when e is 0.5, whereas a slerp between two equal rotations
                // would not move. Starting from the capture also stops rounding errors building
                // up.
                var turn = Quaternion.CreateFromAxisAngle(new Vector3(end.X, end.Y, end.Z), end.W * e);
                // The turn stands on the left so that it applies after the start rotation, about
                // the world axis.
                Transform.Rotation = Quaternion.Normalize(turn * ToQuaternion(start));
                break;
            case TweenProperty.Scale:
                Transform.LocalScale = Lerp3(e);
                break;
            case TweenProperty.PunchScale:
                Transform.LocalScale = new Vector3(start.X, start.Y, start.Z) + new Vector3(end.X, end.Y, end.Z) * Punch(e);
                break;
            case TweenProperty.Color:
                var c = Vector4.Lerp(start, end, e);
                Colored.Color = new Color(c.X, c.Y, c.Z, c.W);
                break;
            case TweenProperty.Alpha:
                Colored.Color = Colored.Color.WithAlpha(x);
                break;
            case TweenProperty.FieldOfView:
                ((Camera)subject!).FieldOfView = x;
                break;
            case TweenProperty.FillAmount:
                ((Image)subject!).FillAmount = x;
                break;
            case TweenProperty.AnchoredPosition:
                var v = Vector4.Lerp(start, end, e);
                Rect.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredPositionY:
                Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = x };
                break;
        }
    }

    private Vector3 Lerp3(float e)
    {
        var v = Vector4.Lerp(start, end, e);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>Spherical interpolation along the arc measured at the start (linear when the two are nearly the same).</summary>
    private Quaternion Slerp(float e)
    {
        // For a 90 degree turn the arc is about 0.785, half the real angle, and halfway both
        // weights are about 0.541.
        var (from, to) = arc == 0f
            ? (1f - e, e * arcSign)
            : (MathF.Sin((1f - e) * arc) * arcInverseSine, MathF.Sin(e * arc) * arcInverseSine * arcSign);
        // The linear weights do not keep unit length, so the result is normalised.
        return Quaternion.Normalize(ToQuaternion(start * from + end * to));
    }

    /// <summary>A wave that swings out, back past the start (scaled by elasticity) and dies away by the end.</summary>
    private float Punch(float t)
    {
        // Past 1 the fading factor would turn negative and swing the scale again, so the start
        // scale is held.
        if (t >= 1f)
        {
            return 0f;
        }

        // With a vibrato of 10 each half-swing takes a tenth of the range. At 0.05 the wave is 1
        // and the result 0.95; at 0.15 it is -1, giving -0.425 with an elasticity of 0.5.
        var wave = MathF.Sin(t * MathF.PI * vibrato);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return wave * (1f - t);
    }

    /// <summary>
    /// Keeps the component order, so a Vector4 dot product in MeasureArc equals the quaternion one.
    /// </summary>
    internal static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
