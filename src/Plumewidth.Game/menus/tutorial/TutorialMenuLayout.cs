using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using Plumewidth.Tutorial;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The chapter menu over the main menu: the base game's sixteen chapters in two columns, Westmarch's seven and Southreef's five.</summary>
public static class TutorialMenuLayout
{
    // As tall as a chapter name of two lines needs to stand inside the button's edge.
    public static readonly SKSize ButtonSize = new(420f, 72f);

    private const float RowStep = 78f;
    private const float Top = 300f;

    public static TutorialGamepadScreen Build(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var size = theme.ReferenceCanvas;
        var (root, canvas, group) = MenuParts.Layer(parent, "TutorialMenu", 60f, 0);
        MenuParts.Shade(canvas).Fill = theme.Paper.WithAlpha(240);
        MenuParts.Text(canvas, "Title", new SKRect(120f, 50f, size.Width - 120f, 140f), texts.Translate("Tutorial/Menu/Title"), FontRole.Title, 72f, theme.Ink);
        var intro = MenuParts.Box(canvas, "Text", new SKRect(300f, 150f, size.Width - 300f, 230f)).AddComponent<RichTextBlock>();
        intro.Text = texts.Translate("Tutorial/Menu/Text");
        intro.Font = FontRole.Body;
        intro.TextSize = theme.BodyTextSize;
        intro.Colour = theme.InkSoft;
        intro.Align = TextAlign.Centre;

        var gap = 40f;
        var width = (4f * ButtonSize.Width) + (3f * gap) - 20f;
        var left = (size.Width - width) / 2f;
        var screen = root.AddComponent<TutorialGamepadScreen>();
        Heading(canvas, texts.Translate("Tutorial/Menu/Base"), left, (2f * ButtonSize.Width) + 20f, theme);
        var westmarchLeft = left + (2f * ButtonSize.Width) + 20f + gap;
        Heading(canvas, texts.Translate("Tutorial/Menu/Westmarch"), westmarchLeft, ButtonSize.Width, theme);
        var southreefLeft = westmarchLeft + ButtonSize.Width + gap;
        Heading(canvas, texts.Translate("Tutorial/Menu/Southreef"), southreefLeft, ButtonSize.Width, theme);
        foreach (var part in Enum.GetValues<TutorialPartName>())
        {
            var index = (int)part;
            if (index < 0)
            {
                continue;
            }

            var (x, row) = index switch
            {
                < 8 => (left, index),
                < 16 => (left + ButtonSize.Width + 20f, index - 8),
                < 23 => (westmarchLeft, index - 16),
                _ => (southreefLeft, index - 23),
            };
            var button = MenuParts.Button(canvas, part.ToString(), SKRect.Create(x, Top + (row * RowStep), ButtonSize.Width, ButtonSize.Height), texts.Translate("Tutorial/Parts/" + part));
            // The longer chapter names take two lines rather than shrinking to a size that is hard to read.
            button.MaxLines = 2;
            screen.AddPartButton(part, button);
        }

        // The chapters' words read at one size: the longer names break in two at it rather than shrink on their own.
        Button.ShareCaptionSize([.. screen.ButtonsBase, .. screen.ButtonsWM, .. screen.ButtonsSR]);
        screen.GamepadAssigments.DefaultSelection.Add(screen.ButtonsBase[0]);
        screen.CanvasGroup = group;
        canvas.Active = false;
        return screen;
    }

    private static void Heading(Node canvas, string text, float left, float width, Theme theme) =>
        MenuParts.Text(canvas, "Heading " + text, SKRect.Create(left, Top - 70f, width, 56f), text, FontRole.Title, theme.SubtitleTextSize, theme.Forest);
}
