/*
 * Checks the solo deck of the automated rival, from the database of entries it is dealt from to
 * whole matches played through AIPlayer_Rivalbot. Entries are rows of cards and each row serves
 * one round, so a draw must return an entry of the round asked for. Playing an entry moves the
 * other rows of its card to a discard pile, which the next round shuffles back in. Load and Save
 * carry the deck, the discard pile and the last round to and from the player state, so a match can
 * be resumed halfway.
 */
using Plumewidth.Rivalbot;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotActionsDeckTests : IDisposable
{
    /// <summary>
    /// These are constants because attribute arguments can't be computed at run time.
    /// </summary>
    private const DLCType Base = DLCType.BASE;
    private const DLCType Southreef = DLCType.BASE | DLCType.SR_DLC;

    public RivalbotActionsDeckTests() => CoreServices.Reset();

    public void Dispose()
    {
        CoreServices.Reset();
        GameLog.Use(null);
    }

    /// <summary>
    /// The two options add entries at the ends of the id range: rivalplume adds 1 to 4 and raziv
    /// adds 39 to 42. The last row shows that raziv adds nothing without Southreef.
    /// </summary>
    [Theory]
    [InlineData(Base, false, false, 5, 38)]
    [InlineData(Base, true, false, 1, 38)]
    [InlineData(Southreef, true, true, 1, 42)]
    [InlineData(Southreef, false, true, 5, 42)]
    [InlineData(Base, true, true, 1, 38)]
    public void A_solo_deck_is_dealt_from_the_entries_its_options_allow(DLCType content, bool rivalplume, bool raziv, int first, int last)
    {
        var ids = RivalbotActionsDatabase.GetActions(content, rivalplume, raziv);
        // Range takes a count, so 5 to 38 becomes 38 - 5 + 1 = 34 ids. The ids must come back in
        // ascending order without gaps.
        Assert.Equal(Enumerable.Range(first, last - first + 1), ids);
    }

    [Fact]
    public void The_rows_of_a_card_name_each_other_and_each_serves_its_own_round()
    {
        var card = RivalbotActionsDatabase.GetWholeCard(10);
        Assert.Equal([9, 10, 11, 12], card.Actions.Select(a => a!.ID));

        // This card has two rows, for rounds 0 and 1. Later rounds give null, as do the round
        // numbers 4 and -1, so callers must be ready for null.
        var shortCard = RivalbotActionsDatabase.GetWholeCard(36);
        Assert.Equal([36, 37], shortCard.Actions.Take(2).Select(a => a!.ID));
        Assert.Null(shortCard.GetForRound(2));
        Assert.Null(shortCard.GetForRound(3));
        Assert.Null(shortCard.GetForRound(4));
        Assert.Null(shortCard.GetForRound(-1));

        foreach (var entry in RivalbotActionsDatabase.Data)
        {
            var rows = RivalbotActionsDatabase.GetWholeCard(entry.ID).Actions.Where(a => a is not null).Select(a => a!).ToList();
            // Starting from any row of a card must lead to the same set of rows; otherwise a
            // played entry would discard different rows depending on which one was drawn.
            Assert.All(rows, row => Assert.Equal(rows.Select(r => r.ID).Order(), RivalbotActionsDatabase.GetWholeCard(row.ID).Actions.Where(a => a is not null).Select(a => a!.ID).Order()));
            // The pattern is false for null too, so a food entry must have a queue of exactly six
            // and no other entry may have one of that length.
            Assert.Equal(entry.ActionType == ActionType.GainFood, entry.FoodQueue is { Length: 6 });
        }
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy, Base, 34)]
    [InlineData(PlayerDifficultyLevel.Medium, Base, 34)]
    [InlineData(PlayerDifficultyLevel.Hard, Southreef, 38)]
    [InlineData(PlayerDifficultyLevel.Custom, Southreef, 38)]
    public void Each_preset_deals_its_deck_and_plays_a_whole_match_without_repeats(PlayerDifficultyLevel level, DLCType content, int size)
    {
        var seat = new AIPlayer_Rivalbot(Rivalbot(level), content);
        var state = seat.Player!.RivalbotPlayerState!;
        // The deck is sorted before comparing because it was shuffled when dealt.
        Assert.Equal(RivalbotActionsDatabase.GetActions(content, false, content.HasFlag(DLCType.SR_DLC)), state.ActionsDeckState.Deck.Order());
        Assert.Equal(size, state.ActionsDeckState.Deck.Count);

        // Eight, seven, six and five turns, and with Southreef two nectar draws at each round end.
        var nectarDraws = content.HasFlag(DLCType.SR_DLC) ? 2 : 0;
        var played = new List<int>();
        for (var round = 0; round < 4; round++)
        {
            for (var draw = 0; draw < 8 - round + nectarDraws; draw++)
            {
                var id = seat.ActionsDeck.Dequeue(round);
                Assert.Equal(round, RivalbotActionsDatabase.Get(id).RoundNumber);
                Assert.False(RivalbotActionsDeck.ShouldRemoveAction(id, round));
                played.Add(id);
            }
        }

        // Base draws 8 + 7 + 6 + 5 = 26 entries out of 34, and Southreef 34 out of 38, so a match
        // can end without a repeat.
        Assert.Equal(played.Count, played.Distinct().Count());
    }

    [Fact]
    public void Rounds_after_a_no_goal_round_play_their_entries_again_rather_than_run_out()
    {
        var recorder = new RecordingLogger();
        GameLog.Use(recorder);
        ExtMethods.SetRandomSeed(7);
        // Southreef with both optional cards off: the deck holds 10, 9, 8 and 7 entries for the four rounds.
        var rivalbot = Rivalbot(PlayerDifficultyLevel.Medium);
        rivalbot.RivalbotDifficultySettings = new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium) { UseRivalplumeCard = false, UseRazivCard = false };
        var seat = new AIPlayer_Rivalbot(rivalbot, Southreef);
        Assert.Equal(34, rivalbot.RivalbotPlayerState!.ActionsDeckState.Deck.Count);

        // A no-goal first round gives every later round one more turn; the two nectar draws come on top.
        var turns = new[] { 8, 8, 7, 6 };
        // The draws are 10, 10, 9 and 8 against 10, 9, 8 and 7 entries. The first round just fits,
        // and each later one is a draw short and has to repeat.
        for (var round = 0; round < 4; round++)
        {
            var playedThisRound = new List<int>();
            for (var draw = 0; draw < turns[round] + 2; draw++)
            {
                // Three draws into every round the match is saved and resumed, so the entries
                // already played must survive the save.
                if (draw == 3)
                {
                    // A resumed match carries on from the stored deck.
                    seat.Save();
                    var stored = rivalbot.Copy(null);
                    seat = new AIPlayer_Rivalbot(stored, Southreef);
                    // Both variables must move to the copy, or the next save and resume would work
                    // on different players.
                    rivalbot = stored;
                }

                var id = seat.ActionsDeck.Dequeue(round);
                Assert.Equal(round, RivalbotActionsDatabase.Get(id).RoundNumber);
                playedThisRound.Add(id);
            }

            var entriesOfRound = RivalbotActionsDatabase.GetActions(Base, false, false).Count(id => RivalbotActionsDatabase.Get(id).RoundNumber == round);
            // All entries of the round are seen even where one repeats: ten draws from nine
            // entries give nine distinct ids. A repeat may come only once the round has none left.
            Assert.Equal(entriesOfRound, playedThisRound.Distinct().Count());
        }

        Assert.Contains(recorder.Lines, l => l.Message.StartsWith("[RIVALBOT] No action entry left for round 1;", StringComparison.Ordinal));
    }

    [Fact]
    public void A_played_entry_sends_the_other_rows_of_its_card_to_the_discard_pile_until_the_next_round()
    {
        var deck = new RivalbotActionsDeck();
        var state = new RivalbotPlayerState();
        // Cards are drawn from the end of the list, so 5 comes first. Its card has rows 5 to 8:
        // the other three go to the discard pile, 17 and 38 stay, and 5 itself is in neither pile.
        state.ActionsDeckState.Deck = [7, 17, 6, 38, 8, 5];
        deck.Load(state);

        Assert.Equal(5, deck.Dequeue(0));
        Assert.Equal([17, 38], deck.DeckQueue);
        Assert.Equal([6, 7, 8], deck.Discard);

        // Entry 38 is a card of one row: playing it moves nothing.
        Assert.Equal(38, deck.Dequeue(0));
        Assert.Equal([17], deck.DeckQueue);
        Assert.Equal([6, 7, 8], deck.Discard);

        // A new round shuffles the discard pile back; round indexes above 3 play as the last round.
        Assert.Equal(8, deck.Dequeue(6));
        Assert.Equal(3, state.ActionsDeckState.LastRound);
        Assert.Equal([6, 7, 17], deck.DeckQueue.Concat(deck.Discard).Order());

        deck.Save(state);
        Assert.Equal(deck.DeckQueue, state.ActionsDeckState.Deck);
        Assert.Equal(deck.Discard, state.ActionsDeckState.Discard);
    }

    [Fact]
    public void Entries_out_of_the_round_index_and_empty_places_leave_the_deck_for_good()
    {
        var deck = new RivalbotActionsDeck();
        var state = new RivalbotPlayerState();
        state.ActionsDeckState.Deck = [11, 38, 0];
        // The last round matches the round drawn below, so no new round begins and the piles stay
        // as set up.
        state.ActionsDeckState.LastRound = 2;
        deck.Load(state);

        // The 0 and entry 38, whose card has no row for this round, are passed over to reach 11.
        // Neither goes to the discard pile, so they can't return in a later round.
        Assert.Equal(11, deck.Dequeue(2));
        Assert.Empty(deck.DeckQueue);
        Assert.Empty(deck.Discard);
    }

    [Fact]
    public void A_new_deck_and_each_new_round_are_shuffled()
    {
        // The seed is set once, before the loop. Setting it inside would give ten equal shuffles
        // and fail both checks.
        ExtMethods.SetRandomSeed(3);
        // All of these serve round 1, so the first draw depends on order alone. Without a shuffle
        // it would be 30, the last in the list, every time.
        var roundOne = new[] { 6, 10, 14, 18, 22, 26, 30 };
        var firstDraws = new HashSet<int>();
        var newDecks = new HashSet<string>();
        for (var k = 0; k < 10; k++)
        {
            var state = new RivalbotPlayerState();
            var deck = new RivalbotActionsDeck();
            deck.SetupNewGame(Base, state, new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium));
            newDecks.Add(string.Join(' ', state.ActionsDeckState.Deck));

            state.ActionsDeckState.Deck = [.. roundOne];
            // Drawing for round 1 after a last round of 0 begins a new round, and that is what
            // sets off the shuffle.
            state.ActionsDeckState.LastRound = 0;
            deck.Load(state);
            firstDraws.Add(deck.Dequeue(1));
        }

        Assert.True(newDecks.Count > 1);
        Assert.True(firstDraws.Count > 1, string.Join(' ', firstDraws));
    }

    [Theory]
    [InlineData(false, false, "5 9 13 17 21 25 29 33 36 38")]
    [InlineData(true, true, "1 5 9 13 17 21 25 29 33 36 38 39")]
    public void A_round_played_out_repeats_only_the_entries_its_deck_was_dealt(bool withSettings, bool optionalCards, string repeats)
    {
        ExtMethods.SetRandomSeed(5);
        var deck = withSettings
            ? new RivalbotActionsDeck(Southreef, new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium) { UseRivalplumeCard = optionalCards, UseRazivCard = optionalCards })
            : new RivalbotActionsDeck();
        // The state holds no entries, so each draw has to come from the refill, which must keep to
        // the options given to the constructor. Without settings it leaves out both optional
        // cards.
        deck.Load(new RivalbotPlayerState());

        var drawn = new SortedSet<int>();
        // There are at most twelve entries to find, so 200 draws leave ample room for each to turn
        // up, and one that doesn't belong would show up in the set.
        for (var k = 0; k < 200; k++)
        {
            drawn.Add(deck.Dequeue(0));
        }

        Assert.Equal(repeats, string.Join(' ', drawn));
    }

    private static Player Rivalbot(PlayerDifficultyLevel level)
        => Player.LocalAI_Rivalbot(8, "1", PlayerColorName.None, "Rivalbot", "Background1", level, 1);
}
