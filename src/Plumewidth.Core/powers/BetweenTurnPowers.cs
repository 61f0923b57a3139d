using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Pink powers: they fire while another seat acts. At the start of each turn of another seat the routine hangs a
/// promise on one of that seat's trigger events; when the event is raised the owner gets an interjection turn, in
/// which the same routine runs again with the owner current and asks its question.
/// </summary>
internal static class BetweenTurnPowers
{
    /// <summary>Loggerhead Shrike's test: the acting seat gained a rodent in its forest action. One shared instance.</summary>
    public static Func<GameStateDriver, BasePlayerController, Rules.Bird, bool> RodentGained { get; } = GainedARodent;

    /// <summary>
    /// Registers on <paramref name="trigger"/> of the acting seat, or, when the owner is the acting seat (its own
    /// interjection), asks <paramref name="question"/> of the owner.
    /// </summary>
    public static IEnumerator RegisterOrResolve(
        GameStateDriver driver,
        BasePlayerController birdOwner,
        Func<BasePlayerController, GenericEvent<GameStateDriver, BasePlayerController>> trigger,
        Func<GameStateDriver, BasePlayerController, Rules.Bird, bool>? condition,
        Func<GameStateDriver, BasePlayerController, Rules.Bird, IEnumerator> question)
    {
        var acting = driver.CurrentPlayerController;
        var bird = birdOwner.CurrentBird;
        if (acting is null || bird is null)
        {
            // No acting seat to listen to, or the bird left the mat before its interjection came: nothing to do.
            yield break;
        }

        if (!ReferenceEquals(acting, birdOwner))
        {
            ResolveBetweenTurnPower_Default_Promise.Register(birdOwner, bird, trigger(acting), condition);
            yield break;
        }

        yield return question(driver, birdOwner, bird);
    }

    /// <summary>Registers for one die from the birdfeeder right after a predator of the acting seat succeeds; the
    /// engine resolves it itself, so this routine only ever registers.</summary>
    public static IEnumerator RegisterForPredatorSuccess(GameStateDriver driver, BasePlayerController birdOwner)
    {
        var acting = driver.CurrentPlayerController;
        if (acting is null || birdOwner.CurrentBird is not { } bird)
        {
            yield break;
        }

        BirdFeederFood_Immediate_Promise.Register(birdOwner, bird, acting.OnPredatorSuccess, 1);
    }

    /// <summary>The search never asks a pink bird for options; it applies it now and then with the empty decision.</summary>
    public static void NoOptions(List<ActionDecision> actionDecisions) => actionDecisions.Add(default);

    /// <summary>One egg on the seat's other bird of the nest (or wild) with room and the fewest eggs.</summary>
    public static void LayOnAnother(Rules.Player player, Rules.Bird bird, NestType nest)
    {
        if (player.FindBirdWithNestTypeAndMinEggs(nest, bird) is { } target)
        {
            player.AddEggs(target, 1, false);
        }
    }

    /// <summary>Tucks the hand's worst card, while the deck still holds a few cards.</summary>
    public static void TuckWorstFromHand(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        if (player.P_BirdCards.Count == 0 || gameState.BirdsDeckState.Pile.Count < 3)
        {
            return;
        }

        var worst = RulesEngine.GetWorstBird(gameState, player, player.P_BirdCards);
        if (worst == -1)
        {
            return;
        }

        bird.TuckCard(worst);
        player.RemoveBirdCard(worst);
    }

    private static bool GainedARodent(GameStateDriver driver, BasePlayerController owner, Rules.Bird bird)
    {
        if (driver.CurrentOperation?.TurnData?.CountFoodAdded(FoodType.Rodent) > 0)
        {
            return true;
        }

        // The solo opponent triggers the power without gaining food.
        if (driver.CurrentPlayerController is AIPlayer_Rivalbot)
        {
            return true;
        }

        // The rodent may have been taken in the turn's own operations below the current one.
        foreach (var operation in driver.Operations)
        {
            if (operation.Name is { } name && name.Contains("NormalTurnOrder", StringComparison.Ordinal)
                && operation.TurnData?.CountFoodAdded(FoodType.Rodent) >= 1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Promises one die of <paramref name="foodTypes"/> from the birdfeeder at the end of the current seat's
    /// turn when that seat takes the gain-food action.</summary>
    public static IEnumerator FeederFoodAtTurnEnd(GameStateDriver driver, BasePlayerController birdOwner, FoodType[] foodTypes)
    {
        if (driver.CurrentPlayerController is { } current && birdOwner.CurrentBird is { } bird)
        {
            BirdFeederFood_TurnEnd_Promise.Register(birdOwner, bird, current.OnGainFoodAction, 1, foodTypes);
        }

        yield break;
    }

    /// <summary>Promises the owner a tuck from hand to draw a card at the end of the current seat's turn when that
    /// seat tucks a card.</summary>
    public static IEnumerator TuckToDrawAtTurnEnd(GameStateDriver driver, BasePlayerController birdOwner)
    {
        if (driver.CurrentPlayerController is { } current && birdOwner.CurrentBird is { } bird)
        {
            TuckCardToDrawACard_TurnEnd_Promise.Register(birdOwner, bird, current.OnTuckCardAnyReason);
        }

        yield break;
    }
}
