using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>The dances tab of the customization menu: for now only the way to the other two tabs.</summary>
public sealed class DancesMenu : Behaviour
{
    public required CustomerCustomizationMenu mainMenu { get; init; }

    public required Button skinsTabBtn { get; init; }

    public required Button divesTabBtn { get; init; }

    protected override void Awake()
    {
        this.ListenClick(skinsTabBtn, mainMenu.SwitchToSkins);
        this.ListenClick(divesTabBtn, mainMenu.SwitchToDives);
    }
}
