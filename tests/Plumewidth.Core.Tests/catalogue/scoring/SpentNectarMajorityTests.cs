/*
 * Checks how nectar spent in a habitat is ranked and turned into points. Seats are built with a
 * spent amount, put into a match and scored by LocalSpentNectarCalculator, which writes entries
 * into the state's three habitat lists. The tests then read those entries back, once through the
 * synchronous update and once through the routine of a running match.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Catalogue.Scoring;

public class SpentNectarMajorityTests
{
    /// <summary>Nectar spent in the wetland, in seat order, and each seat's points and place there.</summary>
    public static TheoryData<int[], int[], SpentNectarScoringPlaceType[]> Cases => new()
    {
        { [0, 0], [0, 0], [None, None] },
        { [3, 1, 0], [5, 2, 0], [First, Second, None] },
        { [4, 4, 2], [3, 3, 0], [First, First, None] },
        { [3, 3, 3], [2, 2, 2], [First, First, First] },
        { [1, 1, 1, 1, 1], [1, 1, 1, 1, 1], [First, First, First, First, First] },
        { [5, 2, 2], [5, 1, 1], [First, Second, Second] },
        { [5, 2, 2, 2], [5, 0, 0, 0], [First, Second, Second, Second] },
        { [0, 4], [0, 5], [None, First] },
        { [2, 6, 4], [0, 5, 2], [None, First, Second] },
    };

    private const SpentNectarScoringPlaceType None = SpentNectarScoringPlaceType.None;
    private const SpentNectarScoringPlaceType First = SpentNectarScoringPlaceType.First;
    private const SpentNectarScoringPlaceType Second = SpentNectarScoringPlaceType.Second;

    /// <summary>
    /// First place is worth 5 and second 2, and a tie shares points rounded down. Spending 4, 4, 2
    /// gives the two leaders (5 + 2) / 2 = 3 each and leaves no second place; 5, 2, 2, 2 gives the
    /// three seconds 2 / 3 = 0, though they keep the place. A seat that spent nothing gets no
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_most_and_second_most_spent_score_with_their_tie_rules(int[] spent, int[] points, SpentNectarScoringPlaceType[] places)
    {
        var seats = spent.Select((amount, k) => SeatWith("s" + k, ActionType.DrawBirds, amount)).ToArray();
        var state = Mats.Match(seats);
        LocalSpentNectarCalculator.SimpleUpdate(state);
        var entries = seats.Select(s => state.SpentNectarScoring.GetPlayerScoring(ActionType.DrawBirds, s.P_ID, false)!).ToList();
        Assert.Equal(points, entries.Select(e => e.Score));
        Assert.Equal(places, entries.Select(e => e.Place));
    }

    [Fact]
    public void Each_habitat_is_its_own_contest_and_seats_without_an_id_take_no_part()
    {
        var a = SeatWith("a", ActionType.GainFood, 2);
        a.SpentNectarCounter.AddSpentNectar(ActionType.LayEggs, 1);
        var b = SeatWith("b", ActionType.LayEggs, 3);
        // With 9 spent, this seat would win the forest if its blank id did not keep it out.
        var empty = SeatWith(" ", ActionType.GainFood, 9);
        var state = Mats.Match(a, b, empty);
        // An entry whose id matches no seat keeps its score and its position; new entries are
        // added behind it.
        state.SpentNectarScoring.wetlandScoring.Add(new SpentNectarPlayerScoring("gone") { Score = 4 });

        LocalSpentNectarCalculator.SimpleUpdate(state);

        var scoring = state.SpentNectarScoring;
        Assert.Equal([("a", 5), ("b", 0)], scoring.forestScoring.Select(e => (e.ID, e.Score)));
        Assert.Equal([("a", 2), ("b", 5)], scoring.grasslandScoring.Select(e => (e.ID, e.Score)));
        Assert.Equal([("gone", 4), ("a", 0), ("b", 0)], scoring.wetlandScoring.Select(e => (e.ID, e.Score)));
    }

    [Fact]
    public void The_running_match_ranks_at_the_first_step()
    {
        var state = Mats.Match(SeatWith("a", ActionType.GainFood, 1));
        var routine = new LocalSpentNectarCalculator().Update(Mats.Driver(state));
        // False on the first step means the routine finished without yielding, so the scores are
        // already written.
        Assert.False(routine.MoveNext());
        Assert.Equal(5, state.SpentNectarScoring.GetPlayerTotalScore("a"));
    }

    private static Player SeatWith(string id, ActionType habitat, int spent)
    {
        var seat = Mats.Seat(string.Empty, id);
        seat.SpentNectarCounter.AddSpentNectar(habitat, spent);
        return seat;
    }
}
