/*
 * Reads the current park's settings and instantiates an entry for each ornament in them, first
 * from Start and again on each LOCATION_SWITCHED event. Awake only wires events and buttons;
 * purchases, coin changes and level-ups then reach the entries through UpdateButtonStates, which
 * leaves the list itself as it is. Closing the panel raises CLOSE_ORNAMENT_MENU, on which
 * OrnamentsManager shows the objects bought in the meantime.
 */
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The ornaments panel: one entry per ornament of the current park, rebuilt on every park switch.
/// It stays enabled while hidden, so it opens on its event and its entries keep up with coins and levels.
/// </summary>
public sealed class OrnamentsMenu : Behaviour
{
    public required GameObject menuPanel;
    public required Button closeBtn;
    public required Button backPanelBtn;
    public required AudioClip openPanelSfx;
    public required AudioClip buttonClickSfx;

    /// <summary>One entry; it carries an <see cref="OrnamentMenuElement"/>.</summary>
    public required Template menuElementTemplate;
    public required Transform menuScroll;
    public List<OrnamentMenuElement> ornamentMenuElements = new();

    protected override void Awake()
    {
        this.Listen(EventKind.UPGRADE_ORNAMENT, UpdateButtonStates);
        this.Listen(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, UpdateButtonStates);
        this.Listen(EventKind.LEVEL_UP, UpdateButtonStates);
        this.Listen(EventKind.OPEN_ORNAMENT_MENU, OpenPanel);
        this.Listen(EventKind.LOCATION_SWITCHED, LocationSwitched);
        this.ListenClick(closeBtn, ClosePanel);
        this.ListenClick(backPanelBtn, ClosePanel);
    }

    protected override void Start() => LocationSwitched();

    public void LocationSwitched()
    {
        foreach (var element in ornamentMenuElements)
        {
            GameObject.Destroy(element.GameObject);
        }

        // The list is replaced before the manager check, so the early return leaves it empty and
        // UpdateButtonStates cannot reach destroyed entries.
        ornamentMenuElements = new List<OrnamentMenuElement>();
        if (!GameManager.HasInstance)
        {
            return;
        }

        var table = GameManager.Instance.GetCurrentLocationSettings();
        foreach (var ornament in table.ornaments)
        {
            var entry = menuElementTemplate.Instantiate(menuScroll);
            // A template without the component fails here with the template's name, instead of as
            // a bare null reference on the next line.
            var element = entry.GetComponent<OrnamentMenuElement>() ?? throw new InvalidOperationException($"The ornament entry {menuElementTemplate.Name} has no {nameof(OrnamentMenuElement)}");
            element.SetOrnament(ornament, table);
            ornamentMenuElements.Add(element);
        }
    }

    public void UpdateButtonStates()
    {
        foreach (var element in ornamentMenuElements)
        {
            element.UpdateButtonState();
        }
    }

    public void OpenPanel()
    {
        menuPanel.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void ClosePanel()
    {
        menuPanel.SetActive(false);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        // Both close buttons come through here, so the event follows either; without it
        // OrnamentsManager would keep newly bought objects pending.
        EventManager.TriggerEvent(EventKind.CLOSE_ORNAMENT_MENU);
    }
}
