using System.Text.Json;

namespace Splashton.Desktop.Tests.Support;

/// <summary>The game's layout report (<c>--layout-report</c>): what the interface drew in a frame, in window pixels.</summary>
public sealed record LayoutReading(int WindowWidth, int WindowHeight, string Shape, Box View, Box? ParkView, IReadOnlyList<(string Path, Box Box)> Widgets, IReadOnlyList<(string Path, string Text, float Size)> Texts)
{
    /// <summary>The report at <paramref name="path"/>, or null while it is missing or half written.</summary>
    public static LayoutReading? TryLoad(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var widgets = root.GetProperty("widgets").EnumerateArray().Select(widget => (widget.GetProperty("path").GetString()!, BoxOf(widget))).ToList();
            var texts = root.GetProperty("texts").EnumerateArray().Select(text => (text.GetProperty("path").GetString()!, text.GetProperty("text").GetString()!, text.GetProperty("size").GetSingle())).ToList();
            return new LayoutReading(
                (int)root.GetProperty("windowWidth").GetSingle(),
                (int)root.GetProperty("windowHeight").GetSingle(),
                root.GetProperty("shape").GetString()!,
                BoxOf(root.GetProperty("view")),
                root.TryGetProperty("parkView", out var park) ? BoxOf(park) : null,
                widgets,
                texts);
        }
        catch (Exception exception) when (exception is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Whether a shown widget with the panel's card under the named object is in the report.</summary>
    public bool Shows(string panel) => Widgets.Any(widget => widget.Path.Contains("/" + panel + "/Card", StringComparison.Ordinal));

    /// <summary>The widgets lying wholly or partly outside the window (half a pixel of rounding allowed).</summary>
    public IEnumerable<(string Path, Box Box)> Outside() =>
        Widgets.Where(widget => widget.Box.X < -0.5f || widget.Box.Y < -0.5f || widget.Box.X + widget.Box.Width > WindowWidth + 0.5f || widget.Box.Y + widget.Box.Height > WindowHeight + 0.5f);

    private static Box BoxOf(JsonElement element) =>
        new(element.GetProperty("x").GetSingle(), element.GetProperty("y").GetSingle(), element.GetProperty("width").GetSingle(), element.GetProperty("height").GetSingle());
}

public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public (float X, float Y) Centre => (X + Width / 2f, Y + Height / 2f);

    public override string ToString() => $"({X:0.#}, {Y:0.#}) {Width:0.#}x{Height:0.#}";
}
