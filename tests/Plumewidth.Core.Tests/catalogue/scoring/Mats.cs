using System.Globalization;
using System.Text.RegularExpressions;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Catalogue.Scoring;

/// <summary>
/// Seats written as short mats: "f:2,3e1 g:7x w:4t2c1 h:5" puts birds 2 and 3 (one egg) in the forest, bird 7 across
/// two grassland slots, bird 4 (two tucked cards, one cached seed) in the wetland, and five bird cards in hand;
/// "s:3" gives the supply three nectar and "p:2" two cubes on playing a bird this round.
/// </summary>
internal static partial class Mats
{
    public static Player Seat(string mat, string id = "seat", PlayerType type = PlayerType.Local)
    {
        var seat = Player.Local(8, id, PlayerColorName.Blue, "Portrait", "Background", 0);
        seat.P_PlayerType = type;
        foreach (var part in mat.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kind = part[0];
            var items = part[2..];
            if (kind == 's')
            {
                seat.Food.AddFood(FoodType.Nectar, int.Parse(items, CultureInfo.InvariantCulture), true);
                continue;
            }

            if (kind == 'p')
            {
                seat.ActionIconsState.PlayBirdActionIconsCounter = int.Parse(items, CultureInfo.InvariantCulture);
                continue;
            }

            if (kind == 'h')
            {
                for (var k = 0; k < int.Parse(items, CultureInfo.InvariantCulture); k++)
                {
                    seat.AddBirdCard(300 + k);
                }

                continue;
            }

            var row = kind switch
            {
                'f' => seat.Forest,
                'g' => seat.Grass,
                'w' => seat.Wet,
                _ => throw new ArgumentException("No row " + kind, nameof(mat)),
            };
            foreach (var item in items.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var m = BirdItem().Match(item);
                Assert.True(m.Success, item);
                var bird = new Bird { ID = Number(m, 1), Eggs = Number(m, 3) };
                for (var k = 0; k < Number(m, 4); k++)
                {
                    bird.TuckCard(200 + k);
                }

                if (Number(m, 5) > 0)
                {
                    bird.CacheFood(Number(m, 5), FoodType.Seed);
                }

                row.AddBird(bird, m.Groups[2].Success);
            }
        }

        return seat;
    }

    /// <summary>A match of the given seats, the first one to move.</summary>
    public static GameState Match(params Player[] seats)
    {
        var state = new GameState();
        state.Players.AddRange(seats);
        state.CurrentPlayerID = seats.Length > 0 ? seats[0].P_ID ?? string.Empty : string.Empty;
        return state;
    }

    /// <summary>A running match over the state with a controller for every seat.</summary>
    public static GameStateDriver Driver(GameState state)
    {
        var driver = Engine.EngineTable.Over(state);
        foreach (var seat in state.Players)
        {
            driver.RegisterController(seat, new Controller(seat));
        }

        return driver;
    }

    /// <summary>Runs a routine and the routines it yields to their ends; returns the steps that waited.</summary>
    public static int Run(System.Collections.IEnumerator routine)
    {
        var stack = new Stack<System.Collections.IEnumerator>();
        stack.Push(routine);
        var waits = 0;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
            }
            else if (top.Current is System.Collections.IEnumerator nested)
            {
                stack.Push(nested);
            }
            else
            {
                waits++;
            }
        }

        return waits;
    }

    private static int Number(Match m, int group) => m.Groups[group].Success ? int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : 0;

    [GeneratedRegex(@"^(\d+)(x)?(?:e(\d+))?(?:t(\d+))?(?:c(\d+))?$")]
    private static partial Regex BirdItem();

    private sealed class Controller : BasePlayerController
    {
        public Controller(Player seat) => Player = seat;
    }
}
