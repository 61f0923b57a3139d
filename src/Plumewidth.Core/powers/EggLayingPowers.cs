using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Powers that lay eggs on the owner's birds: every seat on a nest type, one egg on any bird, one egg on this
/// bird, or one egg on each bird of a nest type. The search plays only the owner's eggs.
/// </summary>
internal static class EggLayingPowers
{
    /// <summary>The owner lays up to two eggs on birds of the nest, each other seat one.</summary>
    public static IEnumerator Everyone(GameStateDriver driver, BasePlayerController player, NestType nest)
    {
        yield return player.AllPlayersLayEggOnAnyBirdWithNestType(driver, 2, 1, nest);
    }

    /// <summary>One egg on any of the owner's birds, without paying for more.</summary>
    public static IEnumerator OnAnyBird(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.LayEggs(driver, 1, false, false, 1);
    }

    /// <summary>One egg on the current bird, read when the routine starts.</summary>
    public static IEnumerator OnThisBird(GameStateDriver driver, BasePlayerController player)
    {
        yield return player.LayEggOnBird(driver, player.CurrentBird);
    }

    /// <summary>One egg on each of the owner's birds of the nest.</summary>
    public static IEnumerator OnEachOfNest(GameStateDriver driver, BasePlayerController player, NestType nest)
    {
        yield return player.LayEggOnEachBirdWithNestType(driver, nest);
    }

    /// <summary>Two eggs, one at a time, each on the bird of the nest (or wild) with room and the fewest eggs, never
    /// twice on the same bird.</summary>
    public static void TwoOnNest(Rules.Player player, ActionDecision decision, NestType nest)
    {
        if (decision.IsEmpty || player.FindBirdWithNestTypeAndMinEggs(nest, null) is not { } first)
        {
            return;
        }

        player.AddEggs(first, 1, false);
        if (player.FindBirdWithNestTypeAndMinEggs(nest, first) is { } second)
        {
            player.AddEggs(second, 1, false);
        }
    }

    /// <summary>
    /// The bird with the fewest eggs (the earliest on ties) among those with at least three free egg places; birds
    /// with fewer free places are passed over. No option when there is none.
    /// </summary>
    public static void RoomiestBird(Rules.Player player, List<ActionDecision> actionDecisions)
    {
        Rules.Bird? best = null;
        for (var row = 0; row < 3; row++)
        {
            var track = Row(player, row);
            var count = track.GetBirdsCount();
            for (var k = 0; k < count; k++)
            {
                var bird = track.GetBirdByIndex(k)!;
                if (Rulebook.EggRoom(bird) >= 3 && (best is null || bird.Eggs < best.Eggs))
                {
                    best = bird;
                }
            }
        }

        if (best is not null)
        {
            actionDecisions.Add(new ActionDecision { BirdId = best.ID });
        }
    }

    /// <summary>One egg on the bird the decision names, when the seat has it and it has room.</summary>
    public static void OnNamedBird(Rules.Player player, ActionDecision decision)
    {
        if (player.GetBird(decision.BirdId) is { } bird)
        {
            LayIfRoom(player, bird);
        }
    }

    /// <summary>One egg on <paramref name="bird"/> when it has room.</summary>
    public static void LayIfRoom(Rules.Player player, Rules.Bird bird)
    {
        if (Rulebook.HasEggRoom(bird))
        {
            player.AddEggs(bird, 1, false);
        }
    }

    /// <summary>One egg on each bird with room whose nest is exactly <paramref name="nest"/>; in the search a wild
    /// nest does not count.</summary>
    public static void EachOfNestExactly(Rules.Player player, NestType nest)
    {
        for (var row = 0; row < 3; row++)
        {
            var track = Row(player, row);
            var count = track.GetBirdsCount();
            for (var k = 0; k < count; k++)
            {
                var bird = track.GetBirdByIndex(k)!;
                if (bird.Data.NestType == nest)
                {
                    LayIfRoom(player, bird);
                }
            }
        }
    }

    private static Rules.Track Row(Rules.Player player, int row) => row switch
    {
        0 => player.Forest,
        1 => player.Grass,
        _ => player.Wet,
    };
}
