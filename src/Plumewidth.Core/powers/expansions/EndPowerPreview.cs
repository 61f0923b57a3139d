namespace Plumewidth.BirdPowers;

/// <summary>
/// The two modes of a round-end or game-end power. While the driver walks the birds to see which powers can act,
/// a routine only records its answer on the current bird and asks nothing; when the power is resolved, it asks its
/// question without testing again, so a power that looked idle may still be used.
/// </summary>
internal static class EndPowerPreview
{
    /// <summary>True while the round-end walk is previewing; the current bird then records
    /// <paramref name="canAct"/>, worked out for the seat and its current bird.</summary>
    public static bool RoundEnd(GameStateDriver driver, BasePlayerController seat, Func<Rules.Player, Rules.Bird, bool> canAct)
    {
        if (!driver.UpdatingRoundEndBirds)
        {
            return false;
        }

        if (seat.CurrentBird is { } bird)
        {
            bird.PowerActivated = canAct(seat.Player, bird);
        }

        return true;
    }

    /// <summary>True while the game-end walk is previewing; a game-end power always counts as able to act.</summary>
    public static bool GameEnd(GameStateDriver driver, BasePlayerController seat)
    {
        if (!driver.UpdatingGameEndBirds)
        {
            return false;
        }

        if (seat.CurrentBird is { } bird)
        {
            bird.PowerActivated = true;
        }

        return true;
    }
}
