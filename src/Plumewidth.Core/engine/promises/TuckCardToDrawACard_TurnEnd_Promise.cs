namespace Plumewidth;

/// <summary>The owner may tuck a card to draw one, after the acting seat's turn.</summary>
public static class TuckCardToDrawACard_TurnEnd_Promise
{
    public static void Register(BasePlayerController owner, Rules.Bird bird, GenericEvent<GameStateDriver, BasePlayerController> eventToRegister)
        => BetweenTurnPromise.Register(bird, eventToRegister, driver => Schedule(driver, bird, owner));

    private static void Schedule(GameStateDriver driver, Rules.Bird bird, BasePlayerController owner)
    {
        if (BetweenTurnPromise.MayFire(driver, owner, bird))
        {
            BetweenTurnPromise.Schedule(driver, owner, bird, Rules.InterjectionType.OnTurnEnd, TurnType.TuckCardToDrawACardInterjection, 0, []);
        }
    }
}
