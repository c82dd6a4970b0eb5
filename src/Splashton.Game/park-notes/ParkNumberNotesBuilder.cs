/*
 * Builds the plate, text and arrow under one note object and hands them to a ParkNumberNotes, kept
 * in context.parkNotes. That component sits on the holder above the note, so its Update goes on
 * while the note is hidden. The context needs its canvas and at least one park beforehand, as the
 * dials come from the first park's spawner.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>Lays out the park's notes: one dark plate and its arrow on the bars' canvas, over the park, letting every tap through.</summary>
public static class ParkNumberNotesBuilder
{
    public const string HolderName = nameof(ParkNumberNotes);
    public const string NoteName = "ParkNumberNote";

    private const float ArrowSize = 64f;

    private static readonly Vector2 NoteSize = new(660f, 210f);

    public static void Build(GameSceneContext context)
    {
        var parks = context.parks;
        var holder = UiKit.Fill(HolderName, context.canvas.Transform);
        var note = UiKit.Fill(NoteName, holder.Transform);
        var plate = UiKit.Picture("Plate", note.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Bar) with { CornerRadius = 0.2f }, Vector2.Zero, NoteSize, HudAreas.ParkView.Center);
        var text = UiKit.FillLabel("Text", plate.Transform, "", 40f, UiPalette.TextLight, 22f);
        var pointer = UiKit.Icon("Arrow", note.Transform, SpriteKind.ArrowDown, UiPalette.Gold, Vector2.Zero, new Vector2(ArrowSize, ArrowSize), HudAreas.ParkView.Center);
        // Must start hidden to agree with Shown, which starts at None: Show only hides a note it
        // has shown.
        note.SetActive(false);
        context.parkNotes = holder.AddComponent(new ParkNumberNotes
        {
            parks = parks,
            dials = parks.Parks[0].Spawner.exitIndicators,
            note = note,
            plate = plate.GetComponent<RectTransform>()!,
            noteTxt = text,
            pointer = pointer,
            lineLength = 30,
        });
    }
}
