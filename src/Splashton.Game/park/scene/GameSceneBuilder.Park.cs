/// <summary>The park's part of "GameScene": the three parks, framed by the scene's camera.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>The parks built into the last game scene (tests and tools reach them here).</summary>
    public static ParkScene? LastParks { get; private set; }

    static partial void BuildPark(GameSceneContext context)
    {
        LastParks = ParkSceneBuilder.Build(new ParkSceneSettings
        {
            Locations = context.content.locationSettings,
            Skins = context.content.skinAndJumpSettings,
            Camera = context.camera,
            Canvas = context.canvas.Transform,
            CurrentLocation = GameManager.HasInstance ? GameManager.Instance.currentLocationNumber : 0,
        });
    }
}
