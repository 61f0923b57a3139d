/*
 * Picks foods, cards, eggs and seats for a computer-played seat and carries out bird plays,
 * working directly on the match state it is given. GetBirdAIScore is the shared ranking behind the
 * food, worst-bird and tray choices. GetFoodFromBirdfeeder, PlayBird and
 * DrawACard_ProceduralDecision change the state, while the other public methods leave it alone and
 * return a choice for the caller to apply. Failure is reported as 0, -1, None or null depending on
 * the method, so a caller must test for the right one.
 */
namespace Plumewidth.PMCTS;

/// <summary>The heuristics and placing steps the search seat applies to the live match.</summary>
public static partial class RulesEngine
{
    public static float GetBirdAIScore(BirdData bird, Rules.Player player, int round)
    {
        ArgumentNullException.ThrowIfNull(bird);
        // The base of 1 keeps a bird without points above 0, which the tray choice needs because
        // it accepts only scores greater than 0.
        return 1f + bird.VictoryPoints;
    }

    public static int FindBirdToLayEgg(Rules.GameState gameState, Rules.Player player, IEnumerable<Rules.Bird> birdsToChooseFrom, List<int>? listToUse)
    {
        ArgumentNullException.ThrowIfNull(birdsToChooseFrom);
        // A list passed in is used as the work list: its old contents are lost and it holds the
        // candidates afterwards.
        var ids = listToUse ?? [];
        ids.Clear();
        foreach (var bird in birdsToChooseFrom)
        {
            // A bird at its limit is left out, since it has no room for another egg.
            if (bird.Eggs < bird.Data.EggLimit)
            {
                ids.Add(bird.ID);
            }
        }

        // The upper bound is exclusive, so Count covers every index. The result 0 means that no
        // bird has room.
        return ids.Count == 0 ? 0 : ids[ExtMethods.RandomRange(0, ids.Count)];
    }

    public static int FindBirdToRemoveEgg(Rules.GameState gameState, Rules.Player player, IEnumerable<Rules.Bird> birdsToChooseFrom, List<int>? listToUse)
    {
        ArgumentNullException.ThrowIfNull(birdsToChooseFrom);
        var ids = listToUse ?? [];
        ids.Clear();
        foreach (var bird in birdsToChooseFrom)
        {
            if (bird.Eggs > 0)
            {
                ids.Add(bird.ID);
            }
        }

        // Returns 0 when no bird has an egg, which PlayBird tests for.
        return ids.Count == 0 ? 0 : ids[ExtMethods.RandomRange(0, ids.Count)];
    }

    public static FoodType GetMostNeededFood(Rules.Player player, int round)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Tries the hand from the highest score down, so the best card that lacks one definite
        // food decides.
        foreach (var card in BestFirst(player, round))
        {
            var missing = BirdDatabase.Get(card).GetFoodIMiss(player.Food);
            if (missing is not FoodType.None and not FoodType.Any)
            {
                return missing;
            }
        }

