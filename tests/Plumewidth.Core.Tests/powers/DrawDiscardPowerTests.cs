/*
 * Checks the birds that draw cards and may owe a discard at the end of the turn, first through the
 * question their live routine asks and then through the options and state changes the search uses.
 * `Table` builds a match with one such bird on the first seat and a known deck. The tests then
 * call `ApplyPower` directly and read the hand, the pile, the discard pile and the owed-discard
 * counter. In the search a two-card bird chooses between drawing (`SimpleNotEmpty`) and owing the
 * discard (`SpecialNotEmpty`).
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class DrawDiscardPowerTests
{
    /// <summary>
    /// Each row holds a bird id and the number of cards it draws. The discard owed is 1 in each
    /// case, so the theory passes it as a constant.
    /// </summary>
    public static TheoryData<int, int> Draws => new()
    {
        { 47, 1 },
        { 48, 1 },
        { 49, 1 },
        { 50, 2 },
        { 51, 2 },
        { 52, 2 },
        { 53, 2 },
        { 179, 2 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Each_bird_draws_and_owes_one_discard(int id, int draw) =>
        RoutineTable.AssertAsks(id, nameof(BasePlayerController.DrawBirdsDiscardAtEndOfTurnIfYouDo), draw, 1);

    private static (GameState State, Player Seat, Bird Bird) Table(int id, params int[] deck)
    {
        // The front of `deck` is the top of the pile, so the order of the arguments decides which
        // cards are drawn.
        var state = PowerTable.Match(id);
        state.BirdsDeckState.Pile.AddRange(deck);
        return (state, state.Players[0], state.Players[0].GetBird(id)!);
    }

    [Theory]
    [InlineData(47)]
    [InlineData(48)]
    [InlineData(49)]
    public void A_one_card_bird_only_owes_the_discard_in_the_search(int id)
    {
        var (state, seat, bird) = Table(id, 5, 6);
        var option = Assert.Single(PowerTable.Options(id, state, bird));
        BirdDatabase.Get(id).ApplyPower!(state, seat, bird, option);
        // The search only raises the counter here: cards 5 and 6 stay on the pile and the hand
        // stays empty.
        Assert.Equal(1, seat.P_DiscardCardsTurnEndCount);
        Assert.Empty(seat.P_BirdCards);
        Assert.Equal([5, 6], state.BirdsDeckState.Pile);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(179)]
    public void A_two_card_bird_keeps_the_second_of_equal_cards_and_puts_the_discard_pile_under_the_deck(int id)
    {
        // Same points, eggs and cost: equal scores.
        var (state, seat, bird) = Table(id, (int)BirdName.Red_Breasted_Nuthatch_22, (int)BirdName.Acorn_Woodpecker_28, 7);
        state.BirdsDeckState.Discard.Add(9);
        Assert.Equal([ActionDecision.SimpleNotEmpty, ActionDecision.SpecialNotEmpty], PowerTable.Options(id, state, bird));

        BirdDatabase.Get(id).ApplyPower!(state, seat, bird, ActionDecision.SimpleNotEmpty);

        Assert.Equal([(int)BirdName.Acorn_Woodpecker_28], seat.P_BirdCards);
        // The two drawn cards leave 7 on the pile, the discard pile's 9 goes beneath it, and the
        // rejected nuthatch ends at the very bottom.
        Assert.Equal([7, 9, (int)BirdName.Red_Breasted_Nuthatch_22], state.BirdsDeckState.Pile);
        Assert.Empty(state.BirdsDeckState.Discard);
        Assert.Equal(0, seat.P_DiscardCardsTurnEndCount);
    }

    [Fact]
    public void A_two_card_bird_keeps_the_better_first_card()
    {
        var (state, seat, bird) = Table(50, (int)BirdName.Wild_Turkey_1, (int)BirdName.Bewicks_Wren_81);
        BirdDatabase.Get(50).ApplyPower!(state, seat, bird, ActionDecision.SimpleNotEmpty);
        // Here the first card scores higher, so the result differs from the tie, where the second
        // card is kept.
        Assert.Equal([(int)BirdName.Wild_Turkey_1], seat.P_BirdCards);
        Assert.Equal([(int)BirdName.Bewicks_Wren_81], state.BirdsDeckState.Pile);
    }

    [Fact]
    public void Owing_the_discard_draws_nothing_and_a_short_deck_offers_nothing()
    {
        var (state, seat, bird) = Table(50, 5, 6);
        BirdDatabase.Get(50).ApplyPower!(state, seat, bird, ActionDecision.SpecialNotEmpty);
        Assert.Equal((1, 0, 2), (seat.P_DiscardCardsTurnEndCount, seat.P_BirdCards.Count, state.BirdsDeckState.Pile.Count));

        var (shortDeck, shortSeat, shortBird) = Table(52, 5);
        Assert.Empty(PowerTable.Options(52, shortDeck, shortBird));
        // One card cannot cover a draw of two, so even a decision applied without being offered
        // must leave the counter at 0.
        BirdDatabase.Get(52).ApplyPower!(shortDeck, shortSeat, shortBird, ActionDecision.SpecialNotEmpty);
        Assert.Equal(0, shortSeat.P_DiscardCardsTurnEndCount);
    }
}
