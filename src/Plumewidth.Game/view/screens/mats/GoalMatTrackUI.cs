using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>One round's row of places on the plain goals side, indexed by the places the goal board gave.</summary>
public sealed class GoalMatTrackUI : Component
{
    public List<GoalMatTrackPlaceUI> Places { get; } = [];

    public void UpdateState(GameState gameState, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(goal);
        foreach (var entry in goal.Players)
        {
            Places[entry.Place].Add(gameState, entry.ID);
        }
    }

    public void Clear()
    {
        foreach (var place in Places)
        {
            place.Clear();
        }
    }
}
