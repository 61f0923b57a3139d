namespace Plumewidth;

/// <summary>Moving scheduled interjection requests into the match's queue.</summary>
public partial class GameStateDriver
{
    /// <summary>Moves the requests of every operation on the stack, from its top down, then those of the current one.</summary>
    public void MoveScheduledInterjectionRequests()
    {
        foreach (var operation in Operations)
        {
            InternalMoveScheduledInterjectionRequests(operation);
        }

        InternalMoveScheduledInterjectionRequests(CurrentOperation);
    }

    /// <summary>Appends the operation's scheduled requests to the queue, in order, and empties its list.</summary>
    public void InternalMoveScheduledInterjectionRequests(TurnOperation? operation)
    {
        if (operation?.ScheduledRequests is not { Count: > 0 } requests || GameState is null)
        {
            return;
        }

        foreach (var request in requests)
        {
            GameState.InterjectionsQueue.AddRequest(request);
        }

        requests.Clear();
    }
}
