namespace Plumewidth.Rules;

/// <summary>How many turns this round the seat spent on each action.</summary>
public class ActionIconsState : ICopy<ActionIconsState>
{
    public int f;
    public int e;
    public int c;
    public int b;

    public ActionIconsState Copy(ActionIconsState? copy)
    {
        copy ??= new ActionIconsState();
        copy.f = f;
        copy.e = e;
        copy.c = c;
        copy.b = b;
        return copy;
    }
}
