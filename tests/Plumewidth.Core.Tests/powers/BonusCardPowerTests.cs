/*
 * Tests birds 146 to 160, which draw two bonus cards and keep one. One test checks the question
 * asked; the others run the search's ApplyPower, where the decision picks the card to keep.
 */
using Plumewidth.PMCTS;

namespace Plumewidth.Tests.Powers;

public class BonusCardPowerTests
{
    public static TheoryData<int> Birds => [.. Enumerable.Range(146, 15)];

    [Theory]
    [MemberData(nameof(Birds))]
    public void Playing_the_bird_draws_two_bonus_cards_to_keep_one(int id) =>
        RoutineTable.AssertAsks(id, nameof(BasePlayerController.DrawBonusCards), 2);

    [Theory]
    [MemberData(nameof(Birds))]
    public void The_search_keeps_the_top_or_the_second_card_and_puts_the_discard_pile_under_the_deck(int id)
    {
        // From deck 1, 2, 3 the cards 1 and 2 are drawn. SimpleNotEmpty keeps 1 and discards 2;
        // the discard pile 9, 2 then goes under the remaining 3, giving 3, 9, 2. SpecialNotEmpty
        // keeps 2 and gives 3, 9, 1.
        foreach (var (decision, kept, deck) in new[] { (ActionDecision.SimpleNotEmpty, 1, new[] { 3, 9, 2 }), (ActionDecision.SpecialNotEmpty, 2, new[] { 3, 9, 1 }) })
        {
            var state = PowerTable.Match();
            state.BonusesDeckState.Deck.AddRange([1, 2, 3]);

            // An earlier discard goes under the deck before the card just discarded.
            state.BonusesDeckState.Discard.Add(9);
            Assert.Equal([ActionDecision.SimpleNotEmpty, ActionDecision.SpecialNotEmpty], PowerTable.Options(id, state, null));
            var bird = new Plumewidth.Rules.Bird { ID = id };
            state.Players[0].Forest.AddBird(bird, false);

            BirdDatabase.Get(id).ApplyPower!(state, state.Players[0], bird, decision);

            Assert.Equal([kept], state.Players[0].P_BonusCards);
            Assert.Equal(deck, state.BonusesDeckState.Deck);
            Assert.Empty(state.BonusesDeckState.Discard);
        }
    }

    [Fact]
    public void A_bonus_deck_of_one_card_offers_nothing_and_gives_nothing()
    {
        var state = PowerTable.Match(160);
        state.BonusesDeckState.Deck.Add(5);
        Assert.Empty(PowerTable.Options(160, state, null));
        // The power is applied although no option was offered, to show that it leaves a lone card
        // in the deck by itself.
        BirdDatabase.Get(160).ApplyPower!(state, state.Players[0], state.Players[0].GetBird(160)!, ActionDecision.SimpleNotEmpty);
        Assert.Empty(state.Players[0].P_BonusCards);
        Assert.Equal([5], state.BonusesDeckState.Deck);
    }
}
