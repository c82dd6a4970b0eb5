using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>
/// Every panel drawn as a card over a darkened surround, found in the built scene, in both shapes
/// of the window: a tap on the card goes to the card's own buttons or nowhere, never to a button
/// outside it (the surround that closes the panel), and each closes the same way, by the red cross
/// at its card's upper right corner, inside the window and taking its click, which Escape clicks.
/// </summary>
public sealed class ModalCardTapTests
{
    /// <summary>The portrait window, the smallest usual wide one and the narrowest wide shape.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1280, 720 },
        { 1000, 990 },
    };

    /// <summary>Points across the card, as fractions of it, kept clear of its rounded corners.</summary>
    private static readonly float[] Fractions = [0.1f, 0.25f, 0.4f, 0.5f, 0.6f, 0.75f, 0.9f];

    /// <summary>Every object holding a panel's card, hidden or shown.</summary>
    private static List<GameObject> PanelsWithCards(HeadlessGame game)
    {
        var panels = new List<GameObject>();
        var pending = new Stack<Transform>();
        foreach (var root in game.World.Objects.Roots)
        {
            pending.Push(root.Transform);
        }

        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.Find("Card")?.GetComponent<RectTransform>() != null)
            {
                panels.Add(node.GameObject);
            }

            for (var i = 0; i < node.ChildCount; i++)
            {
                pending.Push(node.GetChild(i));
            }
        }

        return panels;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ATapOnAnyPanelsCardNeverReachesAButtonOutsideTheCard(int width, int height)
    {
        using var loop = new LoopGame();
        var game = loop.Game;
        game.World.Ui.SetScreen(width, height);
        var panels = PanelsWithCards(game);
        var expected = new[]
        {
            LocationsMenuBuilder.LocationsPanel, LocationsMenuBuilder.CountdownPanel, SettingsPanelBuilder.PanelName,
            CastleMenuBuilder.PanelName, OrnamentsMenuBuilder.PanelName, CustomizationMenuBuilder.PanelName,
            ReleaseNotesBuilder.PanelName, NoticeBuilder.PanelName, RatePromptBuilder.PanelName,
        };
        Assert.Superset(expected.ToHashSet(), panels.Select(panel => panel.Name).ToHashSet());

        var faults = new List<string>();
        foreach (var panel in panels)
        {
            var wasShown = panel.ActiveSelf;
            panel.SetActive(true);
            var card = panel.Transform.Find("Card")!;
            var area = game.World.Ui.ScreenRectOf(card.GetComponent<RectTransform>()!);

            // The first place that is none of the card's own buttons: a tap there must leave the panel open.
            Vector2? plain = null;
            foreach (var fy in Fractions)
            {
                foreach (var fx in Fractions)
                {
                    var point = new Vector2(area.X + area.Width * fx, area.Y + area.Height * fy);
                    var handler = game.World.Ui.HitTest(point, out _);
                    if (handler == null || !handler.Transform.IsChildOf(card))
                    {
                        plain ??= point;
                    }

                    if (handler != null && !handler.Transform.IsChildOf(card))
                    {
                        faults.Add($"{panel.Name}'s card at ({fx}, {fy}) reaches {handler.GameObject.Name}");
                    }
                }
            }

            Assert.True(plain != null, $"{panel.Name}'s card is all buttons");
            game.Host.Input.Tap(plain.Value);
            game.RunFrames(2);
            if (!panel.ActiveSelf)
            {
                faults.Add($"a tap on {panel.Name}'s card closed it");
            }

            panel.SetActive(wasShown);
            game.RunFrames(1);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The shown crosses of a card: buttons showing the cross pictogram.</summary>
    private static List<Button> Crosses(Transform card)
    {
        var buttons = new List<Button>();
        card.GameObject.GetComponentsInChildren(buttons);
        return buttons.FindAll(button => button.GameObject.ActiveInHierarchy
            && button.Transform.Find("Icon")?.GetComponent<Image>()?.Sprite?.Kind == Splashton.Engine.Rendering.SpriteKind.Cross);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPanelClosesByOneCrossAtItsCardsUpperRightCornerInsideTheWindowThatEscapeClicks(int width, int height)
    {
        using var loop = new LoopGame();
        var game = loop.Game;
        var ui = game.World.Ui;
        ui.SetScreen(width, height);
        var canvas = new UiRect(0f, 0f, ui.CanvasSize.X, ui.CanvasSize.Y);
        var faults = new List<string>();
        foreach (var panel in PanelsWithCards(game))
        {
            var wasShown = panel.ActiveSelf;
            panel.SetActive(true);
            var card = panel.Transform.Find("Card")!;
            // A card with tabs shows one at a time, each with its own cross.
            var tabs = new List<GameObject>();
            for (var i = 0; i < card.ChildCount; i++)
            {
                if (card.GetChild(i).GameObject.Name.EndsWith("Tab", StringComparison.Ordinal))
                {
                    tabs.Add(card.GetChild(i).GameObject);
                }
            }

            foreach (var tab in tabs.Count == 0 ? [null] : tabs.ConvertAll(t => (GameObject?)t))
            {
                tabs.ForEach(other => other.SetActive(other == tab));
                var where = panel.Name + (tab == null ? "" : "/" + tab.Name);
                var crosses = Crosses(card);
                if (crosses.Count != 1)
                {
                    faults.Add($"{where} shows {crosses.Count} crosses");
                    continue;
                }

                var cross = crosses[0];
                var area = card.GetComponent<RectTransform>()!.GetCanvasRect();
                var crossRect = cross.GetComponent<RectTransform>()!;
                var at = crossRect.GetCanvasRect().Center;
                if (Vector2.Distance(at, area.Max) > 200f)
                {
                    faults.Add($"{where}'s cross is at {at}, away from the card's upper right corner {area.Max}");
                }

                var box = crossRect.GetCanvasRect();
                if (box.X < canvas.X || box.Y < canvas.Y || box.Max.X > canvas.Max.X || box.Max.Y > canvas.Max.Y)
                {
                    faults.Add($"{where}'s cross at {box} leaves the {canvas.Width}x{canvas.Height} canvas");
                }

                if (ui.HitTest(ui.ScreenPointOf(crossRect), out _) != cross)
                {
                    faults.Add($"{where}'s cross does not take a click at its centre");
                }

                if (ui.ShortcutTarget(Splashton.Engine.Platform.Key.Escape) != cross)
                {
                    faults.Add($"{where}: Escape does not click its cross");
                }
            }

            panel.SetActive(wasShown);
            game.RunFrames(1);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
