namespace Splashton.Engine.Ui;

/// <summary>Click and tap listeners that a behaviour holds only while it is enabled.</summary>
public static class ClickBindings
{
    /// <summary>
    /// Adds <paramref name="handler"/> to the button's click each time the owner is enabled and
    /// removes it each time the owner is disabled. Declare once, typically when the owner is created.
    /// </summary>
    public static void ListenClick(this Behaviour owner, Button button, Action handler) =>
        owner.WhileEnabled(() => button.OnClick.AddListener(handler), () => button.OnClick.RemoveListener(handler));

    /// <summary>Adds <paramref name="handler"/> to the tap area's taps while the owner is enabled, as <see cref="ListenClick"/> does for a button.</summary>
    public static void ListenTap(this Behaviour owner, TapArea area, Action<System.Numerics.Vector2> handler) =>
        owner.WhileEnabled(() => area.OnTap += handler, () => area.OnTap -= handler);
}
