using Splashton.Engine.Ui;

/// <summary>
/// The customization menu, the new-slide panel and settings on the menus' layer, the rate prompt
/// over them, the tutorial's hints (and in developer mode the debug stopwatch) over the bars.
/// </summary>
public sealed partial class GameSceneBuilder
{
    static partial void BuildCustomization(GameSceneContext context)
    {
        var settings = context.content.settings;
        CustomizationMenuBuilder.Build(context);
        NewSlidePanelBuilder.Build(context.panels);
        SettingsPanelBuilder.Build(context.panels, settings);
        RatePromptBuilder.Build(context.popups, settings);
        TutorialHintsBuilder.Build(context.canvas.Transform, settings, CanvasRectOf(context.upgradeButtons?.upgradeSlidesBtn, context.bottomBarArea), CanvasRectOf(context.topBar?.lvlUpBtn, context.topBarArea));
        if (context.options.DeveloperMode)
        {
            TutorialHintsBuilder.BuildDebugTimer(context.canvas.Transform);
        }
    }

    /// <summary>Where a bar's button lies on the canvas, or the bar's own area when the scene has no such button.</summary>
    private static UiRect CanvasRectOf(Button? button, UiRect fallback) => button?.GetComponent<RectTransform>()?.GetCanvasRect() ?? fallback;
}
