/*
 * Records a turn's kind, action and operations in one-letter fields, which the longer-named
 * properties read and write directly.
 */
namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>One entry of a seat's move journal.</summary>
public sealed class Move
{
    public TurnType t;
    public ActionType a;
    /// <summary>
    /// Null until set, so check before enumerating.
    /// </summary>
    public List<TurnOperation>? o;

    public TurnType TurnType { get => t; set => t = value; }

    public ActionType Action { get => a; set => a = value; }

    public List<TurnOperation>? Operations { get => o; set => o = value; }
}
