/*
 * Keeps a turn type, an action and an optional list of operations, which Copy writes over the
 * given entry or a new one.
 */
namespace Plumewidth.Rules;

/// <summary>One entry of a seat's move journal.</summary>
public class Move : ICopy<Move>
{
    private TurnType t;
    private ActionType a;
    private List<TurnOperation>? o;

    public TurnType TurnType { get => t; set => t = value; }

    public ActionType Action { get => a; set => a = value; }

    public List<TurnOperation>? Operations { get => o; set => o = value; }

    public Move Copy(Move? copy)
    {
        copy ??= new Move();
        copy.t = t;
        copy.a = a;
        // Plain assignment would leave both entries sharing one list.
        copy.o = ExtMethods.CopyElements(o, copy.o);
        return copy;
    }
}
