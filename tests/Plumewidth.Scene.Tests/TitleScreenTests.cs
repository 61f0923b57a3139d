using Plumewidth.Desktop.Screens;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

[Collection("Global state")]
public sealed class TitleScreenTests
{
    [Fact]
    public void The_title_screen_draws_in_the_look_and_its_quit_button_answers_a_click()
    {
        using var host = new HeadlessHost(1280, 720);
        var texts = MenuTexts.Load();
        InputRoot.Create(host.Tree.Root);
        var screen = TitleScreen.Build(host.Tree.Root, texts);
        var quits = 0;
        screen.Quit.Clicked += () => quits++;
        host.Run(0.3);

        var path = Path.Combine(Path.GetTempPath(), $"title-{Guid.NewGuid():N}.png");
        try
        {
            host.SavePng(path);
            using var picture = SKBitmap.Decode(path);
            Assert.Equal(1280, picture.Width);
            var button = host.Tree.ReferenceToView(HeadlessHost.CentreOf(screen.Quit.Node));
            Assert.Equal(host.Tree.Theme.Paper, picture.GetPixel(8, 8));

            // Left of the caption, inside the pill: the accent paper.
            Assert.Equal(host.Tree.Theme.Accent, picture.GetPixel((int)button.X - 90, (int)button.Y));
            Assert.Equal(host.Tree.Theme.Forest, picture.GetPixel(640, 715));
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Equal("Plumewidth", texts.Translate("Menus/Title/GameName"));
        Assert.Empty(texts.FindMissingTerms(["Menus/Title/GameName", "Menus/Title/Tagline", "Menus/Title/Quit"]));

        host.Click(screen.Quit.Node);

        // Escape reaches the button through the dispatcher's Back, once for one press.
        host.Tree.Actions.Keyboard.Press(Key.Escape);
        host.Step();
        host.Tree.Actions.Keyboard.Release(Key.Escape);
        host.Run(1);
        Assert.Equal(2, quits);

        // A gamepad arriving selects the button, and its lower face button presses it once.
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Step();
        Assert.True(screen.Quit.IsSelected);
        host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.A));
        host.Step();
        host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        host.Run(0.5);
        Assert.Equal(3, quits);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void The_landscape_reaches_every_edge_of_a_window_of_another_shape(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        TitleScreen.Build(host.Tree.Root, MenuTexts.Load());
        host.Step();

        var forest = host.Tree.Theme.Forest;
        Assert.Equal(forest, host.PixelAt(1, height - 2));
        Assert.Equal(forest, host.PixelAt(width / 2, height - 2));
        Assert.Equal(forest, host.PixelAt(width - 2, height - 2));
        Assert.Equal(host.Tree.Theme.Paper, host.PixelAt(1, 1));
    }
}
