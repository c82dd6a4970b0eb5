using System.Collections;
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// Asks the player to rate the game in the store, a few seconds after a new-slide panel closes:
/// from level 2 on, at most once every two minutes, and never again once the player has rated or
/// declined for good. Five stars pop in one after another as it opens.
/// </summary>
public sealed class Rate : Behaviour
{
    public const string RatedBeforeKey = "RatedBefore";
    public const string YesEvent = "RateYesPressed";
    public const string NeverEvent = "RateNeverPressed";
    public const string LaterEvent = "RateLaterPressed";
    public const int MinimumLevel = 2;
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

    /// <summary>The store page link without the application's identifier ("market://details?id=").</summary>
    public required string storeUrlPrefix { get; init; }

    public required string applicationId { get; init; }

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

    public void NewSlideClose()
    {
        if (!RatedBefore && canOpenPanel)
        {
            Invoke(nameof(OpenRate), openDelay);
        }
    }

    public void OpenRate()
    {
        if (GameManager.Instance.level < MinimumLevel || !canOpenPanel)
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
        StoreRated();
        Services.Url.Open(storeUrlPrefix + applicationId);
        ratePanel.SetActive(false);
        AnalyticsManager.Instance.SendEvent(YesEvent, true);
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
