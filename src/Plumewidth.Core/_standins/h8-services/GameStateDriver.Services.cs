namespace Plumewidth;

public partial class GameStateDriver
{
    /// <summary>The bound match state.</summary>
    public Rules.GameState GameState { get; set; } = new();

    /// <summary>The view the match is shown on; none without a table.</summary>
    public IGameStateView? GameStateView { get; set; }
}
