using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>
/// The interjection being served now, and everything needed to hand control back to the seat whose turn was
/// interrupted. Between interjections it is in the cleared state.
/// </summary>
public partial class InterjectionTurnData : ICopy<InterjectionTurnData>
{
    /// <summary>True from entering an interjection until its move has finished.</summary>
    public bool JustEntered;

    /// <summary>The interjections were entered at turn end, or a served request was one for turn end.</summary>
    public bool WasAnyTurnEnd;

    /// <summary>The action the interrupted seat was taking; handed back to it on return.</summary>
    [FormerlySavedAs("Move")]
    public ActionType SavedCurrentAction;

    /// <summary>The interrupted turn's undo stack, most recent operation first.</summary>
    public List<TurnOperation>? SavedTurnOperationsStack;

    /// <summary>The seat whose turn was interrupted.</summary>
    public string ReturnControlTo = string.Empty;

    /// <summary>The slot index the interrupted row activation is set back to on return; -1 for none.</summary>
    public int ResumeBirdIndex = -1;

    public string InterjectionMatchID = string.Empty;

    public InterjectionRequest? CurrentRequest;

    /// <summary>The search seat's move in progress when the interjection was entered.</summary>
    public PMCTS.Move CurrentAIMove;

    public TurnType TurnType => CurrentRequest?.TurnType ?? default;

    public string? SchedulingPlayerId => CurrentRequest?.SchedulingPlayerId;

    public int Bird => CurrentRequest?.BirdId ?? 0;

    /// <summary>The bird whose power text is used: the request's used-power bird when set, else its bird.</summary>
    public int UsedPowerBirdId => CurrentRequest is null
        ? 0
        : CurrentRequest.UsedPowerBirdId >= 1 ? CurrentRequest.UsedPowerBirdId : CurrentRequest.BirdId;

    /// <summary>A new list of the request's card ids; none without a request or without ids.</summary>
    public List<int>? BirdCardIDs => CurrentRequest?.Args_BirdCardIDs is { } ids ? [.. ids] : null;

    /// <summary>The request's own food-types array, not a copy.</summary>
    public FoodType[]? FoodTypes => CurrentRequest?.Args_FoodTypes;

    public int Amount => CurrentRequest?.Args_Amount ?? 0;

    public ActionType Habitat => CurrentRequest?.Args_Habitat ?? ActionType.None;

    public NestType NestType => CurrentRequest?.Args_NestType ?? NestType.None;

    /// <summary>The request's own food set, not a copy.</summary>
    public Food? Food => CurrentRequest?.Args_Food;

    public bool IsLastInImmediateInterjectionQueue => CurrentRequest?.IsLastInImmediateInterjectionQueue ?? false;

    public void Clear()
    {
        GameLog.Info("[TurnProcessing] InterjectionTurnData - Clear");
        JustEntered = false;
        WasAnyTurnEnd = false;
        SavedCurrentAction = ActionType.Any;
        SavedTurnOperationsStack = null;
        ReturnControlTo = string.Empty;
        InterjectionMatchID = string.Empty;
        ResumeBirdIndex = -1;
        CurrentRequest = null;
        CurrentAIMove = default;
    }

    public InterjectionTurnData Copy(InterjectionTurnData? copy)
    {
        copy ??= new InterjectionTurnData();
        copy.JustEntered = JustEntered;
        copy.WasAnyTurnEnd = WasAnyTurnEnd;
        copy.SavedCurrentAction = SavedCurrentAction;
        copy.SavedTurnOperationsStack = ExtMethods.CopyElements(SavedTurnOperationsStack, null);
        copy.ReturnControlTo = ReturnControlTo;
        copy.ResumeBirdIndex = ResumeBirdIndex;
        copy.InterjectionMatchID = InterjectionMatchID;
        copy.CurrentRequest = CurrentRequest?.Copy(copy.CurrentRequest);
        copy.CurrentAIMove = CurrentAIMove;
        return copy;
    }

    /// <summary>Whether <paramref name="other"/> differs in a way that an online update must carry.</summary>
    /// <remarks>The saved stacks are compared by length only: their operations are never compared.</remarks>
    public bool HasChanged(InterjectionTurnData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (JustEntered != other.JustEntered || WasAnyTurnEnd != other.WasAnyTurnEnd || SavedCurrentAction != other.SavedCurrentAction)
        {
            return true;
        }

        if ((SavedTurnOperationsStack is null) != (other.SavedTurnOperationsStack is null)
            || (SavedTurnOperationsStack is not null && SavedTurnOperationsStack.Count != other.SavedTurnOperationsStack!.Count))
        {
            return true;
        }

        if (!string.Equals(ReturnControlTo, other.ReturnControlTo, StringComparison.Ordinal)
            || ResumeBirdIndex != other.ResumeBirdIndex
            || !string.Equals(InterjectionMatchID, other.InterjectionMatchID, StringComparison.Ordinal))
        {
            return true;
        }

        if ((CurrentRequest is null) != (other.CurrentRequest is null))
        {
            return true;
        }

        if (CurrentRequest is not null)
        {
            return CurrentRequest.HasChanged(other.CurrentRequest);
        }

        return CurrentAIMove != other.CurrentAIMove;
    }

    /// <summary>The saved stack wrapped in an object of its own, as the online form carries it.</summary>
    public class SerializableTurnOperationsList
    {
        public List<TurnOperation> list = [];
    }
}
