using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>The settings switch of the graphics effects (shadows, particles, the sky's gradient): on by default, off for a slow machine.</summary>
public sealed class GraphicsRow : Behaviour
{
    private Image? picture;

    public required Button effectsBtn { get; init; }

    public required Sprite toggleOn { get; init; }

    public required Sprite toggleOff { get; init; }

    public required AudioClip buttonClickSfx { get; init; }

    protected override void Awake()
    {
        picture = effectsBtn.GetComponent<Image>();
        this.ListenClick(effectsBtn, ToggleEffects);
    }

    protected override void OnEnable() => Show();

    public void ToggleEffects()
    {
        var graphics = GameObject.World.Graphics;
        graphics.Effects = !graphics.Effects;
        Show();
        AudioManager.Instance.PlaySfx(buttonClickSfx);
    }

    private void Show()
    {
        if (picture != null)
        {
            picture.Sprite = GameObject.World.Graphics.Effects ? toggleOn : toggleOff;
        }
    }
}
