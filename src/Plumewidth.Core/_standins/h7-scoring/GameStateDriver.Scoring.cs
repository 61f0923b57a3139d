namespace Plumewidth;

/// <summary>Stand-in for the members of the running match that the scoring reads: its state and its seats' controllers.</summary>
public partial class GameStateDriver
{
    private readonly Dictionary<Rules.Player, BasePlayerController> controllers = new(ReferenceEqualityComparer.Instance);

    public Rules.GameState GameState { get; set; } = new();

    /// <summary>The controller kept for the seat; a record that is not a seat of the match fails as a missing key.</summary>
    public BasePlayerController GetController(Rules.Player player) => controllers[player];

    /// <summary>Keeps the controller for its seat.</summary>
    public void AddController(BasePlayerController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controllers[controller.Player] = controller;
    }
}
