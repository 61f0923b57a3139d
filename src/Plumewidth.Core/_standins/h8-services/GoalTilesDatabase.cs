namespace Plumewidth;

/// <summary>The goal-tile catalogue, as far as the goal board needs it.</summary>
public static class GoalTilesDatabase
{
    /// <summary>The tiles of the chosen sets in table order: 8 base, 5 Westmarch, 4 Southreef.</summary>
    public static List<GoalTile> GetTiles(bool useMain, bool use_WM, bool use_SR)
    {
        var tiles = new List<GoalTile>();
        Add(useMain, 0, 8);
        Add(use_WM, 8, 5);
        Add(use_SR, 13, 4);
        return tiles;

        void Add(bool use, int first, int count)
        {
            for (var i = first; use && i < first + count; i++)
            {
                tiles.Add(new GoalTile((GoalTileName)((2 * i) + 1), (GoalTileName)((2 * i) + 2)));
            }
        }
    }

    /// <summary>The counting rule of a goal face; none for a face without one.</summary>
    public static GoalTileData? Get(GoalTileName name) => null;
}
