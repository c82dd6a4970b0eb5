using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>What a skins or dives grid button shows: its picture, background, name, and the lock or check mark of its state.</summary>
public abstract class CustomizationItem : Behaviour
{
    public required Image iconImg { get; init; }

    public required GameObject checkMark { get; init; }

    public required GameObject lockMark { get; init; }

    public required Image backgroundImg { get; init; }

    public required TextLabel nameTxt { get; init; }

    public required Button button { get; init; }

    public required Sprite backgroundActiveSprite { get; init; }

    public required Sprite backgroundInactiveSprite { get; init; }

    protected void ShowState(CustomizationState state, Sprite? icon, Sprite? iconInactive)
    {
        var owned = state != CustomizationState.Locked;
        iconImg.Sprite = owned ? icon : iconInactive;
        backgroundImg.Sprite = owned ? backgroundActiveSprite : backgroundInactiveSprite;
        checkMark.SetActive(state == CustomizationState.Selected);
        lockMark.SetActive(!owned);
    }
}
