using Plumewidth.PMCTS;
using Plumewidth.Rules;
using static Plumewidth.Tests.Search.SearchTable;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

/// <summary>
/// A node's listing notes: a listing is recalled only when it would be the one noted, and whatever is recalled or
/// listed is what a full listing of the position gives.
/// </summary>
public sealed class ListingNotesTests : IDisposable
{
    private readonly DLCType sets = GameStateDriver.ActiveDLCs;

    public ListingNotesTests() => GameStateDriver.ActiveDLCs = DLCType.BASE;

    public void Dispose() => GameStateDriver.ActiveDLCs = sets;

    /// <summary>
    /// A hard seat with a trading heron and a warbler in the forest, a gull whose power names the birds holding
    /// three eggs in the wetland, a grassland bird holding the eggs beside one holding none, three cards in hand
    /// (one with a when-played power) and a full tray and deck.
    /// </summary>
    private static GameState Table(PlayerDifficultyLevel level = PlayerDifficultyLevel.Hard, int eggs = 3)
    {
        var match = Match(level);
        var seat = match.Seat();
        seat.Food.Fish = 2;
        seat.Food.Seed = 1;
        seat.Food.Invertebrate = 1;
        seat.Place(ActionType.GainFood, 77);
        seat.Place(ActionType.GainFood, 2);
        seat.Place(ActionType.LayEggs, 1, eggs);
        seat.Place(ActionType.LayEggs, 4);
        seat.Place(ActionType.DrawBirds, 45);
        seat.P_BirdCards.AddRange([142, 147, 21]);
        match.BirdsDeckState.Visible.AddRange([10, 11, 12]);
        match.BirdsDeckState.Pile.AddRange([30, 31, 32, 33]);
        return match;
    }

    private static State Copy(GameState match)
    {
        var state = new State(0);
        state.CopyState(match, "S0");
        return state;
    }

    private static List<Move> FullListing(GameState match, int seed)
    {
        ExtMethods.SetRandomSeed(seed);
        var moves = new List<Move>();
        Copy(match).GetMovesNonAlloc(moves, false);
        return moves;
    }

    /// <summary>Lists <paramref name="match"/> against the notes, checks the answer against a full listing made
    /// with the same draws, notes a marking that leaves nothing untried, and answers whether it was recalled.</summary>
    private static bool ListAgainst(GameState match, ListingNotes notes, List<Move> noted, int seed)
    {
        ExtMethods.SetRandomSeed(seed);
        var moves = new List<Move>();
        var recalled = Copy(match).ListUnlessNoted(moves, notes, notes.Recallable(0));
        return Checked(recalled, moves, FullListing(match, seed), notes, noted);
    }

    /// <summary>Checks a listing made against the notes, recalled or not, against the full listing; one that was
    /// not recalled is noted with a marking that leaves nothing untried. Answers whether it was recalled.</summary>
    private static bool Checked(bool recalled, List<Move> moves, List<Move> full, ListingNotes notes, List<Move> noted)
    {
        Assert.Equal(full, recalled ? noted : moves);
        if (!recalled)
        {
            notes.NoteMarking([], 0, moves.Count);
            noted.Clear();
            noted.AddRange(moves);
        }

        return recalled;
    }

