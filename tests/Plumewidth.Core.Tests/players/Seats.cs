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

    /// <summary>A driver over a state of this one seat, which is current, showing on the engine tests' screenless view.</summary>
    public static GameStateDriver DriverFor(BasePlayerController seat) => DriverFor(seat, out _, out _);

    public static GameStateDriver DriverFor(BasePlayerController seat, out Engine.EngineTable.RecordingDeck deck, out Engine.EngineTable.RecordingView view)
    {
        var driver = Engine.EngineTable.Driver(out deck, out _, out view);
        var state = new GameState();
        state.Players.Add(seat.Player);
        driver.GameState = state;
        deck.Load(state);
        driver.RegisterController(seat.Player, seat);
        driver.SetCurrentController(seat);
        return driver;
    }
}
