namespace Plumewidth;

/// <summary>A round-end power: the seat may play one more bird when it has taken each of the four actions this round.</summary>
public class PlayAnotherBirdIfAllActionsUsed_Decision : BasePlayAnotherBird_Decision
{
    public PlayAnotherBirdIfAllActionsUsed_Decision()
    {
        normalPlayBirdTitleTerm = "Decisions/PlayAnotherBirdIfAllActionsUsed/Title";
    }

    /// <summary>Only a seat that used all four actions this round has anything to play; the hand is then checked without a current bird.</summary>
    protected override void CheckIfCanPlayBird()
    {
        anotherBirdPlayed = true;
        if (playerController?.Player is not { } seat || !seat.ActionIconsState.AllActionsPlayedThisRound)
        {
            return;
        }

        foreach (var id in seat.P_BirdCards)
        {
            if (BirdDatabase.Get(id) is { } data && Rulebook.CanPlay(data, seat, null).Can)
            {
                anotherBirdPlayed = false;
                return;
            }
        }
    }
}
