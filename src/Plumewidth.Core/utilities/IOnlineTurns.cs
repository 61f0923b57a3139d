namespace Plumewidth;

/// <summary>The online hub's turn submission, as the turn loop waits on it; absent in offline play.</summary>
public interface IOnlineTurns
{
    /// <summary>A turn is being submitted to the server.</summary>
    bool SubmittingTurn { get; }
}
