using Splashton.Engine;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>The loading screen: a full-screen image shown while the game scene loads, then faded out over a second.</summary>
public sealed class Preloader : Behaviour
{
    public static readonly Color LoadingColor = Color.FromBytes(80, 100, 120);

    public const float FadeSeconds = 1f;

    private Action? hidePanel;

    public required GameObject loadingScreenPanel { get; init; }

    public required Image loadingImagePanel { get; init; }

    /// <summary>True while the loading screen covers the game, fading out included.</summary>
    public bool Showing => loadingScreenPanel.ActiveInHierarchy;

    public void StartLoadingScreen()
    {
        loadingScreenPanel.SetActive(true);
        loadingImagePanel.Color = LoadingColor;
    }

    public void StopLoadingScreen()
    {
        Tweens.Kill(this);
        loadingImagePanel.Color = LoadingColor;
        hidePanel ??= HidePanel;
        loadingImagePanel.DoFade(0f, FadeSeconds).SetId(this).OnComplete(hidePanel);
    }

    private void HidePanel() => loadingScreenPanel.SetActive(false);
}
