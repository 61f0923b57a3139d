using System.Collections;

namespace Plumewidth;

/// <summary>
/// One run of another bird's power for the seat answering, inside a turn operation of its own: the way the
/// round-end and game-end resolution and the repeat and copy screens hand the table to that power. The power's own
/// screens hold the operation, so their Accept raises its <see cref="TurnOperation.Finished"/> and their Back its
/// <see cref="TurnOperation.Backed"/>; the run passes each on once, to the screen that started it.
/// </summary>
/// <remarks>A power that opens no screen of its own (nothing to ask, or a seat that answers by itself) ends its
/// routine without raising either event; the run then counts it as finished and committed, so the screen that waits
/// for it does not wait for ever.</remarks>
public sealed class BirdPowerRun
{
    private readonly Action<TurnOperation> onFinished;
    private readonly Action<TurnOperation> onBacked;
    private readonly Action<TurnOperation> finishedListener;
    private readonly Action<TurnOperation> backedListener;
    private readonly Action committedListener;
    private bool detached;

    private BirdPowerRun(string operationName, Action<TurnOperation> onFinished, Action<TurnOperation> onBacked)
    {
        Operation = new TurnOperation(operationName, false);
        this.onFinished = onFinished;
        this.onBacked = onBacked;
        finishedListener = OnOperationFinished;
        backedListener = OnOperationBacked;
        committedListener = () => Committed = true;
    }

    /// <summary>The operation the power's changes are journalled in.</summary>
    public TurnOperation Operation { get; }

    /// <summary>The power's first screen has committed its changes.</summary>
    public bool Committed { get; private set; }

    /// <summary>The power's first screen finished or went back.</summary>
    public bool Answered { get; private set; }

    /// <summary>
    /// Starts the operation named <paramref name="operationName"/> on <paramref name="gs"/> and hands back the run;
    /// <see cref="Run"/> then runs the power. <paramref name="onFinished"/> and <paramref name="onBacked"/> are called at
    /// most once between them.
    /// </summary>
    public static BirdPowerRun Begin(GameStateDriver gs, string operationName, Action<TurnOperation> onFinished, Action<TurnOperation> onBacked)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(onFinished);
        ArgumentNullException.ThrowIfNull(onBacked);
        var run = new BirdPowerRun(operationName, onFinished, onBacked);
        run.Operation.Finished.AddOneTime(run.finishedListener);
        run.Operation.Backed.AddOneTime(run.backedListener);
        run.Operation.ChangesCommited.AddOneTime(run.committedListener);
        gs.StartOperation(run.Operation);
        return run;
    }

    /// <summary>
    /// Runs <paramref name="power"/> for <paramref name="player"/> and waits for it; a power that asked nothing finishes
    /// the run. With <paramref name="leaveInterjectionsToRow"/> (a brown power run in place of the bird the row is at)
    /// the other seats' turns that the power starts at once are only scheduled, and the row's step after the bird
    /// enters them in the match's own chain (<see cref="GameStateDriver.HoldImmediateInterjections"/>).
    /// </summary>
    public IEnumerator Run(GameStateDriver gs, BasePlayerController player, BirdPowerRoutine? power, bool leaveInterjectionsToRow)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (power is not null)
        {
            if (leaveInterjectionsToRow)
            {
                gs.HoldImmediateInterjections();
            }

            try
            {
                yield return power(gs, player);
            }
            finally
            {
                if (leaveInterjectionsToRow)
                {
                    gs.ReleaseImmediateInterjections();
                }
            }
        }

        if (!Answered && !detached)
        {
            Committed = true;
            OnOperationFinished(Operation);
        }
    }

    /// <summary>Stops listening to the operation, as when the screen that started the run is torn down.</summary>
    public void Detach()
    {
        detached = true;
        Operation.Finished.Remove(finishedListener);
        Operation.Backed.Remove(backedListener);
        Operation.ChangesCommited.Remove(committedListener);
    }

    /// <summary>Waits until the power's first screen has committed (one frame first, one frame after), then calls <paramref name="then"/>.</summary>
    public IEnumerator WaitForCommit(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        yield return null;
        while (!Committed && !detached)
        {
            yield return null;
        }

        if (detached)
        {
            yield break;
        }

        yield return null;
        then();
    }

    private void OnOperationFinished(TurnOperation operation)
    {
        if (Answered || detached)
        {
            return;
        }

        Answered = true;
        Operation.Backed.Remove(backedListener);
        onFinished(operation);
    }

    private void OnOperationBacked(TurnOperation operation)
    {
        if (Answered || detached)
        {
            return;
        }

        Answered = true;
        Operation.Finished.Remove(finishedListener);
        Operation.ChangesCommited.Remove(committedListener);
        onBacked(operation);
    }

    /// <summary>The id of the bird whose power <paramref name="screen"/> was running when the match was saved; 0 for none.</summary>
    public static int SavedBird(Decision screen, BasePlayerController? player) =>
        player?.Player?.NoReturnStatesHandler.Get(screen)?.RepeatPowerBirdID ?? 0;

    /// <summary>Records <paramref name="birdId"/> as the power <paramref name="screen"/> is running; a recorded bird is
    /// kept unless <paramref name="overwrite"/>.</summary>
    public static void SaveBird(Decision screen, BasePlayerController player, int birdId, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(player);
        var state = player.Player.NoReturnStatesHandler.GetOrCreate(screen, player);
        if (overwrite || state.RepeatPowerBirdID < 1)
        {
            state.RepeatPowerBirdID = birdId;
        }
    }

    /// <summary>Forgets the running power of <paramref name="screen"/>: the bird it backed out of is no longer resumed.</summary>
    public static void ForgetBird(Decision screen, BasePlayerController? player)
    {
        if (player?.Player?.NoReturnStatesHandler.Get(screen) is { } state)
        {
            state.RepeatPowerBirdID = 0;
        }
    }
}
