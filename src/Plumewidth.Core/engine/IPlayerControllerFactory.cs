namespace Plumewidth;

/// <summary>Makes the controller of a seat by its kind; the screens, the search and the solo opponent bring their own classes.</summary>
public interface IPlayerControllerFactory
{
    /// <exception cref="NotSupportedException">A kind of seat the factory does not know.</exception>
    BasePlayerController Get(Rules.Player player, DLCType activeDLCs);

    /// <summary>True when seats of <paramref name="type"/> can be given a controller.</summary>
    bool CanMake(PlayerType type) => true;
}
