namespace Plumewidth.Rules;

/// <summary>Stand-in: an entry of the move journal.</summary>
public class Move
{
    public TurnType t;
    public ActionType a;
    public List<TurnOperation>? o;
}
