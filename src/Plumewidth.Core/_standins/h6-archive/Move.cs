/*
 * Records a turn type, an action and its operations, whose list is null until assigned and must be
 * checked.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: an entry of the move journal.</summary>
public class Move
{
    private TurnType t;
    private ActionType a;
    private List<TurnOperation>? o;

    public TurnType TurnType { get => t; set => t = value; }

    public ActionType Action { get => a; set => a = value; }

    public List<TurnOperation>? Operations { get => o; set => o = value; }
}
