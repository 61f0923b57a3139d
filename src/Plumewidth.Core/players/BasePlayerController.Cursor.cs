namespace Plumewidth;

/// <summary>The seat's turn cursor: which action, row and bird the flow is working on.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>The bird whose power or play is being processed; none between turns.</summary>
    public Rules.Bird? CurrentBird { get; set; }

    /// <summary>Slot index of <see cref="CurrentBird"/> in <see cref="CurrentTrack"/>; a row's activation walks it down from the last slot; -1 = none.</summary>
    public int CurrentBirdSlotIndex { get; set; }

    /// <summary>The habitat row being activated or played into.</summary>
    public Rules.Track? CurrentTrack { get; set; }

    /// <summary>The action chosen this turn, which also names the row; None between turns.</summary>
    public ActionType CurrentAction { get; set; }

    /// <summary>The bird chosen together with the play-bird action.</summary>
    public BirdName BirdSelectedToPlayId { get; set; }

    /// <summary>The other seat's bird whose brown power this seat's copying bird uses; 0 = none.</summary>
    public int CopiedPowerBirdId { get; set; }

    /// <summary>This seat's bird whose power is being repeated; 0 = none.</summary>
    public int RepeatedPowerBirdId { get; set; }

    /// <summary>
    /// The bird whose power is in effect: the copied bird while a copying bird copies, else the repeated bird while
    /// one is repeated, else the current bird; 0 without a current bird.
    /// </summary>
    public int UsedPowerBirdId
    {
        get
        {
            if (CurrentBird is not { } bird)
            {
                return 0;
            }

            if (BirdDatabase.IsBirdCopyingOtherPowers((BirdName)bird.ID) && CopiedPowerBirdId > 0)
            {
                return CopiedPowerBirdId;
            }

            return RepeatedPowerBirdId > 0 ? RepeatedPowerBirdId : bird.ID;
        }
    }

    /// <summary>Slot index at which a row's activation continues after a repeat or play-another-bird step; -1 = none.</summary>
    public int ResumeBirdIndexAfterRepeatOrPlayingAnotherBird { get; set; }

    /// <summary>This seat's round-end power resolution is running; guards against entering it twice.</summary>
    public bool ResolveRoundEndPowersInProgress { get; set; }

    /// <summary>This seat's game-end power resolution is running; guards against entering it twice.</summary>
    public bool ResolveGameEndPowersInProgress { get; set; }

    /// <summary>True when the current bird is copying a predator's power.</summary>
    public bool IsCopyingPredatorBird() =>
        CurrentBird is { } bird
        && BirdDatabase.IsBirdCopyingOtherPowers((BirdName)bird.ID)
        && CopiedPowerBirdId > 0
        && BirdDatabase.Get(CopiedPowerBirdId).IsPredator;

    /// <summary>Resets the cursor when a turn finishes; the chosen bird and the two resolution flags stay.</summary>
    public void ClearTurnData()
    {
        LogTurn("ClearTurnData");
        CurrentAction = ActionType.None;
        CurrentBirdSlotIndex = -1;
        ResumeBirdIndexAfterRepeatOrPlayingAnotherBird = -1;
        CurrentTrack = null;
        CurrentBird = null;
        CopiedPowerBirdId = 0;
        RepeatedPowerBirdId = 0;
    }

    /// <summary>Clears the per-turn power flags of every bird of the seat.</summary>
    public void ResetBirdsUsageFields()
    {
        LogTurn("ResetBirdsUsageFields");
        if (Player is not { } seat)
        {
            return;
        }

        foreach (var bird in seat.ForEachBird())
        {
            bird.PowerActivated = false;
            bird.PowerUsed = false;
            bird.PowerSkipped = false;
        }
    }
}
