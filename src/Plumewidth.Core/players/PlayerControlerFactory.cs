namespace Plumewidth;

/// <summary>
/// Makes the controller of a seat by the seat's kind. The kinds live with their own parts of the program (the
/// people at the table with the screens, the artificial seats with their engines), so each registers its maker
/// with the factory that the match loader hands to the driver, rather than the factory naming them.
/// </summary>
public sealed class PlayerControlerFactory : IPlayerControllerFactory
{
    private readonly Dictionary<PlayerType, Func<Rules.Player, DLCType, BasePlayerController>> makers = [];

    /// <summary>Makes the controller for <paramref name="player"/>; <paramref name="activeDLCs"/> is the set of expansions in play.</summary>
    /// <exception cref="NotSupportedException">No controller is registered for the seat's kind.</exception>
    public BasePlayerController Get(Rules.Player player, DLCType activeDLCs)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!makers.TryGetValue(player.P_PlayerType, out var make))
        {
            throw new NotSupportedException("No controller for player type " + player.P_PlayerType + ".");
        }

        return make(player, activeDLCs);
    }

    /// <summary>Makes <paramref name="make"/> the maker of controllers for seats of <paramref name="type"/>, in place of any earlier one.</summary>
    public PlayerControlerFactory Register(PlayerType type, Func<Rules.Player, DLCType, BasePlayerController> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        makers[type] = make;
        return this;
    }

    /// <summary>True when seats of <paramref name="type"/> can be given a controller.</summary>
    public bool CanMake(PlayerType type) => makers.ContainsKey(type);
}
