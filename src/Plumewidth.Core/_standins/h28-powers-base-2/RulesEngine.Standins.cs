/*
 * Answers egg, draw, tuck and play requests by taking the first candidate that fits, without
 * scoring. Draws and tucks use the front of the deck, and PlayBird moves a card from the hand to a
 * habitat track, so these change the state passed in. The egg searches only return an ID and leave
 * the egg count to the caller.
 */
namespace Plumewidth.PMCTS;

// Stand-ins for the search's rules operations until the search rules arrive; simple bodies with the final shapes.
public static partial class RulesEngine
{
    public static int FindBirdToRemoveEgg(Rules.GameState gameState, Rules.Player player, List<Rules.Bird> birdsToChooseFrom, List<Rules.Bird>? listToUse)
    {
        foreach (Rules.Bird bird in birdsToChooseFrom)
        {
            if (bird.Eggs > 0)
            {
                return bird.ID;
            }
        }

        // 0 means that no bird in the list holds an egg.
        return 0;
    }

    public static int FindBirdToLayEgg(Rules.GameState gameState, Rules.Player player, List<Rules.Bird> birdsToChooseFrom, List<Rules.Bird>? listToUse)
    {
        foreach (Rules.Bird bird in birdsToChooseFrom)
        {
            // A bird at its limit is skipped, so one with limit 0 can never be chosen.
            if (bird.Eggs < bird.Data.EggLimit)
            {
                return bird.ID;
            }
        }

        return 0;
    }

    public static FoodType GetMostNeededFood(Rules.Player player, int round) => FoodType.Seed;

    /// <summary>
    /// A list with one card or none gives -1, so a sole card is never offered.
    /// </summary>
    public static int GetWorstBird(Rules.GameState gameState, Rules.Player player, List<int> birds) => birds.Count > 1 ? birds[0] : -1;

    public static int DrawACard_ProceduralDecision(Rules.GameState gameState, Rules.Player player, bool drawFromTray, bool drawFromDeck)
    {
        List<int> deck = gameState.BirdsDeckState.Deck;
        // At least two cards must be present, so one remains after the draw.
        if (!drawFromDeck || deck.Count < 2)
        {
            return 0;
        }

        int card = deck[0];
        deck.RemoveAt(0);
        return card;
    }

    public static void TuckACardFromDeck(Rules.GameState gameState, Rules.Bird bird)
    {
        List<int> deck = gameState.BirdsDeckState.Deck;
        if (deck.Count == 0)
        {
            // An empty deck still tucks id 0, which raises the bird's tucked count by one.
            bird.TuckCard(0);
            return;
        }

        bird.TuckCard(deck[0]);
        deck.RemoveAt(0);
    }

    public static void PlayBird(Rules.GameState gameState, Rules.Player player, int birdId, ActionType habitat, int eggsToPay, FoodOpt foodPayment, bool playBirdInTwoSlots, bool updateActionsState, Action<int>? onCardTuck)
    {
        player.RemoveBirdCard(birdId);
        player.GetTrack(habitat)!.AddBird(new Rules.Bird { ID = birdId }, playBirdInTwoSlots);
    }
}
