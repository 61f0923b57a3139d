using Plumewidth.Game.Tests.Menus.CustomGame;
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>The online list's words under it fit what it shows: the empty note alone, or the hint on removing an entry.</summary>
public sealed class OnlineListHintTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-hint-" + Guid.NewGuid().ToString("N"));
    private readonly InputFixture input = new();
    private readonly TextLibrary texts = new([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);

    public OnlineListHintTests()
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
    public void The_hint_on_removing_a_match_shows_only_beside_an_entry_and_the_empty_note_only_without_one()
    {
        var customGame = CustomGameMenuView.Build(input.Host.Tree.Root, texts, MenuButtonBar.Build(input.Host.Tree.Root, texts));
        var online = OnlineMenuLayout.Build(customGame.Screen.Node.Parent!, texts, customGame, customGame.Screen.Looks);
        online.Screen.Show();
        var canvas = online.Screen.Node.Find("Canvas")!;
        var hint = canvas.Find("Hint")!;
        input.Host.Run(0.2);
        online.List.Changed.Invoke();
        Assert.Equal((true, false), (online.Empty.ActiveInHierarchy, hint.ActiveInHierarchy));

        // A summary with no seats cannot be shown: its entry hides itself and the list still reads as empty.
        online.List.AddOrUpdateMatchIcon(new GameSave { MatchId = "damaged-match", IsFinished = true }, 0);
        input.Host.Run(0.2);
        Assert.Single(online.List.Matches);
        Assert.Equal((true, false), (online.Empty.ActiveInHierarchy, hint.ActiveInHierarchy));

        var seats = new List<PictureColor>
        {
            new() { ProfilePicture = "fox", Color = PlayerColorName.Blue },
            new() { ProfilePicture = "deer", Color = PlayerColorName.Red },
        };
        online.List.AddOrUpdateMatchIcon(new GameSave { MatchId = "finished-match", IsFinished = true, Portraits = seats }, 1);
        input.Host.Run(0.2);
        Assert.Equal(2, online.List.Matches.Count);
        Assert.Equal((false, true), (online.Empty.ActiveInHierarchy, hint.ActiveInHierarchy));
    }

    private sealed class WriteHost : Component;
}
