namespace Plumewidth;

/// <summary>Stand-in for the seats' controllers of the running match, as the score reads them.</summary>
public partial class GameStateDriver
{
    private readonly Dictionary<Rules.Player, BasePlayerController> controllers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The controller kept for the seat; a record that is not a seat of the match fails as a missing key.</summary>
    public BasePlayerController GetController(Rules.Player player) => controllers[player];

    /// <summary>Keeps the controller for its seat.</summary>
    public void AddController(BasePlayerController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controllers[controller.Player] = controller;
    }
}
