using System.Globalization;
using Plumewidth.Scene;
using SkiaSharp;

namespace QuillhavenEssentials.InGameTools;

/// <summary>
/// The frame-time overlay: a red line in the window's top left corner with the smoothed frame time and the frame
/// rate it makes, drawn over everything in window pixels. It lives only when the program was started with
/// <c>-fps</c> (exactly that, as a whole argument); otherwise it removes its node as soon as the node comes alive.
/// One overlay serves the whole run: a second one removes itself, and the one that stays moves to the top of the
/// tree, so it outlives the scene it came with and is drawn after everything else.
/// </summary>
public sealed class FPSDisplay : Visual
{
    /// <summary>The argument that keeps the overlay.</summary>
    public const string Argument = "-fps";

    /// <summary>Drawn after every other node of the tree's top level.</summary>
    public const float OverlayZ = 1_000_000f;

    // How much of each frame's change the smoothed frame time takes.
    private const float Smoothing = 0.1f;

    private readonly IReadOnlyList<string> arguments;

    /// <summary>The smoothed frame time in seconds; 0 when made, so the rate shown starts high and settles.</summary>
#pragma warning disable CA1051, SA1307, SA1401, IDE1006 // read by the overlay's checks under the name it has in the tools
    public float deltaTime;
#pragma warning restore CA1051, SA1307, SA1401, IDE1006

    /// <param name="arguments">The program's command line; the process's own when none is given.</param>
    public FPSDisplay(IReadOnlyList<string>? arguments = null) => this.arguments = arguments ?? Environment.GetCommandLineArgs();

    /// <summary>The label's text for a smoothed frame time in seconds.</summary>
    public static string Format(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", seconds * 1000f, 1f / seconds);

    /// <summary>The label's rectangle and font size in window pixels for a window of that size.</summary>
    public static (SKRect Rect, int FontSize) Geometry(int width, int height) =>
        (SKRect.Create(0f, 0f, width, 2 * height / 100), 2 * height / 80);

    protected override void OnCreated()
    {
        foreach (var argument in arguments)
        {
            if (string.Equals(argument, Argument, StringComparison.Ordinal))
            {
                return;
            }
        }

        Node.Destroy();
    }

    protected override void OnStarted()
    {
        if (Count(Tree!.Root) >= 2)
        {
            Node.Destroy();
            return;
        }

        if (Node.Parent != Tree.Root)
        {
            Node.SetParent(Tree.Root);
        }

        Node.Z = OverlayZ;
    }

    protected override void OnUpdate()
    {
        var frame = Tree?.Clock.UnscaledDeltaTime ?? 0f;
        deltaTime += (frame - deltaTime) * Smoothing;
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Tree is null)
        {
            return;
        }

        var view = Tree.ViewSize;
        var (rect, fontSize) = Geometry((int)view.Width, (int)view.Height);
        using var font = new SKFont(Fonts[FontRole.Body], fontSize);
        using var paint = new SKPaint { Color = SKColors.Red, IsAntialias = true };
        canvas.Save();

        // The overlay is laid out in window pixels, whatever the canvas of the screens is scaled to.
        canvas.ResetMatrix();
        font.GetFontMetrics(out var metrics);
        canvas.DrawText(Format(deltaTime), rect.Left, rect.Top - metrics.Ascent, SKTextAlign.Left, font, paint);
        canvas.Restore();
    }

    private static int Count(Node node)
    {
        var count = 0;
        foreach (var component in node.Components)
        {
            if (component is FPSDisplay && !component.IsDestroyed)
            {
                count++;
            }
        }

        foreach (var child in node.Children)
        {
            if (!child.IsDestroyed)
            {
                count += Count(child);
            }
        }

        return count;
    }
}
