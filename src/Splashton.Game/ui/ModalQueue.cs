using System.Numerics;
using Splashton.Engine;

/// <summary>
/// One panel at a time. A panel that opens by itself (the rate prompt, what's new) asks here and
/// waits its turn: while another panel or a video's card is shown, while the pointer is held down
/// or has moved in the last <see cref="RestSeconds"/> (a click on its way elsewhere), it waits;
/// then the waiting panels open in the order they asked, each once the one before has closed.
/// Panels the player opens need no turn: the panel on the screen covers every button that opens another.
/// </summary>
public sealed class ModalQueue : Behaviour
{
    /// <summary>Real seconds the pointer must rest before a waiting panel opens.</summary>
    public const float RestSeconds = 0.5f;

    private readonly Queue<Action> waiting = new();
    private Vector2 pointer;
    private double restingSince;

    public int Waiting => waiting.Count;

    protected override void Start() => restingSince = Time.unscaledTime;

    /// <summary>Opens the panel (runs <paramref name="open"/>) in its turn, at the earliest on the next frame.</summary>
    public void Open(Action open) => waiting.Enqueue(open);

    protected override void Update()
    {
        var input = Services.Input;
        if (input.Events.Count > 0 || input.PointerHeld || input.PointerPosition != pointer)
        {
            pointer = input.PointerPosition;
            restingSince = Time.unscaledTime;
        }

        if (waiting.Count == 0 || ModalScreen.AnyShown || Time.unscaledTime - restingSince < RestSeconds)
        {
            return;
        }

        ModalScreen.OpeningInTurn = true;
        try
        {
            waiting.Dequeue()();
        }
        finally
        {
            ModalScreen.OpeningInTurn = false;
        }
    }
}
