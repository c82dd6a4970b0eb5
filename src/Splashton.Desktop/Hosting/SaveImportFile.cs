namespace Splashton.Desktop.Hosting;

/// <summary>The file of <c>--import</c>: read and checked before the game starts, so a bad one changes nothing.</summary>
internal static class SaveImportFile
{
    /// <summary>The file's save as text; false, and a message that names the file and says what is wrong, when it holds none.</summary>
    public static bool TryRead(string path, out SaveText? save, out string problem)
    {
        save = null;
        string text;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                problem = $"Nothing imported: there is no file {path}";
                return false;
            }

            if (file.Length > SaveTransfer.MaxTextLength)
            {
                problem = $"Nothing imported: {path} is too large for a save ({file.Length} bytes)";
                return false;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = $"Nothing imported: {path} cannot be read ({error.Message})";
            return false;
        }

        if (!SaveTransfer.TryImport(text, out _, out var unreadable))
        {
            problem = $"Nothing imported: the text from {path} {unreadable}";
            return false;
        }

        save = new SaveText(path, text);
        problem = "";
        return true;
    }
}
