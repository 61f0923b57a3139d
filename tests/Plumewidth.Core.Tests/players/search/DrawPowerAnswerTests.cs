/*
 * Runs each card power against an arranged match and compares pile sizes before and after. The
 * theory picks a power and a table setting by their text, arranges tray, deck, hand and discard
 * pile, and only then takes the starting counts, so the arranging itself is not measured. The
 * changes string is applied to those counts to give the expected result, the power runs, and the
 * same counts are read again. A separate fact fixes the random seed to check which cards leave the
 * discard pile and in what order the rest stay.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players.Search;

/// <summary>
/// The search seat's answers to the powers that draw bird cards from the deck, the tray or the discard pile and
/// keep, tuck, give or discard them, or cache food by what they draw: how many cards end where.
/// </summary>
public class DrawPowerAnswerTests
{
    private static readonly int Power = SearchTable.Cards(d => d.PowerType == BirdPowerType.Activated && d.EggLimit >= 3 && !d.CheckHabitat(ActionType.GainFood), 1)[0];
    /// <summary>
    /// Three are needed because one tray setting uses indexes 0 to 2; the dry cards likewise fill a
    /// whole tray or a whole draw of three.
    /// </summary>
    private static readonly int[] Wetland = SearchTable.Cards(d => d.CheckHabitat(ActionType.DrawBirds), 3);
    private static readonly int[] Dry = SearchTable.Cards(d => !d.CheckHabitat(ActionType.DrawBirds), 3);
    /// <summary>
    /// The bound matches the limit of 30 passed to the tucking power, so these cards qualify and
    /// the large ones do not.
    /// </summary>
    private static readonly int[] Small = SearchTable.Cards(d => d.PlumewidthCM < 30, 2);
    private static readonly int[] Large = SearchTable.Cards(d => d.PlumewidthCM >= 75, 2);
    /// <summary>
    /// Together with the one-seed card this gives the expected cache: 2 + 1 = 3 seed.
    /// </summary>
    private static readonly int[] TwoSeed = SearchTable.Cards(d => d.GetCost(FoodType.Seed) == 2, 1);
    private static readonly int[] OneSeed = SearchTable.Cards(d => d.GetCost(FoodType.Seed) == 1, 1);

    /// <summary>
    /// The setting text is matched by exact value, prefix, suffix or substring further down, so
    /// rewording a row can silently drop its arrangement or change its decision.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // the power, the decision (none, first or second kind) with what the table holds, and what changes
        { "two drawn, one kept, one tucked", "first", "hand=1 tucked=1 deck=-2" },
        { "two drawn, one kept, one tucked", "none", "" },
        { "two drawn, one kept, one tucked", "first, one card in the deck", "hand=1 deck=-1" },
        { "two drawn, one kept, one given", "first", "hand=1 deck=-2 requests=1" },
        { "two drawn, one kept, one given", "first, no other seat", "hand=1 deck=-2 discard=1" },
        { "two drawn, one kept, one given", "first, five cards in hand", "" },
        { "two drawn, one kept, one given", "none", "" },
        { "a card for each empty slot", "first", "hand=4 owed=3 deck=-4" },
        { "a card for each empty slot", "none", "" },
        { "a card for each empty slot", "first, the row full", "" },
        { "two cards for an egg", "the power bird", "eggs=-1 hand=2 deck=-2" },
        { "two cards for an egg", "the power bird, no egg on it", "" },
        { "two cards for an egg", "none", "" },
        { "three from the discard pile", "first", "hand=1 discard=-1" },
        { "three from the discard pile", "second", "tucked=1 discard=-1" },
        { "three from the discard pile", "first, the discard pile empty", "" },
        { "three from the discard pile", "none", "" },
        { "the tray dealt anew, the best taken", "first", "hand=1 tray=-1 discard=3 deck=-3" },
        { "the tray dealt anew, the best taken", "first, two cards in the deck", "" },
        { "the tray dealt anew, the best taken", "none", "" },
        { "two tray cards of the wetland", "first", "hand=2 tray=-2" },
        { "two tray cards of the wetland", "first, one of the wetland in the tray", "hand=1 tray=-1" },
        { "two tray cards of the wetland", "first, three of the wetland in the tray", "hand=2 tray=-2" },
        { "two tray cards of the wetland", "none", "" },
        { "a small tray card tucked", "first", "tucked=1 tray=-1" },
        { "a small tray card tucked", "first, only large cards in the tray", "" },
        { "a small tray card tucked", "none", "" },
        { "seed cached by the drawn cards' cost", "first", "cached=3 deck=-2 discard=2" },
        { "seed cached by the drawn cards' cost", "none", "" },
        { "three drawn, one of the wetland kept", "first", "hand=1 deck=-3 discard=2" },
        { "three drawn, one of the wetland kept", "first, four cards in hand", "tucked=1 deck=-3 discard=2" },
        { "three drawn, one of the wetland kept", "first, none of the wetland", "deck=-3 discard=3" },
        { "three drawn, one of the wetland kept", "none", "" },
    };

    /// <summary>Each power moves the cards its answer names from the deck, tray or discard pile into the hand, under
    /// the power bird or onto the discard pile, and nothing on an empty decision or when its condition fails.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_power_moves_the_cards_its_answer_names(string power, string setting, string changes)
    {
        // With a single seat nobody can receive the given card, so that case expects discard=1
        // where the two-seat case expects requests=1.
        var state = SearchTable.Match(setting.Contains("no other seat", StringComparison.Ordinal) ? 1 : 2);
        // Settings that begin with "first" and those about the power bird share the fallback; the
        // latter get their whole move replaced below.
        var decision = setting switch
        {
            "none" => default,
            "second" => ActionDecision.SpecialNotEmpty,
            _ => ActionDecision.SimpleNotEmpty,
        };
        var seat = SearchTable.PowerSeat(state, ActionType.DrawBirds, Power, decision, out var driver, out var bird);
        var me = state.Players[0];
        var deckState = state.BirdsDeckState;
        if (setting.StartsWith("the power bird", StringComparison.Ordinal))
        {
            // The egg power needs a decision that names the bird paying the egg, and the ID is
            // known only once the seat has been built.
            seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { BirdId = bird.ID } };
            bird.Eggs = setting.EndsWith("no egg on it", StringComparison.Ordinal) ? 0 : 1;
        }

        // The tray is laid before the deck is cut, because laying it also removes its cards from
        // the deck. In the other order, a deck cut to two cards could end up shorter.
        switch (power)
        {
            case "the tray dealt anew, the best taken":
                Tray(state, Dry[0], Dry[1], Dry[2]);
                break;
            case "two tray cards of the wetland":
                Tray(state, setting.Contains("one of the wetland", StringComparison.Ordinal) ? [Wetland[0], Dry[0], Dry[1]]
                    : setting.Contains("three of the wetland", StringComparison.Ordinal) ? [Wetland[0], Wetland[1], Wetland[2]] : [Wetland[0], Dry[0], Wetland[1]]);
                break;
            case "a small tray card tucked":
                Tray(state, setting.Contains("only large", StringComparison.Ordinal) ? [Large[0], Large[1]] : [Large[0], Small[0], Large[1]]);
                break;
        }

        switch (setting)
        {
            case "first, one card in the deck":
                // Keeps only the card at index 0, so the power draws one card and has none left to
                // tuck: hand=1 deck=-1.
                deckState.Pile.RemoveRange(1, deckState.Pile.Count - 1);
                break;
            case "first, two cards in the deck":
                deckState.Pile.RemoveRange(2, deckState.Pile.Count - 2);
                break;
            case "first, five cards in hand":
                // The cards are moved rather than copied, and before the starting counts are read,
                // so the five count as the baseline hand.
                me.P_BirdCards.AddRange(deckState.Pile.Take(5));
                deckState.Pile.RemoveRange(0, 5);
                break;
            case "first, four cards in hand":
                // With four already in hand the matching card is expected under the bird,
                // tucked=1, instead of in the hand.
                me.P_BirdCards.AddRange(deckState.Pile.Take(4));
                deckState.Pile.RemoveRange(0, 4);
                break;
            case "first, the row full":
                // The list is copied first because the loop removes from the deck, and changing a
                // list while enumerating it throws. Four birds fill the row: the unfilled case
                // draws four cards, one per empty slot.
                foreach (var card in deckState.Pile.Take(4).ToList())
                {
                    SearchTable.Place(me.Wet, card);
                    deckState.Pile.Remove(card);
                }

                break;
        }

        // Stacking the deck comes after the hand is filled, since filling takes cards from the top
        // and would otherwise carry off the stacked ones.
        switch (power)
        {
            case "seed cached by the drawn cards' cost":
                Top(state, TwoSeed[0], OneSeed[0]);
                break;
            case "three drawn, one of the wetland kept":
                // One wetland card among three leaves two to discard; with none, all three are
                // discarded.
                Top(state, setting.Contains("none of the wetland", StringComparison.Ordinal) ? [Dry[0], Dry[1], Dry[2]] : [Dry[0], Wetland[0], Dry[1]]);
                break;
        }

        // Five cards go in, three are drawn and one is kept or tucked; the other two return, so
        // the pile ends at four, discard=-1.
        if (power == "three from the discard pile" && !setting.EndsWith("empty", StringComparison.Ordinal))
        {
            deckState.Discard.AddRange(deckState.Pile.Take(5));
            deckState.Pile.RemoveRange(0, 5);
        }

        // Reads live state on each call. Both readings add their keys in the same order, which the
        // joined text comparison relies on. With no current operation or no scheduled requests,
        // the request count is 0.
        Dictionary<string, int> Read() => new()
        {
            ["hand"] = me.P_BirdCards.Count,
            ["tucked"] = bird.TuckedCardsCount,
            ["eggs"] = bird.Eggs,
            ["cached"] = bird.GetCachedFoodTypeCount(FoodType.Seed),
            ["owed"] = me.P_DiscardCardsTurnEndCount,
            ["deck"] = deckState.Pile.Count,
            ["tray"] = deckState.Visible.Count,
            ["discard"] = deckState.Discard.Count,
            ["requests"] = driver.CurrentOperation?.ScheduledRequests?.Count ?? 0,
        };
        // Must stay after the arranging and before the run, as it fixes the baseline the changes
        // are added to.
        var expected = SearchTable.Changed(Read(), changes);

        // A power name without its own arm falls through to the draw of three for the wetland, so
        // a new row needs a new arm here.
        SearchTable.Run(power switch
        {
            "two drawn, one kept, one tucked" => seat.Draw2CardsFromDeckKeepOneTuckOther(driver, bird),
            "two drawn, one kept, one given" => seat.DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(driver),
            "a card for each empty slot" => seat.DrawCardsForEmptySlotsInRowDiscardTurnEnd(driver, bird),
            "two cards for an egg" => seat.DiscardEggDraw2Cards(driver),
            "three from the discard pile" => seat.ShuffleDiscardDrawCardsChooseOrTuck(driver, 3, 1, bird),
            "the tray dealt anew, the best taken" => seat.DiscardCardsTrayAndDraw(driver),
            "two tray cards of the wetland" => seat.DrawFaceupCardsThatLiveInHabitat(driver, 2, ActionType.DrawBirds),
            "a small tray card tucked" => seat.DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan(driver, bird, 30),
            "seed cached by the drawn cards' cost" => seat.CacheFoodOnBirdBasedOnCardsFromTrayCost(driver, bird, FoodType.Seed, 2),
            _ => seat.DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches(driver, bird, 3, ActionType.DrawBirds),
        });

        // Comparing all counts as one string also catches a pile that moved without being named in
        // the changes, and a failure shows every count together.
        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
    }

    /// <summary>The discard pile is shuffled before the power draws from its bottom: with the generator's seed fixed,
    /// the cards drawn and the order left are those of the shuffled pile, not of the pile as it was discarded.</summary>
    [Fact]
    public void The_discard_pile_is_shuffled_before_the_power_draws_from_it()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.PowerSeat(state, ActionType.DrawBirds, Power, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        var pile = state.BirdsDeckState.Pile.Take(10).ToList();
        state.BirdsDeckState.Pile.RemoveRange(0, 10);
        state.BirdsDeckState.Discard.AddRange(pile);
        ExtMethods.SetRandomSeed(7);
        // Shuffling a copy predicts the order while the real discard pile stays unshuffled for the
        // power.
        var shuffled = new List<int>(pile);
        shuffled.Shuffle();
        // The prediction used up random numbers, so the seed is set again. The power's shuffle
        // then repeats the same order, provided it starts from the same ten cards and nothing else
        // draws a number first.
        ExtMethods.SetRandomSeed(7);

        SearchTable.Run(seat.ShuffleDiscardDrawCardsChooseOrTuck(driver, 3, 1, bird));

        Assert.Contains(Assert.Single(state.Players[0].P_BirdCards), shuffled.Take(3));
        // The first three shuffled cards are drawn, leaving seven at the front; the two not kept
        // go in behind them, so only the first seven are compared.
        Assert.Equal(shuffled.Skip(3), state.BirdsDeckState.Discard.Take(7));
    }

    private static void Tray(GameState state, params int[] cards)
    {
        // Replaces the tray entirely; the cards it held are not put back in the deck. The new ones
        // are taken out of the deck so that none is in both places.
        state.BirdsDeckState.Visible.Clear();
        state.BirdsDeckState.Visible.AddRange(cards);
        state.BirdsDeckState.Pile.RemoveAll(cards.Contains);
    }

    /// <summary>Puts <paramref name="cards"/> on top of the deck, in order.</summary>
    private static void Top(GameState state, params int[] cards)
    {
        // Removal has to come first, or it would also delete the newly inserted cards. Index 0 is
        // the top, and the deck's size is unchanged when all the cards were already in it.
        state.BirdsDeckState.Pile.RemoveAll(cards.Contains);
        state.BirdsDeckState.Pile.InsertRange(0, cards);
    }
}
