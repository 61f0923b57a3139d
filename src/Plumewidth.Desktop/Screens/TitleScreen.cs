using Plumewidth.Audio;
using Plumewidth.Game;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Desktop.Screens;

/// <summary>
/// The first screen: the game's name over the menu scene, a line beneath it and one button to leave. Back
/// (Escape, or B on a gamepad) presses the button too, through the input dispatcher. The menu scene is loaded by
/// name under the screen, so the menus can keep it.
/// </summary>
public sealed class TitleScreen
{
    private TitleScreen(Node root, Button quit, SceneLibrary scenes)
    {
        Root = root;
        Quit = quit;
        Scenes = scenes;
    }

    public Node Root { get; }

    /// <summary>The scenes loaded behind the screen; the menu scene among them.</summary>
    public SceneLibrary Scenes { get; }

    public Button Quit { get; }

    /// <summary>Builds the screen under <paramref name="parent"/> on the reference canvas.</summary>
    public static TitleScreen Build(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var canvas = theme.ReferenceCanvas;
        var centre = canvas.Width / 2f;

        var root = new Node("TitleScreen") { Size = canvas };
        var scenes = new SceneLibrary(root.AddChild("Scenes"));
        scenes.Register(MenuScene.Name, MenuScene.Build);
        scenes.Load(MenuScene.Name);

        var title = root.AddChild("Title");
        title.Size = new SKSize(1400f, 220f);
        title.Pivot = new SKPoint(0.5f, 0.5f);
        title.Position = new SKPoint(centre, 300f);
        var name = title.AddComponent<Label>();
        name.Text = texts.Translate("Menus/Title/GameName");
        name.Font = FontRole.Title;
        name.TextSize = theme.TitleTextSize;

        var rule = root.AddChild("Rule");
        rule.Size = new SKSize(120f, 6f);
        rule.Pivot = new SKPoint(0.5f, 0.5f);
        rule.Position = new SKPoint(centre, 430f);
        var ruleSheet = rule.AddComponent<Panel>();
        ruleSheet.Fill = theme.Accent;
        ruleSheet.CornerRadius = 3f;
        ruleSheet.HasShadow = false;

        var tagline = root.AddChild("Tagline");
        tagline.Size = new SKSize(1400f, 60f);
        tagline.Pivot = new SKPoint(0.5f, 0.5f);
        tagline.Position = new SKPoint(centre, 500f);
        var line = tagline.AddComponent<Label>();
        line.Text = texts.Translate("Menus/Title/Tagline");
        line.Font = FontRole.TitleItalic;
        line.TextSize = theme.SubtitleTextSize;
        line.Colour = theme.InkSoft;

        var quitNode = root.AddChild("Quit");
        quitNode.Size = theme.ButtonSize;
        quitNode.Pivot = new SKPoint(0.5f, 0.5f);
        quitNode.Position = new SKPoint(centre, 640f);
        var quit = quitNode.AddComponent<QHButton>();
        quit.Text = texts.Translate("Menus/Title/Quit");
        quitNode.AddComponent(new ButtonAudioProvider { ClickSoundType = AudioProvider.SoundType.MenuClick });
        var quitOnBack = quitNode.AddComponent<GamepadButton>();
        quitOnBack.Action = InputConsts.Action.Back;
        quitOnBack.Element = quit;

        var group = root.AddComponent<ControlGroup>();
        var screen = root.AddComponent(new TitleGamepadScreen(group, quit));
        screen.GamepadAssigments.Items.Add(quitOnBack);

        parent.AddChild(root);
        return new TitleScreen(root, quit, scenes);
    }
}
