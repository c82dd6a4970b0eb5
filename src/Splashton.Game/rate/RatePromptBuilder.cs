/*
 * Builds the rate prompt's panel under the popups and hands its parts to a Rate component, which
 * does the opening, the closing and the answers. Build must run after the context's notice is set,
 * because it throws without one. The page address, delay and cooldown come from the content
 * settings.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>Lays out the rate prompt: five stars, and the rate, later and never buttons.</summary>
public static class RatePromptBuilder
{
    public const string HolderName = nameof(Rate);
    public const string PanelName = "RatePanel";
    public const int StarCount = 5;

    /// <summary>Over the menus.</summary>
    public static void Build(GameSceneContext context)
    {
        var settings = context.content.settings;
        var holder = UiKit.Fill(HolderName, context.popups);
        var modal = UiKit.Modal(PanelName, holder.Transform, "Enjoying Splashton?", new Vector2(900f, 1060f));
        var middle = new Vector2(0.5f, 0.5f);
        var stars = new RectTransform[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Counting from the middle star (i = 2) puts the centres at x = -300, -150, 0, 150 and
            // 300, with 20 between stars 130 wide. Another StarCount needs another middle index to
            // stay centred.
            var star = UiKit.Picture("Star" + (i + 1), modal.Body, Sprite.Of(SpriteKind.Star, UiPalette.Gold), middle, new Vector2(130f, 130f), new Vector2((i - 2) * 150f, 290f));
            // Rate hops the stars in array order, so they animate from left to right.
            stars[i] = star.GetComponent<RectTransform>()!;
        }

        UiKit.Label("Text", modal.Body, "Give us five stars in the store!", 46f, UiPalette.TextDark, middle, new Vector2(820f, 70f), new Vector2(0f, 130f));
        var yes = UiKit.TextButton("RateYesBtn", modal.Body, "Rate", UiPalette.Good, middle, new Vector2(600f, 150f), new Vector2(0f, -40f), 60f).WithKey(Key.R);
        // Later stores nothing, so the prompt can return after the cooldown.
        var later = modal.CloseAs(UiKit.TextButton("RateLaterBtn", modal.Body, "Later", UiPalette.Primary, middle, new Vector2(340f, 130f), new Vector2(-185f, -230f), 50f).WithKey(Key.L));
        var never = UiKit.TextButton("RateNeverBtn", modal.Body, "Never", UiPalette.Muted, middle, new Vector2(340f, 130f), new Vector2(185f, -230f), 50f).WithKey(Key.N);
        // Rate sits on the holder rather than on modal.Root, which it switches on and off itself.
        holder.AddComponent(new Rate
        {
            ratePanel = modal.Root,
            laterBtn = later,
            neverBtn = never,
            yesBtn = yes,
            openPanelSfx = SoundClips.OpenPanel,
            buttonClickSfx = SoundClips.ButtonClick,
            starsAppearSfx = SoundClips.StarsAppear,
            stars = stars,
            rateUrl = settings.rateUrl,
            modals = context.modals,
            notice = context.notice ?? throw new InvalidOperationException("The notice is built before the rate prompt"),
            openDelay = settings.rateOpenDelaySeconds,
            cooldown = settings.rateCooldownSeconds,
        });
    }
}
