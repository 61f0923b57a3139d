using System.Collections;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Pink powers: on another seat's turn the routine only leaves a promise on that seat's trigger event; the promise
/// schedules the owner's turn in which the power is answered.
/// </summary>
internal static class BetweenTurnPowers
{
    /// <summary>On another seat's turn, promises to run this same routine in the owner's interjection turn; there,
    /// with the owner the current seat, it asks <paramref name="ask"/>.</summary>
    public static IEnumerator OnOwnersTurn(
        GameStateDriver driver,
        BasePlayerController birdOwner,
        Func<BasePlayerController, GenericEvent<GameStateDriver, BasePlayerController>> trigger,
        Func<GameStateDriver, BasePlayerController, IEnumerator> ask)
    {
        BasePlayerController? current = driver.CurrentPlayerController;
        if (current == birdOwner)
        {
            yield return ask(driver, birdOwner);
            yield break;
        }

        if (current is not null && birdOwner.CurrentBird is { } bird)
        {
            ResolveBetweenTurnPower_Default_Promise.Register(birdOwner, bird, trigger(current), null);
        }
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
