namespace Splashton.Engine.Ui;

/// <summary>
/// A clickable widget. The pointer clicks it when pressed and released over it (as on a phone:
/// sliding off before release cancels). The renderer multiplies the widget's colours by
/// <see cref="CurrentTint"/> to show the pressed and disabled looks.
/// </summary>
public sealed class Button : Component
{
    public ClickEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    /// <summary>True while the pointer holds the button down and is still over it.</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Whether a click would reach the listeners now: interactable and shown.</summary>
    public bool CanClick => Interactable && !IsDestroyed && GameObject.ActiveInHierarchy;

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
}
