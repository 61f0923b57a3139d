using System.Runtime.InteropServices;

namespace Plumewidth.Desktop;

/// <summary>
/// Looks for a display and an OpenGL library before the window library is asked for a window: it does not come
/// back from a failed start on every system, so the reasons are found here and told plainly.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise what is missing, in a sentence or two.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "Plumewidth needs a graphical display, and none was found (DISPLAY is unset).\n"
                + "Run it on a desktop, or under a virtual display such as Xvfb.";
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "Plumewidth needs OpenGL, and its library libGL.so.1 was not found.\n"
                + "On Debian: apt-get install libgl1 libgl1-mesa-dri.";
        }

        NativeLibrary.Free(gl);
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"Plumewidth could not reach the display {display}: is its X server running, and may this user use it?";
            }

            _ = XCloseDisplay(connection);
        }
        catch (DllNotFoundException)
        {
            return "Plumewidth needs the X11 client library libX11.so.6, which was not found.\n"
                + "On Debian: apt-get install libx11-6.";
        }

        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
