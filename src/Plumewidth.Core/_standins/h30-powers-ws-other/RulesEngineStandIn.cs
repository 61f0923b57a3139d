/*
 * Answers rule and choice queries with simple results: one bird score is computed, while the
 * choice methods return constants whatever the state or candidates are. The drawing, playing and
 * reset methods with empty bodies leave the game state as it was, and TuckACardFromDeck acts only
 * on the bird it is given.
 */
namespace Plumewidth.PMCTS;

public static partial class RulesEngine
{
    /// <summary>
    /// Adds three plain numbers: 5 victory points, 3 cards in hand and round 2 give 10.
    /// </summary>
    public static float GetBirdAIScore(BirdData bird, Rules.Player player, int round) => bird.VictoryPoints + player.P_BirdCards.Count + round;

    public static int DrawACard_ProceduralDecision(Rules.GameState gameState, Rules.Player player, bool drawFromTray, bool drawFromDeck) => 0;

    public static void TuckACardFromDeck(Rules.GameState gameState, Rules.Bird bird) => bird.TuckCard(0);

    public static void RerollBirdfeeder(Rules.GameState gameState)
    {
    }

    /// <summary>
    /// Returns -1 even for a filled list, so a caller must test the result before using it as an
    /// id.
    /// </summary>
    public static int GetWorstBird(Rules.GameState gameState, Rules.Player player, List<int> birds) => -1;

    public static BonusCardName GetBestBonusCard(Rules.GameState gameState, Rules.Player player, List<int> bonusCards) => (BonusCardName)(-1);

    public static BonusCardName GetWorstBonusCard(Rules.GameState gameState, Rules.Player player, List<int> bonusCards) => (BonusCardName)(-1);

    /// <summary>
    /// The result is 0 for any candidates, and listToUse is neither read nor filled.
    /// </summary>
    public static int FindBirdToLayEgg(Rules.GameState gameState, Rules.Player player, IEnumerable<Rules.Bird> birdsToChooseFrom, List<int>? listToUse) => 0;

    public static int FindBirdToRemoveEgg(Rules.GameState gameState, Rules.Player player, IEnumerable<Rules.Bird> birdsToChooseFrom, List<int>? listToUse) => 0;

    public static FoodType GetFoodFromBirdfeeder(Rules.GameState gameState, Rules.Player player, FoodType targetFood, bool canRerollBirdfeeder) => FoodType.None;

    public static void PlayBird(Rules.GameState gameState, Rules.Player player, int birdId, ActionType habitat, int eggsToPay, FoodOpt foodPayment, bool playBirdInTwoSlots, bool updateActionsState, Action<Rules.Bird, int>? onCardTuck)
    {
    }

    public static void ResetTray(Rules.GameState gameState)
    {
    }

    public static void DrawACard(Rules.GameState gameState, int birdId)
    {
    }
}
