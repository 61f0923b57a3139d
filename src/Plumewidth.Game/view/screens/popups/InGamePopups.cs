namespace Plumewidth;

/// <summary>The announcements, wait popups, the skip question, the nectar warning and the end-of-match screen, as
/// <see cref="InGamePopupsLayout.Build"/> makes them for the table.</summary>
public sealed class InGamePopups
{
    public required NewTurnAnnouncement_Popup NewTurn { get; init; }

    public required IncomingInterjectionTurnAnnouncement_Popup IncomingInterjection { get; init; }

    public required RoundEndPowersNotActivatedAnnouncement_Popup RoundEndPowersNotActivated { get; init; }

    /// <summary>The wait for a match to load or start.</summary>
    public required WaitPopup Wait { get; init; }

    /// <summary>The wait for other seats, which keeps out of the way of the round-end mat.</summary>
    public required WaitPopupPopupHideUnderRoundEnd WaitForOthers { get; init; }

    public required OutgoingInterjectionTurn_Popup OutgoingInterjection { get; init; }

    public required SkipPower_Popup SkipPower { get; init; }

    /// <summary>Tells that the deck cannot give the cards a power asks for.</summary>
    public required AwaitablePopup DeckEmpty { get; init; }

    public required NectarWarningPopup NectarWarning { get; init; }


    public required GameFinished_Screen GameFinished { get; init; }

    public required LocalSaveGameToArchive_Popup KeepOrDelete { get; init; }

    /// <summary>Asks a winner for a rating, in place of a store's review.</summary>
    public required UI.AwaitablePopups.RateMyApp_Popup RateMyApp { get; init; }
}
