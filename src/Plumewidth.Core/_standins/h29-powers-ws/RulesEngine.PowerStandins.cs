/*
 * Changes the birdfeeder, tray, deck and discard pile, and makes simple choices about food, eggs,
 * tucking and bonuses. Card moves edit the lists in the game state directly, and drawing from the
 * discard pile goes through DrawACard. Choices that search birds or seats take the first match in
 * list order.
 */
namespace Plumewidth.PMCTS;

// Simple forms of the search operations the expansion powers call, until the search rules arrive.
public static partial class RulesEngine
{
    public static void RerollBirdfeeder(Rules.GameState gameState)
    {
        // Clearing first keeps the total at five dice after the roll.
        gameState.BirdFeederState.Clear();
        for (var die = 0; die < 5; die++)
        {
            gameState.BirdFeederState.AddFood(Rulebook.RandomFoodType(gameState), 1, true);
        }
    }

    public static FoodType GetMostNeededFood(Rules.Player player, int round)
    {
        var least = player.Food.IHaveTheLeastOf();
        // Double faces are reduced to one plain food, so a caller is not handed a face as a need.
        return least switch
        {
            FoodType.InvertebrateSeed => FoodType.Invertebrate,
            FoodType.NectarFruit or FoodType.NectarSeed => FoodType.Nectar,
            _ => least,
        };
    }

    public static void DrawACard(Rules.GameState gameState, int birdId)
    {
        var cards = gameState.BirdsDeckState;
        // The card may lie in any of the three lists; Remove does nothing where the id is absent,
        // and takes one occurrence where it is present.
        cards.Visible.Remove(birdId);
        cards.Discard.Remove(birdId);
        cards.Deck.Remove(birdId);
    }

    public static int DrawACardFromDiscardPile(Rules.GameState gameState)
    {
        var discard = gameState.BirdsDeckState.Discard;
        if (discard.Count == 0)
        {
            return 0;
        }

        // The upper bound is exclusive, so Count is right here, and the check above keeps the
        // range from being empty.
        var card = discard[ExtMethods.RandomRange(0, discard.Count)];
        DrawACard(gameState, card);
        return card;
    }

    public static void TuckACardFromDeck(Rules.GameState gameState, Rules.Bird bird)
    {
        var deck = gameState.BirdsDeckState.Deck;
        if (deck.Count == 0)
        {
            // With no card to take, id 0 is tucked so that the count still rises.
            bird.TuckCard(0);
            return;
        }

        bird.TuckCard(deck[0]);
        deck.RemoveAt(0);
    }

    /// <summary>
    /// Tucks when the round counter is 3 or the hand holds at least four cards, whichever card is
    /// asked about.
    /// </summary>
    public static bool ShouldTuckCard(Rules.GameState gameState, Rules.Player player, int birdId) =>
        gameState.P_RoundsCounter == 3 || player.P_BirdCards.Count > 3;

    public static void ResetTray(Rules.GameState gameState)
    {
        var cards = gameState.BirdsDeckState;
        // A short deck gives a short tray: with two cards left, n is 2. With none left the old
        // tray stays as it is.
        var n = Math.Min(cards.Deck.Count, 3);
        if (n < 1)
        {
            return;
        }

        // The old tray must reach the discard pile before Visible is cleared, or its cards would
        // be lost.
        cards.Discard.AddRange(cards.Visible);
        cards.Visible.Clear();
        cards.Visible.AddRange(cards.Deck.GetRange(0, n));
        cards.Deck.RemoveRange(0, n);
    }

    public static int FindBirdToLayEgg(Rules.GameState gameState, Rules.Player player, List<Rules.Bird> birdsToChooseFrom, List<Rules.Bird>? listToUse)
    {
        foreach (var bird in birdsToChooseFrom)
        {
            if (bird.Eggs < bird.Data.EggLimit)
            {
                return bird.ID;
            }
        }

        return 0;
    }

    public static Rules.Player? SelectPlayerToGiveBonus(Rules.GameState gameState)
    {
        var current = gameState.CurrentPlayer;
        foreach (var seat in gameState.Players)
        {
            // Seats are compared by reference, so CurrentPlayer has to be the same object as its
            // entry in Players. Null is returned when no other seat qualifies.
            if (!ReferenceEquals(seat, current) && !seat.IsRivalbot)
            {
                return seat;
            }
        }

        return null;
    }
}
