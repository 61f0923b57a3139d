using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>The operations stack: nesting of the steps of a turn, and undo.</summary>
public partial class GameStateDriver
{
    /// <summary>Raised whenever the operations stack changes.</summary>
    public GenericEvent<Stack<TurnOperation>> OperationsStackChanged { get; } = new();

    /// <summary>The parent operations of the current one; the top is its direct parent.</summary>
    public Stack<TurnOperation> Operations { get; private set; } = new();

    /// <summary>The operation that journals the changes being made now.</summary>
    public TurnOperation? CurrentOperation { get; private set; }

    /// <summary>Makes <paramref name="operation"/> current; the former current one becomes its parent.</summary>
    public void StartOperation(TurnOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        GameLog.Info("[Operations] Operation started: " + operation.Name);
        if (CurrentOperation is not null)
        {
            Operations.Push(CurrentOperation);
        }

        operation.CurrentBirdId = CurrentPlayerController?.CurrentBird?.ID ?? 0;
        CurrentOperation = operation;
        OnOperationsStackChanged();
    }

    /// <summary>Folds the current operation into its parent, which becomes current.</summary>
    /// <exception cref="InvalidOperationException">The current operation has no parent.</exception>
    public void MergeCurrentOperationToTop()
    {
        var parent = Operations.Pop();
        if (CurrentOperation is not null)
        {
            parent.Add(CurrentOperation);
        }

        CurrentOperation = parent;
        OnOperationsStackChanged();
    }

    /// <summary>Hidden information was revealed: the operation can no longer be undone and its requests become final.</summary>
    public void ReachedPointOfNoReturn()
    {
        GameLog.Info("[Operations] Reached point of no return. CurrentOperation: " + CurrentOperation?.Name);
        if (CurrentOperation is not null)
        {
            CurrentOperation.PointOfNoReturn = true;
        }

        GameStateView?.DisallowBack();
        MoveScheduledInterjectionRequests();
        GameStateView?.SetNextButtonNoBack(true);
        GameStateView?.ShowNextButtonNext();
    }

    /// <summary>True when Back may undo the current operation.</summary>
    public bool CanUndoCurrentOperation()
    {
        var current = CurrentOperation ?? throw new InvalidOperationException("There is no current operation.");
        if (current.PointOfNoReturn)
        {
            return false;
        }

        return !current.UndoParent || Operations.Count == 0 || !Operations.Peek().PointOfNoReturn;
    }

    /// <summary>Undoes the current operation, and its parent when it is marked so; then that step runs again.</summary>
    public IEnumerator Undo()
    {
        GameLog.Info("[Operations] Undo. Current operation: " + CurrentOperation?.Name);
        var current = CurrentOperation;
        if (current is null)
        {
            GameLog.Error("Calling undo without any CurrentOperation");
            yield break;
        }

        var controller = CurrentPlayerController;
        current.UndoPrepareAction?.Invoke(this, controller!);
        var changed = controller is not null && current.Undo(this, controller);
        if (Operations.Count == 0)
        {
            GameLog.Error("Undo with empty operations stack");
            yield break;
        }

        var parent = Operations.Pop();
        if (!current.UndoParent)
        {
            CurrentOperation = parent;
            SetCurrentBirdFrom(parent);
            OnOperationsStackChanged();
            yield break;
        }

        SetCurrentBirdFrom(parent);
        var parentChanged = controller is not null && parent.Undo(this, controller);
        var again = current.Coroutine;
        if ((changed || parentChanged) && GameStateView is { } view)
        {
            yield return view.UpdateState(GameState, controller);
        }

        CurrentOperation = Operations.Count > 0 ? Operations.Pop() : null;
        OnOperationsStackChanged();
        if (again is not null)
        {
            yield return again(this, controller!);
        }
    }

    /// <summary>Drops the whole stack; undo never reaches across a sent state.</summary>
    internal void ClearOperations()
    {
        Operations.Clear();
        CurrentOperation = null;
    }

    /// <summary>Puts back a saved current operation and its stack.</summary>
    internal void RestoreOperations(TurnOperation? current, Stack<TurnOperation> stack)
    {
        Operations = stack;
        CurrentOperation = current;
        OnOperationsStackChanged();
    }

    private void SetCurrentBirdFrom(TurnOperation parent)
    {
        if (CurrentPlayerController is { } controller)
        {
            controller.CurrentBird = controller.Player?.GetBird(parent.CurrentBirdId);
        }
    }

    private void OnOperationsStackChanged()
    {
        GameLog.Info("[Operations] stack changed: " + (CurrentOperation?.Name ?? "Operation was null"));
        OperationsStackChanged.Invoke(Operations);
        var view = GameStateView;
        if (view is null)
        {
            return;
        }

        view.OperationsStackChanged(Operations, CurrentOperation);
        if (CurrentOperation is null)
        {
            return;
        }

        if (CurrentOperation.PointOfNoReturn || (CurrentOperation.UndoParent && Operations.Count > 0 && Operations.Peek().PointOfNoReturn))
        {
            view.DisallowBack();
        }
        else
        {
            view.AllowBack();
        }
    }
}
