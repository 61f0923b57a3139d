/*
 * Checks that the journal kept by a turn operation gives back the exact state a change started
 * from. Table builds a small two-seat match, Changes lists named edits made through the driver,
 * and each theory compares the saved text from before an edit with the text after taking it back.
 * An operation is started before the edit so that there is a journal to record it, and routines
 * such as Undo have to be stepped to their end by Run. The facts after the theories look at deck
 * order, journals written by hand or read from text, moved birds and records whose target is gone.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>Every kind of change made through the driver is taken back by undo, to the same saved text.</summary>
public class JournalUndoTests
{
    /// <summary>
    /// Kept out of Roomy so that the hand holds this card once, between two others, and so that
    /// PlayOnBird can use it as the card that discards the bird it covers.
    /// </summary>
    private const int Cassowary = (int)BirdName.Southern_Cassowary_341;

    /// <summary>
    /// Indexes 0 to 2 lie in the rows and 3 and 4 in the hand of seat A. The limit of four leaves
    /// room for the eggs the changes lay, at most two on a bird at a time.
    /// </summary>
    private static readonly int[] Roomy = MatchFixtures.Cards(d => d.EggLimit >= 4 && (int)d.BirdName != Cassowary, 6);

    /// <summary>Seat A: a forest of two roomy birds (the first with a tucked card and cached seed), a grassland bird, food and a hand.</summary>
    private static GameState Table()
    {
        // Each call builds a new state with new players, so a change made in one case cannot show
        // in the next.
        var state = new GameState { GameStateVersion = 2, CurrentPlayerID = "A", TurnType = TurnType.Normal };
        var a = Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0);
        var b = Player.Local(8, "B", PlayerColorName.Red, "Deer", "Background2", 1);
        state.Players.AddRange([a, b]);
        var first = MatchFixtures.Bird(Roomy[0], 1);
        // One tucked card and two cached seeds must survive each undo. After cards 260, 261 and
        // 262 are tucked as well, taking them back has to leave 250 alone, not an empty bird.
        first.TuckCard(250);
        first.CacheFood(2, FoodType.Seed);
        a.Forest.AddBird(first, false);
        a.Forest.AddBird(MatchFixtures.Bird(Roomy[1]), false);
        a.Grass.AddBird(MatchFixtures.Bird(Roomy[2]), false);
        // Two fish and one seed are just what the change "food paid as a set" spends, so that case
        // takes both down to zero and has to bring them back from there.
        a.Food.AddFood(FoodType.Fish, 2, true);
        a.Food.AddFood(FoodType.Seed, 1, true);
        b.Food.AddFood(FoodType.Fruit, 1, true);
        // Order matters here, because the saved text keeps it. The hand is Roomy[3], Cassowary,
        // Roomy[4], so a Cassowary put back at the end instead of in the middle would make the
        // texts differ.
        a.AddBirdCard(Roomy[3]);
        a.AddBirdCard(Cassowary);
        a.AddBirdCard(Roomy[4]);
        a.AddBonusCard(4);
        a.AddBonusCard(7);
        // The feeder holds two of one kind and one of the other. A change that takes the rodent
        // empties that kind, while one that takes an InvertebrateSeed leaves one behind, so undo
        // is tried from zero and from a remainder.
        state.BirdFeederState.AddFood(FoodType.InvertebrateSeed, 2, true);
        state.BirdFeederState.AddFood(FoodType.Rodent, 1, true);
        // The changes that take a card from the tray take 303, the last one, so putting it back at
        // the end restores the order 301, 302, 303.
        state.BirdsDeckState.Visible.AddRange([301, 302, 303]);
        state.BirdsDeckState.Discard.AddRange([290]);
        return state;
    }

    /// <summary>The saved text, hands in the order held: a card taken back goes to the place it left.</summary>
    private static string Saved(GameState state) => SavedForm.Write(state);

    /// <summary>
    /// Looks the bird up anew on each call, so it gives whichever bird is first in the forest at
    /// that moment. Hold the result in a local if the row is about to change.
    /// </summary>
    private static Bird First(Player a) => a.Forest.GetBirdByIndex(0)!;

    /// <summary>
    /// Steps a routine to its end without an engine to schedule it. The stack holds the routines
    /// that wait on one another: the top one is stepped, and anything it yields that is not itself
    /// a routine, null included, just leads to the next step.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                // The routine below is the one that yielded this one, and it resumes on the next
                // round. When the outermost routine ends the stack is empty and the loop stops.
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                // The nested routine has to finish before its parent goes on. If A yields B, the
                // stack is A, B, and A is not stepped again until B has been popped.
                stack.Push(nested);
            }
        }
    }

    private static void PlayOnBird(GameStateDriver gs, Player a, int played, bool eggsOnIt)
    {
        // Read before ReplaceBird, since from then on the row holds the new bird in place of this
        // one.
        var covered = First(a);
        // The list is a copy made before the tucked cards are handled, so later changes to the
        // covered bird do not alter it. For a card with this rule it is [250] on the table used
        // here; for other cards it is empty.
        var discarded = BirdDatabase.DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop((BirdName)played) ? new List<int>(covered.GetTuckedCards()) : [];
        var bird = MatchFixtures.Bird(played);
        a.Forest.ReplaceBird(covered, bird);
        gs.HandleTuckedCardsWhenBirdPlayedOnBird(bird, covered);
        Run(gs.PlayedBirdOnBird(a, gs.Players[0], bird, covered, ActionType.GainFood, discarded));
        // Laying an egg after the play makes undo take back a change to a bird that the same
        // journal also has to remove.
        if (eggsOnIt)
        {
            gs.AddEggs(a, bird, 1);
        }
    }

    /// <summary>
    /// Each entry is a name and an edit, given the driver, seat A and seat B. Some edits first
    /// change the state directly, such as taking a card out of the tray, caching -1 seed or
    /// returning -1 food to the feeder, and then call the driver. The saved text to get back to is
    /// taken before both steps, so undo has to reverse the direct step too. Entries that repeat a
    /// call check that the records add up: paying one cached seed twice goes from 2 to 0 and must
    /// return to 2.
    /// </summary>
    public static TheoryData<string, Action<GameStateDriver, Player, Player>> Changes => new()
    {
        { "food gained", (gs, a, _) => gs.AddFoodSupply(a, FoodType.Seed, 2) },
        { "food paid as a set", (gs, a, _) => gs.AddFoodSupply(a, new Food { Fish = -2, Seed = -1 }) },
        { "food gained as a set", (gs, a, _) => gs.AddFoodSupply(a, new Food { Rodent = 1 }) },
        { "food gained, paid and given back", (gs, a, _) => { gs.AddFoodSupply(a, FoodType.Rodent, 1); gs.AddFoodSupply(a, FoodType.Rodent, -1); gs.AddFoodSupply(a, FoodType.Rodent, 1); } },
        { "one food traded for another", (gs, a, _) => gs.AddFoodSupply(a, new Food { Fish = -1, Rodent = 1 }) },
        { "die taken for one food", (gs, a, _) => { gs.BirdFeeder!.ReturnFood(new Food { InvertebrateSeed = -1 }, false); gs.AddFoodBirdfeeder(a, new FoodFood(FoodType.InvertebrateSeed, FoodType.Seed)); } },
        { "die taken for both foods", (gs, a, _) => { gs.BirdFeeder!.ReturnFood(new Food { InvertebrateSeed = -1 }, false); gs.AddFoodBirdfeeder(a, FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed); } },
        { "die taken and used otherwise", (gs, a, _) => { gs.BirdFeeder!.ReturnFood(new Food { Rodent = -1 }, false); gs.TakenFromBirdfeeder(a, FoodType.Rodent); } },
        { "food given to another seat", (gs, _, b) => { gs.AddFoodSupplyOtherPlayer(b, new Food { Fruit = 1 }); gs.AddFoodSupplyOtherPlayer(b, new Food { Fish = 1 }); } },
        { "cards tucked", (gs, a, _) => { gs.TuckCard(a, First(a), 260); gs.TuckCards(a, First(a), [261, 262]); } },
        { "card tucked from hand", (gs, a, _) => gs.TuckCardFromHand(a, First(a), Cassowary) },
        { "card tucked from tray", (gs, a, _) => { gs.GameState.BirdsDeckState.Visible.Remove(303); gs.TuckCardFromTray(a, First(a), 303); } },
        { "food cached twice", (gs, a, _) => { gs.CacheFood(a, First(a), 1, FoodType.Seed, FoodSource.GeneralSupply); gs.CacheFood(a, First(a), 2, FoodType.Seed, FoodSource.BirdFeeder); } },
        { "cached food paid twice", (gs, a, _) => { First(a).CacheFood(-1, FoodType.Seed); gs.PayWithCachedFood(a, First(a), 1, FoodType.Seed); First(a).CacheFood(-1, FoodType.Seed); gs.PayWithCachedFood(a, First(a), 1, FoodType.Seed); } },
        { "cached food paid, then food cached on the same bird", (gs, a, _) => { First(a).CacheFood(-1, FoodType.Seed); gs.PayWithCachedFood(a, First(a), 1, FoodType.Seed); gs.CacheFood(a, First(a), 1, FoodType.Fish, FoodSource.PlayerSupply); } },
        { "card discarded from hand", (gs, a, _) => gs.DiscardCardFromHand(a, Cassowary) },
        { "cards discarded from the front and the back of the hand", (gs, a, _) => { gs.DiscardCardFromHand(a, Roomy[3]); gs.DiscardCardFromHand(a, Roomy[4]); } },
        { "card discarded, one drawn, and both tucked", (gs, a, _) => { gs.DiscardCardFromHand(a, Cassowary); gs.AddBirdCardDeck(a, 310); gs.TuckCardFromHand(a, First(a), Roomy[3]); gs.TuckCardFromHand(a, First(a), 310); } },
        { "card discarded from hand onto the pile", (gs, a, _) => { gs.DiscardCardFromHand(a, Cassowary); gs.Deck!.DiscardCard(Cassowary); } },
        { "bonus card discarded", (gs, a, _) => gs.DiscardBonusCardFromHand(a, 4) },
        { "both bonus cards discarded", (gs, a, _) => { gs.DiscardBonusCardFromHand(a, 4); gs.DiscardBonusCardFromHand(a, 7); } },
        { "bonus card discarded onto the pile", (gs, a, _) => { gs.BonusDeck!.Load(gs.GameState); gs.DiscardBonusCardFromHand(a, 4); gs.BonusDeck.DiscardCard(4); } },
        { "eggs laid twice and taken", (gs, a, _) => { gs.AddEggs(a, First(a), 2); gs.AddEggs(a, a.Grass.GetBirdByIndex(0)!, 1); gs.AddEggs(a, First(a), -3); } },
        { "cards drawn", (gs, a, _) => { gs.AddBirdCardDeck(a, 310); gs.AddBirdCardStarting(a, 311); gs.AddBirdCardDraft(a, 312); } },
        { "card taken from the tray", (gs, a, _) => { gs.GameState.BirdsDeckState.Visible.Remove(303); gs.AddBirdCardVisible(a, 303); } },
        { "keep-one group", (gs, a, _) => { a.AddCardToDiscardKeepOneTurnEnd(Roomy[1], 320); gs.AddCardToDiscardKeepOneAtEnd(a, Roomy[1]); } },
        { "cards to discard at turn end", (gs, a, _) => { a.P_DiscardCardsTurnEndCount += 2; gs.AddCardsToDiscardAtEnd(a, 2); } },
        { "nectar spent", (gs, a, _) => { gs.AddSpentNectar(a, 2, ActionType.LayEggs, false); gs.AddSpentNectar(a, -1, ActionType.LayEggs, true); } },
        { "bird moved to another row", (gs, a, _) => gs.MoveBirdFromHabitatToHabitat(a, ActionType.GainFood, ActionType.DrawBirds, a.Forest.GetBirdByIndex(1)!) },
        { "achievement counters", (gs, a, _) => { gs.ChangeAchievementVariableValue(a, AchievementVariableType.FoodStolen, 1); gs.ChangeAchievementVariableValue(a, AchievementVariableType.PlayedBirdsTotalCount, 1); } },
        { "bird played", (gs, a, _) => { a.Wet.AddBird(MatchFixtures.Bird(Roomy[3]), false); Run(gs.PlayedBird(a, gs.Players[0], Roomy[3], ActionType.DrawBirds)); } },
        { "bird played with eggs laid on it", (gs, a, _) => { var bird = MatchFixtures.Bird(Cassowary); a.Wet.AddBird(bird, false); Run(gs.PlayedBird(a, gs.Players[0], Cassowary, ActionType.DrawBirds)); gs.AddEggs(a, bird, 2); gs.CacheFood(a, bird, 1, FoodType.Fish, FoodSource.PlayerSupply); } },
        { "bird played on a bird that is kept", (gs, a, _) => PlayOnBird(gs, a, Roomy[3], false) },
        { "bird played on a bird that is discarded, eggs laid on it", (gs, a, _) => PlayOnBird(gs, a, Cassowary, true) },
    };

    /// <summary>
    /// Takes the whole path a player's undo takes through the driver, with the change recorded in
    /// an operation started on top of a root one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Undo_gives_back_the_state_as_it_was(string change, Action<GameStateDriver, Player, Player> make)
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        var gs = EngineTable.Bound(state, out _, out _, out _);
        // Taken after the state is bound, so anything binding writes into it is in both texts and
        // does not count as a difference.
        var before = Saved(state);
        gs.StartOperation(new TurnOperation("root", false));
        var operation = new TurnOperation(change, false);
        gs.StartOperation(operation);

        make(gs, state.Players[0], state.Players[1]);
        // Guards against an empty pass: a change that did nothing would satisfy the comparison
        // after undo without testing it.
        Assert.NotEqual(before, Saved(state));
        Run(gs.Undo());

        Assert.Equal(before, Saved(state));
        Assert.True(operation.Undone);
    }

    /// <summary>A journal taken back is spent: taking it back again changes nothing and says so.</summary>
    /// <summary>Every change of the table, and cards drawn off the deck to be tucked, which only the journal held in memory keeps.</summary>
    public static TheoryData<string, Action<GameStateDriver, Player, Player>> ChangesHeldInMemory
    {
        get
        {
            // Changes builds a new table on every read, so the entry added here does not reach the
            // theories that use Changes itself.
            var changes = Changes;
            changes.Add("cards drawn off the deck and tucked", (gs, a, _) => { var drawn = new List<int>(); gs.Deck!.DrawBirdCardsFromDeck(drawn, 2); gs.TuckCardsFromDeck(a, First(a), drawn); });
            return changes;
        }
    }

    /// <summary>
    /// Calls RevertChanges on the operation directly instead of going through Undo, so that the
    /// same journal can be taken back twice and its answer read each time.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesHeldInMemory))]
    public void A_journal_taken_back_once_gives_nothing_back_a_second_time(string change, Action<GameStateDriver, Player, Player> make)
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        // The two cards are there for the entry that draws two off the deck, which leaves the pile
        // empty before the journal is taken back.
        state.BirdsDeckState.Pile.AddRange([401, 402]);
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var before = Saved(state);
        gs.StartOperation(new TurnOperation("root", false));
        var operation = new TurnOperation(change, false);
        gs.StartOperation(operation);
        make(gs, state.Players[0], state.Players[1]);

        Assert.True(operation.RevertChanges(gs, gs.Players[0]));
        // False means there was nothing left to take back. Were the records still there, a food
        // gain of 2 would be taken off a second time and the comparison below would fail.
        Assert.False(operation.RevertChanges(gs, gs.Players[0]));

        Assert.Equal(before, Saved(state));
    }

    /// <summary>
    /// Uses Changes and not ChangesHeldInMemory, because the cards drawn off the deck to be tucked
    /// are not kept in the saved form of a journal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_merged_and_saved_journal_still_undoes_the_change(string change, Action<GameStateDriver, Player, Player> make)
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var before = Saved(state);
        gs.StartOperation(new TurnOperation("root", false));
        gs.StartOperation(new TurnOperation("parent", false));
        gs.StartOperation(new TurnOperation(change, false));

        make(gs, state.Players[0], state.Players[1]);
        gs.MergeCurrentOperationToTop();
        // The journal goes to text and back, and the copy that was read does the reverting.
        // Whatever the merge or the saved form lost would therefore be missing from the restored
        // state.
        var stored = SavedForm.Read<TurnOperation>(SavedForm.Write(gs.CurrentOperation!));
        Assert.True(stored.RevertChanges(gs, gs.Players[0]));

        Assert.Equal(before, Saved(state));
    }

    /// <summary>The cards drawn face down to be tucked are kept only by the undo held in memory, not by the saved journal.</summary>
    [Fact]
    public void Undo_puts_the_cards_drawn_to_be_tucked_back_on_top_of_the_deck_in_their_order()
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        // The front of the list is the top of the deck: drawing two takes 401 and 402 and leaves
        // 403.
        state.BirdsDeckState.Pile.AddRange([401, 402, 403]);
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var before = Saved(state);
        gs.StartOperation(new TurnOperation("root", false));
        gs.StartOperation(new TurnOperation("tuck from the deck", false));
        var drawn = new List<int>();
        gs.Deck!.DrawBirdCardsFromDeck(drawn, 2);

        gs.TuckCardsFromDeck(state.Players[0], First(state.Players[0]), drawn);
        Assert.Equal([403], state.BirdsDeckState.Pile);
        Assert.Equal([250, 401, 402], First(state.Players[0]).GetTuckedCards());
        Run(gs.Undo());

        Assert.Equal(before, Saved(state));
        // Cards put back one by one on top in the order they were drawn would give 402, 401, 403,
        // so the order is checked on the pile itself.
        Assert.Equal([401, 402, 403], state.BirdsDeckState.Pile);
    }

    /// <summary>A journal stored before the hand places were kept: its cards come back at the end of the hand, in the order they left.</summary>
    [Fact]
    public void A_journal_saved_without_hand_places_gives_the_cards_back_at_the_end()
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var a = state.Players[0];
        // Removed on the player and not through the driver, so no operation records it and the
        // text below is the one journal there is. The hand is left with Roomy[4], and bonus card
        // 7.
        a.RemoveBirdCard(Roomy[3]);
        a.RemoveBirdCard(Cassowary);
        a.RemoveBonusCard(4);
        // The list names the Cassowary before Roomy[3], the reverse of their order in the hand, so
        // the result shows whether the cards return in the journal's order or in the hand's old
        // one.
        var stored = SavedForm.Read<TurnData>("{\"crfh\":[" + Cassowary + "," + Roomy[3] + "],\"bcrfh\":[4]}");

        Assert.True(stored.RevertChanges(gs, gs.Players[0]));

        Assert.Equal([Roomy[4], Cassowary, Roomy[3]], a.P_BirdCards);
        Assert.Equal([7, 4], a.P_BonusCards);
    }

    /// <summary>A bird moved out of a row and taken back no longer counts as moved, so the row activates it again.</summary>
    [Fact]
    public void Undoing_a_move_takes_the_bird_off_its_row_s_moved_birds()
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var a = state.Players[0];
        var moved = a.Forest.GetBirdByIndex(1)!;
        // Another bird is already marked as moved, so the test can tell an undo that removes its
        // own mark from one that empties the list.
        gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!.Add(First(a).ID);
        gs.StartOperation(new TurnOperation("root", false));
        gs.StartOperation(new TurnOperation("move", false));

        gs.MoveBirdFromHabitatToHabitat(a, ActionType.GainFood, ActionType.DrawBirds, moved);
        Assert.Contains(moved.ID, gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!);
        Run(gs.Undo());

        Assert.Equal([First(a).ID], gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!);
        // Both the place and the object are checked: the same bird has to be back at index 1, not
        // a copy of it.
        Assert.Same(moved, a.Forest.GetBirdByIndex(1));
    }

    /// <summary>A move to something that is no row moves nothing, and its undo leaves the rows alone.</summary>
    [Fact]
    public void A_move_to_no_row_moves_nothing_and_undoes_to_the_same_rows()
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var before = Saved(state);
        var a = state.Players[0];
        gs.StartOperation(new TurnOperation("root", false));
        gs.StartOperation(new TurnOperation("move", false));

        // PlayBird is an action without a row of its own. The text is compared right after the
        // call and again after the undo, since an undo that trusted such a record could move the
        // bird or drop it.
        gs.MoveBirdFromHabitatToHabitat(a, ActionType.GainFood, ActionType.PlayBird, a.Forest.GetBirdByIndex(1)!);
        Assert.Equal(before, Saved(state));
        Run(gs.Undo());

        Assert.Equal(before, Saved(state));
        Assert.Empty(gs.MovedToAnotherHabitatBirdIDs(ActionType.GainFood)!);
    }

    /// <summary>
    /// Records whose bird or keep-one group is no longer there (a journal read from an older match) are passed
    /// over, and the records after them are still taken back.
    /// </summary>
    [Fact]
    public void Records_of_birds_or_groups_no_longer_there_are_passed_over_and_the_rest_taken_back()
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var state = Table();
        var gs = EngineTable.Bound(state, out _, out _, out _);
        var a = state.Players[0];
        var grass = a.Grass.GetBirdByIndex(0)!;
        a.AddCardToDiscardKeepOneTurnEnd(Roomy[1], 320);
        // Used as an id that no bird and no keep-one group of this table has.
        const int Gone = 999;
        // In each list the record to be passed over comes before one that can be taken back, so a
        // loop that stopped at the first miss would leave the later records standing. The caching
        // list also holds a record with no food at all for a bird that does exist.
        var journal = new TurnData
        {
            CardsToDiscardKeepOne = [Gone, Roomy[1]],
            FoodCachingData =
            [
                new FoodCachingData { Bird = Gone, Amount = 1, Food = new Food { Seed = 1 } },
                new FoodCachingData { Bird = First(a).ID, Amount = 1, Food = null! },
                new FoodCachingData { Bird = First(a).ID, Amount = 1, Food = new Food { Seed = 1 } },
            ],
            BirdHabitatChangeData =
            [
                new BirdHabitatChangeData { Bird = Gone, FromHabitat = ActionType.GainFood, ToHabitat = ActionType.LayEggs },
                new BirdHabitatChangeData { Bird = grass.ID, FromHabitat = ActionType.GainFood, ToHabitat = ActionType.LayEggs },
            ],
        };

        Assert.True(journal.RevertChanges(gs, gs.Players[0]));

        Assert.Empty(a.DiscardCardsKeepOneTurnEndElements);
        // The bird began with two seeds, and just the last of the three caching records takes one
        // off.
        Assert.Equal(1, First(a).CachedFoodCount);
        // Two birds in the forest and one in the grassland become three and none: the record says
        // the bird went from GainFood to LayEggs, so taking it back moves it to the forest.
        Assert.Equal((3, 0), (a.Forest.GetBirdsCount(), a.Grass.GetBirdsCount()));
        // The record names no place in the row, and the bird joins at the end, after the two
        // already there.
        Assert.Same(grass, a.Forest.GetBirdByIndex(2));
    }

    /// <summary>
    /// RevertChanges answers whether there was anything to take back, and cards drawn to be tucked
    /// count as such even when the journal holds nothing else.
    /// </summary>
    [Fact]
    public void An_empty_journal_reverts_to_false_and_one_of_cards_drawn_to_tuck_alone_to_true()
    {
        var state = Table();
        state.BirdsDeckState.Pile.Add(402);
        var gs = EngineTable.Bound(state, out _, out _, out _);
        Assert.False(new TurnData().RevertChanges(gs, gs.Players[0]));

        Assert.True(new TurnData { CardsDrawnToTuck = [401] }.RevertChanges(gs, gs.Players[0]));
        // Card 401 goes on top of 402 and not under it.
        Assert.Equal([401, 402], state.BirdsDeckState.Pile);
    }
}