    // A grassland bird that asks three rodents: the table's seat holds none and only four units of other food, where
    // six would pay for them, so it cannot play the bird.
    private const int UnpaidCard = 107;

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "the other seat's food", true },
        { "a food", false },
        { "a card drawn", false },
        { "a card it cannot pay for drawn", true },
        { "a card it cannot pay for put first", true },
        { "a card it cannot pay for drawn, then one it can", false },
        { "the hand's order", false },
        { "a tray card", false },
        { "the deck down to two", false },
        { "an egg that pays for a row", false },
        { "a third forest bird", false },
        { "the eggs moved to another bird", false },
        { "the other seat mat", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_listing_is_recalled_only_when_nothing_it_is_made_from_changed_and_a_miss_notes_the_new_one(string change, bool recalled)
    {
        // Without eggs no row can take a bird that needs one, and the gull has no bird to name.
        var eggless = change == "an egg that pays for a row";
        var match = Table(eggs: eggless ? 0 : 3);
        var notes = new ListingNotes();
        var noted = new List<Move>();
        Assert.False(ListAgainst(match, notes, noted, 1));
        Assert.Equal(!eggless, noted.Exists(m => m.Action == ActionType.DrawBirds && m.Bird0.BirdId == 1));
        Assert.Contains(noted, m => m.Action == ActionType.GainFood && !m.Bird0.IsEmpty);
        Assert.Equal(!eggless, noted.Exists(m => m.Action == ActionType.PlayBird && !m.Bird0.IsEmpty));

        var seat = match.Seat();
        var tray = match.BirdsDeckState.Visible;
        switch (change)
        {
            case "the other seat's food": match.Players[1].Food.Rodent = 3; break;
            case "a food": seat.Food.Fish = 3; break;
            case "a card drawn": seat.P_BirdCards.Add(5); break;
            case "a card it cannot pay for drawn": seat.P_BirdCards.Add(UnpaidCard); break;
            case "a card it cannot pay for put first": seat.P_BirdCards.Insert(0, UnpaidCard); break;
            case "a card it cannot pay for drawn, then one it can": seat.P_BirdCards.AddRange([UnpaidCard, 5]); break;
            case "the hand's order": (seat.P_BirdCards[0], seat.P_BirdCards[1]) = (seat.P_BirdCards[1], seat.P_BirdCards[0]); break;
            case "a tray card": tray[1] = 13; break;
            case "the deck down to two": match.BirdsDeckState.Pile.RemoveRange(0, 2); break;
            case "an egg that pays for a row": seat.Grass.GetBirdByIndex(1)!.Eggs = 1; break;
            case "a third forest bird": seat.Place(ActionType.GainFood, 3); break;
            case "the other seat mat": match.sra = true; break;
            case "the eggs moved to another bird":
                seat.Grass.GetBirdByIndex(0)!.Eggs = 0;
                seat.Grass.GetBirdByIndex(1)!.Eggs = 3;
                break;
        }

        if (seat.P_BirdCards.Contains(UnpaidCard))
        {
            Assert.DoesNotContain(FullListing(match, 2), m => m.Action == ActionType.PlayBird && m.MainDecisions[0] == UnpaidCard);
        }

        Assert.Equal(recalled, ListAgainst(match, notes, noted, 2));
        Assert.True(ListAgainst(match, notes, noted, 3), "the position listed again is recalled");
    }

    [Fact]
    public void A_listing_without_a_playable_card_is_recalled_over_a_changed_food_until_the_food_pays_for_a_card()
    {
        var match = Table();
        var seat = match.Seat();
        seat.P_BirdCards.Clear();
        seat.P_BirdCards.Add(UnpaidCard);
        var notes = new ListingNotes();
        var noted = new List<Move>();
        Assert.False(ListAgainst(match, notes, noted, 1));
        Assert.DoesNotContain(noted, m => m.Action == ActionType.PlayBird);

        seat.Food.Fish = 3;
        Assert.True(ListAgainst(match, notes, noted, 2), "no card is played with the food either way");

        seat.Food.Rodent = 3;
        Assert.False(ListAgainst(match, notes, noted, 3));
        Assert.Contains(noted, m => m.Action == ActionType.PlayBird && m.MainDecisions[0] == UnpaidCard);

        // Two rodents and two fish for the third pay for it now.
        seat.Food.Rodent = 2;
        Assert.False(ListAgainst(match, notes, noted, 4), "with a card to play, the food counts");
        Assert.Contains(noted, m => m.Action == ActionType.PlayBird && m.FoodPayment.Fish == 2);
    }

    [Fact]
    public void A_listing_is_not_recalled_once_the_eggs_held_pay_for_the_dearest_row_as_well()
    {
        // A third forest bird makes the forest's next bird cost two eggs where the other rows ask one, and the seat
        // holds one egg, on a bird after the forest's: the second egg comes on a bird after that one.
        var match = Table(eggs: 1);
        var seat = match.Seat();
        seat.Place(ActionType.GainFood, 3);
        var notes = new ListingNotes();
        var noted = new List<Move>();
        Assert.False(ListAgainst(match, notes, noted, 1));
        Assert.DoesNotContain(noted, m => m.Action == ActionType.PlayBird && m.HabitatType == ActionType.GainFood);
        Assert.Contains(noted, m => m.Action == ActionType.PlayBird && m.HabitatType != ActionType.GainFood);

        seat.Grass.GetBirdByIndex(1)!.Eggs = 1;
        Assert.False(ListAgainst(match, notes, noted, 2));
        Assert.Contains(noted, m => m.Action == ActionType.PlayBird && m.HabitatType == ActionType.GainFood);
    }

    // The hand in each order, so that the plays of the card with a when-played power come first, between or last,
    // with and without the rows' birds, so that the first move to take a decision lies anywhere among the plays: the
    // listing written out with its decisions is the full listing's, move for move.
    [Theory]
    [InlineData(142, 147, 21, true)]
    [InlineData(147, 21, 142, true)]
    [InlineData(21, 142, 147, true)]
    [InlineData(142, 147, 21, false)]
    [InlineData(147, 21, 142, false)]
    [InlineData(21, 142, 147, false)]
    public void A_listing_written_out_with_its_decisions_is_the_full_listing(int first, int second, int third, bool rowBirds)
    {
        var match = Table();
        var seat = match.Seat();
        seat.P_BirdCards.Clear();
        seat.P_BirdCards.AddRange([first, second, third]);
        if (!rowBirds)
        {
            foreach (var row in (Track[])[seat.Forest, seat.Grass, seat.Wet])
            {
                while (row.GetBirdsCount() > 0)
                {
                    row.RemoveLastBird();
                }
            }
        }

        // Moves compare a decision without a value by its kind alone, so the decisions are compared word for word.
        ExtMethods.SetRandomSeed(4);
        var moves = new List<Move>();
        Assert.False(Copy(match).ListUnlessNoted(moves, new ListingNotes(), false));
        var full = FullListing(match, 4);
        Assert.Contains(full, m => !m.Bird0.IsEmpty);
        Assert.Equal(full, moves);
        Assert.Equal(full.Select(Decisions), moves.Select(Decisions));

        static (uint, uint, uint, uint, uint) Decisions(Move move)
            => (move.Bird0.bitField0, move.Bird1.bitField0, move.Bird2.bitField0, move.Bird3.bitField0, move.Bird4.bitField0);
    }

    [Fact]
    public void A_round_end_marker_is_recalled_from_its_own_notes_and_never_from_a_turn_listed_on_them()
    {
        var match = Table();
        match.wma = true;
        var notes = new ListingNotes();
        var noted = new List<Move>();
        Assert.False(ListAt(match, notes, noted, true));
        Assert.Equal([ActionType.DrawBirds], noted.Select(m => m.Action));
        Assert.True(ListAt(match, notes, noted, true), "the same marker listed again is recalled");

        // The marker is made from the seat's end powers alone.
        match.Seat().Food.Fish = 4;
        Assert.True(ListAt(match, notes, noted, true), "the seat's food lists no other marker");

        // A turn listed on the marker's notes, and the marker again on the turn's.
        Assert.False(ListAt(match, notes, noted, false));
        Assert.Contains(noted, m => m.Action == ActionType.PlayBird);
        Assert.False(ListAt(match, notes, noted, true));
        Assert.Equal([ActionType.DrawBirds], noted.Select(m => m.Action));
        Assert.True(ListAt(match, notes, noted, true));

        // At the first round's marker or the turn before it, listed against the notes, the answer checked against a
        // full listing made with the same draws.
        static bool ListAt(GameState match, ListingNotes notes, List<Move> noted, bool marker)
        {
            ExtMethods.SetRandomSeed(5);
            var state = Copy(match);
            state.SimulatedPlayer.P_TokensLeft = state.GetTotalTokensCount() - (marker ? 8 : 7);
            Assert.Equal(marker, state.IsRoundEndMove());
            var moves = new List<Move>();
            var recalled = state.ListUnlessNoted(moves, notes, notes.Recallable(0));
            ExtMethods.SetRandomSeed(5);
            var full = new List<Move>();
            state.GetMovesNonAlloc(full, false);
            return Checked(recalled, moves, full, notes, noted);
        }
    }

    [Fact]
    public void An_easy_seat_recalls_its_listing_only_when_it_draws_the_same_bareness()
    {
        var match = Table(PlayerDifficultyLevel.Easy);
        match.P_RoundsCounter = 2;
        var notes = new ListingNotes();
        var noted = new List<Move>();
        ListAgainst(match, notes, noted, 1);
        var answers = new HashSet<bool>();
        for (var seed = 2; seed < 40; seed++)
        {
            answers.Add(ListAgainst(match, notes, noted, seed));
        }

        Assert.Equal([false, true], answers.Order());
    }

    [Fact]
    public void A_marking_stands_only_for_the_listing_just_noted_with_nothing_untried_and_the_same_children()
    {
        var notes = new ListingNotes();
        var match = Table();
        ExtMethods.SetRandomSeed(1);
        var moves = new List<Move>();
        Copy(match).ListUnlessNoted(moves, notes, false);
        Assert.False(notes.Recallable(0));

        notes.NoteMarking([true, false], 1, moves.Count);
        Assert.False(notes.Recallable(2));

        notes.NoteMarking([true, false], 0, moves.Count);
        Assert.True(notes.Recallable(2));
        Assert.False(notes.Recallable(3));
        Assert.Equal([true, false], notes.Legal.ToArray());

        notes.NoteCandidates([]);
        Assert.False(notes.Recallable(2));

        notes.NoteMarking([true, false], 0, moves.Count);
        notes.Forget();
        Assert.False(notes.Recallable(2));
    }

    // The figures, the cards and the candidates share their room: new candidates of any length, longer or shorter
    // than the last, keep the figures and the cards noted before them.
    [Theory]
    [InlineData(1, 200)]
    [InlineData(200, 1)]
    [InlineData(3, 0)]
    public void New_candidates_keep_the_figures_and_cards_noted_before_them(int before, int after)
    {
        var notes = new ListingNotes();
        uint[] figures = [3, 1, 4, 1, 5, 9, 2, 6];
        int[] cards = [142, 147, 21];
        var first = Enumerable.Range(1, before).Select(k => (uint)k).ToArray();
        var second = Enumerable.Range(1000, after).Select(k => (uint)k).ToArray();

        notes.NoteListing(figures, false, cards, 5, first);
        notes.NoteCandidates(second);

        Assert.True(notes.HasInputs(figures));
        Assert.False(notes.HasInputs(figures[1..]));
        Assert.Equal(cards, notes.Cards.ToArray());
        Assert.Equal(5, notes.Rows);
        Assert.True(notes.HasCandidates(second));
        Assert.False(notes.HasCandidates(first));
    }

    // The marking lies after the candidates, in the same room: a marking of any number of children keeps the figures,
    // the cards and the candidates noted before it, and a marking after new candidates reads back as noted.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    [InlineData(5, 300)]
    [InlineData(200, 77)]
    public void A_marking_keeps_what_was_noted_before_it_and_reads_back_as_noted(int candidatesCount, int children)
    {
        var notes = new ListingNotes();
        uint[] figures = [3, 1, 4, 1, 5, 9, 2, 6];
        int[] cards = [142, 147, 21];
        var candidates = Enumerable.Range(1, candidatesCount).Select(k => (uint)k).ToArray();
        var flags = Enumerable.Range(0, children).Select(k => k % 3 != 1).ToArray();

        notes.NoteListing(figures, false, cards, 5, candidates);
        notes.NoteMarking(flags, 0, 1);

        Assert.True(notes.Recallable(children));
        Assert.Equal(flags, notes.Legal.ToArray());
        Assert.True(notes.HasInputs(figures));
        Assert.Equal(cards, notes.Cards.ToArray());
        Assert.True(notes.HasCandidates(candidates));

        var longer = Enumerable.Range(1000, candidatesCount + 40).Select(k => (uint)k).ToArray();
        var others = flags.Select(flag => !flag).Append(true).ToArray();
        notes.NoteCandidates(longer);
        notes.NoteMarking(others, 0, 1);

        Assert.True(notes.Recallable(children + 1));
        Assert.Equal(others, notes.Legal.ToArray());
        Assert.True(notes.HasInputs(figures));
        Assert.Equal(cards, notes.Cards.ToArray());
        Assert.True(notes.HasCandidates(longer));
    }

    public static TheoryData<string> Plans => new()
    {
        "as dealt", "two copies side by side", "two copies apart", "no card paid for", "no tray to draw from",
        "too much food to gain", "a card with a when-played power alone",
    };

    // The plan a listing notes (the cards its plays are of, a run of one card once, and the rows its moves activate,
    // with whether a played card has a when-played power) is the one read off the full listing's moves.
    [Theory]
    [MemberData(nameof(Plans))]
    public void A_listing_notes_the_plan_of_the_moves_it_lists(string hand)
    {
        var match = Table();
        var seat = match.Seat();
        var cards = seat.P_BirdCards;
        switch (hand)
        {
            case "two copies side by side": cards.Insert(1, cards[1]); break;
            case "two copies apart": cards.Add(cards[0]); break;
            case "no card paid for": seat.Food.Fish = seat.Food.Seed = seat.Food.Invertebrate = 0; break;
            case "no tray to draw from": match.BirdsDeckState.Visible.RemoveRange(0, 2); break;
            case "too much food to gain": seat.Food.Rodent = 8; break;
            case "a card with a when-played power alone": cards.RemoveAll(id => !PlayFigures.Of(id).Played); break;
        }

        ExtMethods.SetRandomSeed(6);
        var notes = new ListingNotes();
        Assert.False(Copy(match).ListUnlessNoted([], notes, false));
        var full = FullListing(match, 6);
        var plays = full.Where(m => m.Action == ActionType.PlayBird).Select(m => m.MainDecisions[0]).ToList();
        var runs = plays.Where((id, k) => k == 0 || plays[k - 1] != id).ToArray();
        var rows = (full.Exists(m => m.Action == ActionType.GainFood) ? 1 : 0)
            | (full.Exists(m => m.Action == ActionType.LayEggs) ? 2 : 0)
            | (full.Exists(m => m.Action == ActionType.DrawBirds) ? 4 : 0)
            | (runs.Any(id => PlayFigures.Of(id).Played) ? 8 : 0);
        Assert.Equal(runs, notes.Cards.ToArray());
        Assert.Equal(rows, notes.Rows);
    }
}
