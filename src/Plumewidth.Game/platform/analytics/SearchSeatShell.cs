using Plumewidth.Rules;

namespace Plumewidth.Analytics;

/// <summary>The shell's side of a search seat: its starting hand goes to the design events, and its moves keep the frame rate up.</summary>
public sealed class SearchSeatShell : ISearchSeatHost
{
    public void SetupChosenBird(GameState gameState, int id) => AnalyticsWrapper.SetupChosenBird(gameState, id);

    public void SetupAvailableBirds(GameState gameState, List<int> ids) => AnalyticsWrapper.SetupAvailableBirds(gameState, ids);

    public void ForceRenderingUpdatesNow() => PerfSettings.ForceRenderingUpdatesNow();
}
