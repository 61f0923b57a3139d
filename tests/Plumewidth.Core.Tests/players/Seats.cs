using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Players;

/// <summary>A seat kind that answers no question of its own, and the small helpers the seat tests share.</summary>
internal sealed class BareSeat : BasePlayerController
{
    public BareSeat(Player? player = null)
    {
        Player = player ?? new Player { P_ID = "seat" };
    }

    /// <summary>Runs a routine and every routine it hands back, innermost first, to the end.</summary>
    public static void RunToEnd(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
            }
            else if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }

    /// <summary>A driver over a one-seat state showing on <paramref name="view"/>.</summary>
    public static GameStateDriver DriverFor(BasePlayerController seat, IGameStateView? view = null)
    {
        var state = new GameState();
        state.Players.Add(seat.Player!);
        return new GameStateDriver { GameState = state, GameStateView = view ?? new DebugGameStateView(), CurrentPlayerController = seat };
    }
}
