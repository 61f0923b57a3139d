using System.Collections;

namespace Plumewidth.Tests.Powers;

/// <summary>Checks a card's live routines against a row of a family's table: its question and arguments.</summary>
internal static class RoutineTable
{
    /// <summary>Stands in a row for the asking seat's current bird, which is the card itself.</summary>
    public const string ThisBird = "this bird";

    private static readonly Func<BirdData, BirdPowerRoutine?>[] s_routines =
        [b => b.Activated, b => b.Between, b => b.Played, b => b.RoundEnd, b => b.GameEnd];

    /// <summary>The routine of the card's power type asks exactly <paramref name="question"/> once with
    /// <paramref name="arguments"/>, and the other four routines ask nothing.</summary>
    public static void AssertAsks(int id, string question, params object?[] arguments)
    {
        var state = PowerTable.Match(id);
        var card = state.Players[0].GetBird(id);
        var data = BirdDatabase.Get(id);
        var asked = Assert.Single(PowerTable.Run(id, bird => bird.Power, state).Asked);
        Assert.Equal(question, asked.Question);
        AssertArguments(arguments, asked.Arguments, card);

        foreach (var routine in s_routines)
        {
            if (routine(data) != data.Power)
            {
                Assert.Empty(PowerTable.Run(id, routine, state).Asked);
            }
        }
    }

    /// <summary>Compares a row's arguments with those asked: lists by their items, <see cref="ThisBird"/> as
    /// <paramref name="bird"/> itself.</summary>
    public static void AssertArguments(object?[] expected, object?[] actual, Plumewidth.Rules.Bird? bird)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var k = 0; k < expected.Length; k++)
        {
            switch (expected[k])
            {
                case ThisBird:
                    Assert.Same(bird, actual[k]);
                    break;
                case IEnumerable sequence and not string:
                    Assert.Equal(sequence.Cast<object>(), Assert.IsAssignableFrom<IEnumerable>(actual[k]).Cast<object>());
                    break;
                default:
                    Assert.Equal(expected[k], actual[k]);
                    break;
            }
        }
    }
}
