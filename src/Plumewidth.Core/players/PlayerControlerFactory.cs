namespace Plumewidth;

/// <summary>
/// Makes the controller of a seat by the seat's kind. The kinds live with their own parts of the program (the
/// people at the table with the screens, the artificial seats with their engines), so each registers its maker
/// here rather than the factory naming them. <see cref="Reset"/> is the one reset point of this process-wide table.
/// </summary>
public static class PlayerControlerFactory
{
    private static readonly Dictionary<PlayerType, Func<Rules.Player, DLCType, BasePlayerController>> Makers = [];

    /// <summary>Makes the controller for <paramref name="player"/>; <paramref name="activeDLCs"/> is the set of expansions in play.</summary>
    /// <exception cref="NotSupportedException">No controller is registered for the seat's kind.</exception>
    public static BasePlayerController Get(Rules.Player player, DLCType activeDLCs)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!Makers.TryGetValue(player.P_PlayerType, out var make))
        {
            throw new NotSupportedException("No controller for player type " + player.P_PlayerType + ".");
        }

        return make(player, activeDLCs);
    }

    /// <summary>Makes <paramref name="make"/> the maker of controllers for seats of <paramref name="type"/>, in place of any earlier one.</summary>
    public static void Register(PlayerType type, Func<Rules.Player, DLCType, BasePlayerController> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        Makers[type] = make;
    }

    /// <summary>True when seats of <paramref name="type"/> can be given a controller.</summary>
    public static bool CanMake(PlayerType type) => Makers.ContainsKey(type);

    /// <summary>Forgets every maker.</summary>
    public static void Reset() => Makers.Clear();
}
