using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

// How the search applies these brown powers: it offers options for each brown bird of the activated row, one move per
// combination, and applies the row's decisions right to left; an empty decision leaves the power unused.
public static partial class Goldcrest_234
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        if (player.Forest.GetSlotsCount() != Track.MAX_SLOTS_COUNT)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }
    }

    /// <summary>Plays the best affordable forest card, then throws away the weakest card left in hand as the payment.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        List<int> hand = player.P_BirdCards;
        if (player.Forest.GetSlotsCount() == Track.MAX_SLOTS_COUNT || hand.Count < 2)
        {
            return;
        }

        int eggs = Rulebook.EggsRequiredToPlayABird(player.Forest.GetSlotsCount(), null);
        if (player.GetEggsSum() < eggs)
        {
            return;
        }

        int card = SearchPowers.BestAffordableFor(gameState, player, ActionType.GainFood);
        if (card == 0 || !SearchPowers.Play(gameState, player, card, ActionType.GainFood, eggs))
        {
            return;
        }

        int weakest = 0;
        float lowest = float.MaxValue;
        foreach (int held in hand)
        {
            float score = RulesEngine.GetBirdAIScore(BirdDatabase.Get(held), player, gameState.P_RoundsCounter);
            if (score < lowest)
            {
                lowest = score;
                weakest = held;
            }
        }

        if (weakest != 0)
        {
            player.RemoveBirdCard(weakest);
        }
    }
}

public static partial class Common_Moorhen_235
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        if (player.Wet.GetSlotsCount() <= 4 && player.P_BirdCards.Count > 0 && player.Food.Sum > 0)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }
    }

    /// <summary>Plays the best wetland card the supply covers with a food to spare, then discards a random food.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || player.Wet.GetSlotsCount() == Track.MAX_SLOTS_COUNT || player.Food.Sum == 0)
        {
            return;
        }

        int eggs = Rulebook.EggsRequiredToPlayABird(player.Wet.GetSlotsCount(), null);
        if (player.GetEggsSum() < eggs)
        {
            return;
        }

        int card = SearchPowers.BestAffordableFor(gameState, player, ActionType.DrawBirds, spareFood: 1);
        if (card == 0 || SearchPowers.Payment(gameState, player, card) is not { } payment || player.Food.Sum < payment.Food.Sum + 1)
        {
            return;
        }

        if (SearchPowers.Play(gameState, player, card, ActionType.DrawBirds, eggs) && player.Food.Sum > 0)
        {
            player.Food.AddFood(player.Food.GetRandom(), -1, true);
        }
    }
}

public static partial class Short_toed_Treecreeper_236
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        if (SearchPowers.HasRoom(player, ActionType.GainFood))
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }
    }

    /// <summary>Spends one egg to play the best affordable forest card at the row's egg cost.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || !SearchPowers.HasRoom(player, ActionType.GainFood))
        {
            return;
        }

        int eggs = Rulebook.EggsRequiredToPlayABird(player.Forest.GetSlotsCount(), null);
        if (player.GetEggsSum() < eggs + 1)
        {
            return;
        }

        int card = SearchPowers.BestAffordableFor(gameState, player, ActionType.GainFood);
        if (card == 0)
        {
            return;
        }

        int from = RulesEngine.FindBirdToRemoveEgg(gameState, player, player.ForEachBird(), null);
        if (player.GetBird(from) is { Eggs: > 0 } target)
        {
            target.Eggs--;
        }

        SearchPowers.Play(gameState, player, card, ActionType.GainFood, eggs);
    }
}

public static partial class Superb_Lyrebird_347
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        NeighbourCopy.Options(gameState, gameState.PreviousPlayer, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        NeighbourCopy.Apply(gameState, gameState.PreviousPlayer, player, bird, decision);
}

public static partial class Tui_349
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        NeighbourCopy.Options(gameState, gameState.NextPlayer, player, bird, actionDecisions);

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        NeighbourCopy.Apply(gameState, gameState.NextPlayer, player, bird, decision);
}

/// <summary>Brown powers that borrow a brown power from a neighbour's forest, judged and applied as the copying seat's own.</summary>
internal static class NeighbourCopy
{
    [ThreadStatic]
    private static List<ActionDecision>? t_scratch;

