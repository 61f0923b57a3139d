namespace Plumewidth;

/// <summary>What the four between-turn promises share: when a triggered power may ask for an interjection, and asking.</summary>
internal static class BetweenTurnPromise
{
    /// <summary>Subscribes <paramref name="schedule"/> to the acting seat's event, unless the bird's power is used up.</summary>
    public static void Register(Rules.Bird bird, GenericEvent<GameStateDriver, BasePlayerController> eventToRegister, Action<GameStateDriver> schedule)
    {
        ArgumentNullException.ThrowIfNull(bird);
        ArgumentNullException.ThrowIfNull(eventToRegister);
        if (bird.PowerUsed)
        {
            return;
        }

        eventToRegister.Add((driver, _) => schedule(driver));
    }

    /// <summary>
    /// True when the power may fire now: not on the owner's own actions, not in an interjection the owner caused,
    /// and only for a bird still on the owner's mat whose power is neither used nor already waiting.
    /// </summary>
    public static bool MayFire(GameStateDriver driver, BasePlayerController owner, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(owner);
        var ownerId = owner.Player.P_ID;
        if (string.Equals(driver.CurrentPlayerController?.Player.P_ID, ownerId, StringComparison.Ordinal)
            || (driver.GameState.InterjectionTurnData.CurrentRequest is { } running && string.Equals(running.SchedulingPlayerId, ownerId, StringComparison.Ordinal)))
        {
            return false;
        }

        return owner.Player.HasBirdOnAnyTrack(bird.ID) && !bird.PowerUsed && !(bird.PowerActivated && !bird.PowerSkipped);
    }

    /// <summary>Marks the power as waiting and asks for the owner's interjection about the bird.</summary>
    public static void Schedule(GameStateDriver driver, BasePlayerController owner, Rules.Bird bird, Rules.InterjectionType interjectionType, TurnType turnType, int amount, FoodType[] foodTypes)
    {
        bird.PowerActivated = true;
        bird.PowerSkipped = false;
        driver.ScheduleInterjectionRequest(interjectionType, turnType, owner.Player.P_ID, bird.ID, bird.ID, null, amount, ActionType.None, NestType.None, false, null, foodTypes);
    }
}
