namespace Plumewidth;

/// <summary>What a search seat tells the shell: the starting-hand analytics and that the table should keep its full frame rate.</summary>
public interface ISearchSeatHost
{
    /// <summary>A starting bird card the seat kept.</summary>
    void SetupChosenBird(Rules.GameState gameState, int id);

    /// <summary>Every starting bird card the seat was offered.</summary>
    void SetupAvailableBirds(Rules.GameState gameState, List<int> ids);

    /// <summary>Restarts the battery saver's idle time, as any activity does.</summary>
    void ForceRenderingUpdatesNow();
}
