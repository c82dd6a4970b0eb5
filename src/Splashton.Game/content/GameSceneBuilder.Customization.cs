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
        TutorialHintsBuilder.Build(context.canvas.Transform, settings);
        if (context.options.DeveloperMode)
        {
            TutorialHintsBuilder.BuildDebugTimer(context.canvas.Transform);
        }
    }
}
