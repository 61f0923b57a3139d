using System.Collections;
using Plumewidth.Runtime.Json;

namespace Plumewidth;

/// <summary>The in-memory side of an operation: its events, the step to run again and undo.</summary>
public partial class TurnOperation
{
    /// <summary>Raised when a decision screen finishes the operation.</summary>
    [NotSaved]
    public readonly GenericEvent<TurnOperation> Finished = new();

    /// <summary>Raised when a decision screen goes back.</summary>
    [NotSaved]
    public readonly GenericEvent<TurnOperation> Backed = new();

    /// <summary>Raised when a decision screen commits its changes.</summary>
    [NotSaved]
    public readonly GenericEvent ChangesCommited = new();

    /// <summary>The step to run again after an undo.</summary>
    [NotSaved]
    public Func<GameStateDriver, BasePlayerController, IEnumerator>? Coroutine;

    /// <summary>Run first when this operation is undone.</summary>
    [NotSaved]
    public Action<GameStateDriver, BasePlayerController>? UndoPrepareAction;

    /// <summary>
    /// Lets go of the match that ran the operation: the step to run again, the undo preparation and the listeners,
    /// all of which reach back into its driver, seats and screens. What the operation changed stays, as it does in
    /// an operation read back from a file, which has none of these either.
    /// </summary>
    public void LetGoOfMatch()
    {
        Coroutine = null;
        UndoPrepareAction = null;
        Finished.Clear();
        Backed.Clear();
        ChangesCommited.Clear();
    }

    /// <summary>Marks the operation undone and takes back its changes; true when anything was taken back.</summary>
    public bool Undo(GameStateDriver gs, BasePlayerController player)
    {
        u = true;
        var changed = RevertChanges(gs, player);
        gs?.GameStateView?.CalculateHandBonuses(gs.GameState, player);
        return changed;
    }

    public bool RevertChanges(GameStateDriver gameStateDriver, BasePlayerController player)
    {
        RevertPowersActivation(gameStateDriver);
        return td?.RevertChanges(gameStateDriver, player) ?? false;
    }

    /// <summary>
    /// The between-turn powers this operation triggered become usable again. A request whose bird is no longer on
    /// its seat's mat is passed over; the requests after it are still taken back.
    /// </summary>
    public void RevertPowersActivation(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (sr is null)
        {
            return;
        }

        foreach (var request in sr)
        {
            if (request is null || string.IsNullOrWhiteSpace(request.TargetPlayerId) || request.BirdId < 1)
            {
                continue;
            }

            var bird = gameStateDriver.GameState?.GetPlayer(request.TargetPlayerId)?.GetBird(request.BirdId);
            if (bird is null)
            {
                continue;
            }

            bird.PowerActivated = false;
            bird.PowerUsed = false;
            bird.PowerSkipped = false;
        }
    }

    public void OnFinish() => Finished.Invoke(this);

    public void OnBack() => Backed.Invoke(this);
}
