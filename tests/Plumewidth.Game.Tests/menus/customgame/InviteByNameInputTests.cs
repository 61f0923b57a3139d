using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene.Input;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

/// <summary>The invite-by-name popup driven as a player without a mouse drives it, through the screen stack.</summary>
public sealed class InviteByNameInputTests
{
    [Fact]
    public void The_popup_takes_the_input_over_the_set_up_refuses_to_invite_nobody_and_back_empties_the_seat()
    {
        CoreServices.Reset();
        using var input = new InputFixture();
        var texts = new TextLibrary([TextTable.Read(File.OpenRead(CustomGameViewTests.MenuTable()), "menus.tsv")]);
        var bar = MenuButtonBar.Build(input.Host.Tree.Root, texts);
        input.Host.Step();
        var view = CustomGameMenuView.Build(input.Host.Tree.Root, texts, bar);
        view.Screen.Show();
        input.Host.Step();
        var seat = view.Screen.Players[2];
        seat.SetPlayerType(CustomGamePlayerType.Human_Invite_Username);
        input.Host.Step();
        var popup = view.InviteByName;
        Assert.True(input.Dispatcher.IsActive(popup));
        Assert.False(popup.InviteButton!.Interactable);

        // Accept with no player found invites nobody and keeps the popup.
        input.Tap(Key.Enter);
        Assert.True(popup.IsOpen);
        Assert.Equal(CustomGamePlayerType.Human_Invite_Username, seat.CustomGamePlayerType);

        // Back leaves the popup, the seat is empty again, and the set-up has the input once more.
        input.Tap(Key.Escape);
        Assert.False(popup.IsOpen);
        Assert.Equal(CustomGamePlayerType.None, seat.CustomGamePlayerType);
        Assert.True(input.Dispatcher.IsActive(view.Screen));
        CoreServices.Reset();
    }

    [Theory]
    [InlineData("Wren", 18, "Wren")]
    [InlineData("Abcdefghijklmnopqrstuvwxyzabcdef", 18, "Abcdefghijklmnopq\u2026")]
    [InlineData("翠鸟和白鹭翠鸟和白鹭", 6, "翠鸟和白鹭\u2026")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301", 3, "e\u0301e\u0301\u2026")]
    [InlineData("\U0001F426\U0001F426\U0001F426", 2, "\U0001F426\u2026")]
    public void A_long_name_is_cut_whole_characters_short_with_an_ellipsis(string name, int most, string shown) =>
        Assert.Equal(shown, DisplayName.Cut(name, most));
}
