using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>What a button means to the autoplayer, read from its object's name as a player reads its picture.</summary>
public enum ButtonRole
{
    /// <summary>Buys a level: the upgrade bar, the castle's rows, the ornaments.</summary>
    Purchase,

    /// <summary>Takes a reward without a video, or opens the reward waiting (the level-up button).</summary>
    Collect,

    /// <summary>Asks for a rewarded video (a bigger reward, a booster, the drone, a skin).</summary>
    Video,

    /// <summary>Opens a menu or panel from the bars.</summary>
    OpenMenu,

    /// <summary>Closes what is open: close buttons, darkened surrounds, "later".</summary>
    Close,

    /// <summary>Goes to a park from the locations panel.</summary>
    SwitchPark,

    /// <summary>Leaves the game for another program (the support mail, the store page).</summary>
    LeavesGame,

    /// <summary>Developer mode's test buttons: never pressed by a player.</summary>
    Debug,

    /// <summary>Anything else: tabs, switches, grid items, and the buttons of panels this catalogue does not know yet.</summary>
    Other,
}

/// <summary>
/// The autoplayer's catalogue of the game's buttons by object name. A button it does not know
/// is <see cref="ButtonRole.Other"/> and still gets clicked now and then, so a new panel is
/// played before it is catalogued.
/// </summary>
public static class ButtonRoles
{
    private static readonly Dictionary<string, ButtonRole> ByName = new(StringComparer.Ordinal)
    {
        [UpgradeBarBuilder.SpeedButton] = ButtonRole.Purchase,
        [UpgradeBarBuilder.TicketButton] = ButtonRole.Purchase,
        [UpgradeBarBuilder.SlidesButton] = ButtonRole.Purchase,
        ["uLobbyCapacityBtn"] = ButtonRole.Purchase,
        ["uQueueCapacityBtn"] = ButtonRole.Purchase,
        ["uQueueFrequencyBtn"] = ButtonRole.Purchase,
        [OrnamentsMenuBuilder.BuyButtonName] = ButtonRole.Purchase,

        [TopBarBuilder.LevelUpButton] = ButtonRole.Collect,
        [LevelUpBuilder.LevelUpCollectButton] = ButtonRole.Collect,
        [PassiveIncomeBuilder.OfflineCollectButton] = ButtonRole.Collect,
        [DroneBuilder.CollectButtonName] = ButtonRole.Collect,
        [DroneBuilder.TakeSmallButtonName] = ButtonRole.Collect,
        ["SkinsSelectBtn"] = ButtonRole.Collect,
        ["DivesSelectBtn"] = ButtonRole.Collect,

        [LevelUpBuilder.LevelUpTripleButton] = ButtonRole.Video,
        [PassiveIncomeBuilder.OfflineTripleButton] = ButtonRole.Video,
        [ProfitDoublerBuilder.ButtonName] = ButtonRole.Video,
        [RoundBoosterBuilder.WatchButtonName] = ButtonRole.Video,
        [DroneBuilder.DroneButtonName] = ButtonRole.Video,
        [DroneBuilder.TenfoldVideoButtonName] = ButtonRole.Video,
        [LocationsMenuBuilder.ReduceHoursButton] = ButtonRole.Video,
        ["SkinsRandomBtn"] = ButtonRole.Video,
        ["DivesRandomBtn"] = ButtonRole.Video,

        [TopBarBuilder.SettingsButton] = ButtonRole.OpenMenu,
        [UpgradeBarBuilder.CastleButton] = ButtonRole.OpenMenu,
        [UpgradeBarBuilder.CastleNotificationButton] = ButtonRole.OpenMenu,
        [UpgradeBarBuilder.OrnamentsButton] = ButtonRole.OpenMenu,
        [UpgradeBarBuilder.LocationsButton] = ButtonRole.OpenMenu,
        [UpgradeBarBuilder.LocationsTimerButton] = ButtonRole.OpenMenu,
        [UpgradeBarBuilder.CustomizationButton] = ButtonRole.OpenMenu,

        ["Background"] = ButtonRole.Close,
        ["RateLaterBtn"] = ButtonRole.Close,
        [RewardedVideoOverlay.CloseButtonName] = ButtonRole.Close,
        [InterstitialOverlay.CloseButtonName] = ButtonRole.Close,

        ["ContactUsBtn"] = ButtonRole.LeavesGame,
        ["RateYesBtn"] = ButtonRole.LeavesGame,
    };

    /// <summary>Parents whose buttons exist only in developer mode.</summary>
    public static IReadOnlyCollection<string> DebugParentNames => DebugParents;

    private static readonly HashSet<string> DebugParents = new(StringComparer.Ordinal)
    {
        UpgradeBarBuilder.DebugColumn,
        "BoosterTestButtons",
        TutorialHintsBuilder.DebugTimerName,
    };

    /// <summary>The menus holding purchases, by their panel's name, and the bar button that opens each.</summary>
    private static readonly Dictionary<string, string> MenuOpenersByPanel = new(StringComparer.Ordinal)
    {
        [CastleMenuBuilder.PanelName] = UpgradeBarBuilder.CastleButton,
        [OrnamentsMenuBuilder.PanelName] = UpgradeBarBuilder.OrnamentsButton,
    };

    /// <summary>The bar buttons that open the menus holding purchases.</summary>
    public static IEnumerable<string> MenuOpeners => MenuOpenersByPanel.Values;

    /// <summary>Every button name the catalogue knows, with its role.</summary>
    public static IReadOnlyDictionary<string, ButtonRole> Catalogue => ByName;

    /// <summary>
    /// The role of the button: that of the button it clicks (a close cross that collects); else the
    /// catalogue's by its name; else a park's "Go"; else the way out of its panel when Escape clicks
    /// it or its name says "close"; else <see cref="ButtonRole.Other"/>. A button under the
    /// developer's columns is always <see cref="ButtonRole.Debug"/>.
    /// </summary>
    public static ButtonRole Of(Button button)
    {
        var name = button.GameObject.Name;
        if (IsUnderDebugParent(button.Transform))
        {
            return ButtonRole.Debug;
        }

        if (button.GetComponent<ClickRelay>() is { } relay)
        {
            return Of(relay.target);
        }

        if (ByName.TryGetValue(name, out var role))
        {
            return role;
        }

        if (ParkOf(button) >= 0)
        {
            return ButtonRole.SwitchPark;
        }

        return button.ClosesOnEscape || name.Contains("close", StringComparison.OrdinalIgnoreCase) ? ButtonRole.Close : ButtonRole.Other;
    }

    /// <summary>The park a locations entry's button goes to, or -1 for any other button.</summary>
    public static int ParkOf(Button button)
    {
        var name = button.GameObject.Name;
        return name.StartsWith(LocationsMenuBuilder.ParkButton, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(LocationsMenuBuilder.ParkButton.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var park)
            ? park
            : -1;
    }

    /// <summary>The name of the bar button that opens the menu holding this button, or null when it is not in such a menu.</summary>
    public static string? MenuOpenerOf(Button button)
    {
        for (var node = button.Transform.Parent; node != null; node = node.Parent)
        {
            if (MenuOpenersByPanel.TryGetValue(node.GameObject.Name, out var opener))
            {
                return opener;
            }
        }

        return null;
    }

    private static bool IsUnderDebugParent(Transform transform)
    {
        for (var node = transform.Parent; node != null; node = node.Parent)
        {
            if (DebugParents.Contains(node.GameObject.Name))
            {
                return true;
            }
        }

        return false;
    }
}
