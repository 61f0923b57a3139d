using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

/// <summary>
/// The small moves the search makes on its own copy of the match when it applies these powers: no question is
/// asked, every choice is a heuristic of the search.
/// </summary>
internal static class SearchPowers
{
    // The plan and the supply copy that Payment fills, reused by each search thread.
    [ThreadStatic]
    private static BirdPayment? t_payment;

    [ThreadStatic]
    private static Food? t_supply;

    [ThreadStatic]
    private static List<int>? t_bonusDrawn;

    /// <summary>The largest number of lay-eggs actions any seat took this round; a solo opponent counts its goal cubes.</summary>
    public static int LargestLayEggsCount(GameState gameState)
    {
        int largest = 0;
        foreach (Player seat in gameState.Players)
        {
            int count = seat.IsRivalbot
                ? seat.RivalbotPlayerState?.GoalTileActionCubes ?? 0
                : seat.ActionIconsState.HabitatGrassActionIconsCounter;
            largest = Math.Max(largest, count);
        }

        return largest;
    }

    /// <summary>The free egg places of a bird.</summary>
    public static int Room(Bird bird) => Rulebook.EggRoom(bird);

    /// <summary>Lays up to <paramref name="amount"/> eggs on a bird, never beyond its limit.</summary>
    public static void LayUpTo(Player player, Bird bird, int amount)
    {
        int eggs = Math.Min(amount, Room(bird));
        if (eggs > 0)
        {
            player.AddEggs(bird, eggs, false);
        }
    }

    /// <summary>One egg on each bird of a row that has room.</summary>
    public static void LayOneOnEach(Player player, Track? row)
    {
        if (row is null)
        {
            return;
        }

        foreach (Bird bird in row)
        {
            LayUpTo(player, bird, 1);
        }
    }

    /// <summary>One egg on each of the seat's birds that passes <paramref name="test"/> and has room, in row order.</summary>
    public static void LayOneOnEach(Player player, Func<BirdData, bool> test)
    {
        LayWhere(player, player.Forest, test);
        LayWhere(player, player.Grass, test);
        LayWhere(player, player.Wet, test);
    }

    /// <summary>Removes <paramref name="amount"/> food, each time one of the kind the seat holds most of.</summary>
    public static void DiscardMostHeld(Player player, int amount, bool nectarInPlay)
    {
        for (int k = 0; k < amount; k++)
        {
            FoodType most = player.Food.IHaveTheMostOf(nectarInPlay);
            if (most == FoodType.None || player.Food.CountType(most) < 1)
            {
                return;
            }

            player.Food.AddFood(most, -1, true);
        }
    }

    /// <summary>Takes the first <paramref name="count"/> cards of the bonus deck, in order, into the thread's own
    /// list, which holds them until the thread's next draw.</summary>
    public static List<int> TakeBonusCards(GameState gameState, int count)
    {
        List<int> deck = gameState.BonusesDeckState.Deck;
        int taken = Math.Min(count, deck.Count);
        List<int> drawn = t_bonusDrawn ??= new List<int>(8);
        drawn.Clear();
        for (int k = 0; k < taken; k++)
        {
            drawn.Add(deck[k]);
        }

        deck.RemoveRange(0, taken);
        return drawn;
    }

    /// <summary>Gives the seat the best of <paramref name="drawn"/> (when there is one) and discards the rest in order.</summary>
    public static void KeepBestBonusCard(GameState gameState, Player player, List<int> drawn)
    {
        int best = (int)RulesEngine.GetBestBonusCard(gameState, player, drawn);
        if (best > 0 && drawn.Remove(best))
        {
            player.AddBonusCard(best);
        }

        gameState.BonusesDeckState.Discard.AddRange(drawn);
    }

    /// <summary>Gives the seat the top card of the bonus deck; false when the deck is empty.</summary>
    public static bool DrawTopBonusCard(GameState gameState, Player player)
    {
        List<int> deck = gameState.BonusesDeckState.Deck;
        if (deck.Count == 0)
        {
            return false;
        }

        int card = deck[0];
        deck.RemoveAt(0);
        player.AddBonusCard(card);
        return true;
    }

    /// <summary>Draws one bird card by the search's rule and puts it in the hand; false when nothing was drawn.</summary>
    public static bool DrawOne(GameState gameState, Player player)
    {
        int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, true, true);
        if (card <= 0)
        {
            return false;
        }

