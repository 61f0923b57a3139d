using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// The start the game's is measured beside: a process of the same runtime that opens a window as the game does,
/// makes its drawing context, clears one frame and shows it, then prints the time since its start as
/// <c>first_frame_ms=…</c> and quits. What the game takes beyond this is its own work before the title shows.
/// </summary>
internal static class BareWindow
{
    public static int Run(string[] args)
    {
        if (Desktop.DisplayProbe.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: the window could not be opened");
            return 1;
        }

        using var gl = GRGlInterface.Create();
        using var context = gl is null ? null : GRContext.CreateGl(gl);
        if (context is null)
        {
            Raylib.CloseWindow();
            Console.Error.WriteLine("bare window: the drawing context could not be made");
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={since.TotalMilliseconds:0}"));
        Raylib.CloseWindow();
        return 0;
    }
}
