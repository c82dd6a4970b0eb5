using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>An on-screen text showing the placement of the last rewarded video (developer mode only).</summary>
public sealed class AdDebugLabel : Behaviour
{
    public required TextLabel debugText { get; init; }

    /// <summary>The live label in the running scenes, if any.</summary>
    public static AdDebugLabel? InScene()
    {
        foreach (var root in World.Current.Objects.Roots)
        {
            var label = root.GetComponentInChildren<AdDebugLabel>();
            if (label != null && label.IsActiveAndEnabled)
            {
                return label;
            }
        }

        return null;
    }

    public void OnClickDebug(RewardPlacement placement) =>
        debugText.Text = placement.PlacementName + " \n " + placement.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " \n " + placement.RewardName;
}
