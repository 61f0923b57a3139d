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
public sealed class MatchAudit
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
        WalkCards(state, faults, out _, out _);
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
        return [.. WalkCards(state, [], out faceDown, out _).Keys];
    }

    private void CheckCards(GameState state, List<string> faults)
    {
        var seen = WalkCards(state, faults, out var faceDown, out var inTransit);
        int held = seen.Count + faceDown;
        if (held != _cards.Count)
        {
            // Face-down cards leave the game unnamed, so only a table without them can name the cards that are gone.
            string gone = faceDown == 0 ? "; missing: " + string.Join(", ", _cards.Where(card => !seen.ContainsKey(card)).Take(5)) : string.Empty;
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"{held} cards are accounted for, of {_cards.Count} ({inTransit} in interjections, {faceDown} face down){gone}"));
        }
    }

    /// <summary>Whether an id names a bird card of the catalogue (0, no card, aside).</summary>
    private static bool IsBird(int card) => card is >= BirdDatabase.FirstBaseBird and <= BirdDatabase.LastSouthreefBird;

    /// <summary>
    /// Every place that holds bird cards, each card with the place it is in. 0 stands for no card (an empty slot,
    /// a tucked card of an old layout that was only counted) and is passed over.
    /// </summary>
    private static Dictionary<int, string> WalkCards(GameState state, List<string> faults, out int faceDown, out int inTransit)
    {
        var seen = new Dictionary<int, string>();
        void Hold(int card, string where)
        {
            if (card == 0)
            {
                return;
            }

            if (!IsBird(card))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where} holds {card}, which is no bird card"));
                return;
            }

            if (!seen.TryAdd(card, where))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"card {card} is both in {seen[card]} and in {where}"));
            }
        }

        BirdsDeckState decks = state.BirdsDeckState;
        decks.Deck.ForEach(card => Hold(card, "the deck"));
        decks.Visible.ForEach(card => Hold(card, "the tray"));
        decks.Discard.ForEach(card => Hold(card, "the discard pile"));
        faceDown = 0;
        foreach (Player seat in state.Players)
        {
            seat.P_BirdCards.ForEach(card => Hold(card, seat.P_ID + "'s hand"));
            foreach (Track row in (ReadOnlySpan<Track>)[seat.Forest, seat.Grass, seat.Wet])
            {
                if (row.GetSlotsCount() > Track.MAX_SLOTS_COUNT)
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"a row of {seat.P_ID} holds {row.GetSlotsCount()} slots, of {Track.MAX_SLOTS_COUNT}"));
                }
            }

            foreach (Bird bird in seat.ForEachBird())
            {
                Hold(bird.ID, seat.P_ID + "'s mat");
                bird.GetTuckedCards().ForEach(card => Hold(card, "under " + seat.P_ID + "'s bird " + bird.ID));
            }

            if (seat.RivalbotPlayerState is { } solo)
            {
                solo.FaceUpBirdsList.ForEach(card => Hold(card, seat.P_ID + "'s face-up birds"));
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
        IEnumerable<InterjectionRequest> requests = state.InterjectionsQueue;
        if (state.InterjectionTurnData.CurrentRequest is { } answering)
        {
            requests = requests.Append(answering);
        }

        foreach (InterjectionRequest request in requests)
        {
            foreach (int card in request.Args_BirdCardIDs ?? [])
            {
                if (card != 0 && !IsBird(card))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"an interjection carries {card}, which is no bird card"));
                }
                else if (card != 0 && !seen.ContainsKey(card))
                {
                    seen[card] = "an interjection";
                    inTransit++;
                }
            }
        }

        return seen;
    }

    /// <summary>Bonus cards: each one of the catalogue.</summary>
    private static void CheckBonusCards(GameState state, List<string> faults)
    {
        void Hold(int card, string where)
        {
            if (!BonusCardDatabase.IsCard(card))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where} holds {card}, which is no bonus card"));
            }
        }

        state.BonusesDeckState.Deck.ForEach(card => Hold(card, "the bonus deck"));
        state.BonusesDeckState.Discard.ForEach(card => Hold(card, "the bonus discard pile"));
        foreach (Player seat in state.Players)
        {
            seat.P_BonusCards.ForEach(card => Hold(card, seat.P_ID + "'s bonus cards"));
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
        var operations = new List<TurnOperation>();
        foreach (Player seat in state.Players)
        {
            foreach (Move move in seat.Moves)
            {
                operations.AddRange(move.Operations ?? []);
            }
        }

        operations.AddRange(state.InterjectionTurnData.SavedTurnOperationsStack ?? []);
        foreach (TurnOperation operation in operations)
        {
            if (operation.TurnData is not { } journal)
            {
                continue;
            }

            var birds = journal.CardsRemovedFromHand.Concat(journal.CardsAdded).Concat(journal.CardsRemovedVisible)
                .Concat(journal.TuckedCards.SelectMany(record => record.Cards.Prepend(record.Bird)))
                .Concat(journal.PlayedBirdsData.Select(record => record.Bird));
            foreach (int card in birds)
            {
                if (card != 0 && !IsBird(card))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"a turn journal names {card}, which is no bird card"));
                }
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

    private static void CheckCounts(GameState state, List<string> faults)
    {
        CheckFood(state.BirdFeederState, "the birdfeeder", faults);
        foreach (Player seat in state.Players)
        {
            CheckFood(seat.Food, seat.P_ID + "'s supply", faults);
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

    private static void CheckFood(Food food, string where, List<string> faults)
    {
        foreach (FoodType type in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed, FoodType.Nectar, FoodType.NectarFruit, FoodType.NectarSeed])
        {
            if (food.CountType(type) < 0)
            {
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