        player.AddBirdCard(card);
        return true;
    }

    /// <summary>One more egg on the bird the search would lay on, among all the seat's birds.</summary>
    public static void LayOnBestBird(GameState gameState, Player player)
    {
        int id = RulesEngine.FindBirdToLayEgg(gameState, player, player.ForEachBird(), null);
        if (id != 0 && player.GetBird(id) is { } target)
        {
            target.Eggs++;
        }
    }

    /// <summary>Tucks the hand's worst card behind <paramref name="bird"/>; false when no card is bad enough.</summary>
    public static bool TuckWorstFromHand(GameState gameState, Player player, Bird bird)
    {
        int card = RulesEngine.GetWorstBird(gameState, player, player.P_BirdCards);
        if (card < 1)
        {
            return false;
        }

        bird.TuckCard(card);
        player.RemoveBirdCard(card);
        return true;
    }

    /// <summary>The food plan for a card from a copy of the seat's supply, or null when the supply does not cover it.
    /// The plan is the thread's own and holds until the thread's next call.</summary>
    public static BirdPayment? Payment(GameState gameState, Player player, int card)
    {
        var payment = t_payment ??= new BirdPayment();
        payment.Reset();
        var supply = t_supply ??= new Food();
        supply.CopyFrom(player.Food);
        Rulebook.CalcutateFood(supply, BirdDatabase.Get(card), payment, gameState, 0, null);
        return payment.EnoughFood ? payment : null;
    }

    /// <summary>The hand's best affordable card for a habitat: the highest score above 0, the first of equals.</summary>
    public static int BestAffordableFor(GameState gameState, Player player, ActionType habitat, int spareFood = 0)
    {
        int chosen = 0;
        float best = 0;
        foreach (int card in player.P_BirdCards)
        {
            BirdData data = BirdDatabase.Get(card);
            if (!Allows(data, habitat))
            {
                continue;
            }

            float score = RulesEngine.GetBirdAIScore(data, player, gameState.P_RoundsCounter);
            if (score > best && Payment(gameState, player, card) is { } payment && player.Food.Sum >= payment.Food.Sum + spareFood)
            {
                chosen = card;
                best = score;
            }
        }

        return chosen;
    }

    /// <summary>Plays a card from the hand into a row at <paramref name="eggs"/> eggs, paying the planned food; false
    /// when the supply no longer covers it.</summary>
    public static bool Play(GameState gameState, Player player, int card, ActionType habitat, int eggs)
    {
        if (Payment(gameState, player, card) is not { } payment)
        {
            return false;
        }

        RulesEngine.PlayBird(gameState, player, card, habitat, eggs, new FoodOpt(payment.Food), false, true, null);
        return true;
    }

    /// <summary>True when the card may live in the habitat named by its row action.</summary>
    public static bool Allows(BirdData data, ActionType habitat) => data.LivesIn(habitat);

    /// <summary>True when the row named by its action has a free slot.</summary>
    public static bool HasRoom(Player player, ActionType habitat) => player.GetTrack(habitat) is { } row && row.GetSlotsCount() < Track.MAX_SLOTS_COUNT;

    /// <summary>The first of grassland, wetland and forest that the card allows and that has a free slot; none when none does.</summary>
    public static ActionType RowForAnotherBird(Player player, BirdData data)
    {
        foreach (ActionType habitat in (ReadOnlySpan<ActionType>)[ActionType.LayEggs, ActionType.DrawBirds, ActionType.GainFood])
        {
            if (Allows(data, habitat) && HasRoom(player, habitat))
            {
                return habitat;
            }
        }

        return ActionType.None;
    }

    /// <summary>Offers one decision per hand card the supply covers that has a row with room; nothing for an empty hand.</summary>
    public static void OfferPlayableHandCards(Player player, List<ActionDecision> actionDecisions)
    {
        foreach (int card in player.P_BirdCards)
        {
            BirdData data = BirdDatabase.Get(card);
            if (data.IsEnough(player.Food) && RowForAnotherBird(player, data) != ActionType.None)
            {
                actionDecisions.Add(new ActionDecision { BirdId = card });
            }
        }
    }

    /// <summary>Plays the decision's hand card into the first row that takes it, at the row's egg cost less a discount.</summary>
    public static void PlayDecidedHandCard(GameState gameState, Player player, ActionDecision decision, int eggDiscount)
    {
        int card = decision.BirdId;
        if (card < 1 || !player.P_BirdCards.Contains(card) || !BirdDatabase.Get(card).IsEnough(player.Food))
        {
            return;
        }

        ActionType habitat = RowForAnotherBird(player, BirdDatabase.Get(card));
        if (habitat == ActionType.None)
        {
            return;
        }

        int eggs = Math.Max(0, Rulebook.EggsRequiredToPlayABird(player.GetTrack(habitat)!.GetSlotsCount(), null) - eggDiscount);
        if (player.GetEggsSum() < eggs)
        {
            return;
        }

        Play(gameState, player, card, habitat, eggs);
    }

    private static void LayWhere(Player player, Track row, Func<BirdData, bool> test)
    {
        foreach (Bird bird in row)
        {
            if (test(bird.Data))
            {
                LayUpTo(player, bird, 1);
            }
        }
    }
}
