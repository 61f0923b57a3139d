using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Small builders the menu views share: boxes placed by their top-left corner, labels, sheets, buttons
/// and toggles in the house style.</summary>
internal static class MenuParts
{
    /// <summary>The side of the controller glyph on a selected menu button.</summary>
    public const float SubmitGlyphSize = 44f;

    public static Node Box(Node parent, string name, SKRect frame)
    {
        var node = parent.AddChild(name);
        node.Size = frame.Size;
        node.Position = new SKPoint(frame.Left, frame.Top);
        return node;
    }

    public static Label Text(Node parent, string name, SKRect frame, string text, FontRole font, float size, SKColor colour, TextAlign align = TextAlign.Centre)
    {
        var label = Box(parent, name, frame).AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.TextSize = size;
        label.Colour = colour;
        label.Align = align;
        return label;
    }

    public static Panel Sheet(Node node, SKColor fill, float? corner = null, bool shadow = true)
    {
        var panel = node.AddComponent<Panel>();
        panel.Fill = fill;
        panel.CornerRadius = corner;
        panel.HasShadow = shadow;
        return panel;
    }

    public static QHButton Button(Node parent, string name, SKRect frame, string text)
    {
        var node = Box(parent, name, frame);
        var button = node.AddComponent<QHButton>();
        button.Text = text;
        node.AddComponent(new ButtonAudioProvider { ClickSoundType = AudioProvider.SoundType.MenuClick });

        // While the controller's selection rests on the button, its submit button shows on the top right corner.
        var glyph = node.AddChild("SubmitGlyph");
        glyph.Size = new SKSize(SubmitGlyphSize, SubmitGlyphSize);
        glyph.Position = new SKPoint(frame.Width - (SubmitGlyphSize * 0.7f), -SubmitGlyphSize * 0.3f);
        var host = glyph.AddComponent(new SpriteImage { Enabled = false });
        node.AddComponent(new GamepadGlyph { GlyphHost = host });
        return button;
    }

    public static Toggle Toggle(Node parent, string name, SKRect frame, string text, ToggleGroup? group = null)
    {
        var toggle = Box(parent, name, frame).AddComponent<Toggle>();
        toggle.Text = text;
        toggle.Group = group;
        return toggle;
    }

    private const float ShadeZ = -1000f;

    /// <summary>The shade of a canvas made by <see cref="Layer"/>, to give it another colour.</summary>
    public static Panel Shade(Node canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.Find("Shade")!.GetComponent<Panel>()!;
    }

    /// <summary>A full-canvas layer: the dimmed screen behind a popup, which also catches the pointer.</summary>
    public static (Node Root, Node Canvas, ControlGroup Group) Layer(Node parent, string name, float z, byte dim)
    {
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var root = parent.AddChild(name);
        root.Size = theme.ReferenceCanvas;
        root.Z = z;
        var canvas = root.AddChild("Canvas");
        canvas.Size = theme.ReferenceCanvas;
        var group = canvas.AddComponent<ControlGroup>();

        // The shade fills the window, not only the canvas: a window of another shape shows strips beyond it. It lies
        // under everything else on the canvas, as the canvas's own paint would, also under parts set below the rest.
        var cover = canvas.AddChild("Shade");
        cover.Z = ShadeZ;
        cover.AddComponent<ScreenFrame>();
        var shade = Sheet(cover, theme.Ink.WithAlpha(dim), 0f, false);
        shade.BlocksPointer = true;
        return (root, canvas, group);
    }
}
