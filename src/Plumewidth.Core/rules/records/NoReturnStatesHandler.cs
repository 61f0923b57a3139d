using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>A seat's open no-return states, at most one per decision id, and the action the seat was taking.</summary>
public class NoReturnStatesHandler : ICopy<NoReturnStatesHandler>
{
    private List<NoReturnDecisionState> statesList = [];
    private ActionType a;

    /// <summary>The action the seat was taking when the last state was created.</summary>
    public ActionType ActionTaken { get => a; set => a = value; }

    public bool Any => statesList.Count > 0;

    public NoReturnDecisionState? Get(IDecisionKey targetDecision)
    {
        ArgumentNullException.ThrowIfNull(targetDecision);
        return Find(targetDecision.ID);
    }

    /// <summary>The state of the decision class's first instance, whose id is the class name alone.</summary>
    /// <exception cref="InvalidOperationException">The type is not a decision.</exception>
    public NoReturnDecisionState? Get(Type typeOfTargetDecision)
    {
        ArgumentNullException.ThrowIfNull(typeOfTargetDecision);
        if (!typeof(IDecisionKey).IsAssignableFrom(typeOfTargetDecision))
        {
            throw new InvalidOperationException(typeOfTargetDecision.Name + " is not a decision.");
        }

        return Find(typeOfTargetDecision.Name);
    }

    public NoReturnDecisionState GetOrCreate(IDecisionKey targetDecision, BasePlayerController currentPlayer)
        => Get(targetDecision) ?? Create(targetDecision, currentPlayer);

    /// <exception cref="InvalidOperationException">The decision has a state already.</exception>
    public NoReturnDecisionState Create(IDecisionKey targetDecision, BasePlayerController currentPlayer)
    {
        ArgumentNullException.ThrowIfNull(targetDecision);
        ArgumentNullException.ThrowIfNull(currentPlayer);
        var decisionId = targetDecision.ID;
        if (Find(decisionId) is not null)
        {
            throw new InvalidOperationException("[NoReturnDecisionState] A state for " + decisionId + " exists already.");
        }

        a = currentPlayer.CurrentAction;
        var state = new NoReturnDecisionState(decisionId);
        statesList.Add(state);
        GameLog.Info("[NoReturnDecisionState] Created state for " + decisionId);
        return state;
    }

    public void Remove(IDecisionKey targetDecision)
    {
        ArgumentNullException.ThrowIfNull(targetDecision);
        var state = Find(targetDecision.ID);
        if (state is null)
        {
            return;
        }

        GameLog.Info("[NoReturnDecisionState] Removed state for " + state.DecisionId);
        statesList.Remove(state);
    }

    /// <summary>Empties the states; the action taken keeps its value.</summary>
    public void RemoveAll()
    {
        GameLog.Info("[NoReturnDecisionState] Removed all states");
        statesList.Clear();
    }

    public NoReturnStatesHandler Copy(NoReturnStatesHandler? copy)
    {
        copy ??= new NoReturnStatesHandler();
        copy.a = a;
        copy.statesList = ExtMethods.CopyElements(statesList, copy.statesList) ?? new List<NoReturnDecisionState>(5);
        return copy;
    }

    private NoReturnDecisionState? Find(string decisionId)
    {
        foreach (var state in statesList)
        {
            if (state is not null && string.Equals(state.DecisionId, decisionId, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }
}
