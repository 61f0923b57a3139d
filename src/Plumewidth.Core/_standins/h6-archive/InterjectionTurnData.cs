/*
 * Saves what is needed to resume after an interjection, including the action and operations.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: the interjection in progress.</summary>
public class InterjectionTurnData
{
    public bool JustEntered;
    public bool WasAnyTurnEnd;
    public ActionType SavedCurrentAction;
    public List<TurnOperation>? SavedTurnOperationsStack;
    public string ReturnControlTo = "";
    /// <summary>
    /// Starts at -1 so that unset differs from the first index, 0.
    /// </summary>
    public int ResumeBirdIndex = -1;
    public string InterjectionMatchID = "";
    public InterjectionRequest? CurrentRequest;
}
