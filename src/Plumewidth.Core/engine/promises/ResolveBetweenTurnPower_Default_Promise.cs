/*
 * Register subscribes a handler to the event, and each raise tests afresh whether the bird's power
 * may fire before an interjection is requested for the owner.
 */
namespace Plumewidth;

/// <summary>A between-turn power resolved at the start of its owner's next turn.</summary>
public static class ResolveBetweenTurnPower_Default_Promise
{
    public static void Register(BasePlayerController birdOwner, Rules.Bird bird, GenericEvent<GameStateDriver, BasePlayerController> eventToRegister, Func<GameStateDriver, BasePlayerController, Rules.Bird, bool>? shouldAllowToScheduleCheck)
        => BetweenTurnPromise.Register(bird, eventToRegister, driver => Schedule(driver, bird, birdOwner, shouldAllowToScheduleCheck));

    private static void Schedule(GameStateDriver driver, Rules.Bird bird, BasePlayerController owner, Func<GameStateDriver, BasePlayerController, Rules.Bird, bool>? shouldAllowToScheduleCheck)
    {
        // Without an extra check the result is null, not false, so MayFire alone decides; a given
        // check runs only once MayFire has passed.
        if (!BetweenTurnPromise.MayFire(driver, owner, bird) || shouldAllowToScheduleCheck?.Invoke(driver, owner, bird) == false)
        {
            return;
        }

        // Marks the power as waiting, so MayFire refuses a repeat of the event meanwhile.
        BetweenTurnPromise.Schedule(driver, owner, bird, Rules.InterjectionType.Default, TurnType.ResolveBetweenTurnPowerInterjection, 0, []);
    }
}
