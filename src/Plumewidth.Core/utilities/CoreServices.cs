using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The few things outside the game's own model that the rules read: the signed-in user, the device's profile,
/// the session and the menus' current choices. Each is absent until its owner installs it, and every reader
/// copes with absence. <see cref="Reset"/> is the one reset point of this process-wide state.
/// </summary>
public static class CoreServices
{
    private static readonly Scoped<IOnlineIdentity?> onlineSlot = new(default(IOnlineIdentity?));

    /// <summary>The online hub's signed-in user; absent in offline play.</summary>
    public static IOnlineIdentity? Online { get => onlineSlot.Value; set => onlineSlot.Value = value; }

    private static readonly Scoped<IPlayerProfile?> profileSlot = new(default(IPlayerProfile?));

    /// <summary>The profile of this device's user; absent until the settings are loaded.</summary>
    public static IPlayerProfile? Profile { get => profileSlot.Value; set => profileSlot.Value = value; }

    private static readonly Scoped<IPortraitLibrary?> portraitsSlot = new(default(IPortraitLibrary?));

    /// <summary>The portraits on offer; absent without the menus.</summary>
    public static IPortraitLibrary? Portraits { get => portraitsSlot.Value; set => portraitsSlot.Value = value; }

    private static readonly Scoped<TimeProvider> clockSlot = new(TimeProvider.System);

    /// <summary>The local clock of the online turn timer.</summary>
    public static TimeProvider Clock { get => clockSlot.Value; set => clockSlot.Value = value; }

    private static readonly Scoped<IGameSession?> sessionSlot = new(default(IGameSession?));

    /// <summary>The session controller; absent outside a running game, when no match counts as loaded.</summary>
    public static IGameSession? Session { get => sessionSlot.Value; set => sessionSlot.Value = value; }

    private static readonly Scoped<IShownHabitat?> shownHabitatSlot = new(default(IShownHabitat?));

    /// <summary>The habitat row the table view shows; absent without a table.</summary>
    public static IShownHabitat? ShownHabitat { get => shownHabitatSlot.Value; set => shownHabitatSlot.Value = value; }

    private static readonly Scoped<ICustomGameMenuChoice?> customGameMenuSlot = new(default(ICustomGameMenuChoice?));

    /// <summary>The custom-game menu's current choice of expansions; absent when the menu was never opened.</summary>
    public static ICustomGameMenuChoice? CustomGameMenu { get => customGameMenuSlot.Value; set => customGameMenuSlot.Value = value; }

    private static readonly Scoped<IGameAnalytics?> analyticsSlot = new(default(IGameAnalytics?));

    /// <summary>The analytics service; absent when none runs.</summary>
    public static IGameAnalytics? Analytics { get => analyticsSlot.Value; set => analyticsSlot.Value = value; }

    private static readonly Scoped<IMatchHost?> matchHostSlot = new(default(IMatchHost?));

    /// <summary>The application shell of the running match; absent in headless runs.</summary>
    public static IMatchHost? MatchHost { get => matchHostSlot.Value; set => matchHostSlot.Value = value; }

    private static readonly Scoped<IOnlineTurns?> onlineTurnsSlot = new(default(IOnlineTurns?));

    /// <summary>The online hub's turn submission; absent in offline play.</summary>
    public static IOnlineTurns? OnlineTurns { get => onlineTurnsSlot.Value; set => onlineTurnsSlot.Value = value; }

    private static readonly Scoped<ITablePreview?> tablePreviewSlot = new(default(ITablePreview?));

    /// <summary>The table's unconfirmed placements and marks; absent without a table.</summary>
    public static ITablePreview? TablePreview { get => tablePreviewSlot.Value; set => tablePreviewSlot.Value = value; }

    private static readonly Scoped<ISearchSeatHost?> searchSeatHostSlot = new(default(ISearchSeatHost?));

    /// <summary>The shell's side of the search seats; absent in tools and tests.</summary>
    public static ISearchSeatHost? SearchSeatHost { get => searchSeatHostSlot.Value; set => searchSeatHostSlot.Value = value; }

    private static readonly Scoped<ILocalisation?> localisationSlot = new(default(ILocalisation?));

    /// <summary>The interface language and its texts; absent in tools and tests, which then read English.</summary>
    public static ILocalisation? Localisation { get => localisationSlot.Value; set => localisationSlot.Value = value; }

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
