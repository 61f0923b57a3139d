/*
 * Holds an id and two flags, which Copy writes over the given target or, for null, over a new
 * object.
 */
namespace Plumewidth.Rules;

/// <summary>The saved progress of one open decision.</summary>
public class NoReturnDecisionState : ICopy<NoReturnDecisionState>
{
    public string id = string.Empty;
    public bool d;
    public bool b;

    public NoReturnDecisionState Copy(NoReturnDecisionState? copy)
    {
        copy ??= new NoReturnDecisionState();
        copy.id = id;
        copy.d = d;
        copy.b = b;
        return copy;
    }
}
