/*
 * Tests the birds that draw bird cards. Each_bird_asks_for_its_cards checks the routine's question
 * and that the search has a single option. The other tests set up a deck and a tray through Table,
 * run ApplyPower for the first seat, and check its hand along with the cards left behind. The
 * birds differ in where they may draw from: deck, tray or both.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class CardDrawingPowerTests
{
    // A well-scored card and a poorly scored one, whatever the round.
    private const int Strong = (int)BirdName.Wild_Turkey_1;
    /// <summary>
    /// The two ids are also used with small offsets, such as Strong + 1, where a test needs one
    /// more distinct card.
    /// </summary>
    private const int Weak = (int)BirdName.Bewicks_Wren_81;

    public static TheoryData<int, string, object?[]> Questions => new()
    {
        { 30, nameof(BasePlayerController.AllPlayersDrawABirdFromDeck), [] },
        { 31, nameof(BasePlayerController.AllPlayersDrawABirdFromDeck), [] },
        { 32, nameof(BasePlayerController.AllPlayersDrawABirdFromDeck), [] },
        { 33, nameof(BasePlayerController.AllPlayersDrawABirdFromDeck), [] },
        { 173, nameof(BasePlayerController.AllPlayersDrawABirdFromDeck), [] },
        { 34, nameof(BasePlayerController.PlayersWithFewestHabitatBirdsDrawACard), [1, false, ActionType.DrawBirds] },
        { 35, nameof(BasePlayerController.PlayersWithFewestHabitatBirdsDrawACard), [1, false, ActionType.DrawBirds] },
        { 46, nameof(BasePlayerController.DrawBirds), [1, false, false, false] },
        { 136, nameof(BasePlayerController.DrawBirds), [2, false, false, false] },
        { 137, nameof(BasePlayerController.DrawBirds), [2, false, false, false] },
        { 135, nameof(BasePlayerController.StartCardDraftInterjection), [] },
        { 175, nameof(BasePlayerController.DrawAllBirdsFromTray), [] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Each_bird_asks_for_its_cards(int id, string question, object?[] arguments)
    {
        RoutineTable.AssertAsks(id, question, arguments);
        Assert.Equal([ActionDecision.SimpleNotEmpty], PowerTable.Options(id, PowerTable.Match(id), null));
    }

    private static GameState Table(int id, int[] deck, int[] tray)
    {
        var state = PowerTable.Match(id);
        state.BirdsDeckState.Pile.AddRange(deck);
        state.BirdsDeckState.Visible.AddRange(tray);
        return state;
    }

    private static void Apply(int id, GameState state) =>
        BirdDatabase.Get(id).ApplyPower!(state, state.Players[0], state.Players[0].GetBird(id)!, ActionDecision.SimpleNotEmpty);

    [Theory]
    [InlineData(30)]
    [InlineData(32)]
    [InlineData(173)]
    public void Every_seat_draws_but_the_search_gives_the_top_card_to_its_own_seat_only(int id)
    {
        var state = Table(id, [Weak], [Strong]);
        Apply(id, state);
        Assert.Equal([Weak], state.Players[0].P_BirdCards);
        Assert.Empty(state.Players[1].P_BirdCards);

        // An empty deck gives nothing, and the tray is never used.
        Apply(id, state);
        // The first call used up the only deck card, so this one finds the deck empty and the hand
        // stays at one card.
        Assert.Equal([Weak], state.Players[0].P_BirdCards);
        Assert.Equal([Strong], state.BirdsDeckState.Visible);
    }

    [Theory]
    [InlineData(34, 1, false)]
    [InlineData(34, 2, true)]
    [InlineData(35, 1, false)]
    [InlineData(35, 3, true)]
    public void A_card_comes_only_when_no_seat_has_fewer_wetland_birds(int id, int othersWetland, bool draws)
    {
        // The deck is empty, so a card can only come from the tray. The owner has two wetland
        // birds: another seat with one blocks the draw, while a tie at two still allows it.
        var state = Table(id, [], [Strong]);
        state.Players[0].Wet.AddBird(new Bird { ID = 4 }, false);
        state.Players[0].Wet.AddBird(new Bird { ID = 99 }, false);
        for (var k = 0; k < othersWetland; k++)
        {
            state.Players[1].Wet.AddBird(new Bird { ID = 100 + k }, false);
        }

        Apply(id, state);
        Assert.Equal(draws ? [Strong] : [], state.Players[0].P_BirdCards);
    }

    [Fact]
    public void Two_draws_are_made_separately_and_a_deck_of_one_card_gives_none()
    {
        var state = Table(136, [Strong], [Weak, Strong + 1]);
        Apply(136, state);
        Assert.Equal(2, state.Players[0].P_BirdCards.Count);
        // Both cards came from the tray, since the single deck card is untouched.
        Assert.Equal([Strong], state.BirdsDeckState.Pile);

        // With the tray empty as well, the lone deck card is still not drawn, unlike the draw for
        // all seats above, which does take the last card.
        var mallard = Table(46, [Strong], []);
        Apply(46, mallard);
        Assert.Empty(mallard.Players[0].P_BirdCards);
    }

    [Fact]
    public void The_draft_takes_a_deck_card_even_when_the_tray_holds_a_better_one()
    {
        var state = Table(135, [Weak, Weak + 3], [Strong]);
        Apply(135, state);
        var card = Assert.Single(state.Players[0].P_BirdCards);
        // Either deck card is accepted, so the test fixes the source of the card but not the
        // choice between the two.
        Assert.Contains(card, new[] { Weak, Weak + 3 });
        Assert.Equal([Strong], state.BirdsDeckState.Visible);
    }

    [Theory]
    [InlineData(new[] { Strong, Weak })]
    [InlineData(new[] { Weak, Strong, 3 })]
    public void The_whole_tray_is_taken_in_tray_order(int[] tray)
    {
        var state = Table(175, [7], tray);
        Apply(175, state);
        // The order is compared too, so the hand must list the cards as they lay in the tray. The
        // tray is left empty and not refilled from the deck, which keeps its card 7.
        Assert.Equal(tray, state.Players[0].P_BirdCards);
        Assert.Empty(state.BirdsDeckState.Visible);
        Assert.Equal([7], state.BirdsDeckState.Pile);
    }
}
