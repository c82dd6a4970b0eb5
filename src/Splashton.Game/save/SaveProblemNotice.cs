using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// A red banner over the whole game, loading screen included, saying that progress is not being
/// kept and why: the data directory cannot be written, or a save failed. It stays across scenes;
/// a tap (or Escape) hides it, every failed save puts it up again, and a save that works takes
/// down one that a failed save put up.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string ObjectName = "SaveProblemNotice";
    public const string Title = "Progress cannot be saved";
    private const string HowToHide = " (tap or Esc to hide)";
    private const int DetailLineLength = 56;

    private static SaveProblemNotice? instance;

    public required Button banner { get; init; }

    public required TextLabel detailTxt { get; init; }

    /// <summary>Put up by a failed save, so a save that works takes it down.</summary>
    private bool forSave;

    /// <summary>The banner of the running world, when one was put up.</summary>
    public static SaveProblemNotice? Current => SingleInstance.IsLive(instance) ? instance : null;

    /// <summary>Puts the banner up at the start, for a data directory that cannot be written.</summary>
    public static void ShowUnwritableDirectory(string directory) => Show($"{directory} cannot be written", forSave: false);

    /// <summary>Puts the banner up (again) after a save failed for <paramref name="problem"/>.</summary>
    public static void ShowFailedSave(string problem) => Show(problem, forSave: true);

    /// <summary>A save worked: a banner that a failed save put up comes down.</summary>
    public static void SaveWorked()
    {
        if (Current is { forSave: true } notice)
        {
            notice.GameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        this.ListenClick(banner, Hide);
    }

    private static void Show(string detail, bool forSave)
    {
        var notice = Current ?? Build();
        notice.forSave = forSave;
        notice.detailTxt.Text = UiKit.WrapText(detail + HowToHide, DetailLineLength);
        notice.GameObject.SetActive(true);
    }

    /// <summary>The banner in the world's current scene; as the one instance it is kept across scene loads.</summary>
    private static SaveProblemNotice Build()
    {
        var layer = UiKit.Layer(ObjectName, LoadingSceneBuilder.LoadingScreenSortOrder + 1);
        var banner = UiKit.Button("DataNoticeButton", layer, UiPalette.Danger, new Vector2(0.5f, 1f), new Vector2(1040f, 230f), new Vector2(0f, -140f));
        banner.ClosesOnEscape = true;
        UiKit.Label("Title", banner.Transform, Title, 56f, UiPalette.TextLight, new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -55f));
        var detail = UiKit.Label("Detail", banner.Transform, "", 34f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(1000f, 110f), new Vector2(0f, 70f));
        return layer.GameObject.AddComponent(new SaveProblemNotice { banner = banner, detailTxt = detail });
    }

    private void Hide() => GameObject.SetActive(false);
}
