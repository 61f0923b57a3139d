using System.Numerics;
using System.Text;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Raylib_cs;
using SkiaSharp;

namespace Plumewidth.Desktop;

/// <summary>
/// Shows a tree in a native window. Raylib opens the window and its GL context and reads the mouse, the keys
/// and the gamepads (F11 or Alt+Enter switches between the window and full screen);
/// Skia draws the tree straight into that context's framebuffer. The frame loop runs on the tree's clock;
/// closing the window ends the loop, which is the game's quit.
/// </summary>
internal sealed class RaylibHost : IDisposable, IFrameControls
{
    // GL_RGBA8, the format of the window's colour buffer.
    private const uint ColourFormat = 0x8058;

    // Raylib reads up to four gamepads.
    private const int MaxGamepads = 4;

    // The drawing context keeps what it made on the graphics side (path geometry, masks, uploaded pictures) for
    // reuse. Shapes built anew in every frame leave one such entry a frame that is never asked for again, and the
    // context would hold them until its budget is full: under software GL that budget is ordinary memory. So
    // whatever has not been used for a few seconds is let go, and the budget itself is kept modest.
    private const long GpuCacheBytes = 96L * 1024 * 1024;
    private const int GpuCacheUnusedMs = 3000;

    // The context also keeps every GL program it compiled, and under software GL each is large (about 60 MB for the
    // table's programs together). The scenes use a few dozen at a time, so the least recently used past this many
    // are let go and compiled again if they are wanted.
    private const int GpuProgramsKept = 32;
    private static readonly TimeSpan GpuCachePurgeEvery = TimeSpan.FromSeconds(1);

