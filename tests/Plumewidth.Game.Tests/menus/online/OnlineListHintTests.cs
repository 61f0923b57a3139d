using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>The online list's words under it fit what it shows: the empty note alone, or the hint on removing an entry.</summary>
public sealed class OnlineListHintTests : IDisposable
{
    private readonly SavedMenus menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void The_hint_on_removing_a_match_shows_only_beside_an_entry_and_the_empty_note_only_without_one()
    {
        var online = menus.Online();
        online.Screen.Show();
        var canvas = online.Screen.Node.Find("Canvas")!;
        var hint = canvas.Find("Hint")!;
        menus.Input.Host.Run(0.2);
        online.List.Changed.Invoke();
        Assert.Equal((true, false), (online.Empty.ActiveInHierarchy, hint.ActiveInHierarchy));

        // A summary with no seats cannot be shown: its entry hides itself and the list still reads as empty.
        online.List.AddOrUpdateMatchIcon(new GameSave { MatchId = "damaged-match", IsFinished = true }, 0);
        menus.Input.Host.Run(0.2);
        Assert.Single(online.List.Matches);
        Assert.Equal((true, false), (online.Empty.ActiveInHierarchy, hint.ActiveInHierarchy));

        var seats = new List<PictureColor>
        {
            new() { ProfilePicture = "fox", Color = PlayerColorName.Blue },
            new() { ProfilePicture = "deer", Color = PlayerColorName.Red },
        };
        online.List.AddOrUpdateMatchIcon(new GameSave { MatchId = "finished-match", IsFinished = true, Portraits = seats }, 1);
        menus.Input.Host.Run(0.2);
        Assert.Equal(2, online.List.Matches.Count);
        Assert.Equal((false, true), (online.Empty.ActiveInHierarchy, hint.ActiveInHierarchy));
    }
}
