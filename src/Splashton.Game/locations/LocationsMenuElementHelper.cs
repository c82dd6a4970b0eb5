using Splashton.Engine;

/// <summary>Passes the configured unlock rules to the entries of the second and third parks.</summary>
public sealed class LocationsMenuElementHelper : Behaviour
{
    public required LocationsMenuElement world2Element { get; init; }

    public required LocationsMenuElement world3Element { get; init; }

    /// <summary>The countdown rule is the second park's only; the third always unlocks by level.</summary>
    public void SetUnlockWithTimer(bool unlockWithTimer, int hours) => world2Element.SetUnlockWithTimer(unlockWithTimer, hours);

    public void SetUnlocksAtLevel(int levelWorld2, int levelWorld3)
    {
        world2Element.SetUnlockAtLevel(levelWorld2);
        world3Element.SetUnlockAtLevel(levelWorld3);
    }
}
