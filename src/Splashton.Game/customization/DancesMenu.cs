using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>The dances tab of the customization menu: for now only the ways to the other two tabs and out.</summary>
public sealed class DancesMenu : Behaviour
{
    public required CustomerCustomizationMenu mainMenu { get; init; }

    public required Button skinsTabBtn { get; init; }

    public required Button divesTabBtn { get; init; }

    /// <summary>The cross every tab has, so the menu closes the same way on each.</summary>
    public required Button closeBtn { get; init; }

    protected override void Awake()
    {
        this.ListenClick(skinsTabBtn, mainMenu.SwitchToSkins);
        this.ListenClick(divesTabBtn, mainMenu.SwitchToDives);
        this.ListenClick(closeBtn, mainMenu.ClosePanel);
    }
}
