using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The desktop's clipboard through the window library. On X11 the window owns what it copied:
/// the text stays pasteable after the game ends only where a clipboard manager keeps it.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        // An empty or non-text clipboard is an answer here, not a fault for the terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var text = Raylib.GetClipboardText_();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return text ?? "";
    }

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
