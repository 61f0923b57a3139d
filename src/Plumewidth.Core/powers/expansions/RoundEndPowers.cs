using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.BirdPowers;

/// <summary>
/// The two modes of a round-end or game-end power. While the driver previews the powers of the table the routine
/// only records on its bird whether the power could do anything now; when the seat resolves it, the routine asks its
/// question without testing again.
/// </summary>
internal static class RoundEndPowers
{
    /// <summary>A round-end routine: the preview writes <paramref name="canAct"/> to the current bird; the live run
    /// asks <paramref name="ask"/>. Both read the current bird when the routine starts.</summary>
    public static IEnumerator RoundEnd(
        GameStateDriver driver,
        BasePlayerController birdOwner,
        Func<GameStateDriver, BasePlayerController, Bird, bool> canAct,
        Func<GameStateDriver, BasePlayerController, IEnumerator> ask)
    {
        if (driver.UpdatingRoundEndBirds)
        {
            if (birdOwner.CurrentBird is { } bird)
            {
                bird.PowerActivated = canAct(driver, birdOwner, bird);
            }

            yield break;
        }

        yield return ask(driver, birdOwner);
    }

    /// <summary>A game-end routine: the preview always marks the current bird as having a power to resolve; the live
    /// run asks <paramref name="ask"/>.</summary>
    public static IEnumerator GameEnd(
        GameStateDriver driver,
        BasePlayerController player,
        Func<GameStateDriver, BasePlayerController, IEnumerator> ask)
    {
        if (driver.UpdatingGameEndBirds)
        {
            if (player.CurrentBird is { } bird)
            {
                bird.PowerActivated = true;
            }

            yield break;
        }

        yield return ask(driver, player);
    }

    /// <summary>True when some other seat has taken the lay-eggs action this round; a solo opponent counts through
    /// the cubes on its goal tile.</summary>
    public static bool OtherSeatLaidEggs(GameStateDriver driver, BasePlayerController owner)
    {
        GameState state = driver.GameState;
        string? ownId = owner.Player.P_ID;
        foreach (string id in state.GetPlayers())
        {
            if (id == ownId)
            {
                continue;
            }

            Player? seat = state.Players.Find(p => p.P_ID == id);
            if (seat is null)
            {
                continue;
            }

            if ((seat.IsRivalbot && seat.RivalbotPlayerState is { GoalTileActionCubes: > 0 })
                || seat.ActionIconsState.HabitatGrassActionIconsCounter > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when any seat, the owner included, has a predator, or is a solo opponent with a cube on its goal tile.</summary>
    public static bool AnySeatHasPredators(GameStateDriver driver)
    {
        foreach (Player seat in driver.GameState.Players)
        {
            if (seat.PredatorsCount() > 0 || (seat.IsRivalbot && seat.RivalbotPlayerState is { GoalTileActionCubes: > 0 }))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when some row holds a bird and no egg on any of its birds.</summary>
    public static bool SomeRowWithoutEggs(Player seat) =>
        RowWithoutEggs(seat.Forest) || RowWithoutEggs(seat.Grass) || RowWithoutEggs(seat.Wet);

    /// <summary>The number of eggs a Goldeneye-like bird could still gain for each other bird with <paramref name="nest"/>.</summary>
    public static int EggsForNestMates(Player seat, Bird bird, NestType nest)
    {
        int mates = seat.FindAllBirdsWithNestType(nest).Count;
        if (bird.Data.NestType == nest)
        {
            mates--;
        }

        return Math.Max(0, Math.Min(mates, Rulebook.EggRoom(bird)));
    }

    private static bool RowWithoutEggs(Track row)
    {
        bool any = false;
        foreach (Bird bird in row)
        {
            any = true;
            if (bird.Eggs > 0)
            {
                return false;
            }
        }

        return any;
    }
}