    // The modifiers come first, so that Control pressed in the same frame as a letter is down when the letter is.
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
    ];

    private static readonly (Raylib_cs.GamepadButton Raylib, GamepadButtons Button)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButtons.Up),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButtons.Down),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButtons.Left),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButtons.Right),
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButtons.A),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButtons.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButtons.X),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButtons.Y),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButtons.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButtons.Select),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (Raylib_cs.GamepadButton.RightThumb, GamepadButtons.RightStick),
    ];

    private readonly SceneTree tree;
    private readonly List<KeyboardKey> tapped = [];
    private readonly KeyPresses keyPresses = new();
    private GRGlInterface? gl;
    private GRContext? context;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private string? captureTo;
    private SKSizeI surfaceSize;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private int targetFrameRate = 60;
    private int vSyncCount = 1;
    private int drawInterval = 1;

    private RaylibHost(SceneTree tree) => this.tree = tree;

    /// <summary>How many frames were drawn onto the window since it opened.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Set by the game to leave the loop after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Runs once after the first frame has been shown.</summary>
    public event Action? FirstFrameShown;

    /// <summary>Opens the window; none comes back, with the reason in the log, when there is no display or no GL.</summary>
    public static RaylibHost? Open(SceneTree tree, string title, int width, int height)
    {
        var host = new RaylibHost(tree);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            GameLog.Error("[Desktop] The window could not be opened: no display or no OpenGL driver was found.");
            return null;
        }

        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var mouse = Raylib.GetMousePosition();
        unsafe
        {
            WindowPointerHook.TryInstall((nint)Raylib.GetWindowHandle(), new SKPoint(mouse.X, mouse.Y));
        }

        host.gl = GRGlInterface.Create();
        host.context = host.gl is null ? null : GRContext.CreateGl(host.gl, new GRContextOptions { RuntimeProgramCacheSize = GpuProgramsKept });
        if (host.context is null)
        {
            GameLog.Error("[Desktop] Drawing could not start: the window's OpenGL context is not usable.");
            host.Dispose();
            return null;
        }

        host.context.SetResourceCacheLimit(GpuCacheBytes);
        TextInput.Of(tree).Clipboard = new WindowClipboard();

        return host;
    }

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            if (value != targetFrameRate)
            {
                targetFrameRate = Math.Max(1, value);
                Raylib.SetTargetFPS(targetFrameRate);
            }
        }
    }

    public int VSyncCount
    {
        get => vSyncCount;
        set
        {
            if (value == vSyncCount)
            {
                return;
            }

            vSyncCount = Math.Max(0, value);
            if (vSyncCount > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public int DrawInterval
    {
        get => drawInterval;
        set => drawInterval = Math.Max(1, value);
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen)
            {
                ToggleFullScreen();
            }
        }
    }

    /// <summary>The monitor's own size; a window can be any size up to it.</summary>
    public IReadOnlyList<DisplayMode> Modes
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return [new DisplayMode(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor))];
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        FullScreen = fullScreen;
        if (!fullScreen)
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    /// <summary>Writes the next drawn frame to <paramref name="path"/> as a PNG picture.</summary>
    public void CaptureNextFrame(string path) => captureTo = path;

    public void Run()
    {
        var shown = false;
        long frame = 0;
        var purged = TimeSpan.Zero;
        while (!QuitRequested && !Raylib.WindowShouldClose())
        {
            var started = Raylib.GetTime();
            EnsureSurface();
            ReadInput();
            tree.Update();

            // While the game idles to save power, only one frame in so many is drawn. A frame that is not drawn
            // leaves the window's picture alone: it neither swaps the buffers nor does any drawing work, and only
            // reads the input and keeps the frame's time.
            if (frame++ % drawInterval == 0 || !shown)
            {
                Raylib.BeginDrawing();
                context!.ResetContext();
                if (shown)
                {
                    tree.Draw(surface!.Canvas);
                }
                else
                {
                    DrawFirstFrame();
                }
                surface!.Flush();
                if (captureTo is { } path)
                {
                    captureTo = null;
                    Capture(surface, path);
                }

                context.Flush();
                Raylib.EndDrawing();
                FramesDrawn++;
            }
            else
            {
                Raylib.PollInputEvents();
                var rest = (1.0 / targetFrameRate) - (Raylib.GetTime() - started);
                if (rest > 0)
                {
                    Raylib.WaitTime(rest);
                }
            }

            tree.EndFrame();
            var now = TimeSpan.FromSeconds(tree.Clock.RealTimeSinceStart);
            if (now - purged >= GpuCachePurgeEvery)
            {
                purged = now;
                context!.PurgeUnusedResources(GpuCacheUnusedMs);
            }

            if (!shown)
            {
                shown = true;
                FirstFrameShown?.Invoke();
            }
        }
    }

    /// <summary>Turns a point of the tree's reference canvas into window coordinates, as the mouse reports them.</summary>
    public SKPoint ReferenceToWindow(SKPoint reference)
    {
        var view = tree.ReferenceToView(reference);
        var scale = PixelScale();
        return new SKPoint(view.X / scale.X, view.Y / scale.Y);
    }

    public void Dispose()
    {
        surface?.Dispose();
        target?.Dispose();
        context?.Dispose();
        gl?.Dispose();
        surface = null;
        target = null;
        context = null;
        gl = null;
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    // With high DPI the framebuffer has more pixels than the window has coordinates.
    private static Vector2 PixelScale()
    {
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2((float)Raylib.GetRenderWidth() / screenWidth, (float)Raylib.GetRenderHeight() / screenHeight);
    }

    private static void Capture(SKSurface drawn, string path)
    {
        try
        {
            using var image = drawn.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            using var file = File.Create(path);
            png.SaveTo(file);
        }
        catch (IOException exception)
        {
            Plumewidth.Runtime.Logging.GameLog.Warning("[Desktop] The frame could not be written to " + path + ": " + exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            Plumewidth.Runtime.Logging.GameLog.Warning("[Desktop] The frame could not be written to " + path + ": " + exception.Message);
        }
    }

    // The first frame is drawn by the processor and put on the window as one picture. Drawn on the window's own
    // surface, it waited some 200 ms more on the GL driver, which makes a program and a texture for each kind of
    // drawing and each picture the title shows the first time they are drawn; the next frame does that now, with
    // the title already on the window. Nothing of the tree keeps what the first frame drew on its canvas: the kept
    // layers make their pictures from the second still frame on, on the window's surface.
    private void DrawFirstFrame()
    {
        var info = new SKImageInfo(surfaceSize.Width, surfaceSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var drawn = SKSurface.Create(info);
        if (drawn is null)
        {
            tree.Draw(surface!.Canvas);
            return;
        }

        tree.Draw(drawn.Canvas);
        using var picture = drawn.Snapshot();
        using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
        surface!.Canvas.DrawImage(picture, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), copy);
    }

    private void EnsureSurface()
    {
        var size = new SKSizeI(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        if (surface is not null && size == surfaceSize)
        {
            return;
        }

        surface?.Dispose();
        target?.Dispose();
        target = new GRBackendRenderTarget(size.Width, size.Height, 0, 8, new GRGlFramebufferInfo(0, ColourFormat));
        surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException($"A {size.Width}x{size.Height} drawing surface could not be made on the window.");
        surfaceSize = size;
        tree.ViewSize = new SKSize(size.Width, size.Height);
    }

    /// <summary>With PLUMEWIDTH_LOG_HITS=1 every left press read once a frame logs what it lands on, to find what catches a click.</summary>
    private static readonly bool LogHits = Environment.GetEnvironmentVariable("PLUMEWIDTH_LOG_HITS") == "1";

    private void LogHit(Vector2 mouse)
    {
        var scale = PixelScale();
        var point = tree.ViewToReference(new SKPoint(mouse.X * scale.X, mouse.Y * scale.Y));
        var hit = tree.HitTest(point);
        var path = string.Empty;
        for (var node = (hit as Component)?.Node; node is not null; node = node.Parent)
        {
            path = "/" + node.Name + path;
        }

        GameLog.Info($"[Input] Press at {point.X:0},{point.Y:0} lands on {hit?.GetType().Name ?? "nothing"} {path}");
    }

    private void ReadInput()
    {
        var pointer = tree.Pointer;
        if (WindowPointerHook.Installed)
        {
            // Every press and release at the place it happened, however many came since the last frame.
            var events = WindowPointerHook.Events;
            var scale = PixelScale();
            events.PlayInto(pointer, new SKPoint(scale.X, scale.Y));
        }
        else
        {
            ReadPointerOncePerFrame(pointer);
        }

        ReadKeyboard();
        tree.Actions.Gamepad.Report(PollGamepads());
    }

    // Where the window library's mouse events cannot be heard one by one, the buttons are read as they stand
    // at the frame; a tap that ends between two frames is then missed.
    private void ReadPointerOncePerFrame(PointerInput pointer)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            var scale = PixelScale();
            pointer.MoveTo(new SKPoint(mouse.X * scale.X, mouse.Y * scale.Y));
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pointer.Press();
            if (LogHits)
            {
                LogHit(mouse);
            }
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            pointer.Release();
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            pointer.SecondaryClick();
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            pointer.Scroll(wheel);
        }
    }

    private void ReadKeyboard()
    {
        // A key tapped between two frames is down and up again by the time it is read, so the presses are taken
        // from the window's queue of pressed keys as well.
        tapped.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            tapped.Add((KeyboardKey)key);
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter);
        if (WasPressed(KeyboardKey.F11) || (alt && enter))
        {
            ToggleFullScreen();
        }

        var keyboard = tree.Actions.Keyboard;
        foreach (var (raylibKey, key) in Keys)
        {
            // Every press in the window's queue counts, also two of one key in one frame.
            var presses = tapped.Count(k => k == raylibKey);
            if (presses == 0 && Raylib.IsKeyPressed(raylibKey))
            {
                presses = 1;
            }

            // Alt+Enter belongs to the window, so it neither accepts nor submits.
            if (alt && key == Key.Enter)
            {
                presses = 0;
            }

            keyPresses.Read(keyboard, key, presses, Raylib.IsKeyReleased(raylibKey), Raylib.IsKeyDown(raylibKey));
        }

        // The characters typed this frame, with the system's own key repeat, as code points.
        for (var codePoint = Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codePoint) && !Rune.IsControl(new Rune(codePoint)))
            {
                keyboard.Type(char.ConvertFromUtf32(codePoint));
            }
        }
    }

    private bool WasPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || tapped.Contains(key);

    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        var on = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        GameLog.Info(on ? "[Desktop] Full screen." : "[Desktop] Back to a window.");
    }

    // Every connected gamepad steers: their buttons are pooled and the stick leaning furthest counts. Pads may
    // be plugged in or pulled out between any two frames.
    private static GamepadState PollGamepads()
    {
        var connected = false;
        var pads = 0;
        var buttons = GamepadButtons.None;
        var stick = Vector2.Zero;
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            connected = true;
            pads++;
            foreach (var (raylibButton, button) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(pad, raylibButton))
                {
                    buttons |= button;
                }
            }

            var lean = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (lean.LengthSquared() > stick.LengthSquared())
            {
                stick = lean;
            }
        }

        return new GamepadState(connected, buttons, stick.X, stick.Y, pads);
    }
}
