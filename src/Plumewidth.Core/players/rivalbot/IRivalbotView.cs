using System.Collections;

namespace Plumewidth;

/// <summary>The table's presentation of the solo opponent's moves. Each routine is waited on by the seat.</summary>
public interface IRivalbotView
{
    /// <summary>The user's settings exist and ask for the opponent's moves to be shown.</summary>
    bool ShowRivalbotMoves { get; }

    /// <summary>The opponent's move screen exists.</summary>
    bool HasMoveScreen { get; }

    /// <summary>The card views of the table are loaded.</summary>
    bool HasCardViews { get; }

    /// <summary>Shows the seat's table before its move.</summary>
    IEnumerator PreviewCoroutine(AIPlayer_Rivalbot seat);

    /// <summary>Shows the move on the move screen, started as a tracked routine; ends when the user has seen it.</summary>
    IEnumerator AnimateDecisions(AIPlayer_Rivalbot seat);

    /// <summary>
    /// Stores the match as it stands once the seat's end-of-round step is made: a match left at the round's goals that
    /// follow comes back at them, not at the step.
    /// </summary>
    IEnumerator KeepRoundEnd(AIPlayer_Rivalbot seat);

    /// <summary>Brings the table up to date and shows it for the seat.</summary>
    IEnumerator UpdateState(Rules.GameState gameState, BasePlayerController seat);

    IEnumerator ShowPlayerSpeechBubble(string playerId, string text);

    /// <summary>The term in the interface language.</summary>
    string Translate(string term);

    /// <summary>The bird's name in the interface language.</summary>
    string BirdNameText(int birdId);

    /// <summary>Marks user activity, so that the frame-rate saver starts its count again.</summary>
    void MarkUserActivity();
}
