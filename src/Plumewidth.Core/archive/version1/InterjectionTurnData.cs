using Plumewidth.Runtime.Json;

namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>The interjection in progress, in the second layout: the request served and how to hand control back.</summary>
public sealed class InterjectionTurnData
{
    public bool JustEntered;
    public bool WasAnyTurnEnd;

    [FormerlySavedAs("Move")]
    public ActionType SavedCurrentAction;
    public List<TurnOperation>? SavedTurnOperationsStack;
    public string ReturnControlTo = "";
    public int ResumeBirdIndex = -1;
    public string InterjectionMatchID = "";
    public InterjectionRequest? CurrentRequest;
}
