using Plumewidth.Game.Tests.Decisions;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class RowButtonsTests
{
    /// <summary>
    /// The base tutorial hides the row buttons until it teaches them; a match loaded after it, as one continued from
    /// the main menu, shows them again, so that a player with the mouse alone can move between the rows.
    /// </summary>
    [Fact]
    public void A_match_loaded_after_the_tutorial_hid_the_row_buttons_shows_them()
    {
        using var table = new DecisionFixture();
        var buttons = table.Table.Table.Hud.Find("RowButtons")!;
        Assert.True(buttons.ActiveInHierarchy);
        table.God.HudHandler.Hide(TableScene.ActionsPanelTag);
        table.Host.Run(1);
        Assert.False(buttons.ActiveInHierarchy && buttons.Alpha > 0.01f);

        Assert.True(table.RunToEnd(table.View.Load(table.State, table.Me), 10));
        table.Host.Run(1);
        Assert.True(buttons.ActiveInHierarchy && buttons.Alpha > 0.99f, "the row buttons stay hidden");
    }
}
