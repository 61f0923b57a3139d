using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

/// <summary>
/// Checks a card's live routines against a table row: the routine of its power type asks one question with the given
/// arguments, and the four others ask nothing.
/// </summary>
internal static class RowRoutineTable
{
    /// <summary>Stands for the seat's current bird in a row's arguments.</summary>
    public const string Current = "current bird";

    /// <summary>Runs the card's acting routine with the card alone in the first seat's forest, as the forest row's
    /// activation sets it up, and checks the question asked.</summary>
    public static void AssertAsks(int id, string question, object[] arguments)
    {
        var state = PowerTable.Match(id);
        var bird = state.Players[0].GetBird(id)!;
        var data = BirdDatabase.Get(id);
        var asked = Assert.Single(Run(state, bird, data.Power!).Asked);
        Assert.Equal(question, asked.Question);
        var expected = arguments.Select(argument => argument is Current ? bird : argument).ToArray();
        Assert.Equal(expected.Length, asked.Arguments.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            if (expected[i] is Bird)
            {
                Assert.Same(expected[i], asked.Arguments[i]);
            }
            else
            {
                Assert.Equal(expected[i], asked.Arguments[i]);
            }
        }

        foreach (var other in new[] { data.Activated, data.Between, data.Played, data.RoundEnd, data.GameEnd })
        {
            if (other != data.Power)
            {
                Assert.Empty(Run(state, bird, other!).Asked);
            }
        }
    }

    /// <summary>Runs <paramref name="routine"/> for the first seat with <paramref name="bird"/> current in an
    /// activation of the forest row.</summary>
    public static RecordingSeat Run(GameState state, Bird? bird, BirdPowerRoutine routine)
    {
        var seat = new RecordingSeat(state.Players[0])
        {
            CurrentBird = bird,
            CurrentAction = ActionType.GainFood,
            CurrentTrack = state.Players[0].Forest,
            CurrentBirdSlotIndex = state.Players[0].Forest.GetSlotsCount() - 1,
        };
        Players.BareSeat.RunToEnd(routine(Engine.EngineTable.Over(state), seat));
        return seat;
    }
}
