namespace Plumewidth;

/// <summary>Food of given kinds from the birdfeeder for the owner, after the acting seat's turn.</summary>
public static class BirdFeederFood_TurnEnd_Promise
{
    public static void Register(BasePlayerController birdOwner, Rules.Bird bird, GenericEvent<GameStateDriver, BasePlayerController> eventToRegister, int amount, FoodType[] foodTypes)
        => BetweenTurnPromise.Register(bird, eventToRegister, driver => Schedule(driver, bird, birdOwner, amount, foodTypes));

    /// <summary>
    /// Resolvable when the feeder may be rerolled, when any food will do, or when a die shows one of the kinds
    /// (a two-food face counting for both of its foods).
    /// </summary>
    public static bool CheckIfCanResolveInterjection(GameStateDriver driver, Rules.InterjectionRequest interjectionRequest)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(interjectionRequest);
        var dice = driver.GameState.BirdFeederState;
        var kinds = interjectionRequest.Args_FoodTypes ?? [];
        if (dice.CanReroll() || Array.Exists(kinds, t => t == FoodType.Any))
        {
            return true;
        }

        return Array.Exists(kinds, t => t != FoodType.None && dice.CountTypeInclusive(t) > 0);
    }

    private static void Schedule(GameStateDriver driver, Rules.Bird bird, BasePlayerController owner, int amount, FoodType[] foodTypes)
    {
        if (BetweenTurnPromise.MayFire(driver, owner, bird))
        {
            BetweenTurnPromise.Schedule(driver, owner, bird, Rules.InterjectionType.OnTurnEnd, TurnType.BirdFeederFoodInterjection, amount, foodTypes);
        }
    }
}
