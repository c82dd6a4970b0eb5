namespace Splashton.Engine.Rendering;

/// <summary>
/// The pictures the renderer knows how to draw from shapes. Plain shapes fill the sprite's
/// rectangle; pictograms are drawn inside it keeping their aspect. A renderer that does not
/// know a kind draws a rounded rectangle.
/// </summary>
public enum SpriteKind
{
    // Plain shapes.
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Star,
    Diamond,
    Heart,
    Triangle,

    // Pictograms.
    Coin,
    Gem,
    Lock,
    Check,
    Cross,
    Plus,
    Arrow,
    Play,
    Gear,
    Clock,
    Speed,
    Castle,
    Slide,
    Palm,
    Bus,
    Drone,
    Person,
    Map,
    Bell,
    Sound,
    Vibration,
    Mail,
    Info,
    Gift,
    Hand,
    Splash,
}
