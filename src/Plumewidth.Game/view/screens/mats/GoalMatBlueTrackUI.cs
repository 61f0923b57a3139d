using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The finished face of one round on the per-item goal board: six places, from five items or more down to none,
/// each with a slot per seat. It has no labels: a place's points are printed on the board.
/// </summary>
public sealed class GoalMatBlueTrackUI : Component, IGoalMatFinishedTrack
{
    private const float FirstWaitSeconds = 0.5f;
    private const float LastWaitSeconds = 0.2f;

    public float waitForShowPlayer { get; set; } = 0.3f;

    public SceneEvent<Node> showAnimation { get; } = new();

    /// <summary>Places 0 (five items) to 5 (none), each with up to five slots.</summary>
    public PlacePlayersPortraits[] placesPlayersPortraits { get; set; } = [];

    public void Clear() => GoalMatSeats.HideAll(placesPlayersPortraits);

    public void UpdateState(GameState gameState, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        var groups = Group(goal);
        for (var place = 0; place < groups.Length; place++)
        {
            for (var j = 0; j < groups[place].Count; j++)
            {
                GoalMatSeats.SetPlayer(gameState, groups[place][j].ID, placesPlayersPortraits[place].portrait[j], false, showAnimation);
            }
        }
    }

    /// <summary>Reveals the seats with no item first and those with five or more last.</summary>
    public IEnumerator Animate(GameState gameState, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        var groups = Group(goal);
        yield return Wait.Seconds(FirstWaitSeconds);
        for (var place = groups.Length - 1; place >= 0; place--)
        {
            for (var j = 0; j < groups[place].Count; j++)
            {
                GoalMatSeats.SetPlayer(gameState, groups[place][j].ID, placesPlayersPortraits[place].portrait[j], true, showAnimation);
                yield return Wait.Seconds(waitForShowPlayer);
            }
        }

        yield return Wait.Seconds(LastWaitSeconds);
    }

    private static List<GoalPlayer>[] Group(Goal goal)
    {
        var groups = new List<GoalPlayer>[6];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = [];
        }

        foreach (var entry in GoalMatSeats.Ordered(goal))
        {
            if (entry.Place is >= 0 and <= 5)
            {
                groups[entry.Place].Add(entry);
            }
        }

        return groups;
    }
}
