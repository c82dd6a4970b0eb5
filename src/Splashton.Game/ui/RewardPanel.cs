using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// What the reward panels (level-up, offline earnings) share: the amount beside its coin, and the
/// collect button with the video button beside it.
/// </summary>
public static class RewardPanel
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static TextLabel CoinAmount(string name, Transform body, Vector2 position)
    {
        var row = UiKit.Node(name + "Row", body, Centre, new Vector2(620f, 130f), position);
        return UiKit.Label(name, row.Transform, "", 90f, UiPalette.TextDark, Centre, new Vector2(620f, 120f)).WithIcon(UiKit.CoinIcon, 110f);
    }

    /// <summary>The collect button and the video button beside it (a play sign and its caption).</summary>
    public static (Button Collect, (Button Button, TextLabel Caption) Triple) CollectButtons(Transform body, string collectName, string tripleName, string tripleCaption)
    {
        var collect = UiKit.TextButton(collectName, body, "Collect", UiPalette.Good, Bottom, new Vector2(350f, 150f), new Vector2(-190f, 95f), 56f).WithKey(Key.C);
        var triple = UiKit.Button(tripleName, body, UiPalette.Video, Bottom, new Vector2(350f, 150f), new Vector2(190f, 95f)).WithKey(Key.V);
        var caption = UiKit.Label("Caption", triple.Transform, tripleCaption, 56f, UiPalette.TextLight, Centre, new Vector2(320f, 110f)).WithIcon(UiKit.PlaySign, 72f);
        return (collect, (triple, caption));
    }
}
