using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

public sealed class IconLabelLayoutTests
{
    /// <summary>
    /// A coin drawn as a picture of its own beside a text keeps its place whatever the text's
    /// length, so a long amount runs under it and a short one sits off centre; as the label's icon
    /// the two are laid out together (IconTextLayout). A widget's pictogram (the kit names it
    /// "Icon": the ticket upgrade's coin, the best income's) stands for a thing, not a price.
    /// </summary>
    [Fact]
    public void NoCoinStandsAsAPictureBesideATextInAnyBarOrPanelAndThePricesCarryTheirCoinAsTheLabelsIcon()
    {
        using var loop = new LoopGame().QuietParks();
        EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU);
        loop.Game.RunFrames(2);

        var ui = loop.Game.World.Ui;
        var images = new List<Image>();
        var labels = new List<TextLabel>();
        foreach (var root in loop.Game.World.Objects.Roots)
        {
            root.GetComponentsInChildren(images, includeInactive: true);
            root.GetComponentsInChildren(labels, includeInactive: true);
        }

        var beside = new List<string>();
        foreach (var coin in images.Where(image => image.Sprite?.Kind == SpriteKind.Coin && image.GameObject.Name != "Icon" && image.Transform.Parent != null))
        {
            var coinRect = ui.ScreenRectOf(coin.GetComponent<RectTransform>()!);
            var parent = coin.Transform.Parent!;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i).GameObject.GetComponent<TextLabel>() is { } label && SameRow(coinRect, ui.ScreenRectOf(label.GetComponent<RectTransform>()!)))
                {
                    beside.Add(parent.GameObject.Name + "/" + coin.GameObject.Name + " beside " + label.GameObject.Name);
                }
            }
        }

        Assert.True(beside.Count == 0, "Make the coin the label's icon (UiKit.WithIcon):\n" + string.Join("\n", beside));
        var coinLabels = labels.Where(label => label.Icon?.Kind == SpriteKind.Coin).Select(label => label.GameObject.Name).ToList();
        foreach (var price in new[] { TopBarBuilder.CoinsLabel, "PriceLabel", "Price", "PriceTXT", LevelUpBuilder.LevelUpRewardLabel, PassiveIncomeBuilder.OfflineAmountLabel, LocationsMenuBuilder.ParkIncome + "0" })
        {
            Assert.Contains(price, coinLabels);
        }
    }

    private static bool SameRow(UiRect a, UiRect b) => a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
