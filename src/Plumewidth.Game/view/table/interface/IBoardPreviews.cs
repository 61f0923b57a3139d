using System.Collections;

namespace Plumewidth;

/// <summary>
/// Looking at another seat's board and coming back: what the table view hands over to whoever draws previews.
/// The view keeps the bookkeeping (<see cref="LocalGameStateView.IsAway"/>, <see cref="LocalGameStateView.LoadingPreview"/>)
/// and draws a board through <see cref="LocalGameStateView.DrawBoard"/>.
/// </summary>
public interface IBoardPreviews
{
    /// <summary>Starts a preview of the seat's board without waiting.</summary>
    void Preview(GameStateDriver gs, BasePlayerController player);

    /// <summary>Ends when the seat's board is shown.</summary>
    IEnumerator PreviewCoroutine(GameStateDriver gs, BasePlayerController player);

    void PreviewLeft(GameStateDriver gs);

    void PreviewRight(GameStateDriver gs);

    /// <summary>Leaves the preview state at once: buttons and interface as they were before going away.</summary>
    void ViewBack();

    /// <summary>Ends when the current seat's own board is on screen again.</summary>
    IEnumerator GoBackToCurrentPlayer(Rules.GameState gs, BasePlayerController player);

    /// <summary>Ends when the seat's board is shown as the last board of a finished match.</summary>
    IEnumerator LoadEndGamePreview(Rules.GameState gs, BasePlayerController player);

    /// <summary>Ends when the solo opponent's board is shown.</summary>
    IEnumerator LoadRivalbotPreview(GameStateDriver gs, BasePlayerController player);
}
