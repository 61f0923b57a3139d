namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class LiftedCardOnRowTests
{
    /// <summary>
    /// A solo turn at 1280 by 720 after the notice: a card of the hand, the bonus card or a bird, is lifted, then the
    /// forest row's empty places further along than the next free one are clicked. They answer nothing this turn,
    /// so the card goes back into the fan as on the bare table, and no action is taken. The next free place keeps the
    /// card up for the row's action, which then takes the turn on.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 4)]
    [InlineData(1, 3)]
    public void A_click_on_a_rows_place_that_answers_nothing_drops_the_lifted_card(int index, int place)
    {
        using var table = new SoloTable(seed: 7, showMoves: false, rivalbotToMove: false, size: (1280, 720));
        var me = table.State.Players[0];
        var match = table.StartTurnPastTheNotice([1, 2, 3]);

        var hand = table.God.PlayerHandUI!;
        var card = hand.Cards[index];
        Assert.IsType(index == 0 ? typeof(BonusCardView) : typeof(BirdCardView), card);
        var row = table.God.Forest!;
        var slot = row.Node.Find("Slot" + place)!.GetComponent<BirdSlot>()!;
        Assert.NotSame(row.Peek(), slot);
        var cubes = me.P_TokensLeft;

        table.Host.Click(card.Face!.Node);
        table.Host.Run(0.8);
        Assert.Same(card, hand.SelectedCard);
        table.Host.Click(slot.Button!.Node);
        table.Host.Run(0.8);
        Assert.Null(hand.SelectedCard);
        Assert.Equal(cubes, me.P_TokensLeft);

        // The next free place takes the row's action, and the card goes down with the turn moving on.
        table.Host.Click(card.Face!.Node);
        table.Host.Run(0.8);
        Assert.Same(card, hand.SelectedCard);
        table.Host.Click(row.Peek()!.Button!.Node);
        table.Host.Run(1.5);
        Assert.Equal(cubes - 1, me.P_TokensLeft);
        Assert.Null(hand.SelectedCard);
        Assert.True(match.IsRunning);
    }
}
