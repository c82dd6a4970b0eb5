using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// Celebrates a new slide: how many of the slide pack's three places are now in use, as check
/// marks joined by two bars. Closing it lets the slide's effect and the rate prompt follow.
/// </summary>
public sealed class NewSlide : Behaviour
{
    public const int SlidePlaces = 3;

    public required GameObject lvlUpPanel { get; init; }

    public required Button closeBtn { get; init; }

    public required Button backgroundBtn { get; init; }

    /// <summary>The check marks of slide places 1, 2 and 3.</summary>
    public required List<GameObject> checkMarks { get; init; }

    public required Image firstBar { get; init; }

    public required Image secondBar { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    protected override void Awake()
    {
        this.Listen(EventKind.NEW_SLIDE, OpenPanel);
        this.ListenClick(closeBtn, ClosePanel);
        this.ListenClick(backgroundBtn, ClosePanel);
    }

    public void OpenPanel()
    {
        var game = GameManager.Instance;
        var row = game.GetCurrentLocationSettings().GetSlidesLevel(game.CurrentLocation.slidesLevel);
        var used = row == null ? 0 : PlacesInUse(row.customersPerSlide);
        for (var k = 0; k < checkMarks.Count; k++)
        {
            checkMarks[k].SetActive(k < used);
        }

        switch (used)
        {
            case 3:
                firstBar.FillAmount = 1f;
                secondBar.FillAmount = 1f;
                break;
            case 2:
                firstBar.FillAmount = 1f;
                secondBar.FillAmount = 0.5f;
                break;
            case 1:
                firstBar.FillAmount = 0.5f;
                secondBar.FillAmount = 0f;
                break;
        }

        lvlUpPanel.SetActive(true);
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void ClosePanel()
    {
        lvlUpPanel.SetActive(false);
        EventManager.TriggerEvent(EventKind.NEW_SLIDE_CLOSE);
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    /// <summary>How many of the first three places send visitors (a count, whichever places they are).</summary>
    public static int PlacesInUse(int[] customersPerSlide)
    {
        var used = 0;
        for (var k = 0; k < SlidePlaces && k < customersPerSlide.Length; k++)
        {
            if (customersPerSlide[k] > 0)
            {
                used++;
            }
        }

        return used;
    }
}
