using Splashton.Engine;

/// <summary>
/// Who a park is, on its root object: its number, its table and its record. The line, the lobby
/// and the dispatcher on that object read them here, and a visitor pays into the park its
/// dispatcher names.
/// </summary>
public sealed class ParkSite : Component
{
    /// <summary>The park number: its position in the player's list of parks and in the park tables.</summary>
    public required int Number { get; init; }

    /// <summary>The park table.</summary>
    public required LocationSettings Table { get; init; }

    /// <summary>The park record, read from the live player record each time (a reset replaces it).</summary>
    public LocationData Record => GameManager.Instance.progress.locationProgressList[Number];
}
