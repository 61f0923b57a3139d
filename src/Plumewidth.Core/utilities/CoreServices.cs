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

    /// <summary>The profile of this device's user; absent until the settings are loaded.</summary>
    public static IPlayerProfile? Profile { get; set; }

    /// <summary>The portraits on offer; absent without the menus.</summary>
    public static IPortraitLibrary? Portraits { get; set; }

    /// <summary>The local clock of the online turn timer.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The session controller; absent outside a running game, when no match counts as loaded.</summary>
    public static IGameSession? Session { get; set; }

    /// <summary>The habitat row the table view shows; absent without a table.</summary>
    public static IShownHabitat? ShownHabitat { get; set; }

    /// <summary>The custom-game menu's current choice of expansions; absent when the menu was never opened.</summary>
    public static ICustomGameMenuChoice? CustomGameMenu { get; set; }

    /// <summary>The analytics service; absent when none runs.</summary>
    public static IGameAnalytics? Analytics { get; set; }

    /// <summary>The application shell of the running match; absent in headless runs.</summary>
    public static IMatchHost? MatchHost { get; set; }

    /// <summary>The online hub's turn submission; absent in offline play.</summary>
    public static IOnlineTurns? OnlineTurns { get; set; }
    /// <summary>The table's unconfirmed placements and marks; absent without a table.</summary>
    public static ITablePreview? TablePreview { get; set; }

    /// <summary>The shell's side of the search seats; absent in tools and tests.</summary>
    public static ISearchSeatHost? SearchSeatHost { get; set; }

    /// <summary>The interface language and its texts; absent in tools and tests, which then read English.</summary>
    public static ILocalisation? Localisation { get; set; }

    /// <summary>Puts every service back to absent.</summary>
    public static void Reset()
    {
        UtilityState.Reset();
        BonusCardDatabase.ResetBirdsPercentage();
        BaseCardsDeck.ResetRuntimeData();
        Online = null;
        Profile = null;
        Portraits = null;
        Clock = TimeProvider.System;
        Session = null;
        ShownHabitat = null;
        CustomGameMenu = null;
        Analytics = null;
        MatchHost = null;
        OnlineTurns = null;
        TablePreview = null;
        Localisation = null;
        SearchSeatHost = null;
        PMCTS.AIManager.Reset();
    }
}
