using Raylib_cs;

namespace Splashton.Desktop.Hosting;

/// <summary>Saves what the window shows as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame being drawn (call before EndDrawing) and writes it; false when it could not.</summary>
    public static bool Save(string path, out string error)
    {
        error = "";
        var fullPath = Path.GetFullPath(path);
        try
        {
            var directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"Cannot create the folder for {fullPath}: {exception.Message}";
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            error = $"Could not write the screenshot {fullPath}";
        }

        return saved;
    }
}
