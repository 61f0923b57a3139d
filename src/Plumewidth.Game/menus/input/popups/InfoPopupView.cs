using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The notice popup as the menus show it: the screen dimmed behind a sheet of paper with a title, a small line
/// naming what it is about, the message, and one button to carry on, which Accept, Submit and Back press too.
/// </summary>
public static class InfoPopupView
{
    public static readonly SKSize SheetSize = new(980f, 480f);

    /// <summary>Builds the popup, hidden, on the reference canvas under <paramref name="parent"/>. An error's number
    /// is shown through <paramref name="codeText"/>, whose {CODE} it fills.</summary>
    public static InfoPopup Build(Node parent, string continueText, string codeText = "{CODE}")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var canvasSize = theme.ReferenceCanvas;
        var root = parent.AddChild("InfoPopup");
        root.Size = canvasSize;
        root.Z = 100f;

        var canvas = root.AddChild("Canvas");
        canvas.Size = canvasSize;
        var group = canvas.AddComponent<ControlGroup>();
        // The dim fills the window, not only the canvas: a window of another shape shows strips beyond it.
        var shade = canvas.AddChild("Shade");
        shade.Z = -1000f;
        shade.AddComponent<ScreenFrame>();
        var dim = shade.AddComponent<Panel>();
        dim.Fill = theme.Ink.WithAlpha(110);
        dim.CornerRadius = 0f;
        dim.HasShadow = false;
        dim.BlocksPointer = true;

        var sheet = canvas.AddChild("Sheet");
        sheet.Size = SheetSize;
        sheet.Pivot = new SKPoint(0.5f, 0.5f);
        sheet.Position = new SKPoint(canvasSize.Width / 2f, canvasSize.Height / 2f);
        var paper = sheet.AddComponent<Panel>();
        paper.Fill = theme.Paper;
        paper.BlocksPointer = true;

        var band = sheet.AddChild("Band");
        band.Size = new SKSize(SheetSize.Width, 10f);
        band.Position = new SKPoint(-SheetSize.Width / 2f, -SheetSize.Height / 2f);
        var accent = band.AddComponent<Panel>();
        accent.Fill = theme.Accent;
        accent.CornerRadius = 4f;
        accent.HasShadow = false;

        var title = Text(sheet, "Title", new SKRect(-430f, -200f, 430f, -120f), FontRole.Title, theme.SubtitleTextSize * 1.2f, theme.Ink, TextAlign.Centre);
        var code = Text(sheet, "Code", new SKRect(-430f, -118f, 430f, -84f), FontRole.Body, theme.SmallTextSize, theme.InkSoft, TextAlign.Centre);
        var description = Text(sheet, "Description", new SKRect(-430f, -70f, 430f, 90f), FontRole.Body, theme.BodyTextSize, theme.Ink, TextAlign.Centre);
        title.Wrap = false;
        title.MinTextSize = theme.BodyTextSize;
        description.MinTextSize = theme.SmallTextSize;

        var buttonNode = sheet.AddChild("Continue");
        buttonNode.Size = theme.ButtonSize;
        buttonNode.Pivot = new SKPoint(0.5f, 0.5f);
        buttonNode.Position = new SKPoint(0f, 160f);
        var button = buttonNode.AddComponent<QHButton>();
        button.Text = continueText;
        buttonNode.AddComponent(new ButtonAudioProvider { ClickSoundType = AudioProvider.SoundType.MenuClick });

        var onBack = buttonNode.AddComponent<GamepadButton>();
        onBack.Action = InputConsts.Action.Back;
        onBack.Element = button;

        var popup = root.AddComponent(new InfoPopup { Title = title, ErrorCode = code, Description = description, CodeText = codeText });
        popup.CanvasGroup = group;
        popup.GamepadAssigments.DefaultSelection.Add(button);
        popup.GamepadAssigments.Items.Add(onBack);
        button.Clicked += popup.Continue;
        canvas.Active = false;
        return popup;
    }

    private static RichTextBlock Text(Node parent, string name, SKRect frame, FontRole font, float size, SKColor colour, TextAlign align)
    {
        var node = parent.AddChild(name);
        node.Size = frame.Size;
        node.Position = new SKPoint(frame.Left, frame.Top);
        var text = node.AddComponent<RichTextBlock>();
        text.Font = font;
        text.TextSize = size;
        text.Colour = colour;
        text.Align = align;
        text.VerticalAlign = TextVerticalAlign.Middle;
        return text;
    }
}
