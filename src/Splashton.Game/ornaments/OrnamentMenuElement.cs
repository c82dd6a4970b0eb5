using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// One ornament in the ornaments menu: its picture, name, the next level's description, one pip
/// per level that can be bought, and the buy button with the price, "MAX" or a level lock.
/// </summary>
public sealed class OrnamentMenuElement : Behaviour
{
    public const string MaxText = "MAX";
    public const string LevelLockPrefix = "Level ";

    private ulong? shownPrice;
    private bool priceWritten;
    private int shownLock = -1;

    /// <summary>The buy button: child 0 carries the price label, child 1 is the lock overlay with its label.</summary>
    public required Button button;

    /// <summary>The coloured picture, hidden while the entry is level-locked and nothing of it is bought yet.</summary>
    public required GameObject activeImage;
    public required Image activeIMG;
    public required Image inActiveIMG;
    public required TextLabel nameTXT;
    public required TextLabel descriptionTXT;

    /// <summary>The level pips; each pip's child 0 is its filled mark. The scene gives one, the entry adds the rest.</summary>
    public required Transform levelParent;
    public required Template levelPipTemplate;
    public required Sprite videoButtonSPR;
    public Ornament? ornament;
    public LocationSettings? locationSettings;

    protected override void Awake() => this.ListenClick(button, Buy);

    public void SetOrnament(Ornament o, LocationSettings ls)
    {
        ornament = o;
        locationSettings = ls;
        nameTXT.Text = o.ornamentDisplayName;
        activeIMG.Sprite = o.activeSprite;
        inActiveIMG.Sprite = o.inActiveSprite;
        while (levelParent.ChildCount < o.levels.Count - 1)
        {
            levelPipTemplate.Instantiate(levelParent);
        }

        UpdateButtonState();
    }

    public void UpdateButtonState()
    {
        if (ornament == null || locationSettings == null || !GameManager.HasInstance)
        {
            return;
        }

        var manager = GameManager.Instance;
        var park = manager.CurrentLocation;
        var current = park.ornamentLevels != null && park.ornamentLevels.TryGetValue(ornament.ornamentName, out var bought) ? bought : 0;
        var top = ornament.levels.Count - 1;
        for (var i = 0; i < levelParent.ChildCount; i++)
        {
            var pip = levelParent.GetChild(i);
            if (pip.ChildCount > 0)
            {
                pip.GetChild(0).GameObject.SetActive(current >= i + 1);
            }
        }

        ShowLock(false);
        var price = BalanceMath.OrnamentPrice(ornament, current, locationSettings);
        button.Interactable = price is { } cost && park.softCurrency >= cost && current + 1 != ornament.levels.Count;
        if (current < top)
        {
            descriptionTXT.Text = ornament.GetLevel(current + 1)?.description ?? "";
            ShowPrice(price);
            var required = ornament.GetLevel(current + 1)?.unlocksAtLevel ?? 0;
            if (manager.level < required)
            {
                LevelLock(required, bought: current > 0);
                return;
            }
        }
        else
        {
            button.Interactable = false;
            ShowPrice(null);
            descriptionTXT.Text = ornament.GetLevel(current)?.description ?? ornament.GetLevel(top)?.description ?? "";
        }

        activeImage.SetActive(true);
    }

    /// <summary>Puts the video look on the buy button; the game always buys ornaments with coins.</summary>
    public void SetVideoButtonSprite(bool enable)
    {
        if (enable && button.GetComponent<Image>() is { } image)
        {
            image.Sprite = videoButtonSPR;
        }
    }

    private GameObject LockOverlay => button.Transform.GetChild(1).GameObject;

    /// <summary>
    /// The lock takes the price's place on the button: the greyed button is drawn see-through, so
    /// a price left under the lock would show through it.
    /// </summary>
    private void ShowLock(bool locked)
    {
        LockOverlay.SetActive(locked);
        button.Transform.GetChild(0).GameObject.SetActive(!locked);
    }

    private void Buy()
    {
        if (ornament != null && GameManager.HasInstance)
        {
            GameManager.Instance.UpgradeOrnament(ornament.ornamentName);
        }
    }

    /// <summary>The price, or "MAX" for none; the label is rewritten only when that changes.</summary>
    private void ShowPrice(ulong? price)
    {
        if (priceWritten && price == shownPrice)
        {
            return;
        }

        if (button.Transform.GetChild(0).GameObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
        {
            if (price is { } value)
            {
                PriceText.Show(label, value);
            }
            else
            {
                PriceText.ShowWord(label, MaxText);
            }

            shownPrice = price;
            priceWritten = true;
        }
    }

    /// <summary>
    /// The lock with the level the next purchase waits for. An ornament already bought keeps its
    /// coloured picture: the lock is on its next level, not on what stands in the park.
    /// </summary>
    private void LevelLock(int required, bool bought)
    {
        activeImage.SetActive(bought);
        ShowLock(true);
        var overlay = LockOverlay;
        button.Interactable = false;
        if (required != shownLock && overlay.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
        {
            shownLock = required;
            label.Text = LevelLockPrefix + required.ToString(CultureInfo.InvariantCulture);
        }
    }
}
