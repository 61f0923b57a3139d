using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth;

/// <summary>
/// Checks that a running match is whole: every card is one of the catalogue, every bird card of the sets in play is
/// in exactly one place, no count is negative, no bird holds more eggs than it may, no row holds more birds than it
/// has slots, and the state reads back from its saved form unchanged. Long runs of artificial seats check every
/// state the driver hands over; the loader of stored and received matches checks the same content with
/// <see cref="CheckContent"/>, which needs no set-up to compare with.
/// </summary>
public sealed partial class MatchAudit
{
    private readonly List<int> _cards;

    /// <summary>Counts the cards of a freshly set-up match, which every later state must still hold; cards of
    /// <paramref name="leftOut"/> were taken out of the match before it began.</summary>
    public MatchAudit(GameState setUp, IReadOnlySet<int>? leftOut = null)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        _cards = BirdDatabase.GetBirds(setUp.mga, setUp.BirdsDeckState.IncludeRavens, setUp.fna, setUp.wma, setUp.sra);
        if (leftOut is not null)
        {
            _cards.RemoveAll(leftOut.Contains);
        }
    }

    /// <summary>What is wrong with <paramref name="state"/>; empty when nothing is.</summary>
    public List<string> Check(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var faults = new List<string>();
        CheckCards(state, faults);
        CheckCounts(state, faults);
        CheckSavedForm(state, faults);
        return faults;
    }

    /// <summary>
    /// What is wrong with the content of a match that comes from elsewhere (a stored file, a received state), with
    /// nothing to compare it with: cards and round goals that the catalogue does not hold, a bird card in two places,
    /// negative counts, eggs beyond a bird's limit, rows longer than their slots. Empty when nothing is. A card the sets in play
    /// lack, or one that is nowhere, is no fault here: that needs the match's set-up.
    /// </summary>
    public static List<string> CheckContent(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var faults = new List<string>();
        WalkCards(state, faults, out _, out _).Return();
        CheckBonusCards(state, faults);
        CheckGoals(state, faults);
        CheckJournals(state, faults);
        if (faults.Count == 0)
        {
            CheckCounts(state, faults);
        }

        return faults;
    }

    /// <summary>
    /// Every bird card the match holds anywhere (deck, tray, discard pile, hands, mats, tucked, carried by an
    /// interjection) and the solo opponent's face-down count. Cards named twice or not of the catalogue are left to
    /// <see cref="CheckContent"/>.
    /// </summary>
    public static HashSet<int> CardsHeld(GameState state, out int faceDown)
    {
        ArgumentNullException.ThrowIfNull(state);
        var seen = WalkCards(state, [], out faceDown, out _);
        var held = new HashSet<int>(seen.Count);
        foreach (int card in seen.Cards)
        {
            held.Add(card);
        }

        seen.Return();
        return held;
    }

    private void CheckCards(GameState state, List<string> faults)
    {
        var seen = WalkCards(state, faults, out var faceDown, out var inTransit);
        int held = seen.Count + faceDown;
        if (held != _cards.Count)
        {
            // Face-down cards leave the game unnamed, so only a table without them can name the cards that are gone.
            string gone = faceDown == 0 ? "; missing: " + string.Join(", ", _cards.Where(card => !IsBird(card) || !seen.Contains(card)).Take(5)) : string.Empty;
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"{held} cards are accounted for, of {_cards.Count} ({inTransit} in interjections, {faceDown} face down){gone}"));
        }

        seen.Return();
    }

    /// <summary>Whether an id names a bird card of the catalogue (0, no card, aside).</summary>
    private static bool IsBird(int card) => card is >= BirdDatabase.FirstBaseBird and <= BirdDatabase.LastSouthreefBird;

    /// <summary>
    /// Every place that holds bird cards, each card with the place it is in. 0 stands for no card (an empty slot,
    /// a tucked card of an old layout that was only counted) and is passed over. The caller returns the table.
    /// </summary>
    private static CardPlaces WalkCards(GameState state, List<string> faults, out int faceDown, out int inTransit)
    {
        var seen = CardPlaces.Take();
        BirdsDeckState decks = state.BirdsDeckState;
        HoldAll(decks.Pile, new Place(PlaceKind.Deck));
        HoldAll(decks.Visible, new Place(PlaceKind.Tray));
        HoldAll(decks.Discard, new Place(PlaceKind.Discard));
        faceDown = 0;
        for (var s = 0; s < state.Players.Count; s++)
        {
            Player seat = state.Players[s];
            HoldAll(seat.P_BirdCards, new Place(PlaceKind.Hand, s));
            foreach (Track row in (ReadOnlySpan<Track>)[seat.Forest, seat.Grass, seat.Wet])
            {
                if (row.GetSlotsCount() > Track.MAX_SLOTS_COUNT)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"a row of {seat.P_ID} holds {row.GetSlotsCount()} slots, of {Track.MAX_SLOTS_COUNT}"));
                }
            }

            foreach (Bird bird in seat.ForEachBird())
            {
                Hold(bird.ID, new Place(PlaceKind.Mat, s));
                HoldAll(bird.GetTuckedCards(), new Place(PlaceKind.Tucked, s, bird.ID));
            }

            if (seat.RivalbotPlayerState is { } solo)
            {
                HoldAll(solo.FaceUpBirdsList, new Place(PlaceKind.FaceUp, s));
                if (solo.FaceDownBirdsCount < 0)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{seat.P_ID} has {solo.FaceDownBirdsCount} face-down birds"));
                }

                faceDown += Math.Max(0, solo.FaceDownBirdsCount);
            }
        }

        // Cards an interjection carries to its seat (a draft, say) are held by nobody until it is answered. That
        // holds for the request being answered too: the last seat of a draft takes its request off the queue, and
        // until it picks, the cards left are named only there, in the saved current request.
        inTransit = 0;
        foreach (InterjectionRequest request in state.InterjectionsQueue)
        {
            Carry(request, ref inTransit);
        }

        if (state.InterjectionTurnData.CurrentRequest is { } answering)
        {
            Carry(answering, ref inTransit);
        }

        return seen;

        void HoldAll(IReadOnlyList<int> cards, Place where)
        {
            for (var k = 0; k < cards.Count; k++)
            {
                Hold(cards[k], where);
            }
        }

        void Hold(int card, Place where)
        {
            if (card == 0)
            {
                return;
            }

            if (!IsBird(card))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where.Describe(state)} holds {card}, which is no bird card"));
                return;
            }

            if (!seen.TryAdd(card, where))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"card {card} is both in {seen[card].Describe(state)} and in {where.Describe(state)}"));
            }
        }

        void Carry(InterjectionRequest request, ref int inTransit)
        {
            foreach (int card in request.Args_BirdCardIDs ?? [])
            {
                if (card != 0 && !IsBird(card))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"an interjection carries {card}, which is no bird card"));
                }
                else if (card != 0 && seen.TryAdd(card, new Place(PlaceKind.Interjection)))
                {
                    inTransit++;
                }
            }
        }
    }

    /// <summary>Bonus cards: each one of the catalogue.</summary>
    private static void CheckBonusCards(GameState state, List<string> faults)
    {
        HoldAll(state.BonusesDeckState.Deck, "the bonus deck", null, faults);
        HoldAll(state.BonusesDeckState.Discard, "the bonus discard pile", null, faults);
        foreach (Player seat in state.Players)
        {
            HoldAll(seat.P_BonusCards, null, seat, faults);
        }

        // A seat's place is named only for a fault.
        static void HoldAll(List<int> cards, string? where, Player? seat, List<string> faults)
        {
            foreach (int card in cards)
            {
                if (!BonusCardDatabase.IsCard(card))
                {
                    where ??= seat!.P_ID + "'s bonus cards";
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where} holds {card}, which is no bonus card"));
                }
            }
        }
    }

    /// <summary>Round goals: each one a face of the catalogue's tiles, which scoring and the goal mat look up.</summary>
    private static void CheckGoals(GameState state, List<string> faults)
    {
        var goals = state.GoalBoardState?.Goals ?? [];
        for (var k = 0; k < goals.Count; k++)
        {
            var name = goals[k]?.GoalName ?? GoalTileName.None;
            if ((int)name <= 0 || (int)name >= GoalTilesDatabase.Length || GoalTilesDatabase.Get(name) is null)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"the goal of round {k + 1} is {(int)name}, which is no goal tile"));
            }
        }
    }

    /// <summary>
    /// The cards named in the stored turn journals, which undo and the turn summaries read back: each one of the
    /// catalogue. They repeat cards that are elsewhere, so places are not compared.
    /// </summary>
    private static void CheckJournals(GameState state, List<string> faults)
    {
        foreach (Player seat in state.Players)
        {
            foreach (Move move in seat.Moves)
            {
                CheckOperations(move.Operations, faults);
            }
        }

        CheckOperations(state.InterjectionTurnData.SavedTurnOperationsStack, faults);
    }

    private static void CheckOperations(List<TurnOperation>? operations, List<string> faults)
    {
        foreach (TurnOperation operation in operations ?? [])
        {
            if (operation.TurnData is not { } journal)
            {
                continue;
            }

            CheckJournalBirds(journal.CardsRemovedFromHand, faults);
            CheckJournalBirds(journal.CardsAdded, faults);
            CheckJournalBirds(journal.CardsRemovedVisible, faults);
            foreach (var record in journal.TuckedCards)
            {
                CheckJournalBird(record.Bird, faults);
                CheckJournalBirds(record.Cards, faults);
            }

            foreach (var record in journal.PlayedBirdsData)
            {
                CheckJournalBird(record.Bird, faults);
            }

            foreach (int card in journal.BonusCardsRemovedFromHand)
            {
                if (!BonusCardDatabase.IsCard(card))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"a turn journal names {card}, which is no bonus card"));
                }
            }
        }
    }

    private static void CheckJournalBirds(List<int> cards, List<string> faults)
    {
        foreach (int card in cards)
        {
            CheckJournalBird(card, faults);
        }
    }

    private static void CheckJournalBird(int card, List<string> faults)
    {
        if (card != 0 && !IsBird(card))
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"a turn journal names {card}, which is no bird card"));
        }
    }

    private static void CheckCounts(GameState state, List<string> faults)
    {
        CheckFood(state.BirdFeederState, null, faults);
        foreach (Player seat in state.Players)
        {
            CheckFood(seat.Food, seat, faults);
            if (seat.P_TokensLeft < 0)
            {
                faults.Add($"{seat.P_ID} has {seat.P_TokensLeft} action cubes");
            }

            foreach (Bird bird in seat.ForEachBird())
            {
                if (bird.Eggs < 0 || bird.Eggs > bird.Data.EggLimit)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{seat.P_ID}'s bird {bird.ID} holds {bird.Eggs} eggs (limit {bird.Data.EggLimit})"));
                }

                if (bird.CachedFoodCount < 0)
                {
                    faults.Add($"{seat.P_ID}'s bird {bird.ID} caches a negative amount");
                }
            }
        }
    }

    /// <summary>Food counts of the birdfeeder (no <paramref name="seat"/>) or of a seat's supply; the place is named only for a fault.</summary>
    private static void CheckFood(Food food, Player? seat, List<string> faults)
    {
        string? where = null;
        foreach (FoodType type in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.Nectar, FoodType.NectarFruit, FoodType.NectarSeed])
        {
            if (food.CountType(type) < 0)
            {
                where ??= seat is null ? "the birdfeeder" : seat.P_ID + "'s supply";
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where} holds {food.CountType(type)} {type}"));
            }
        }
    }

    private static void CheckSavedForm(GameState state, List<string> faults)
    {
        string saved = SavedForm.Write(state);
        string again = SavedForm.Write(SavedForm.Read<GameState>(saved));
        if (!string.Equals(saved, again, StringComparison.Ordinal))
        {
            faults.Add("the state does not read back from its saved form unchanged");
        }
    }
}
