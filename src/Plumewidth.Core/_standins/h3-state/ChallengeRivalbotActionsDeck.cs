/*
 * Fills the solo opponent's state with one small action deck for each of four rounds.
 */
namespace Plumewidth;

/// <summary>The weekly-challenge action deck of the solo opponent.</summary>
public class ChallengeRivalbotActionsDeck
{
    public void SetupNewGame(DLCType activeDLCs, Rules.RivalbotPlayerState rivalbotPlayer, Rules.RivalbotDifficultySettings rivalbotDifficultySettings)
    {
        ArgumentNullException.ThrowIfNull(rivalbotPlayer);
        // Clearing first keeps the count at four when setup runs again on the same state.
        rivalbotPlayer.PerRoundActionsDecks.Clear();
        for (var round = 0; round < 4; round++)
        {
            rivalbotPlayer.PerRoundActionsDecks.Add(new Rules.RivalbotActionsDeckRoundState { Cards = [1, 2, 3] });
        }
    }
}
