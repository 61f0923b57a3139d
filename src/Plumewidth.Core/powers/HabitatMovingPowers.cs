using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// A bird that is the rightmost of its row when the row is activated may move to the end of another habitat's row.
/// The move always takes the row's last bird off, so every step first makes sure that bird is the mover.
/// </summary>
internal static class HabitatMovingPowers
{
    private static readonly ActionType[] s_habitats = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    // The card figures' row bit of each habitat above.
    private static ReadOnlySpan<byte> HabitatRows => [PlayFigures.ForestRow, PlayFigures.GrassRow, PlayFigures.WetRow];

    /// <summary>
    /// Asks the owner whether to move the current bird, and only while it is the last bird of the activated row: a
    /// repeating bird left last after the mover has gone must not be taken off in the mover's place.
    /// </summary>
    public static IEnumerator MayMove(GameStateDriver driver, BasePlayerController player)
    {
        Rules.Bird? mover = player.CurrentBird;
        ActionType habitat = player.CurrentAction;
        if (mover is not null && RowOf(player.Player, habitat) is { } row && IsLast(row, mover))
        {
            yield return player.MoveBirdToOtherHabitat(driver, mover, habitat);
        }
    }

    /// <summary>For the rightmost bird of its row: staying, then each other habitat the bird may live in whose row
    /// has a free slot, forest, grassland, wetland.</summary>
    public static void Options(Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions)
    {
        if (bird is null)
        {
            return;
        }

        Rules.Track? own = RowEndedBy(player, bird);
        if (own is null)
        {
            return;
        }

        // The habitats the card lives in are read from its figures, not from the catalogue's record of it.
        actionDecisions.Add(default);
        int lives = PlayFigures.Of(bird.ID).Rows;
        for (var k = 0; k < s_habitats.Length; k++)
        {
            ActionType habitat = s_habitats[k];
            Rules.Track? row = player.GetTrack(habitat);
            if (row is not null && !ReferenceEquals(row, own) && (lives & HabitatRows[k]) != 0 && row.GetSlotsCount() <= 4)
            {
                actionDecisions.Add(new ActionDecision { ActionType = habitat });
            }
        }
    }

    /// <summary>
    /// The first row that holds the bird's card, when the bird is that row's last bird; none otherwise. The rows' last
    /// slots are looked at first, so that the rows' other birds are read only for a bird that ends a row.
    /// </summary>
    private static Rules.Track? RowEndedBy(Rules.Player player, Rules.Bird bird)
    {
        var id = (BirdName)bird.ID;
        if (player.Forest.EndsWith(bird))
        {
            return player.Forest;
        }

        if (player.Grass.EndsWith(bird))
        {
            return player.Forest.ContainsBird(id) ? null : player.Grass;
        }

        if (player.Wet.EndsWith(bird))
        {
            return player.Forest.ContainsBird(id) || player.Grass.ContainsBird(id) ? null : player.Wet;
        }

        return null;
    }

    /// <summary>Moves <paramref name="bird"/> to the end of the decision's habitat, with its eggs, food and cards;
    /// nothing unless it is still the last bird of its row and the target row has a free slot.</summary>
    public static void Apply(Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        Rules.Track? own = player.GetBirdHabitatReference(bird.ID);
        Rules.Track? target = RowOf(player, decision.ActionType);
        if (own is null || target is null || ReferenceEquals(own, target) || !IsLast(own, bird)
            || target.GetSlotsCount() >= Rules.Track.MAX_SLOTS_COUNT)
        {
            return;
        }

        own.RemoveLastBird();
        target.AddBird(bird, false);
    }

    // The row of a habitat; none for anything that names no habitat.
    private static Rules.Track? RowOf(Rules.Player player, ActionType habitat) => habitat switch
    {
        ActionType.GainFood => player.Forest,
        ActionType.LayEggs => player.Grass,
        ActionType.DrawBirds => player.Wet,
        _ => null,
    };

    private static bool IsLast(Rules.Track row, Rules.Bird bird) =>
        row.GetSlotsCount() > 0 && ReferenceEquals(row.GetBirdBySlotIndex(row.GetSlotsCount() - 1), bird);
}
