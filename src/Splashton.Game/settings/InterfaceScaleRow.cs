/*
 * Holds no size of its own: it reads the stored percentage whenever it is enabled, and each press
 * goes through InterfaceScale.Change, which stores and applies the new size and returns the
 * percentage to show.
 */
using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>The settings row of the interface size: smaller and larger buttons around the percentage, each greyed at its end of the range.</summary>
public sealed class InterfaceScaleRow : Behaviour
{
    public required Button smallerBtn { get; init; }

    public required Button largerBtn { get; init; }

    public required TextLabel valueTxt { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    protected override void Awake()
    {
        this.ListenClick(smallerBtn, Smaller);
        this.ListenClick(largerBtn, Larger);
    }

    protected override void OnEnable() => Show(InterfaceScale.Percent(Services.Preferences));

    public void Smaller() => Change(-1);

    public void Larger() => Change(1);

    private void Change(int steps)
    {
        Show(InterfaceScale.Change(GameObject.World, steps));
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    private void Show(int percent)
    {
        valueTxt.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
        // Percentages arrive already normalized to 60–100, so strict comparisons suffice: stepping
        // down from 70 gives 60, which disables smaller and leaves larger enabled.
        smallerBtn.Interactable = percent > InterfaceScale.MinPercent;
        largerBtn.Interactable = percent < InterfaceScale.MaxPercent;
    }
}
