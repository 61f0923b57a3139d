using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class SeatPanelTests
{
    [Fact]
    public void A_seat_keeps_its_looks_between_search_strengths_and_takes_its_defaults_when_it_fills()
    {
        var panel = new CustomGamePlayer_Panel(SeatLooks.Standard(), 2, PlayerColorName.Blue, "Hare", "Background3");
        panel.SetPlayerType(CustomGamePlayerType.Human_Local);
        Assert.Equal((PlayerColorName.Blue, "Hare", "Background3"), (panel.ColorName, panel.PortraitName, panel.BackgroundName));

        panel.SetPlayerColor(PlayerColorName.Purple);
        panel.SetPlayerPortrait("Otter");
        panel.SetPlayerType(CustomGamePlayerType.AI_Easy);
        panel.SetPlayerType(CustomGamePlayerType.AI_Hard);
        Assert.Equal((PlayerColorName.Purple, "Otter"), (panel.ColorName, panel.PortraitName));

        // The Rivalbot always looks like itself; leaving it keeps its colour, and the portrait and mat, which only
        // it may have, fall back to the seat's own.
        panel.SetPlayerType(CustomGamePlayerType.Rivalbot);
        Assert.Equal((PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot"), (panel.ColorName, panel.PortraitName, panel.BackgroundName));
        panel.SetPlayerType(CustomGamePlayerType.AI_Normal);
        Assert.Equal((PlayerColorName.Yellow, "Hare", "Background3"), (panel.ColorName, panel.PortraitName, panel.BackgroundName));

        // A blank portrait is the unknown face; a blank or missing background changes nothing or falls back.
        panel.SetPlayerPortrait(" ");
        Assert.Equal("Unknown", panel.PortraitName);
        panel.SetPlayerBackground(string.Empty);
        Assert.Equal("Background3", panel.BackgroundName);
        panel.SetPlayerBackground("NoSuchMat");
        Assert.Equal("Background3", panel.BackgroundName);

        panel.Reset();
        Assert.False(panel.IsActive);
        Assert.Equal(PlayerColorName.None, panel.ColorName);
    }
}
