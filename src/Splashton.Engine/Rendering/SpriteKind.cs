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

    /// <summary>A switch that is on: a pill with its knob (the detail colour) at the right end.</summary>
    ToggleOn,

    /// <summary>A switch that is off: the knob at the left end.</summary>
    ToggleOff,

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
    ArrowDown,
    IceCream,
    Cocktail,
    DeckChair,
    Rocks,
    Lighthouse,
    WaterGun,
    Lifeguard,
    Chart,
    Disk,

    /// <summary>A double arrow across a frame's corners: the size of the view.</summary>
    Resize,
}
