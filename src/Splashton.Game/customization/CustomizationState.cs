/// <summary>Where a skin or a dive stands for the player.</summary>
public enum CustomizationState
{
    Locked,
    Unlocked,
    Selected,
}

/// <summary>The state of a skin or dive number from the player's owned and worn lists.</summary>
public static class CustomizationStates
{
    public static CustomizationState Of(int number, List<int>? unlocked, List<int>? used) =>
        used != null && used.Contains(number) ? CustomizationState.Selected
        : unlocked != null && unlocked.Contains(number) ? CustomizationState.Unlocked
        : CustomizationState.Locked;

    /// <summary>What the tab's action button does in that state.</summary>
    public static string ActionCaption(CustomizationState state) => state switch
    {
        CustomizationState.Selected => "Deselect",
        CustomizationState.Unlocked => "Select",
        _ => "Unlock by video",
    };
}