    /// <summary>None; then every non-empty option of each brown forest bird of the neighbour, stamped with that bird's id.
    /// The copiers and the repeaters are never sources, so a copy is one level deep.</summary>
    public static void Options(GameState gameState, Player neighbour, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        List<ActionDecision> scratch = t_scratch ??= new List<ActionDecision>(8);
        foreach (Bird source in neighbour.Forest)
        {
            if (source.ID is 347 or 349 or 78 or 79 or 80 || source.Data.PowerType != BirdPowerType.Activated || source.Data.GetPowerDecisions is not { } options)
            {
                continue;
            }

            scratch.Clear();
            options(gameState, player, bird, scratch);
            foreach (ActionDecision option in scratch)
            {
                if (option.IsEmpty)
                {
                    continue;
                }

                ActionDecision stamped = option;
                stamped.BirdIdSecond = source.ID;
                actionDecisions.Add(stamped);
            }
        }
    }

    /// <summary>Runs the stamped neighbour bird's power on the copying seat and bird.</summary>
    public static void Apply(GameState gameState, Player neighbour, Player player, Bird bird, ActionDecision decision)
    {
        int id = decision.BirdIdSecond;
        if (id < 1 || neighbour.GetBird(id) is not { } source || source.Data.ApplyPower is not { } apply)
        {
            return;
        }

        apply(gameState, player, bird, decision);
    }
}

public static partial class Mute_Swan_199
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>Tucks the hand's worst cards behind wetland birds from the left, up to three, then draws one card.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        List<int> hand = player.P_BirdCards;
        if (decision.IsEmpty || hand.Count == 0)
        {
            return;
        }

        int count = Math.Min(Math.Min(hand.Count, 3), player.Wet.GetBirdsCount());
        if (count < 1)
        {
            return;
        }

        int card = RulesEngine.GetWorstBird(gameState, player, hand);
        if (card == -1)
        {
            return;
        }

        for (int index = 0; ; index++)
        {
            player.Wet.GetBirdByIndex(index)!.TuckCard(card);
            player.RemoveBirdCard(card);
            if (index + 1 >= count)
            {
                break;
            }

            card = RulesEngine.GetWorstBird(gameState, player, hand);
            if (card == -1)
            {
                break;
            }
        }

        SearchPowers.DrawOne(gameState, player);
    }
}

public static partial class Major_Mitchells_Cockatoo_308
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(default);
    }

    /// <summary>Tucks the hand's worst card and gains a seed; the other seats' seeds are not played out.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (!decision.IsEmpty && player.P_BirdCards.Count > 0 && SearchPowers.TuckWorstFromHand(gameState, player, bird))
        {
            player.AddFood(FoodType.Seed, 1);
        }
    }
}

public static partial class Maned_Duck_310
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(default);
    }

    /// <summary>Tucks up to three of the hand's worst cards; any tuck gains one seed.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || player.P_BirdCards.Count == 0)
        {
            return;
        }

        int tucked = 0;
        while (tucked < 3 && SearchPowers.TuckWorstFromHand(gameState, player, bird))
        {
            tucked++;
        }

        if (tucked > 0)
        {
            player.AddFood(FoodType.Seed, 1);
        }
    }
}

public static partial class Many_Colored_Fruit_Dove_311
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>Two fruit for this seat, its share and the extra one, unless it is rich in nectar or food.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (player.Food.CountType(FoodType.Nectar) <= 2 && player.GetFoodSum() < 6)
        {
            player.AddFood(FoodType.Fruit, 2);
        }
    }
}

public static partial class Mistletoebird_313
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        if (player.P_TokensLeft > 2)
        {
            actionDecisions.Add(ActionDecision.SpecialNotEmpty);
        }
    }

    /// <summary>Simple: a fruit; special: a fruit turned into a nectar, or a fruit when none is held.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        bool holdsFruit = player.Food.CountType(FoodType.Fruit) > 0;
        if (decision.IsSimpleNotEmpty || !holdsFruit)
        {
            player.AddFood(FoodType.Fruit, 1);
        }
        else if (decision.IsSpecialNotEmpty)
        {
            player.AddFood(FoodType.Fruit, -1);
            player.AddFood(FoodType.Nectar, 1);
        }
    }
}

public static partial class Musk_Duck_314
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        actionDecisions.Add(default);
    }

    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        CardTrayPowers.TakeBestTrayCardWithNest(gameState, player, decision, NestType.Ground);
}

public static partial class New_Holland_Honeyeater_315
{
    public static void GetPowerDecisions(GameState gameState, Player player, Bird? bird, List<ActionDecision> actionDecisions) =>
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>A nectar die from the feeder, without rerolling.</summary>
    public static void ApplyBirdPower(GameState gameState, Player player, Bird bird, ActionDecision decision) =>
        RulesEngine.GetFoodFromBirdfeeder(gameState, player, FoodType.Nectar, false);
}
