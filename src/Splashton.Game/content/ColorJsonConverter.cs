/*
 * Lets tables hold colours as text once it is registered in a serializer's options, as
 * ContentLoader does.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Splashton.Engine;

/// <summary>Reads a colour written as hex text, "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString() ?? throw new JsonException("A colour must be hex text such as \"#3FA9F5\"");
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException error)
        {
            // Rethrown as JsonException because ContentLoader.Read catches that type and adds the
            // file name; a FormatException would pass it by.
            throw new JsonException(error.Message, error);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping first keeps a channel within two hex digits: 0.5 becomes 127.5, rounds to 128
        // and is written as 80.
        static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{Channel(value.R):X2}{Channel(value.G):X2}{Channel(value.B):X2}{Channel(value.A):X2}");
    }
}
