using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>Lays out the park's notes: one dark plate on the bars' canvas, over the park, that lets every tap through.</summary>
public static class ParkNumberNotesBuilder
{
    public const string HolderName = nameof(ParkNumberNotes);
    public const string NoteName = "ParkNumberNote";

    private static readonly Vector2 NoteSize = new(660f, 210f);

    public static void Build(GameSceneContext context)
    {
        var parks = context.parks;
        var holder = UiKit.Fill(HolderName, context.canvas.Transform);
        var plate = UiKit.Picture(NoteName, holder.Transform, Sprite.Of(SpriteKind.RoundedRect, UiPalette.Bar) with { CornerRadius = 0.2f }, Vector2.Zero, NoteSize, HudAreas.ParkView.Center);
        var text = UiKit.FillLabel("Text", plate.Transform, "", 40f, UiPalette.TextLight, 22f);
        plate.GameObject.SetActive(false);
        context.parkNotes = holder.AddComponent(new ParkNumberNotes
        {
            parks = parks,
            dials = parks.Parks[0].Spawner.exitIndicators,
            note = plate.GameObject,
            noteTxt = text,
            lineLength = 30,
        });
    }
}
