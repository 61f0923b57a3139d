namespace Plumewidth;

/// <summary>Food from the birdfeeder for the owner, right after the step that triggered it.</summary>
public static class BirdFeederFood_Immediate_Promise
{
    public static void Register(BasePlayerController birdOwner, Rules.Bird bird, GenericEvent<GameStateDriver, BasePlayerController> eventToRegister, int amount)
        => BetweenTurnPromise.Register(bird, eventToRegister, driver => Schedule(driver, bird, birdOwner, amount));

    /// <summary>Whether the birdfeeder can serve the request.</summary>
    public static bool CheckIfCanResolveInterjection(GameStateDriver driver, Rules.InterjectionRequest interjectionRequest)
        => BirdFeederFood_TurnEnd_Promise.CheckIfCanResolveInterjection(driver, interjectionRequest);

    private static void Schedule(GameStateDriver driver, Rules.Bird bird, BasePlayerController owner, int amount)
    {
        if (BetweenTurnPromise.MayFire(driver, owner, bird))
        {
            BetweenTurnPromise.Schedule(driver, owner, bird, Rules.InterjectionType.Immediate, TurnType.BirdFeederFoodInterjection, amount, [FoodType.Any]);
        }
    }
}
