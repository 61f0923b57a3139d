namespace Plumewidth.Rules;

/// <summary>A seat's saved progress of decisions past their point of no return.</summary>
public class NoReturnStatesHandler : ICopy<NoReturnStatesHandler>
{
    public ActionType ActionTaken;
    public List<NoReturnDecisionState> States = [];

    public NoReturnStatesHandler Copy(NoReturnStatesHandler? copy)
    {
        copy ??= new NoReturnStatesHandler();
        copy.ActionTaken = ActionTaken;
        copy.States = ExtMethods.CopyElements(States, copy.States)!;
        return copy;
    }
}
