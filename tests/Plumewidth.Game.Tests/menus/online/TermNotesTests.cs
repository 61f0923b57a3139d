namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>A term a new player cannot know is told, in a line of its own, on the screen where it first shows.</summary>
public sealed class TermNotesTests : IDisposable
{
    private readonly SavedMenus menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void The_online_menu_says_what_karma_is_beside_the_players_karma()
    {
        var online = menus.Online();
        online.Screen.Show();
        online.Screen.UpdateKarma(50, 3);
        menus.Input.Host.Run(0.5);
        Assert.Empty(ScreenReading.ExplanationFaults(online.Screen.Node.Find("Canvas")!.Find("Profile")!, "Karma 50 of 100", "karma"));
    }

    [Fact]
    public void The_match_set_up_says_what_the_ravens_are_beside_their_toggle()
    {
        var customGame = menus.CustomGame();
        customGame.Screen.Show();
        menus.Input.Host.Run(0.5);
        Assert.Empty(ScreenReading.ExplanationFaults(customGame.Screen.Node.Find("Canvas")!.Find("Options")!, "Ravens in the deck", "raven"));
    }
}
