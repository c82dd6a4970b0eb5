using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>The widgets of a skins or dives grid button, as the scene builder makes them.</summary>
public sealed record CustomizationItemParts(Image Icon, GameObject CheckMark, GameObject LockMark, Image Background, TextLabel Name, Button Button, Sprite BackgroundActive, Sprite BackgroundInactive);

/// <summary>What a skins or dives grid button shows: its picture, background, name, and the lock or check mark of its state.</summary>
public abstract class CustomizationItem : Behaviour
{
    protected CustomizationItem(CustomizationItemParts parts)
    {
        iconImg = parts.Icon;
        checkMark = parts.CheckMark;
        lockMark = parts.LockMark;
        backgroundImg = parts.Background;
        nameTxt = parts.Name;
        button = parts.Button;
        backgroundActiveSprite = parts.BackgroundActive;
        backgroundInactiveSprite = parts.BackgroundInactive;
    }

    public Image iconImg { get; }

    public GameObject checkMark { get; }

    public GameObject lockMark { get; }

    public Image backgroundImg { get; }

    public TextLabel nameTxt { get; }

    public Button button { get; }

    public Sprite backgroundActiveSprite { get; }

    public Sprite backgroundInactiveSprite { get; }

    protected void ShowState(CustomizationState state, Sprite? icon, Sprite? iconInactive)
    {
        var owned = state != CustomizationState.Locked;
        iconImg.Sprite = owned ? icon : iconInactive;
        backgroundImg.Sprite = owned ? backgroundActiveSprite : backgroundInactiveSprite;
        checkMark.SetActive(state == CustomizationState.Selected);
        lockMark.SetActive(!owned);
    }
}
