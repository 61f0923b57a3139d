using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Bench;

/// <summary>
/// The staged runs of the screens bench: for each screen that plain runs of the powers and the monkey's matches do
/// not reach, the bird and match that ask it. A screen that opens only after an answer gets the presses that lead
/// there; one asked at a round's or the match's end, by a turn's action or on another seat's turn is asked as the
/// table asks it then.
/// </summary>
internal static class ScreenRecipes
{
    /// <summary>Screen classes that are never shown themselves: each hands its question to another screen.</summary>
    public static readonly IReadOnlyDictionary<string, string> NeverShown = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["GainFoodFromSupplyRouter"] = "hands each question to the food screen it picks and never shows a sheet of its own",
    };

    public static IReadOnlyList<ScreenRecipe> All { get; } =
    [
        // Nested steps, reached after the parent's answer.
        new("CacheFoodOnBirds_Decision", 182, Script: ["Seat0", "AcceptButton"]),
        new("CacheUpToAmountOfFoodFromSupplyOnBird_Decision", 266, Script: ["Yes", "AcceptButton"]),
        new("DistributeFoodBetweenPlayers_Decision", 285, Prepare: (s, _) => Feeder(s, FoodType.Seed, 5), Script: ["Yes", "AcceptButton"]),
        new("ChooseFoodAmountToGain_Decision", 285, Prepare: (s, _) => Feeder(s, FoodType.Seed, 5), Script: ["Yes", "AcceptButton", "Seat1", "Seat2", "AcceptButton"]),
        new("DiscardBonusCards_Decision", 262, Prepare: (s, me) => Bonuses(s, me), Preferred: ["Deck", "AcceptButton"]),
        new("DiscardEggFromHabitatToGainFoodFromSupply_Decision", 303, Prepare: (_, me) => Eggs(me, ActionType.DrawBirds), Script: ["Yes", "AcceptButton"]),
        new("DrawCardsChooseOneKeepOrTuck_Decision", 265, Prepare: (s, _) => DiscardPile(s), Script: ["Yes", "AcceptButton"]),
        new("Gain1FoodFromSupplyOr_Decision", 132, Script: [ScreenRecipe.HandCard, ScreenRecipe.HandCard, "AcceptButton"]),
        new("GainFoodFromSupplyOneByOne_Decision", 341, Prepare: (_, me) => PlayedOnAnother(me, 341), Script: ["AcceptButton"]),
        new("GiveFoodToOtherPlayerToLayEggsOnThisBird_Decision", 274, Script: ["Reroll", "Die*", "AcceptButton"], Roll: [FoodType.Rodent, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate]),
        new("LayEggsOnBirdOrGainFoodFromBirdFeeder_Decision", 332, Script: ["Seat1", "AcceptButton"]),
        new("TuckCardsFromDeckBehindBirdOneByOne_Decision", 275, Prepare: (_, me) => First(me, ActionType.GainFood, 3, 2), Script: ["BirdCard 3"]),
        new("DiscardGainedFoodType_Decision", 291, Script: ["Reroll", "Die*", "Die*", "AcceptButton"], Roll: [FoodType.Rodent, FoodType.Rodent, FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate]),

        // Powers that need more of the match than the late table has.
        new("DiscardBonusCardThenDrawKeepAndDiscardOthers_Decision", 317, Prepare: (s, me) => Bonuses(s, me)),
        new("GetBonusCardFromDiscardedDeck_Decision", 356, Prepare: (s, me) => Bonuses(s, me)),
        new("LayEggsOnBirdAndGainFoodFromSupply_Decision", 341, Prepare: (_, me) => PlayedOnAnother(me, 341)),
        new("ShuffleDiscardDrawCardsChooseOneKeepOrTuck_Decision", 265, Prepare: (s, _) => DiscardPile(s)),
        new("DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision", 194, Prepare: (_, me) => Alone(me, 194)),
        new("RollDiceOutsideBirdfeederAndCache_Decision", 99, Prepare: (s, _) => Feeder(s, FoodType.Fish, 2)),
        new("RollDiceOutsideBirdfeederLayEgg_Decision", 237, Prepare: (s, _) => Feeder(s, FoodType.Rodent, 2)),
        new("RepeatAPredatorPowerFromHabitat_Decision", 80, Prepare: (_, me) => Beside(me, 80, 99)),
        new("DiscardEggsFromHabitatToPlayBirdInHabitat_Decision", 307, Prepare: (_, me) => Room(me, ActionType.LayEggs, 307, ActionType.GainFood), Row: ActionType.GainFood),

        // Asked at the turn's end, after the power that drew the cards.
        new("DiscardBirdsTurnEndKeepOne_Decision", 194, Prepare: (_, me) => Alone(me, 194), Ask: (d, s) => Then(s.DrawCardsForEmptySlotsInRowDiscardTurnEnd(d, s.CurrentBird), () => s.DiscardCardsOnTurnEndKeepOne(d, 0))),

        // The round's and the match's end, with two birds to resolve.
        new("ResolveRoundEndPowers_Decision", 250, Prepare: (_, me) => Add(me, 251), Ask: (d, s) => s.ResolveRoundEndPowers(d)),
        new("ResolveGameEndPowers_Decision", 263, Prepare: (_, me) => Add(me, 266), Ask: (d, s) => s.ResolveGameEndPowers(d)),

        // The prices of a turn's action on the mat's bonus places, with a bird of that row (whose own power is not
        // run) so the row's action is the one shown.
        new("DiscardEggs_Decision", 4, Ask: (d, s) => s.DrawBirds(d, 1, true, false, false), Script: ["EggForCard"]),
        new("DiscardNectarOrEggToGainCard_Decision", 4, Ask: (d, s) => s.DrawBirds(d, 1, true, true, false), Script: ["NectarOrEggForCard"]),
        new("DiscardFood_Decision", 7, Ask: (d, s) => s.LayEggs(d, 2, true, false, 1), Script: ["DiscardFood"]),
        new("DiscardFoodOrCardToGainEgg_Decision", 7, Ask: (d, s) => s.LayEggs(d, 2, true, true, 1), Script: ["TradeFirst"]),

        // Another seat's turn starts with the food an all-seats power gave it.
        new("Gain1FoodFromSupply_Decision", 1, Ask: (d, s) => FromNoBird(s, () => s.GainFoodFromSupply(d, 1, FoodType.Any))),
    ];

    private static IEnumerator Then(IEnumerator first, Func<IEnumerator> second)
    {
        yield return first;
        yield return second();
    }

    /// <summary>The question asked at the start of a turn, when no bird of the seat is acting.</summary>
    private static IEnumerator FromNoBird(LocalPlayer seat, Func<IEnumerator> ask)
    {
        seat.CurrentBird = null;
        yield return ask();
    }

    /// <summary>The birdfeeder holds <paramref name="count"/> dice, all showing <paramref name="food"/>.</summary>
    private static void Feeder(GameState state, FoodType food, int count)
    {
        state.BirdFeederState.Clear();
        state.BirdFeederState.AddFood(food, count, true);
    }

    /// <summary>Bonus cards in the seat's hand, in the deck and among the discarded.</summary>
    private static void Bonuses(GameState state, Player me)
    {
        var deck = state.BonusesDeckState;
        var ids = Enumerable.Range(1, 20).Where(id => !me.P_BonusCards.Contains(id)).ToList();
        deck.Deck.Clear();
        deck.Discard.Clear();
        deck.Deck.AddRange(ids.Take(10));
        deck.Discard.AddRange(ids.Skip(10).Take(4));
        while (me.P_BonusCards.Count < 2)
        {
            me.P_BonusCards.Add(ids[14 + me.P_BonusCards.Count]);
        }
    }

    /// <summary>Discarded bird cards to shuffle back.</summary>
    private static void DiscardPile(GameState state)
    {
        var cards = state.BirdsDeckState;
        for (var k = 0; k < 6 && cards.Pile.Count > 0; k++)
        {
            cards.Discard.Add(cards.Pile[^1]);
            cards.Pile.RemoveAt(cards.Pile.Count - 1);
        }
    }

    /// <summary>Every bird of the row holds an egg where it has room.</summary>
    private static void Eggs(Player me, ActionType row)
    {
        foreach (var bird in me.GetTrack(row)!)
        {
            if (bird is not null && bird.Eggs == 0 && BirdDatabase.Get(bird.ID).EggLimit > 0)
            {
                bird.Eggs = 1;
            }
        }
    }

    /// <summary>The bird <paramref name="id"/> with <paramref name="eggs"/> eggs first in the row, over the bird there.</summary>
    private static void First(Player me, ActionType row, int id, int eggs)
    {
        me.P_BirdCards.Remove(id);
        if (me.GetTrack(row)?.GetBirdBySlotIndex(0) is { } first)
        {
            me.GetTrack(row)!.ReplaceBird(first, new Bird { ID = id, Eggs = eggs });
        }
    }

    /// <summary>The row <paramref name="row"/> has room for one more bird (keeping <paramref name="keep"/>), and every bird of <paramref name="eggs"/> holds an egg.</summary>
    private static void Room(Player me, ActionType row, int keep, ActionType eggs)
    {
        var track = me.GetTrack(row)!;
        var kept = new List<Bird>();
        while (track.RemoveLastBird() is { } last)
        {
            if (last.ID == keep || kept.Count == 0)
            {
                kept.Insert(0, last);
            }
        }

        foreach (var bird in kept.OrderBy(b => b.ID == keep))
        {
            track.AddBird(bird, BirdDatabase.CanPlayBirdHorizontal((BirdName)bird.ID));
        }

        Eggs(me, eggs);
    }

    /// <summary>The bird was played over another bird, as the powers that read it need.</summary>
    private static void PlayedOnAnother(Player me, int id)
    {
        foreach (var row in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            me.GetTrack(row)?.GetBirdById(id)?.WasPlayedOnAnotherBird = true;
        }
    }

    /// <summary>The bird is alone in its row, so the row has empty places.</summary>
    private static void Alone(Player me, int id)
    {
        foreach (var row in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            if (me.GetTrack(row) is { } track && track.GetBirdById(id) is { } bird)
            {
                while (track.RemoveLastBird() is not null)
                {
                }

                track.AddBird(bird, BirdDatabase.CanPlayBirdHorizontal((BirdName)id));
            }
        }
    }

    /// <summary>The bird <paramref name="other"/> first in the row of <paramref name="id"/>.</summary>
    private static void Beside(Player me, int id, int other)
    {
        foreach (var row in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            if (me.GetTrack(row) is { } track && track.GetBirdById(id) is not null && track.GetBirdBySlotIndex(0) is { } first && first.ID != id)
            {
                track.ReplaceBird(first, new Bird { ID = other, Eggs = 0 });
            }
        }
    }

    /// <summary>Another bird on the seat's mat.</summary>
    private static void Add(Player me, int id) => PowersBench.Place(me, id);
}
