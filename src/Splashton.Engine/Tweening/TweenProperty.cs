namespace Splashton.Engine.Tweening;

/// <summary>What a value tween writes. Shortcuts store the object and one of these, never a closure.</summary>
internal enum TweenProperty
{
    /// <summary>A float read and written through the caller's getter and setter.</summary>
    Custom,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionY,
    Rotation,
    LocalRotation,

    /// <summary>Turns the world rotation about a world axis (end: axis xyz, radians in w).</summary>
    RotateAround,
    Scale,

    /// <summary>Shakes the local scale about its start (end: the punch size) and settles back.</summary>
    PunchScale,
    Color,
    Alpha,
    FieldOfView,
    FillAmount,
    AnchoredPosition,
    AnchoredPositionY,
}
