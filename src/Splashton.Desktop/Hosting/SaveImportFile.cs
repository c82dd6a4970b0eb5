using System.Text;
using Splashton.Engine.Platform.Local;

namespace Splashton.Desktop.Hosting;

/// <summary>The file of <c>--import</c>: read and checked before the game starts, so a bad one changes nothing.</summary>
internal static class SaveImportFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The file's save as text; false, and a message that names the file and says what is wrong,
    /// when it holds none. No more than a save's size limit is ever read, and only from a regular
    /// file: a device or a pipe is refused without being opened.
    /// </summary>
    public static bool TryRead(string path, out SaveText? save, out string problem)
    {
        save = null;
        switch (BoundedFile.TryRead(path, SaveTransfer.MaxTextLength, out var bytes, out var refused))
        {
            case BoundedFile.Outcome.Missing:
                problem = $"Nothing imported: there is no file {path}";
                return false;
            case BoundedFile.Outcome.Refused:
                problem = $"Nothing imported: {path} {refused}";
                return false;
        }

        var text = Utf8.GetString(bytes.AsSpan().StartsWith(Utf8.Preamble) ? bytes.AsSpan(Utf8.Preamble.Length) : bytes);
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
