using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth;

/// <summary>
/// Checks that a running match is whole: every bird card of the sets in play is in exactly one place, no count is
/// negative, no bird holds more eggs than it may, and the state reads back from its saved form unchanged. Long runs
/// of artificial seats check every state the driver hands over.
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

    private void CheckCards(GameState state, List<string> faults)
    {
        var seen = new Dictionary<int, string>();
        void Hold(int card, string where)
        {
            if (card == 0)
            {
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
        int faceDown = 0;
        foreach (Player seat in state.Players)
        {
            seat.P_BirdCards.ForEach(card => Hold(card, seat.P_ID + "'s hand"));
            foreach (Bird bird in seat.ForEachBird())
            {
                Hold(bird.ID, seat.P_ID + "'s mat");
                bird.GetTuckedCards().ForEach(card => Hold(card, "under " + seat.P_ID + "'s bird " + bird.ID));
            }

            if (seat.RivalbotPlayerState is { } solo)
            {
                solo.FaceUpBirdsList.ForEach(card => Hold(card, seat.P_ID + "'s face-up birds"));
                faceDown += solo.FaceDownBirdsCount;
            }
        }

        // Cards an interjection carries to its seat (a draft, say) are held by nobody until it is answered. That
        // holds for the request being answered too: the last seat of a draft takes its request off the queue, and
        // until it picks, the cards left are named only there, in the saved current request.
        int inTransit = 0;
        IEnumerable<InterjectionRequest> requests = state.InterjectionsQueue;
        if (state.InterjectionTurnData.CurrentRequest is { } answering)
        {
            requests = requests.Append(answering);
        }

        foreach (InterjectionRequest request in requests)
        {
            foreach (int card in request.Args_BirdCardIDs ?? [])
            {
                if (card != 0 && !seen.ContainsKey(card))
                {
                    seen[card] = "an interjection";
                    inTransit++;
                }
            }
        }

        int held = seen.Count + faceDown;
        if (held != _cards.Count)
        {
            // Face-down cards leave the game unnamed, so only a table without them can name the cards that are gone.
            string gone = faceDown == 0 ? "; missing: " + string.Join(", ", _cards.Where(card => !seen.ContainsKey(card)).Take(5)) : string.Empty;
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"{held} cards are accounted for, of {_cards.Count} ({inTransit} in interjections, {faceDown} face down){gone}"));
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
