using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// When-played powers that play one more bird from the hand into a named habitat at once. In the search the second
/// bird's own power is not played out.
/// </summary>
internal static class SecondBirdPowers
{
    // What the supply holds once the power bird is paid for, reused by each search thread.
    [ThreadStatic]
    private static Rules.Food? t_foodLeft;

    /// <summary>Asks the owner to play a second bird into <paramref name="habitat"/>.</summary>
    public static IEnumerator PlaySecond(GameStateDriver driver, BasePlayerController player, ActionType habitat)
    {
        yield return player.PlaySecondBirdInHabitat(driver, habitat, 0);
    }

    /// <summary>Asks the owner to play a second bird into the row that holds <paramref name="powerBird"/>, one of the
    /// two habitats it lives in.</summary>
    public static IEnumerator PlaySecondInOwnRow(GameStateDriver driver, BasePlayerController player, ActionType first, ActionType second, BirdName powerBird)
    {
        yield return player.PlaySecondBirdInHabitatOr(driver, first, second, (int)powerBird);
    }

    /// <summary>
    /// The hand birds that may follow <paramref name="powerBird"/> into <paramref name="habitat"/>, in hand order,
    /// after the option to play none when <paramref name="mayDecline"/>. Asked before the power bird is placed: the
    /// row must keep a slot for both birds, the eggs must cover both slots, and what is left of the supply once the
    /// power bird's whole-number costs are paid must cover the second bird's basic costs.
    /// </summary>
    public static void Options(Rules.Player player, List<ActionDecision> actionDecisions, BirdName powerBird, ActionType habitat, bool mayDecline)
    {
        if (mayDecline)
        {
            actionDecisions.Add(default);
        }

        List<int> hand = player.P_BirdCards;
        Rules.Track? row = player.GetTrack(habitat);
        if (hand.Count == 0 || row is null)
        {
            return;
        }

        int used = row.GetSlotsCount();
        if (used >= 4)
        {
            return;
        }

        if (player.GetEggsSum() < Rulebook.EggsRequiredToPlayABird(used + 1, null) + Rulebook.EggsRequiredToPlayABird(used, null))
        {
            return;
        }

        BirdData own = BirdDatabase.Get((int)powerBird);
        Rules.Food left = t_foodLeft ??= new Rules.Food();
        left.CopyFrom(player.Food);
        left.Fish -= (int)own.FoodFish;
        left.Fruit -= (int)own.FoodFruit;
        left.Invertebrate -= (int)own.FoodInvertebrate;
        left.Rodent -= (int)own.FoodRodent;
        left.Seed -= (int)own.FoodSeed;
        foreach (int card in hand)
        {
            if (card == (int)powerBird)
            {
                continue;
            }

            BirdData data = BirdDatabase.Get(card);
            if (data.CheckHabitat(habitat) && data.IsEnough(left))
            {
                actionDecisions.Add(new ActionDecision { BirdId = card });
            }
        }
    }

    /// <summary>Plays the decision's hand bird into the next slot of <paramref name="habitat"/>, paying that slot's
    /// eggs and the planned food; nothing when the card has left the hand, the row is full, or the eggs or food fall
    /// short.</summary>
    public static void Apply(Rules.GameState gameState, Rules.Player player, ActionDecision decision, ActionType habitat)
    {
        int card = decision.BirdId;
        if (decision.IsEmpty || card < 1 || !player.P_BirdCards.Contains(card) || player.GetTrack(habitat) is not { } row)
        {
            return;
        }

        int used = row.GetSlotsCount();
        if (used > 4)
        {
            return;
        }

        int eggs = Rulebook.EggsRequiredToPlayABird(used, null);
        if (player.GetEggsSum() < eggs)
        {
            return;
        }

        if (SearchPowers.Payment(gameState, player, card) is not { } payment)
        {
            return;
        }

        RulesEngine.PlayBird(gameState, player, card, habitat, eggs, new FoodOpt(payment.Food), false, true, null);
    }
}
