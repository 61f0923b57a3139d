using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The credits scene: the module on its root, a sheet over the menu with the roll of credits rising through a
/// window, and the three toggles that rewind, pause and play it. The shell loads it on the first request.
/// </summary>
public static class CreditsScene
{
    public const string Name = "Credits";

    /// <summary>How fast the roll rises, in reference pixels a second.</summary>
    public const float RollSpeed = 70f;

    private enum Line
    {
        Name,
        Heading,
        Text,
        Small,
        Gap,
    }

    // The roll from top to bottom: the game, its makers, what it is built on and the fonts it is written in.
    private static readonly (Line Kind, string Term)[] Roll =
    [
        (Line.Name, "Menus/Title/GameName"),
        (Line.Text, "Menus/Title/Tagline"),
        (Line.Gap, ""),
        (Line.Heading, "Menus/Credits/MadeBy"),
        (Line.Text, "Menus/Credits/Team"),
        (Line.Small, "Menus/Credits/TeamWork"),
        (Line.Gap, ""),
        (Line.Heading, "Menus/Credits/BuiltWith"),
        (Line.Text, "Menus/Credits/Dotnet"),
        (Line.Small, "Menus/Credits/DotnetLicence"),
        (Line.Text, "Menus/Credits/Skia"),
        (Line.Small, "Menus/Credits/SkiaLicence"),
        (Line.Text, "Menus/Credits/HarfBuzz"),
        (Line.Small, "Menus/Credits/HarfBuzzLicence"),
        (Line.Text, "Menus/Credits/Svg"),
        (Line.Small, "Menus/Credits/SvgLicence"),
        (Line.Text, "Menus/Credits/Raylib"),
        (Line.Small, "Menus/Credits/RaylibLicence"),
        (Line.Text, "Menus/Credits/Logging"),
        (Line.Small, "Menus/Credits/LoggingLicence"),
        (Line.Gap, ""),
        (Line.Heading, "Menus/Credits/Fonts"),
        (Line.Text, "Menus/Credits/Vollkorn"),
        (Line.Small, "Menus/Credits/VollkornLicence"),
        (Line.Text, "Menus/Credits/Lato"),
        (Line.Small, "Menus/Credits/LatoLicence"),
        (Line.Gap, ""),
        (Line.Heading, "Menus/Credits/Thanks"),
        (Line.Text, "Menus/Credits/ThanksText"),
        (Line.Gap, ""),
        (Line.Name, "Menus/Credits/ThankYou"),
    ];

