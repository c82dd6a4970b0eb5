using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// A banner over the whole game, loading screen included, saying that the data directory cannot be
/// written and so progress will not be kept. It stays across scenes until the player taps it.
/// </summary>
internal sealed class DataDirectoryNotice : Behaviour
{
    public const string ObjectName = "DataDirectoryNotice";

    public required Button banner { get; init; }

    /// <summary>Puts the banner up in the world's current scene and keeps it across scene loads.</summary>
    public static DataDirectoryNotice Show(string directory)
    {
        var layer = UiKit.Layer(ObjectName, LoadingSceneBuilder.LoadingScreenSortOrder + 1);
        var banner = UiKit.Button("DataNoticeButton", layer, UiPalette.Danger, new Vector2(0.5f, 1f), new Vector2(1040f, 190f), new Vector2(0f, -120f));
        banner.ClosesOnEscape = true;
        UiKit.Label("Title", banner.Transform, "Progress cannot be saved", 56f, UiPalette.TextLight, new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -55f));
        UiKit.Label("Detail", banner.Transform, $"{directory} cannot be written (tap or Esc to hide)", 36f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(1000f, 60f), new Vector2(0f, 50f));
        GameObject.DontDestroyOnLoad(layer.GameObject);
        return layer.GameObject.AddComponent(new DataDirectoryNotice { banner = banner });
    }

    protected override void Awake() => this.ListenClick(banner, Hide);

    private void Hide() => GameObject.SetActive(false);
}
