using Splashton.Engine.Rendering;

namespace Splashton.Engine.Ui;

/// <summary>
/// A picture filling its widget's rectangle: a sprite (or a plain rectangle without one) tinted by
/// <see cref="Color"/>, optionally showing only <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Component, IHasColor
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The shown fraction, kept between 0 and 1; used when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Whether the image catches the pointer (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
