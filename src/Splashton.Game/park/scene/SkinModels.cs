using Splashton.Engine;

/// <summary>
/// The visitor models of the skins table: a skin names its model by key ("Visitor", the rounded
/// swimmer) and gives its main colour; one template is made per skin number and kept.
/// </summary>
public sealed class SkinModels
{
    public const string VisitorKey = "Visitor";

    private readonly Dictionary<int, Template> templates = new();

    public Template For(SkinData skin)
    {
        if (!templates.TryGetValue(skin.number, out var template))
        {
            // Every key the table may name is drawn as the swimmer; the look comes from the skin.
            template = VisitorTemplates.SkinModel(SkinLooks.For(skin.number, skin.bodyColor), "Skin" + skin.number);
            templates[skin.number] = template;
        }

        return template;
    }
}
