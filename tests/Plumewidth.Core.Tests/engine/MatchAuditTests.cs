/*
 * Tests MatchAudit in three ways: an instance built over a whole deck and asked again after a card
 * has moved, the static CheckContent over a hand-made match, and the static CardsHeld over two
 * matches in turn. Each test starts from GameStateFactory.Empty() and puts the cards in by hand,
 * so the chosen ids decide the outcome. A theory row pairs the name of a situation with the fault
 * it must give, and an empty fault text means the match must pass.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>The audit of a running match's cards: a card in flight to a seat is held; a card nobody holds is named.</summary>
public sealed class MatchAuditTests
{
    [Theory]
    [InlineData("queued", "")]
    [InlineData("answered", "")]
    [InlineData("gone", "169 cards are accounted for, of 170 (0 in interjections, 0 face down); missing: 12")]
    public void A_drafted_card_is_held_while_a_request_carries_it_and_a_lost_card_is_named(string where, string fault)
    {
        var state = GameStateFactory.Empty();
        state.mga = true;
        (state.fna, state.wma, state.sra) = (false, false, false);
        state.BirdsDeckState.Pile.AddRange(BirdDatabase.GetBirds(true, state.BirdsDeckState.IncludeRavens, false, false, false));
        // The audit is built while the deck is still whole, and the empty check is the baseline: a
        // fault reported further down can then only come from moving card 12. The 170 in the
        // expected text is the size of the deck at this point.
        var audit = new MatchAudit(state);
        Assert.Empty(audit.Check(state));

        state.BirdsDeckState.Pile.Remove(12);
        // The request names card 12 in each case, but for "gone" it is attached to nothing, so the
        // state no longer reaches the card and 169 of 170 are left.
        var request = new InterjectionRequest { TurnType = TurnType.DraftChooseBirdCardsInterjection, Args_BirdCardIDs = [12] };
        if (where == "queued")
        {
            state.InterjectionsQueue.AddRequest(request);
        }
        else if (where == "answered")
        {
            // The queue stays empty here, so the card counts as held only if the audit also looks
            // at the request being answered.
            state.InterjectionTurnData.CurrentRequest = request;
        }

        // The whole list is compared, so a lost card must give exactly one fault with this exact
        // text, and a carried card none.
        Assert.Equal(fault.Length == 0 ? [] : [fault], audit.Check(state));
    }

    /// <summary>
    /// The first text of a row must match a label of the switch below letter for letter. The switch
    /// has no default, so an unmatched name leaves the match as set up, which is what "nothing
    /// wrong" relies on.
    /// </summary>
    public static TheoryData<string, string> Contents => new()
    {
        // what the stored match holds, the fault it is refused with ("" for none)
        { "nothing wrong", "" },
        { "the last Southreef bird in a hand", "" },
        { "a full row", "" },
        { "a deck card also in the tray", "card 3 is both in the deck and in the tray" },
        { "a deck card also in the discard pile", "card 3 is both in the deck and in the discard pile" },
        { "a deck card also on a mat", "card 3 is both in the deck and in A's mat" },
        { "a deck card also in a hand", "card 3 is both in the deck and in A's hand" },
        { "a tray card also in a hand", "card 25 is both in the tray and in A's hand" },
        { "a deck card also tucked", "card 3 is both in the deck and in under A's bird 21" },
        { "a tucked card also face up", "card 25 is both in under A's bird 21 and in R's face-up birds" },
        { "no bird card tucked", "under A's bird 21 holds 400, which is no bird card" },
        { "a deck card carried by an interjection", "" },
        { "no bird card carried by an interjection", "an interjection carries 400, which is no bird card" },
        { "no bonus card in a hand", "A's bonus cards holds 99, which is no bonus card" },
        { "no bird card in a turn journal", "a turn journal names 400, which is no bird card" },
        { "a negative supply", "A's supply holds -1 Seed" },
        { "a negative birdfeeder", "the birdfeeder holds -2 Fish" },
        { "no bonus card in the bonus deck", "the bonus deck holds 99, which is no bonus card" },
        { "a negative face-down count", "R has -1 face-down birds" },
        { "a goal one past the last tile", "which is no goal tile" },
    };

    /// <summary>A stored or received match is refused for cards or counts the rules cannot hold, and only for those.</summary>
    [Theory]
    [MemberData(nameof(Contents))]
    public void A_stored_match_is_refused_only_for_what_the_rules_cannot_hold(string what, string fault)
    {
        var state = GameStateFactory.Empty();
        // Ids 1 to 20 lie in the deck, so 3 clashes wherever else it is put, while 21, 25 and 30
        // are free for the tray, the mats and the seats.
        state.BirdsDeckState.Pile.AddRange(Enumerable.Range(1, 20));
        state.GoalBoardState.Goals.Add(new Goal { GoalName = GoalTileName.Birds_in_Forest_1 });
        var seat = Player.Local(8, "A", PlayerColorName.Blue, "Deer", "Background1", 0);
        var solo = Player.LocalAI_Rivalbot(8, "R", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, -1);
        // The face-up and face-down cases write into this object, so it has to be set before the
        // switch runs.
        solo.RivalbotPlayerState = new RivalbotPlayerState();
        state.Players.AddRange([seat, solo]);
        switch (what)
        {
            case "the last Southreef bird in a hand":
                seat.P_BirdCards.Add(BirdDatabase.LastSouthreefBird);
                break;
            case "a full row":
                // The row is filled up to MAX_SLOTS_COUNT and must still pass. Ids start at 21,
                // just past the deck, so no bird is held twice.
                for (var id = 21; id < 21 + Track.MAX_SLOTS_COUNT; id++)
                {
                    seat.Forest.AddBird(new Bird { ID = id }, false);
                }

                break;
            case "a deck card also in the tray":
                state.BirdsDeckState.Visible.Add(3);
                break;
            case "a deck card also in the discard pile":
                state.BirdsDeckState.Discard.Add(3);
                break;
            case "a deck card also on a mat":
                seat.Wet.AddBird(new Bird { ID = 3 }, false);
                break;
            case "a deck card also in a hand":
                seat.P_BirdCards.Add(3);
                break;
            case "a tray card also in a hand":
                // Card 25 is not in the deck, so the tray and the hand are the only two places
                // that clash.
                state.BirdsDeckState.Visible.Add(25);
                seat.P_BirdCards.Add(25);
                break;
            // Three cases share bird 21 on the mat. They tuck 3 (also in the deck), 400 (no bird
            // card) or 25; only the last also puts 25 face up, while the others put the free card
            // 30 there and so add no second clash.
            case "a deck card also tucked" or "a tucked card also face up" or "no bird card tucked":
                var under = new Bird { ID = 21 };
                under.TuckCard(what == "a deck card also tucked" ? 3 : what == "no bird card tucked" ? 400 : 25);
                seat.Grass.AddBird(under, false);
                solo.RivalbotPlayerState.FaceUpBirdsList.Add(what == "a tucked card also face up" ? 25 : 30);
                break;
            case "a deck card carried by an interjection" or "no bird card carried by an interjection":
                // Card 3 stays in the deck while the request names it, and that must pass: a
                // request may repeat a card held elsewhere. Only the 400, which is no bird card,
                // is refused.
                state.InterjectionsQueue.AddRequest(new InterjectionRequest
                {
                    TurnType = TurnType.DraftChooseBirdCardsInterjection,
                    Args_BirdCardIDs = [what == "a deck card carried by an interjection" ? 3 : 400],
                });
                break;
            case "no bonus card in a hand":
                seat.P_BonusCards.Add(99);
                break;
            case "a negative supply":
                seat.Food.Seed = -1;
                break;
            case "a negative birdfeeder":
                state.BirdFeederState.Fish = -2;
                break;
            case "no bird card in a turn journal":
                var operation = new TurnOperation();
                // Card 400 is only named in the journal and lies in no pile or hand, so the fault
                // has to come from reading the seat's moves.
                operation.TurnData!.AddCardsRemovedVisible(400);
                seat.Moves.Add(new Move { Operations = [operation] });
                break;
            case "no bonus card in the bonus deck":
                state.BonusesDeckState.Deck.Add(99);
                break;
            case "a negative face-down count":
                solo.RivalbotPlayerState.FaceDownBirdsCount = -1;
                break;
            case "a goal one past the last tile":
                // C# casts any integer to an enum without a check, so the bad value gets into the
                // goal and only the audit can find it.
                state.GoalBoardState.Goals[0].GoalName = (GoalTileName)GoalTilesDatabase.Length;
                break;
        }

        // This check takes no earlier state to compare with, so a deck of 20 cards is no fault in
        // itself.
        var faults = MatchAudit.CheckContent(state);

        if (fault.Length == 0)
        {
            Assert.Empty(faults);
        }
        else
        {
            // The expected text is a fragment that one of the faults must contain; other faults
            // beside it do not fail the test.
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
    }

    /// <summary>Each walk over a match starts from nothing: what an earlier walk met is not held by the next match.</summary>
    [Fact]
    public void The_cards_held_are_those_of_the_match_walked()
    {
        var full = GameStateFactory.Empty();
        full.BirdsDeckState.Pile.AddRange(Enumerable.Range(1, 20));
        var small = GameStateFactory.Empty();
        // Cards 4, 7 and 9 also lie in the full match, so anything left over from its walk would
        // show up as extra cards in the small one.
        small.BirdsDeckState.Pile.AddRange([9, 4]);
        small.BirdsDeckState.Visible.Add(7);

        Assert.Equal(20, MatchAudit.CardsHeld(full, out _).Count);
        Assert.Equal([4, 7, 9], MatchAudit.CardsHeld(small, out _).Order());
        Assert.Empty(MatchAudit.CheckContent(small));
        // The full match is walked again after the small one, to show that a later walk neither
        // shrinks nor adds to the result. Results are sorted first, so the order in which cards
        // are met does not matter.
        Assert.Equal(Enumerable.Range(1, 20), MatchAudit.CardsHeld(full, out _).Order());
    }
}
