/*
 * Follows the habitats overview and the row strip, which give way to each other, through a
 * Rivalbot move. Showing the overview hides the strip, and the Rivalbot's screen closes the
 * overview without bringing the strip back. Once that screen goes, one of the two must return,
 * whether the move was played or the screen was cleared early.
 */
namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

/// <summary>The habitats overview left open for the Rivalbot's move, and the front row's strip it stands over.</summary>
public sealed class OverviewAcrossRivalbotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_move_the_overview_opens_again_or_the_row_strip_comes_back(bool overviewCanOpen)
    {
        using var table = new SoloTable();
        var overview = table.God.HabitatsOverviewScreen!;
        var strip = table.God.HudHandler.Find(TableScene.HabitatsTag)!;
        overview.Show();
        table.Host.Run(0.5);
        Assert.True(overview.IsActive);
        Assert.False(strip.IsVisible);

        var turn = table.StartTurn();
        Assert.True(table.RunUntil(() => table.Screen.IsVisible, 10));
        Assert.False(overview.IsActive);
        if (!overviewCanOpen)
        {
            // Replaced only after the Rivalbot's screen has closed the overview, so the first
            // opening is unaffected and only the reopening finds no seat.
            overview.ViewedSeat = static () => null;
        }

        Assert.True(table.PlayThrough(turn));
        Assert.True(table.RunUntil(() => !table.Screen.IsVisible, 10));
        table.Host.Run(1);
        table.Shot(overviewCanOpen ? "overview-after-rivalbot-move" : "row-strip-after-rivalbot-move");
        Assert.Equal(overviewCanOpen, overview.IsActive);
        // The opposite of the line above: both up or both gone is a failure.
        Assert.Equal(!overviewCanOpen, strip.IsVisible);
        Assert.False(table.God.PlayerHandUI!.IsHandHidden);

        // Closed by the player, the overview gives the strip back.
        if (overviewCanOpen)
        {
            overview.Toggle();
            table.Host.Run(0.5);
            Assert.True(strip.IsVisible);
        }
    }

    [Fact]
    public void A_board_taken_down_before_it_shows_gives_back_the_row_strip_of_the_overview_it_closed()
    {
        using var table = new SoloTable();
        var overview = table.God.HabitatsOverviewScreen!;
        var strip = table.God.HudHandler.Find(TableScene.HabitatsTag)!;
        overview.Show();
        table.Host.Run(0.5);
        var taken = table.Start(table.Screen.PreShow(table.Driver, table.Rivalbot));
        // PreShow runs to its end alone, so the overview is already closed though the board was
        // never shown.
        Assert.True(table.RunUntil(() => !taken.IsRunning, 5));
        Assert.False(overview.IsActive);
        Assert.False(strip.IsVisible);

        // Clear is then the only step left that can return the strip.
        table.Screen.Clear();
        table.Host.Run(0.2);
        Assert.True(strip.IsVisible);
    }
}
