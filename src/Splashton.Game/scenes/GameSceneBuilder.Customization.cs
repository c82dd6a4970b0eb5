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
        if (context.upgradeButtons is { } bar && context.topBar is { } top)
        {
            TutorialHintsBuilder.Build(context.canvas.Transform, context.parkFrame, RectOf(bar.upgradeSlidesBtn), RectOf(top.lvlUpBtn), settings);
        }

        if (context.options.DeveloperMode)
        {
            TutorialHintsBuilder.BuildDebugTimer(context.parkFrame);
        }
    }

    private static RectTransform RectOf(Button button) => button.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{button.GameObject.Name} has no rectangle");
}