        // Reached with an empty hand or when no card names a definite food; the seat's scarcest
        // food is used instead.
        return player.Food.IHaveTheLeastOf();
    }

    public static FoodType GetMostNeededFood(Rules.Player player, int round, Rules.Food available)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(available);
        if (available.Sum == 0)
        {
            return FoodType.None;
        }

        foreach (var card in BestFirst(player, round))
        {
            var missing = BirdDatabase.Get(card).GetFoodIMiss(player.Food);
            // A missing food counts only if the pool can supply it; otherwise the next best card
            // is tried.
            if (missing is not FoodType.None and not FoodType.Any && available.CountTypeInclusive(missing) > 0)
            {
                return missing;
            }
        }

        // A face offering two foods is settled to one, because the result is used as a single
        // food: NectarSeed becomes nectar and InvertebrateSeed becomes invertebrate.
        return available.GetRandom() switch
        {
            FoodType.NectarFruit or FoodType.NectarSeed => FoodType.Nectar,
            FoodType.InvertebrateSeed => FoodType.Invertebrate,
            var unit => unit,
        };
    }

    public static FoodType GetFoodFromBirdfeeder(Rules.GameState gameState, Rules.Player player, FoodType targetFood, bool canRerollBirdfeeder)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var dice = gameState.BirdFeederState;
        // Repeats until the target is on the dice, so one call may roll several times. With Any, a
        // feeder that is not empty is enough.
        while (dice.Sum == 0 || (targetFood != FoodType.Any && dice.CountTypeInclusive(targetFood) == 0))
        {
            // Asked again before each roll, so the loop ends with None as soon as the dice may not
            // be rolled.
            if (!canRerollBirdfeeder || !dice.CanReroll())
            {
                return FoodType.None;
            }

            // A roll replaces all dice with five new ones in the live state, and they stay even if
            // the call ends with None.
            dice.Clear();
            for (var k = 0; k < 5; k++)
            {
                dice.AddFood(Rulebook.RandomFoodType(gameState), 1, true);
            }
        }

        // Any is resolved only now, because the choice depends on the dice left after rolling.
        var target = targetFood == FoodType.Any ? GetMostNeededFood(player, gameState.P_RoundsCounter, dice) : targetFood;
        if (target is FoodType.None or FoodType.Any)
        {
            return FoodType.None;
        }

        // Faces are listed in the order they are taken, two-food faces first. For seed, a
        // NectarSeed die goes before a plain Seed die, which stays in the feeder.
        FoodType[] faces = target switch
        {
            FoodType.Invertebrate => [FoodType.InvertebrateSeed, FoodType.Invertebrate],
            FoodType.Seed => [FoodType.NectarSeed, FoodType.InvertebrateSeed, FoodType.Seed],
            FoodType.Fruit => [FoodType.NectarFruit, FoodType.Fruit],
            FoodType.Nectar => [FoodType.NectarFruit, FoodType.NectarSeed],
            _ => [target],
        };
        foreach (var face in faces)
        {
            if (dice.CountType(face) > 0)
            {
                // The die is removed by its face but the seat gains the target: a NectarFruit die
                // taken for fruit adds one fruit.
                dice.AddFood(face, -1, true);
                player.AddFood(target, 1);
                return target;
            }
        }

        return FoodType.None;
    }

    public static FoodType GetFoodFromBirdfeeder(Rules.GameState gameState, Rules.Player player, IList<FoodType> foodTypes, bool canRerollBirdFeeder)
    {
        ArgumentNullException.ThrowIfNull(foodTypes);
        // Order matters when rolling is allowed: for fish then seed, dice showing only seed can be
        // rolled away in search of fish before seed is tried.
        foreach (var type in foodTypes)
        {
            var got = GetFoodFromBirdfeeder(gameState, player, type, canRerollBirdFeeder);
            if (got != FoodType.None)
            {
                return got;
            }
        }

        return FoodType.None;
    }

    public static FoodType GetPossibleFoodType(Rules.Food birdFeeder, ULongByteArrayList desired)
    {
        ArgumentNullException.ThrowIfNull(birdFeeder);
        // Only looks, taking no die; the first desired type that is present wins.
        foreach (var type in desired)
        {
            if (birdFeeder.CountTypeInclusive((FoodType)type) > 0)
            {
                return (FoodType)type;
            }
        }

        return FoodType.None;
    }

    public static int GetWorstBird(Rules.GameState gameState, Rules.Player player, List<int> birds)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(birds);
        if (birds.Count == 0)
        {
            return -1;
        }

        var worst = birds[0];
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var card in birds)
        {
            var score = GetBirdAIScore(BirdDatabase.Get(card), player, gameState.P_RoundsCounter);
            // The strict comparison keeps the earlier card when scores are equal.
            if (score < low)
            {
                low = score;
                worst = card;
            }

            high = Math.Max(high, score);
        }

        // A bird counts as worst only if it scores at most 92% of the best. Scores 5 and 6 return
        // the first, as 5 is below 5.52; scores 12 and 13 give -1, as 12 is above 11.96. A single
        // card also gives -1.
        return low > 0.92f * high ? -1 : worst;
    }

    public static int GetBestBonusCard(Rules.GameState gameState, Rules.Player player, List<int> bonusCards) => PickBonus(bonusCards, true);

    public static int GetWorstBonusCard(Rules.GameState gameState, Rules.Player player, List<int> bonusCards) => PickBonus(bonusCards, false);

    public static void PlayBird(Rules.GameState gameState, Rules.Player player, int birdId, ActionType habitat, int eggsToPay, FoodOpt foodPayment, bool playBirdInTwoSlots, bool updateActionsState, Action<Rules.Bird, int>? onCardTuck)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        player.RemoveBirdCard(birdId);
        var bird = new Rules.Bird { ID = birdId };
        // The habitat must name one of the seat's rows, because the track is used without a null
        // check.
        player.GetTrack(habitat)!.AddBird(bird, playBirdInTwoSlots);
        for (var k = 0; k < eggsToPay; k++)
        {
            // Chosen afresh for each egg because the counts change, so one bird may pay several
            // times.
            var from = FindBirdToRemoveEgg(gameState, player, player.ForEachBird(), null);
            if (from == 0)
            {
                // Callers must make sure that enough eggs exist: by this point the card has been
                // placed and earlier eggs are gone, and nothing is rolled back.
                throw new InvalidOperationException();
            }

            player.GetBird(from)!.Eggs--;
        }

        foreach (var unit in foodPayment)
        {
            player.Food.AddFood(unit, -1, true);
        }

        // Nectar leaves the supply like other food above, and is also counted as spent in the
        // habitat of the play.
        if (foodPayment.Nectar > 0)
        {
            player.SpentNectarCounter.AddSpentNectar(habitat, foodPayment.Nectar);
        }

        if (updateActionsState)
        {
            player.ActionIconsState.Update(ActionType.PlayBird);
        }
    }

    public static Rules.Player? SelectPlayerToGiveBonus(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var current = gameState.CurrentPlayer;
        // The current seat is excluded by reference, not by id.
        var others = gameState.Players.FindAll(p => !ReferenceEquals(p, current) && !p.IsRivalbot);
        var search = others.FindAll(p => p.IsRemoteAI);
        // A hard search seat is preferred, then the first search seat, then a random other seat;
        // null means that nobody is left.
        if (search.Find(p => p.P_DifficultyLevel == Rules.PlayerDifficultyLevel.Hard) is { } hard)
        {
            return hard;
        }

        if (search.Count > 0)
        {
            return search[0];
        }

        return others.Count == 0 ? null : others[ExtMethods.RandomRange(0, others.Count)];
    }

    public static bool ShouldTuckCard(Rules.GameState gameState, Rules.Player player, int birdId)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        // At round counter 3 the answer is yes even with a small hand; before that it takes at
        // least four cards.
        return gameState.P_RoundsCounter == 3 || player.P_BirdCards.Count > 3;
    }

    public static int DrawACard_ProceduralDecision(Rules.GameState gameState, Rules.Player player, bool drawFromTray, bool drawFromDeck)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var deck = gameState.BirdsDeckState;
        // The tray has priority, and the method returns from this branch even when the tray is
        // empty, so the deck is not tried when both flags are set.
        if (drawFromTray)
        {
            var best = 0;
            var bestScore = 0f;
            foreach (var card in deck.Visible)
            {
                var score = GetBirdAIScore(BirdDatabase.Get(card), player, gameState.P_RoundsCounter);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = card;
                }
            }

            if (best != 0)
            {
                // The id is taken out of all three piles, so that the drawn card cannot turn up
                // again from another one.
                deck.Visible.Remove(best);
                deck.Discard.Remove(best);
                deck.Deck.Remove(best);
            }

            return best;
        }

        // Needs two or more cards, so the last card of the deck is not drawn and the result is 0.
        if (drawFromDeck && deck.Deck.Count > 1)
        {
            var at = ExtMethods.RandomRange(0, deck.Deck.Count);
            var card = deck.Deck[at];
            deck.Deck.RemoveAt(at);
            return card;
        }

        return 0;
    }

    private static List<int> BestFirst(Rules.Player player, int round)
    {
        // Sorts a copy, so the order of the seat's own hand is unchanged.
        var cards = new List<int>(player.P_BirdCards);
        // Comparing b with a puts the highest score first. The sort is not stable, so cards with
        // equal scores may come in any order.
        cards.Sort((a, b) => GetBirdAIScore(BirdDatabase.Get(b), player, round).CompareTo(GetBirdAIScore(BirdDatabase.Get(a), player, round)));
        return cards;
    }

    /// <summary>
    /// An empty list gives -1, unlike the egg and draw methods, which report failure as 0.
    /// </summary>
    private static int PickBonus(List<int> bonusCards, bool best)
    {
        ArgumentNullException.ThrowIfNull(bonusCards);
        // Every card scores alike here, so the first one wins either way.
        return bonusCards.Count == 0 ? -1 : bonusCards[0];
    }
}
