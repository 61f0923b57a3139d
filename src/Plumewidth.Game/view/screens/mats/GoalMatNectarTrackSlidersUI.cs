using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The bars of one habitat on the nectar board: every seat with the nectar it has spent there.</summary>
public sealed class GoalMatNectarTrackSlidersUI : GoalMatTrackSlidersUI
{
    /// <summary>The habitat of the track: forest, grassland or wetland by its row action.</summary>
    public ActionType habitat { get; set; } = ActionType.GainFood;

    public ActionType GetHabitat() => habitat;

    public void UpdateState(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var listed = Listed(gameState);
        Lay(gameState, listed.Count, (bar, i, max) => bar.UpdateState(gameState, listed[i], max, habitat, string.Empty), Values(listed));
    }

    public IEnumerator Animate(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return Grow(Values(Listed(gameState)));
    }

    private static List<Player> Listed(GameState gameState)
    {
        var listed = new List<Player>(gameState.Players);
        listed.Sort((a, b) => string.CompareOrdinal(a.P_ID, b.P_ID));
        return listed;
    }

    private List<int> Values(List<Player> listed) => listed.ConvertAll(seat => seat.SpentNectarCounter.GetSpentNectar(habitat));
}
