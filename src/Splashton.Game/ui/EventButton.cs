using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>A button whose click raises one bus kind, for a panel that opens on that kind.</summary>
public sealed class EventButton : Behaviour
{
    public required Button button { get; init; }

    public required EventKind raises { get; init; }

    protected override void Awake() => this.ListenClick(button, Raise);

    private void Raise() => EventManager.TriggerEvent(raises);
}
