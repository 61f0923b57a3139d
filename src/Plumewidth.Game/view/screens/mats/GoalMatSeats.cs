using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>What the finished tracks of the goal and nectar mat share: the order of seats within a place and the
/// reveal of one seat in one portrait slot.</summary>
public static class GoalMatSeats
{
    /// <summary>The points sprite that follows every number of points on the mat.</summary>
    public const string VictoryPointsText = "<sprite name=\"icon_feather\">";

    /// <summary>
    /// The goal's seat entries, highest count first. The goal's own list is not reordered: it belongs to the match
    /// and is saved with it, so the mat sorts a copy.
    /// </summary>
    public static List<GoalPlayer> Ordered(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var ordered = new List<GoalPlayer>(goal.Players.Count);
        foreach (var entry in goal.Players)
        {
            if (entry is not null)
            {
                ordered.Add(entry);
            }
        }

        ordered.Sort();
        ordered.Reverse();
        return ordered;
    }

    /// <summary>
    /// Shows the seat of <paramref name="id"/> in the slot: at full size at once, or from nothing with the reveal
    /// presentation and its sound. An id of no seat of the match shows the fallback portrait.
    /// </summary>
    public static void SetPlayer(GameState state, string? id, PlayerPortraitUI portrait, bool animate, SceneEvent<Node> showAnimation)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(portrait);
        ArgumentNullException.ThrowIfNull(showAnimation);
        var node = portrait.Node;
        node.Scale = animate ? default : new SkiaSharp.SKPoint(1f, 1f);
        node.Active = true;
        portrait.Set(state.Players.Find(seat => seat.P_ID == id));
        if (animate)
        {
            showAnimation.Invoke(node);
            UIGod.I?.AudioEvents?.OnGoalMatPlayerShowed.Invoke();
        }
    }

    /// <summary>Hides every portrait of every place.</summary>
    public static void HideAll(PlacePlayersPortraits[] places)
    {
        ArgumentNullException.ThrowIfNull(places);
        foreach (var place in places)
        {
            foreach (var portrait in place.portrait)
            {
                portrait.Node.Active = false;
            }
        }
    }
}
