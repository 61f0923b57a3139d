using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>A term a new player cannot know is told, in a line of its own, on the screen where it first shows.</summary>
public sealed class TermNotesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-terms-" + Guid.NewGuid().ToString("N"));
    private readonly InputFixture input = new();
    private readonly TextLibrary texts = new([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);

    public TermNotesTests()
    {
        CoreServices.Reset();
        Save.Reset();
        Directory.CreateDirectory(folder);
        Save.Setup(new ConsoleUser(-1, 0), folder, input.Host.Tree.Root.AddChild("Writes").AddComponent(new WriteHost()));
    }

    public void Dispose()
    {
        input.Dispose();
        Save.Reset();
        CoreServices.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_online_menu_says_what_karma_is_beside_the_players_karma()
    {
        var customGame = CustomGameMenuView.Build(input.Host.Tree.Root, texts, MenuButtonBar.Build(input.Host.Tree.Root, texts));
        var online = OnlineMenuLayout.Build(customGame.Screen.Node.Parent!, texts, customGame, customGame.Screen.Looks);
        online.Screen.Show();
        online.Screen.UpdateKarma(50, 3);
        input.Host.Run(0.5);
        Assert.Empty(ScreenReading.ExplanationFaults(online.Screen.Node.Find("Canvas")!.Find("Profile")!, "Karma 50 of 100", "karma"));
    }

    [Fact]
    public void The_match_set_up_says_what_the_ravens_are_beside_their_toggle()
    {
        var customGame = CustomGameMenuView.Build(input.Host.Tree.Root, texts, MenuButtonBar.Build(input.Host.Tree.Root, texts));
        customGame.Screen.Show();
        input.Host.Run(0.5);
        Assert.Empty(ScreenReading.ExplanationFaults(customGame.Screen.Node.Find("Canvas")!.Find("Options")!, "Ravens in the deck", "raven"));
    }

    private sealed class WriteHost : Scene.Component;
}
