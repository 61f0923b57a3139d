namespace Plumewidth.Rivalbot;

/// <summary>The solo opponent's goal table, as far as the goal board needs it.</summary>
public static class RivalbotGoalTilesDatabase
{
    /// <summary>The entry for the current round's goal.</summary>
    public static RivalbotGoalTileData GetUsable(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        return new RivalbotGoalTileData(0);
    }
}