    /// <summary>Registers the scene with <paramref name="scenes"/>; <paramref name="shown"/> hears it show and hide.</summary>
    public static void Register(SceneLibrary scenes, TextLibrary texts, Theme theme, Action<bool>? shown)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(theme);
        scenes.Register(Name, () => Build(texts, theme, shown));
    }

    /// <summary>The scene's root; its one child carries the <see cref="CreditsModule"/>.</summary>
    public static Node Build(TextLibrary texts, Theme theme, Action<bool>? shown)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(theme);
        var canvasSize = theme.ReferenceCanvas;
        var scene = new Node(Name) { Size = canvasSize };
        var (root, canvas, group) = MenuParts.Layer(scene, "Credits", 70f, 0);
        MenuParts.Shade(canvas).Fill = theme.Paper.WithAlpha(240);
        MenuParts.Text(canvas, "Title", new SKRect(120f, 40f, canvasSize.Width - 120f, 130f), texts.Translate("Menus/Credits/Title"), FontRole.Title, 72f, theme.Ink);

        var window = MenuParts.Box(canvas, "Window", new SKRect(260f, 150f, canvasSize.Width - 260f, 900f));
        var view = window.AddComponent(new ScrollView { Vertical = true });
        var content = view.Content;
        // The column is as tall as its lines, so the window scrolls through all of them.
        content.Column(0f, LayoutAlign.Centre).FitHeight = true;
        var width = window.Size.Width;
        // The roll starts with the game's name low in the window and stops with its last line in the middle.
        var height = Spacer(content, window.Size.Height * 0.4f);
        var index = 0;
        foreach (var (kind, term) in Roll)
        {
            height += RollLine(content, theme, width, kind, kind == Line.Gap ? string.Empty : texts.Translate(term), index++);
        }

        height += Spacer(content, (window.Size.Height - (theme.TitleTextSize * 0.95f)) / 2f);

        var director = new PlayableDirector();
        root.AddComponent(new CreditsRoll(view, director, RollSpeed));
        director.Duration = Math.Max(0f, height - window.Size.Height) / RollSpeed;
        var controller = root.AddComponent(new PlayableDirectorController { PlayableDirector = director });
        var toggles = new ToggleGroup { AllowSwitchOff = true };
        var size = new SKSize(220f, theme.ButtonSize.Height - 8f);
        var left = (canvasSize.Width - ((3 * size.Width) + 40f)) / 2f;
        Toggle Control(string name, string term, int slot)
        {
            var x = left + (slot * (size.Width + 20f));
            var toggle = MenuParts.Toggle(canvas, name, new SKRect(x, 930f, x + size.Width, 930f + size.Height), texts.Translate(term), toggles);
            toggle.DrawAsTab = true;
            return toggle;
        }

        controller.RewindToggle = Control("Rewind", "Menus/Credits/Rewind", 0);
        controller.PauseToggle = Control("Pause", "Menus/Credits/Pause", 1);
        controller.ForwardToggle = Control("Play", "Menus/Credits/Play", 2);
        controller.RewindToggle.Changed += controller.ToggleRewind;
        controller.PauseToggle.Changed += controller.TogglePause;
        controller.ForwardToggle.Changed += controller.ToggleForward;

        // At the end the roll stays where it stopped, and the pause toggle says so.
        controller.OnFinishedPlaying.Add(() => controller.PauseToggle.SetIsOnWithoutNotify(true));

        var module = root.AddComponent<CreditsModule>();
        var screen = root.AddComponent(new CreditsGamepadScreen { CreditsModule = module, PlayableDirectorController = controller });
        screen.CanvasGroup = group;
        canvas.Active = false;
        module.OnShow += () =>
        {
            canvas.Active = true;
            screen.Show();
            controller.PlayFromStart();
            shown?.Invoke(true);
        };
        module.OnHide += () =>
        {
            controller.Pause();
            controller.PauseToggle.SetIsOnWithoutNotify(true);
            canvas.Active = false;
            shown?.Invoke(false);
        };
        return scene;
    }

    private static float Spacer(Node content, float height)
    {
        var gap = content.AddChild("Space");
        gap.Size = new SKSize(10f, height);
        return height;
    }

    // One line of the roll; gives its height.
    private static float RollLine(Node content, Theme theme, float width, Line kind, string text, int index)
    {
        var (font, size, colour, height) = kind switch
        {
            Line.Name => (FontRole.Title, theme.TitleTextSize * 0.7f, theme.Ink, theme.TitleTextSize * 0.95f),
            Line.Heading => (FontRole.TitleItalic, theme.SubtitleTextSize, theme.Accent, theme.SubtitleTextSize * 1.9f),
            Line.Text => (FontRole.BodyBold, theme.BodyTextSize, theme.Ink, theme.BodyTextSize * 1.55f),
            Line.Small => (FontRole.Body, theme.SmallTextSize, theme.InkSoft, theme.SmallTextSize * 2.1f),
            _ => (FontRole.Body, theme.SmallTextSize, theme.InkSoft, 90f),
        };
        var line = content.AddChild("Line" + index);
        line.Size = new SKSize(width, height);
        if (kind == Line.Gap)
        {
            return height;
        }

        var label = line.AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.TextSize = size;
        label.Colour = colour;
        return height;
    }
}
