using Splashton.Engine.Platform;

namespace Splashton.Engine.Ui;

/// <summary>
/// A clickable widget. The pointer clicks it when pressed and released over it (as on a phone:
/// sliding off before release cancels); its <see cref="Shortcut"/> key, and Escape when it
/// <see cref="ClosesOnEscape"/>, click it when the pointer could (see <see cref="UiSystem.ShortcutTarget"/>).
/// The renderer multiplies the widget's colours by <see cref="CurrentTint"/> to show the pressed
/// and disabled looks.
/// </summary>
public sealed class Button : Component
{
    private Key? shortcut;
    private bool closesOnEscape;
    private string? shortcutHint;

    public ClickEvent OnClick { get; } = new();

    /// <summary>The key that clicks the button; none by default.</summary>
    public Key? Shortcut
    {
        get => shortcut;
        set
        {
            shortcut = value;
            shortcutHint = null;
        }
    }

    /// <summary>Escape clicks it too: it is the way out of the panel it lies on.</summary>
    public bool ClosesOnEscape
    {
        get => closesOnEscape;
        set
        {
            closesOnEscape = value;
            shortcutHint = null;
        }
    }

    /// <summary>The gamepad button that presses it wherever the focus is (Start for the settings); none by default.</summary>
    public PadButton? PadShortcut { get; set; }

    /// <summary>Whether the button has a key at all.</summary>
    public bool HasShortcut => shortcut != null || closesOnEscape;

    /// <summary>Its keys as a hint writes them ("C", "Esc", "C / Esc"); empty without any. Built once per change.</summary>
    public string ShortcutHint => shortcutHint ??= BuildHint();

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Darker, not see-through: the words on a button that cannot be pressed yet (a price to save up for) stay readable.</summary>
    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f);

    /// <summary>True while the pointer holds the button down and is still over it.</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Whether a click would reach the listeners now: interactable and shown.</summary>
    public bool CanClick => Interactable && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool RespondsTo(Key key) => shortcut == key || (closesOnEscape && key == Key.Escape);

    /// <summary>Clicks the button as the pointer would: only when it is interactable and shown.</summary>
    public bool Click()
    {
        if (!CanClick)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    private string BuildHint()
    {
        if (shortcut is not { } key)
        {
            return closesOnEscape ? KeyNames.Of(Key.Escape) : "";
        }

        return closesOnEscape && key != Key.Escape ? KeyNames.Of(key) + " / " + KeyNames.Of(Key.Escape) : KeyNames.Of(key);
    }
}
