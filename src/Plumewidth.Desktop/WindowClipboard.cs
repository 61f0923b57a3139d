using Plumewidth.Scene.Widgets;
using Raylib_cs;

namespace Plumewidth.Desktop;

/// <summary>The system's clipboard, through the open window, for copying from and pasting into text fields.</summary>
internal sealed class WindowClipboard : ITextClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
