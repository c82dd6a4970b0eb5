using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// The settings row of the graphics: the effects switch (shadows, particles, the sky's gradient)
/// and the frame rate, 30, 60 or the display's, in turn. Their defaults come from the machine.
/// </summary>
public sealed class GraphicsRow : Behaviour
{
    private Image? picture;
    private TextLabel? frameRateTxt;

    public required Button effectsBtn { get; init; }

    public required Button frameRateBtn { get; init; }

    public required Sprite toggleOn { get; init; }

    public required Sprite toggleOff { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    protected override void Awake()
    {
        picture = effectsBtn.GetComponent<Image>();
        frameRateTxt = frameRateBtn.GetComponentInChildren<TextLabel>();
        this.ListenClick(effectsBtn, ToggleEffects);
        this.ListenClick(frameRateBtn, NextFrameRate);
    }

    protected override void OnEnable() => Show();

    public void ToggleEffects()
    {
        var graphics = GameObject.World.Graphics;
        graphics.Effects = !graphics.Effects;
        Show();
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    public void NextFrameRate()
    {
        var graphics = GameObject.World.Graphics;
        graphics.FrameRate = graphics.NextFrameRate();
        Show();
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    /// <summary>The button's text for a frame rate.</summary>
    public static string FrameRateText(int rate) => rate == GraphicsSettings.DisplayRate ? "Display" : $"{rate} fps";

    private void Show()
    {
        var graphics = GameObject.World.Graphics;
        if (picture != null)
        {
            picture.Sprite = graphics.Effects ? toggleOn : toggleOff;
        }

        frameRateTxt?.SetText(FrameRateText(graphics.FrameRate));
    }
}
