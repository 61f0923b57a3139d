using System.Runtime.InteropServices;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Desktop;

/// <summary>
/// Hears the window system's mouse events one by one, as they come, instead of the buttons' state once a frame.
/// The window library keeps its window layer inside itself and shares only the state, so the hook finds that
/// layer's own functions for setting the mouse callbacks by name in the library file's symbol table, puts its
/// callbacks in front of the library's and hands every event on to them, so that the library still knows where
/// the mouse is. Where the library's file carries no symbol table (or is not an ELF file), the hook is not put in
/// and the host reads the buttons once a frame as before.
/// </summary>
internal static unsafe class WindowPointerHook
{
    private const string Library = "libraylib.so";

    // The window layer's codes for a button's action and for its buttons.
    private const int ActionRelease = 0;
    private const int ActionPress = 1;
    private const int ButtonLeft = 0;
    private const int ButtonRight = 1;

    private static delegate* unmanaged<nint, int, int, int, void> previousButton;
    private static delegate* unmanaged<nint, double, double, void> previousMove;
    private static delegate* unmanaged<nint, double, double, void> previousScroll;

    /// <summary>The events heard since the last frame read them; filled and read on the window's thread.</summary>
    public static PointerEventQueue Events { get; } = new();

    /// <summary>Whether the hook is in, so that the host takes the mouse from <see cref="Events"/>.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hook in front of the window's mouse callbacks; false, with the reason in the log, when it cannot.</summary>
    public static bool TryInstall(nint window, SKPoint pointer)
    {
        if (Installed)
        {
            return true;
        }

        if (window == 0 || !OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var path = LoadedPath();
            if (path is null)
            {
                GameLog.Info("[Desktop] The window library's file was not found among the loaded ones; the mouse is read once a frame.");
                return false;
            }

            var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback");
            if (symbols.Count < 4 || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var anchor))
            {
                GameLog.Info("[Desktop] The window library names no mouse callbacks; the mouse is read once a frame.");
                return false;
            }

            // Every function lies at the same distance from the exported one as in the file.
            var loadBase = anchor - (nint)symbols["GetWindowHandle"];
            var setButton = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setMove = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)(loadBase + (nint)symbols["glfwSetCursorPosCallback"]);
            var setScroll = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)(loadBase + (nint)symbols["glfwSetScrollCallback"]);
            Events.Moved(pointer);
            previousButton = setButton(window, &OnButton);
            previousMove = setMove(window, &OnMove);
            previousScroll = setScroll(window, &OnScroll);
            Installed = true;
            GameLog.Info("[Desktop] Mouse events are taken one by one, each at its own place.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException)
        {
            GameLog.Info($"[Desktop] The mouse is read once a frame: {exception.Message}");
            return false;
        }
    }

    // The library is loaded by the time the window is open; the process's map of loaded files says from where.
    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && line.EndsWith("/" + Library, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        var which = button switch
        {
            ButtonLeft => PointerEventQueue.Button.Primary,
            ButtonRight => PointerEventQueue.Button.Secondary,
            _ => (PointerEventQueue.Button?)null,
        };
        if (which is { } known)
        {
            if (action == ActionPress)
            {
                Events.Pressed(known);
            }
            else if (action == ActionRelease)
            {
                Events.Released(known);
            }
        }

        if (previousButton is not null)
        {
            previousButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnMove(nint window, double x, double y)
    {
        Events.Moved(new SKPoint((float)x, (float)y));
        if (previousMove is not null)
        {
            previousMove(window, x, y);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        // The wheel's vertical turn, or a sideways one where that is all there is, as the library reads it.
        var delta = Math.Abs(x) > Math.Abs(y) ? x : y;
        if (delta != 0d)
        {
            Events.Scrolled((float)delta);
        }

        if (previousScroll is not null)
        {
            previousScroll(window, x, y);
        }
    }
}
