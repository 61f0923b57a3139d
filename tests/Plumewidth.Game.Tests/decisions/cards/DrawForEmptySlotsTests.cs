using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Game.Tests.Decisions.Cards;

public sealed class DrawForEmptySlotsTests : IDisposable
{
    private readonly List<string> errors = [];
    private readonly DecisionFixture table;

    public DrawForEmptySlotsTests()
    {
        // The forest keeps two birds, so the power draws three cards.
        table = new DecisionFixture(prepare: state =>
        {
            var me = state.Players.First(p => p.P_ID == state.P_CurrentPlayerID);
            while (me.Forest.GetSlotsCount() > 2)
            {
                me.Forest.RemoveLastBird();
            }
        });
        GameLog.Use(new ErrorLines(errors));
    }

    public void Dispose()
    {
        GameLog.Use(null);
        table.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kept_group_of_drawn_cards_is_undone_whole_and_once(bool fromDeck)
    {
        var seat = table.Me.Player;
        var bird = seat.Forest.GetBirdBySlotIndex(0)!;
        var screen = table.Provider.GetDecision<DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision>()!;
        // The power runs in an operation of its own inside the turn's, as the row's powers do.
        table.Driver.StartOperation(new TurnOperation("power", false));
        var show = table.Start(screen.Show(table.Driver, table.Me, bird));
        table.Host.Run(1.0);

        // Three cards for the group: two from the tray and one off the deck (it goes into the group at once), or
        // all three from the tray.
        for (var k = 0; k < 3; k++)
        {
            table.ClickAndWait(fromDeck && k == 2 ? screen.DeckNode! : screen.TraySlots[k].Card!.Node);
            table.Host.Run(1.0);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        var group = Assert.Single(seat.DiscardCardsKeepOneTurnEndElements);
        Assert.Equal(3, group.BirdsToDiscard!.Count);

        Assert.True(table.RunToEnd(table.Driver.Undo(), 3));
        Assert.Empty(seat.DiscardCardsKeepOneTurnEndElements);
        Assert.Equal(string.Empty, string.Join("|", errors));
    }

    /// <summary>At the turn's end, when no bird acts any more, the keep-one screen names the bird that drew the group.</summary>
    [Fact]
    public void The_turn_end_keep_one_names_the_bird_that_drew_the_group()
    {
        var seat = table.Me.Player;
        var bird = seat.Forest.GetBirdBySlotIndex(0)!;
        var draw = table.Provider.GetDecision<DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision>()!;
        table.Driver.StartOperation(new TurnOperation("power", false));
        var show = table.Start(draw.Show(table.Driver, table.Me, bird));
        table.Host.Run(1.0);
        for (var k = 0; k < 3; k++)
        {
            table.ClickAndWait(draw.TraySlots[k].Card!.Node);
            table.Host.Run(1.0);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));

        table.Me.CurrentBird = null;
        var keep = table.Provider.GetDecision<DiscardBirdsTurnEndKeepOne_Decision>()!;
        table.Start(keep.Show(table.Driver, table.Me, 0));
        table.Host.Run(0.4);
        Assert.StartsWith(DecisionLayout.BirdName(bird.ID) + ": Keep one of the cards", keep.TitleText, StringComparison.Ordinal);
        Assert.Equal(string.Empty, string.Join("|", errors));
    }
}
