namespace Plumewidth.Rules;

/// <summary>The running state of the rule-driven solo opponent. Only its seat has one; its set-up runs once.</summary>
public class RivalbotPlayerState : ICopy<RivalbotPlayerState>
{
    /// <summary>The bird ids taken face up, in order.</summary>
    public List<int> FaceUpBirdsList = new(5);

    /// <summary>The printed points of the face-up birds, summed.</summary>
    public int FaceUpBirdsPoints;
    public int FaceDownBirdsCount;
    public int CollectedEggs;

    /// <summary>Each goal cube adds 1 to the opponent's count on the round goal.</summary>
    public int GoalTileActionCubes;

    /// <summary>The action deck of a normal solo match.</summary>
    public RivalbotActionsDeckState ActionsDeckState = new();

    /// <summary>The four per-round action decks of a weekly challenge, first round first.</summary>
    public List<RivalbotActionsDeckRoundState> PerRoundActionsDecks = new(4);

    public int HoardTokensCount;

    /// <summary>The one-time match set-up has run.</summary>
    public bool IsInitialized;

    /// <summary>
    /// The seed of the seat's draws: each of its moves draws from a generator seeded from this and the match's counters,
    /// so that a move played again from the stored match draws what it drew before. None in matches stored before it.
    /// </summary>
    public long DrawSeed;

    /// <summary>
    /// How many rounds' ends have had the seat's nectar update: the round's end, stored once the update is made,
    /// goes on from its file without making it again. None in matches stored before it.
    /// </summary>
    public int NectarUpdatedRounds;

    public RivalbotPlayerState Copy(RivalbotPlayerState? playerStateCopy)
    {
        playerStateCopy ??= new RivalbotPlayerState();
        playerStateCopy.FaceUpBirdsPoints = FaceUpBirdsPoints;
        playerStateCopy.FaceDownBirdsCount = FaceDownBirdsCount;
        playerStateCopy.CollectedEggs = CollectedEggs;
        playerStateCopy.GoalTileActionCubes = GoalTileActionCubes;
        playerStateCopy.HoardTokensCount = HoardTokensCount;
        playerStateCopy.FaceUpBirdsList = RecordLists.Refill(FaceUpBirdsList, playerStateCopy.FaceUpBirdsList);
        playerStateCopy.ActionsDeckState = ActionsDeckState.Copy(playerStateCopy.ActionsDeckState);
        playerStateCopy.PerRoundActionsDecks = ExtMethods.CopyElements(PerRoundActionsDecks, playerStateCopy.PerRoundActionsDecks) ?? new(4);
        playerStateCopy.IsInitialized = IsInitialized;
        playerStateCopy.DrawSeed = DrawSeed;
        playerStateCopy.NectarUpdatedRounds = NectarUpdatedRounds;
        return playerStateCopy;
    }
}
