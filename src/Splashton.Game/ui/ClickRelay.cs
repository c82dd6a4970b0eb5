using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>A button that clicks another: a panel's close cross that leaves it the way its own choice does (collect, later).</summary>
public sealed class ClickRelay : Behaviour
{
    public required Button button { get; init; }

    public required Button target { get; init; }

    protected override void Awake() => this.ListenClick(button, ClickTarget);

    private void ClickTarget() => target.Click();
}
