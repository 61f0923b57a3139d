namespace Plumewidth;

/// <summary>
/// The few things outside the game's own model that the rules read: the signed-in user, the device's profile,
/// the session and the menus' current choices. Each is absent until its owner installs it, and every reader
/// copes with absence. <see cref="Reset"/> is the one reset point of this process-wide state.
/// </summary>
public static class CoreServices
{
    /// <summary>The online hub's signed-in user; absent in offline play.</summary>
    public static IOnlineIdentity? Online { get; set; }

    /// <summary>The custom-game menu's current choice of expansions; absent when the menu was never opened.</summary>
    public static ICustomGameMenuChoice? CustomGameMenu { get; set; }

    /// <summary>The session controller; absent outside a running game, when no match counts as loaded.</summary>
    public static IGameSession? Session { get; set; }

    /// <summary>The habitat row the table view shows; absent without a table.</summary>
    public static IShownHabitat? ShownHabitat { get; set; }

    /// <summary>Puts every service back to absent.</summary>
    public static void Reset()
    {
        UtilityState.Reset();
        Online = null;
        CustomGameMenu = null;
        Session = null;
        ShownHabitat = null;
    }
}
