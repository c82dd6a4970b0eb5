using System.Globalization;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>The action button's three looks (select, deselect, unlock by video) and the three rarity gems.</summary>
public sealed record CustomizationSprites(Sprite Choose, Sprite Unchoose, Sprite Unlock, Sprite Common, Sprite Epic, Sprite Rare);

/// <summary>What the skins and dives tabs share, as the scene builder makes it.</summary>
public sealed record CustomizationTabParts(
    CustomerCustomizationMenu MainMenu,
    TextLabel Progress,
    Button BottomButton,
    TextLabel BottomCaption,
    Button CloseButton,
    Image WaterTank,
    Image Rarity,
    GameObject Checkmark,
    TextLabel Name,
    CustomizationSprites Sprites,
    SkinAndJumpSettings Table,
    PreviewCamera Preview);

/// <summary>
/// What the skins and dives tabs share: the details of the current item (name, rarity, big
/// picture, check mark), the action button whose picture and caption follow the item's state and
/// that pulses while the item is locked, the progress label and the close button.
/// </summary>
public abstract class CustomizationTab : Behaviour
{
    private static readonly Vector3 BounceScale = new(1.1f, 1.1f, 1.1f);

    private Action? bounceBack;
    private Image? bottomImg;

    protected CustomizationTab(CustomizationTabParts parts)
    {
        mainMenu = parts.MainMenu;
        progressTxt = parts.Progress;
        bottomBtn = parts.BottomButton;
        bottomTxt = parts.BottomCaption;
        closeBtn = parts.CloseButton;
        waterTankImg = parts.WaterTank;
        rarityImg = parts.Rarity;
        checkmark = parts.Checkmark;
        nameTxt = parts.Name;
        chooseSprite = parts.Sprites.Choose;
        unchooseSprite = parts.Sprites.Unchoose;
        unlockSprite = parts.Sprites.Unlock;
        commonSprite = parts.Sprites.Common;
        epicSprite = parts.Sprites.Epic;
        rareSprite = parts.Sprites.Rare;
        skinAndJumpSettings = parts.Table;
        previewCamera = parts.Preview;
    }

    public CustomerCustomizationMenu mainMenu { get; }

    public TextLabel progressTxt { get; }

    public Button bottomBtn { get; }

    public Button closeBtn { get; }

    public Image waterTankImg { get; }

    public Image rarityImg { get; }

    public GameObject checkmark { get; }

    public TextLabel nameTxt { get; }

    public Sprite chooseSprite { get; }

    public Sprite unchooseSprite { get; }

    public Sprite unlockSprite { get; }

    public Sprite commonSprite { get; }

    public Sprite epicSprite { get; }

    public Sprite rareSprite { get; }

    public SkinAndJumpSettings skinAndJumpSettings { get; }

    public PreviewCamera previewCamera { get; }

    /// <summary>The caption on <see cref="bottomBtn"/>: what pressing it does now.</summary>
    public TextLabel bottomTxt { get; }

    protected override void Awake()
    {
        bounceBack = () => bottomBtn.Transform.DoScale(Vector3.One, 0.5f);
        bottomImg = bottomBtn.GetComponent<Image>();
    }

    // A hidden tab does not keep its button pulsing.
    protected override void OnDisable() => CancelInvoke(nameof(BounceBottomBtn));

    /// <summary>Grows the action button to 1.1 over half a second, then back to 1.</summary>
    public void BounceBottomBtn() => bottomBtn.Transform.DoScale(BounceScale, 0.5f).OnComplete(bounceBack);

    /// <summary>
    /// The action button and check mark for the current item's state; a locked item's button pulses
    /// once a second. On the last worn item the button cannot be pressed: taking it off is refused.
    /// </summary>
    protected void ShowActionState(CustomizationState state, List<int>? worn)
    {
        CancelInvoke(nameof(BounceBottomBtn));
        ShowWhetherActionApplies(state, worn);
        if (bottomImg != null)
        {
            bottomImg.Sprite = state switch
            {
                CustomizationState.Selected => unchooseSprite,
                CustomizationState.Unlocked => chooseSprite,
                _ => unlockSprite,
            };
        }

        bottomTxt.Text = CustomizationStates.ActionCaption(state);
        checkmark.SetActive(state == CustomizationState.Selected);
        if (state == CustomizationState.Locked)
        {
            InvokeRepeating(nameof(BounceBottomBtn), 0f, 1f);
        }
    }

    /// <summary>The action button can be pressed unless it would take off the last worn item; kept right as the selection changes under the open tab.</summary>
    protected void ShowWhetherActionApplies(CustomizationState state, List<int>? worn) =>
        bottomBtn.Interactable = state != CustomizationState.Selected || worn is { Count: > 1 };

    protected void ShowDetails(string name, Rarity rarity, Sprite? waterTank)
    {
        waterTankImg.Sprite = waterTank;
        rarityImg.Sprite = rarity switch
        {
            Rarity.Rare => rareSprite,
            Rarity.Epic => epicSprite,
            _ => commonSprite,
        };
        nameTxt.Text = name;
    }

    protected void ShowProgress(List<int>? unlocked, int total) =>
        progressTxt.Text = (unlocked?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the player owns at least as many as the table holds, so no random video is left to offer.</summary>
    protected static bool AllUnlocked(List<int>? unlocked, int total) => (unlocked?.Count ?? 0) >= total;

    /// <summary>One of the rows whose number is not owned yet, picked uniformly, or null when every row is owned.</summary>
    protected static T? PickLocked<T>(List<T> rows, Func<T, int> number, List<int>? unlocked) where T : class
    {
        var locked = rows.FindAll(row => unlocked == null || !unlocked.Contains(number(row)));
        return locked.Count > 0 ? locked[Services.Random.Range(0, locked.Count)] : null;
    }
}
