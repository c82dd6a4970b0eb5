/// <summary>Where the boosters float over the park, between the bars (canvas units, origin lower left).</summary>
public sealed record BoosterLayout(float TopBarBottom, float BottomBarTop)
{
    public float ParkMiddle => (TopBarBottom + BottomBarTop) / 2f;

    public float ParkHalfHeight => (TopBarBottom - BottomBarTop) / 2f;

    /// <summary>The height of the offer's centre, at the right edge under the profit doubler and its clock.</summary>
    public float OfferHeight => TopBarBottom - 480f;

    /// <summary>Between the bars the scene's earlier parts laid out.</summary>
    public static BoosterLayout Of(GameSceneContext context) =>
        new(context.topBarArea.Y, context.bottomBarArea.Y + context.bottomBarArea.Height);
}
