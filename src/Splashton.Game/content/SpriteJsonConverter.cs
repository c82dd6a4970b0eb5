/*
 * Converts sprites to and from a single JSON string: Read splits it into a pictogram name and a
 * colour, while Write emits only the sprite's name and consults neither its kind nor its colour.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>Reads a sprite written as its pictogram and colour, for example "Palm #2FA84F".</summary>
internal sealed class SpriteJsonConverter : JsonConverter<Sprite>
{
    public override Sprite Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString() ?? throw new JsonException("A sprite must be a text such as \"Palm #2FA84F\"");
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Empty entries are already dropped, so "Palm  #2FA84F" still gives two parts, but "palm
        // #2FA84F" fails because case must match.
        if (parts.Length != 2 || !Enum.TryParse<SpriteKind>(parts[0], ignoreCase: false, out var kind))
        {
            throw new JsonException($"Not a sprite: \"{text}\" (expected a pictogram name and a colour)");
        }

        try
        {
            return new Sprite(text, kind, Color.FromHex(parts[1]));
        }
        catch (FormatException error)
        {
            // Rethrown so a bad colour surfaces as the same exception type as a bad shape, with
            // its cause kept.
            throw new JsonException(error.Message, error);
        }
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
