/*
 * Rates bird cards by points, eggs and cost, and uses that rating to pick a card from the tray or
 * to name the weakest of a list. Food is taken from the birdfeeder in a separate path, where
 * GetMostNeededFood settles a request for Any before a die is removed. Drawing and feeding change
 * the game state passed in. A result of 0, -1 or FoodType.None tells the caller that nothing was
 * chosen.
 */
namespace Plumewidth.PMCTS;

// Simple forms of the search heuristics the power hooks call, until the search rules arrive.
public static partial class RulesEngine
{
    /// <summary>
    /// Divides points plus half the egg limit by twice the food cost plus one, which keeps the
    /// divisor above zero for a free bird. With 5 points, limit 4 and cost 3 the score is 7 / 7 =
    /// 1.
    /// </summary>
    public static float GetBirdAIScore(BirdData bird, Rules.Player player, int round)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(player);
        return (bird.VictoryPoints + (0.5f * bird.EggLimit)) / ((2f * bird.GetFoodSum()) + 1f);
    }

    public static int GetWorstBird(Rules.GameState gameState, Rules.Player player, List<int> birds)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(birds);
        var worst = -1;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var k = 0; k < birds.Count; k++)
        {
            var score = GetBirdAIScore(BirdDatabase.Get(birds[k]), player, gameState.P_RoundsCounter);
            // The strict comparison keeps the earliest card when scores tie.
            if (score < lowest)
            {
                lowest = score;
                worst = birds[k];
            }

            highest = Math.Max(highest, score);
        }

        // A card counts as worst only if it scores at least 8 percent below the best. Scores 1.0
        // and 0.95 give -1, while 1.0 and 0.9 give the second card; an empty list gives -1.
        return worst != -1 && lowest <= 0.92f * highest ? worst : -1;
    }

    public static int DrawACard_ProceduralDecision(Rules.GameState gameState, Rules.Player player, bool drawFromTray, bool drawFromDeck)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var cards = gameState.BirdsDeckState;
        if (drawFromTray)
        {
            var best = 0;
            var bestScore = 0f;
            foreach (var card in cards.Visible)
            {
                var score = GetBirdAIScore(BirdDatabase.Get(card), player, gameState.P_RoundsCounter);
                // Starting from 0 with a strict comparison passes over cards that score 0, so a
                // tray of such cards falls through to the deck.
                if (score > bestScore)
                {
                    bestScore = score;
                    best = card;
                }
            }

            if (best != 0)
            {
                cards.Visible.Remove(best);
                cards.Discard.Remove(best);
                cards.Deck.Remove(best);
                return best;
            }
        }

        // Two cards are required so that this draw cannot empty the deck.
        if (drawFromDeck && cards.Deck.Count >= 2)
        {
            var index = ExtMethods.RandomRange(0, cards.Deck.Count);
            var card = cards.Deck[index];
            cards.Deck.RemoveAt(index);
            return card;
        }

        return 0;
    }

    public static FoodType GetMostNeededFood(Rules.Player player, int round, Rules.Food available)
    {
        ArgumentNullException.ThrowIfNull(available);
        // The sum is tested first so that no random pick is made from an empty bag. Double faces
        // are then reduced to one plain food.
        return available.Sum == 0 ? FoodType.None : available.GetRandom() switch
        {
            FoodType.InvertebrateSeed => FoodType.Invertebrate,
            FoodType.NectarFruit or FoodType.NectarSeed => FoodType.Nectar,
            var food => food,
        };
    }

    public static FoodType GetFoodFromBirdfeeder(Rules.GameState gameState, Rules.Player player, FoodType targetFood, bool canRerollBirdfeeder)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var feeder = gameState.BirdFeederState;
        // Each pass settles Any if the feeder has food, leaves if the target is present, and
        // otherwise rolls five new dice if allowed. An empty feeder asked for Any is therefore
        // rolled first and chosen from on the next pass.
        while (true)
        {
            if (feeder.Sum > 0 && targetFood == FoodType.Any)
            {
                targetFood = GetMostNeededFood(player, gameState.P_RoundsCounter, feeder);
                if (targetFood is FoodType.Any or FoodType.None)
                {
                    return FoodType.None;
                }
            }

            if (feeder.Sum > 0 && targetFood != FoodType.Any && feeder.CountTypeInclusive(targetFood) > 0)
            {
                break;
            }

            if (!canRerollBirdfeeder || !feeder.CanReroll())
            {
                return FoodType.None;
            }

            feeder.Clear();
            for (var die = 0; die < 5; die++)
            {
                feeder.AddFood(Rulebook.RandomFoodType(gameState), 1, true);
            }
        }

        // Finds which counter pays for the food, using double faces before plain ones. With one
        // InvertebrateSeed and two Seed, a Seed request uses the double face and leaves both Seed.
        var face = targetFood switch
        {
            FoodType.Invertebrate => feeder.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed : FoodType.Invertebrate,
            FoodType.Seed => feeder.NectarSeed > 0 ? FoodType.NectarSeed : feeder.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed : FoodType.Seed,
            FoodType.Fruit => feeder.NectarFruit > 0 ? FoodType.NectarFruit : FoodType.Fruit,
            FoodType.Nectar => feeder.NectarFruit > 0 ? FoodType.NectarFruit : FoodType.NectarSeed,
            _ => targetFood,
        };
        // The feeder loses the face while the player gains the plain food; the flag makes AddFood
        // throw if the face is not there.
        feeder.AddFood(face, -1, true);
        player.AddFood(targetFood, 1);
        return targetFood;
    }
}
