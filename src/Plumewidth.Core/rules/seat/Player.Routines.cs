using System.Collections;

namespace Plumewidth.Rules;

/// <summary>What a seat does for the turn engine: running bird powers, open power bookkeeping and the move journal.</summary>
public partial class Player
{
    /// <summary>
    /// Runs <paramref name="func"/> for every bird in visiting order, each routine to its end before the next bird;
    /// the rows are read as the walk goes.
    /// </summary>
    public IEnumerator ForEachBird(GameStateDriver gs, BasePlayerController owner, Func<GameStateDriver, BasePlayerController, Bird, IEnumerator> func)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(func);
        foreach (var bird in ForEachBird())
        {
            owner.CurrentBird = bird;
            yield return func(gs, owner, bird);
        }
    }

    /// <summary>Runs the when-played power of card <paramref name="id"/> and tells the table when such a power has ended.</summary>
    public static IEnumerator PlayedBird(GameStateDriver gs, BasePlayerController player, int id)
    {
        var data = BirdDatabase.Get(id);
        if (data.Played is { } played)
        {
            yield return played(gs, player);
        }

        // Only the table a person looks at waits for this notice; the developer view has no table.
        if (data.PowerType == BirdPowerType.Played && gs?.GameStateView is { IsDeveloperView: false } view)
        {
            view.OnAllBirdsActivisionFinished();
        }
    }

    public void SetAllRoundEndBirdsPowerNotUsed() => SetPowerNotUsed(BirdPowerType.RoundEnd);

    public void SetAllGameEndBirdsPowerNotUsed() => SetPowerNotUsed(BirdPowerType.GameEnd);

    private void SetPowerNotUsed(BirdPowerType type)
    {
        foreach (var bird in ForEachBird(b => b.Data.PowerType == type))
        {
            bird.PowerUsed = false;
        }
    }

    /// <summary>
    /// True when the seat has round-end birds and none of them has been triggered or used; the birds that count
    /// double for the round goal are left out of the test.
    /// </summary>
    public bool HasAnyRoundEndBirdsWithNotActivatedPowers()
        => HasOnlyNotActivated(BirdPowerType.RoundEnd, b => !BirdDatabase.CountsDoubleToEndOfRoundGoal((BirdName)b.ID));

    public bool HasAnyGameEndBirdsWithNotActivatedPowers() => HasOnlyNotActivated(BirdPowerType.GameEnd, static _ => true);

    private bool HasOnlyNotActivated(BirdPowerType type, Func<Bird, bool> counted)
    {
        var any = false;
        foreach (var bird in ForEachBird(b => b.Data.PowerType == type && counted(b)))
        {
            if (bird.PowerActivated || bird.PowerUsed)
            {
                return false;
            }

            any = true;
        }

        return any;
    }

    public int GetRoundEndBirdPowersCount() => CountBirds(BirdPowerType.RoundEnd, static b => b.PowerActivated || b.PowerUsed);

    public int GetGameEndBirdPowersCount() => CountBirds(BirdPowerType.GameEnd, static b => b.PowerActivated || b.PowerUsed);

    public int GetRoundEndBirdPowersNotUsedCount() => CountBirds(BirdPowerType.RoundEnd, static b => b.PowerActivated && !b.PowerUsed);

    public int GetGameEndBirdPowersNotUsedCount() => CountBirds(BirdPowerType.GameEnd, static b => b.PowerActivated && !b.PowerUsed);

    public List<Bird> GetRoundEndBirdPowersNotUsed() => ListBirds(BirdPowerType.RoundEnd, static b => b.PowerActivated && !b.PowerUsed);

    public List<Bird> GetGameEndBirdPowersNotUsed() => ListBirds(BirdPowerType.GameEnd, static b => b.PowerActivated && !b.PowerUsed);

    /// <summary>Round-end birds neither triggered nor used; with the flag, those counting double for the round goal are left out.</summary>
    public List<Bird> GetRoundEndBirdsNotActivated(bool skipCountsDoubleToEndOfRoundGoal)
        => ListBirds(BirdPowerType.RoundEnd, b => !b.PowerUsed && !b.PowerActivated
            && !(skipCountsDoubleToEndOfRoundGoal && BirdDatabase.CountsDoubleToEndOfRoundGoal((BirdName)b.ID)));

    /// <summary>
    /// Round-end birds whose power could act this round and was passed over when the seat resolved its powers; the
    /// birds that count double for the round goal have no power to pass over.
    /// </summary>
    public List<Bird> GetRoundEndBirdsPassedOver()
        => ListBirds(BirdPowerType.RoundEnd, static b => b.PowerSkipped && !BirdDatabase.CountsDoubleToEndOfRoundGoal((BirdName)b.ID));

    /// <summary>Marks the round-end or game-end powers of <paramref name="birds"/>, left unresolved, as passed over and done with.</summary>
    public static void PassOver(IEnumerable<Bird> birds)
    {
        ArgumentNullException.ThrowIfNull(birds);
        foreach (var bird in birds)
        {
            bird.PowerUsed = true;
            bird.PowerSkipped = true;
        }
    }

    public List<Bird> GetGameEndBirdsNotActivated() => ListBirds(BirdPowerType.GameEnd, static b => !b.PowerUsed && !b.PowerActivated);

    /// <summary>Some between-turns bird has been triggered and neither used nor skipped.</summary>
    public bool IsAnyBetweenBirdActivatedAndNotUsed()
    {
        foreach (var bird in ForEachBird(b => b.Data.PowerType == BirdPowerType.Between))
        {
            if (bird.PowerActivated && !bird.PowerUsed && !bird.PowerSkipped)
            {
                return true;
            }
        }

        return false;
    }

    private int CountBirds(BirdPowerType type, Func<Bird, bool> test)
    {
        var count = 0;
        foreach (var bird in ForEachBird(b => b.Data.PowerType == type))
        {
            if (test(bird))
            {
                count++;
            }
        }

        return count;
    }

    private List<Bird> ListBirds(BirdPowerType type, Func<Bird, bool> test)
    {
        var found = new List<Bird>();
        foreach (var bird in ForEachBird(b => b.Data.PowerType == type))
        {
            if (test(bird))
            {
                found.Add(bird);
            }
        }

        return found;
    }

    /// <summary>
    /// Records the end of one of this seat's turns. A turn with a main action starts the journal again; a turn
    /// without one, or a play-a-bird turn in which no bird was played, is added behind the earlier moves.
    /// </summary>
    /// <param name="operations">The turn's undo stack, from its top down.</param>
    /// <param name="currentOperation">The operation that is current; the stack's journals are merged into it.</param>
    public void AddMove(IEnumerable<TurnOperation> operations, TurnOperation currentOperation, ActionType action, TurnType turn, string? interjectionReturnToPlayer)
    {
        ArgumentNullException.ThrowIfNull(operations);
        ArgumentNullException.ThrowIfNull(currentOperation);
        var move = new Move();
        switch (action)
        {
            case ActionType.None:
                break;
            case ActionType.PlayBird:
                if (operations.Any(op => op.TurnData?.PlayedBirdsData is { Count: > 0 }))
                {
                    Moves.Clear();
                }

                break;
            default:
                if (turn == TurnType.BirdFeederFoodInterjection
                    && string.Equals(interjectionReturnToPlayer, ID, StringComparison.Ordinal)
                    && Moves.Count > 0 && Moves[0].Operations is { } first)
                {
                    foreach (var op in first)
                    {
                        currentOperation.Add(op);
                    }
                }

                Moves.Clear();
                break;
        }

        foreach (var op in operations)
        {
            currentOperation.Add(op);
        }

        move.Operations = [currentOperation];
        move.TurnType = turn;
        move.Action = action;
        Moves.Add(move);
    }

    /// <summary>Birds played in the seat's last turn, read back from the journal; 0 after another action or with no record of plays.</summary>
    public int PlayedBirdsLastTurnCount()
    {
        if (Moves.Count == 0 || Moves[^1].Action is not (ActionType.None or ActionType.PlayBird))
        {
            return 0;
        }

        for (var k = Moves.Count - 1; k >= 0; k--)
        {
            var operations = Moves[k].Operations;
            if (operations is { Count: > 0 } && operations[0]?.TurnData?.PlayedBirdsData is { } played)
            {
                return played.Count;
            }
        }

        return 0;
    }
}
