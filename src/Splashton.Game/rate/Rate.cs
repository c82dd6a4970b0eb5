using System.Collections;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// Asks the player to rate the game on its store or feedback page (<see cref="rateUrl"/>), a few
/// seconds after a new-slide panel closes: from level 2 on, at most once every two minutes, and
/// never again once the player has rated or declined for good; never at all while the game has no
/// such page. It waits its turn behind any other panel. Five stars pop in one after another as it
/// opens. "Rate" counts only once a program has shown the page; when none could, a notice gives
/// the address.
/// </summary>
public sealed class Rate : Behaviour
{
    public const string RatedBeforeKey = "RatedBefore";
    public const string YesEvent = "RateYesPressed";
    public const string NeverEvent = "RateNeverPressed";
    public const string LaterEvent = "RateLaterPressed";
    public const int MinimumLevel = 2;
    public const string NoticeTitle = "Rate Splashton";
    public const float StarHop = 40f;
    public static readonly Vector3 StarStretch = new(0.85f, 1.15f, 1f);

    private readonly WaitForSeconds starGap = new(0.25f);

    public required GameObject ratePanel { get; init; }

    public required Button laterBtn { get; init; }

    public required Button neverBtn { get; init; }

    public required Button yesBtn { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    public required AudioClip starsAppearSfx { get; init; }

    /// <summary>The five stars, animated in order.</summary>
    public required RectTransform[] stars { get; init; }

    public bool canOpenPanel = true;

    /// <summary>The store or feedback page; empty when the game has none.</summary>
    public required string rateUrl { get; init; }

    public required ModalQueue modals { get; init; }

    public required Notice notice { get; init; }

    /// <summary>Seconds from a new-slide panel's closing to the prompt.</summary>
    public required float openDelay { get; init; }

    /// <summary>Seconds after an opening during which the prompt does not open again.</summary>
    public required float cooldown { get; init; }

    protected override void Awake()
    {
        this.Listen(EventKind.NEW_SLIDE_CLOSE, NewSlideClose);
        this.ListenClick(laterBtn, OnClickLater);
        this.ListenClick(neverBtn, OnClickNever);
        this.ListenClick(yesBtn, OnClickYes);
    }

    public static bool RatedBefore => Services.Preferences.GetInt(RatedBeforeKey) != 0;

    public bool HasPage => rateUrl.Length > 0;

    public void NewSlideClose()
    {
        if (HasPage && !RatedBefore && canOpenPanel)
        {
            Invoke(nameof(OpenRate), openDelay);
        }
    }

    /// <summary>Opens the prompt when allowed, in its turn among the panels.</summary>
    public void OpenRate()
    {
        if (MayOpen)
        {
            modals.Open(ShowPrompt);
        }
    }

    private bool MayOpen => HasPage && GameManager.Instance.level >= MinimumLevel && canOpenPanel;

    /// <summary>Asked again when its turn comes: a second prompt that waited behind the first finds it opened.</summary>
    private void ShowPrompt()
    {
        if (!MayOpen)
        {
            return;
        }

        ratePanel.SetActive(true);
        StartRoutine(PlayStarsAnimation());
        AudioManager.Instance.PlaySfx(openPanelSfx);
        canOpenPanel = false;
        Invoke(nameof(AllowOpenPanel), cooldown);
    }

    public void OnClickLater()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        ratePanel.SetActive(false);
        AnalyticsManager.Instance.SendEvent(LaterEvent, true);
    }

    public void OnClickNever()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        StoreRated();
        ratePanel.SetActive(false);
        AnalyticsManager.Instance.SendEvent(NeverEvent, true);
    }

    public void OnClickYes()
    {
        AudioManager.Instance.PlaySfx(buttonClickSfx);
        Services.Url.Open(rateUrl, RatePageOpened);
        ratePanel.SetActive(false);
        AnalyticsManager.Instance.SendEvent(YesEvent, true);
    }

    private void RatePageOpened(bool opened)
    {
        if (opened)
        {
            StoreRated();
        }
        else if (!notice.IsDestroyed)
        {
            notice.Show(NoticeTitle, $"No browser opened {rateUrl}. The address is on the clipboard: paste it into your browser.", rateUrl);
        }
    }

    private void AllowOpenPanel() => canOpenPanel = true;

    private static void StoreRated()
    {
        Services.Preferences.SetInt(RatedBeforeKey, 1);
        Services.Preferences.Save();
    }

    private IEnumerator PlayStarsAnimation()
    {
        yield return starGap;
        for (var i = 0; i < stars.Length; i++)
        {
            if (i == 0)
            {
                AudioManager.Instance.PlaySfx(starsAppearSfx);
            }

            Hop(stars[i]);
            yield return starGap;
        }
    }

    /// <summary>Up by <see cref="StarHop"/> and stretched over half a second, then back down and round over the next half.</summary>
    private static void Hop(RectTransform star)
    {
        star.DoAnchorPosY(star.AnchoredPosition.Y + StarHop, 0.5f).OnComplete(() => star.DoAnchorPosY(star.AnchoredPosition.Y - StarHop, 0.5f));
        star.Transform.DoScale(StarStretch, 0.5f).OnComplete(() => star.Transform.DoScale(Vector3.One, 0.5f));
    }
}
