using System.Text.Json;
using Splashton.Desktop.Rendering;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// Writes what the interface drew in a frame, for the tests that check a layout in a real window
/// (<c>--layout-report</c>): the window, the interface's shape and view, the park's view, every
/// shown widget's rectangle in window pixels and every drawn text's line height after shrinking to
/// fit; and the frame itself as a picture beside it (the report's path + ".png"). In a live
/// window a report is written each time the window's size has settled on a new value.
/// </summary>
internal sealed class LayoutReport(string path, ILog log)
{
    /// <summary>Frames a new window size must last before it is reported: a drag of the window's edge reports once.</summary>
    public const int SettleFrames = 20;

    private (int Width, int Height) reported = (-1, -1);
    private (int Width, int Height) seen = (-1, -1);
    private int sameFrames;

    /// <summary>The labels drawn in the frame being drawn (the renderer fills it; <see cref="BeginFrame"/> empties it).</summary>
    public List<DrawnText> Texts { get; } = new();

    public void BeginFrame() => Texts.Clear();

    /// <summary>True when the live window's size has lasted <see cref="SettleFrames"/> frames since it changed and the game shows.</summary>
    public bool SettledOnNewSize(World world)
    {
        var size = ((int)world.Ui.ScreenWidth, (int)world.Ui.ScreenHeight);
        sameFrames = size == seen ? sameFrames + 1 : 0;
        seen = size;
        return size != reported && sameFrames >= SettleFrames && ScreenshotMoment.GameShows(world);
    }

    /// <summary>Writes the report of the frame just drawn (call before EndDrawing) and its picture; false when either could not be written.</summary>
    public bool Write(World world)
    {
        reported = ((int)world.Ui.ScreenWidth, (int)world.Ui.ScreenHeight);
        var full = Path.GetFullPath(path);

        // The picture first, then the report, each whole in its place at once: whoever sees a new report finds its picture.
        var picture = full + ".png";
        var pictureDraft = full + ".draft.png";
        if (!Screenshot.Save(pictureDraft, out var error))
        {
            log.Write(LogLevel.Error, error);
            return false;
        }

        try
        {
            File.Move(pictureDraft, picture, overwrite: true);
            AtomicFile.WriteAllBytes(full, Describe(world));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Could not write the layout report {full}: {exception.Message}");
            return false;
        }

        log.Write(LogLevel.Info, $"Layout report written to {Path.GetFullPath(path)} ({reported.Width}x{reported.Height}, {world.Ui.Shape})");
        return true;
    }

    private byte[] Describe(World world)
    {
        var ui = world.Ui;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("windowWidth", ui.ScreenWidth);
            json.WriteNumber("windowHeight", ui.ScreenHeight);
            json.WriteString("shape", ui.Shape.ToString());
            json.WriteNumber("canvasWidth", ui.CanvasSize.X);
            json.WriteNumber("canvasHeight", ui.CanvasSize.Y);
            json.WriteNumber("scale", ui.Scale);
            WriteRect(json, "view", ui.ViewRect);
            if (GameObject.Find(GameSceneBuilder.ParkFrameName)?.GetComponent<RectTransform>() is { } parkFrame)
            {
                WriteRect(json, "parkView", ui.ScreenRectOf(parkFrame));
            }

            json.WriteStartArray("widgets");
            var canvases = new List<Canvas>();
            ui.GetCanvasesInDrawOrder(canvases);
            foreach (var canvas in canvases)
            {
                WriteWidgets(json, ui, canvas.GameObject, isRoot: true);
            }

            json.WriteEndArray();
            json.WriteStartArray("texts");
            foreach (var text in Texts)
            {
                json.WriteStartObject();
                json.WriteString("path", PathOf(text.Label.GameObject));
                json.WriteString("text", text.Label.Text);
                json.WriteNumber("size", MathF.Round(text.Size, 2));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Every shown widget that draws something or takes the pointer, parents first, as the interface pass draws them.</summary>
    private static void WriteWidgets(Utf8JsonWriter json, UiSystem ui, GameObject node, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isRoot && node.GetComponent<Canvas>() != null))
        {
            return;
        }

        if (node.GetComponent<RectTransform>() is { } rect && Shows(node))
        {
            json.WriteStartObject();
            json.WriteString("path", PathOf(node));
            var screen = ui.ScreenRectOf(rect);
            json.WriteNumber("x", MathF.Round(screen.X, 2));
            json.WriteNumber("y", MathF.Round(screen.Y, 2));
            json.WriteNumber("width", MathF.Round(screen.Width, 2));
            json.WriteNumber("height", MathF.Round(screen.Height, 2));
            json.WriteEndObject();
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            WriteWidgets(json, ui, node.Transform.GetChild(i).GameObject, isRoot: false);
        }
    }

    private static bool Shows(GameObject node)
    {
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Image image when image.Color.A > 0f || image.RaycastTarget:
                case TextLabel label when label.Chars.Length > 0:
                case CameraView:
                case Button:
                    return true;
            }
        }

        return false;
    }

    private static void WriteRect(Utf8JsonWriter json, string name, UiRect rect)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", MathF.Round(rect.X, 2));
        json.WriteNumber("y", MathF.Round(rect.Y, 2));
        json.WriteNumber("width", MathF.Round(rect.Width, 2));
        json.WriteNumber("height", MathF.Round(rect.Height, 2));
        json.WriteEndObject();
    }

    private static string PathOf(GameObject node)
    {
        var names = new List<string>();
        for (var at = node.Transform; at != null; at = at.Parent)
        {
            names.Add(at.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
