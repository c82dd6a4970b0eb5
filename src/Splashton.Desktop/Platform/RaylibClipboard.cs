using Raylib_cs;
using Splashton.Engine.Platform;

namespace Splashton.Desktop.Platform;

/// <summary>
/// The desktop's clipboard through the window library. On X11 the window owns what it copied:
/// the text stays pasteable after the game ends only where a clipboard manager keeps it.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
