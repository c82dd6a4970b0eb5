namespace Splashton.Engine.Ui;

/// <summary>Click listeners that a behaviour holds only while it is enabled.</summary>
public static class ClickBindings
{
    /// <summary>
    /// Adds <paramref name="handler"/> to the button's click each time the owner is enabled and
    /// removes it each time the owner is disabled. Declare once, typically when the owner is created.
    /// </summary>
    public static void ListenClick(this Behaviour owner, Button button, Action handler) =>
        owner.WhileEnabled(() => button.OnClick.AddListener(handler), () => button.OnClick.RemoveListener(handler));
}
