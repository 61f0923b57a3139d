/*
 * Checks the nectar tally of one counter and the lists of seat entries used to score spent nectar.
 * Both are addressed by an action type that stands for a habitat: GainFood reaches the forest,
 * LayEggs the grassland and DrawBirds the wetland. The scoring makes a seat's entry on demand
 * through GetPlayerScoring, and GetPlayerTotalScore adds up the three entries of a seat. Each test
 * builds its own objects, so the tests need no order.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public class SpentNectarTests
{
    [Fact]
    public void Spending_and_taking_back_touches_only_that_habitat()
    {
        // Wet starts at 0, so reading 2 after spending 2 proves that DrawBirds reaches Wet: Forest
        // would read 3 and Grass 4.
        var counter = new SpentNectarCounter { Forest = 1, Grass = 2 };

        counter.AddSpentNectar(ActionType.DrawBirds, 2);
        Assert.Equal(2, counter.GetSpentNectar(ActionType.DrawBirds));
        counter.AddSpentNectar(ActionType.DrawBirds, -2);

        Assert.Equal((1, 2, 0), (counter.Forest, counter.Grass, counter.Wet));
        Assert.Equal(2, counter.Copy(null).GetSpentNectar(ActionType.LayEggs));
    }

    [Theory]
    [InlineData(ActionType.PlayBird)]
    [InlineData(ActionType.Any)]
    [InlineData(ActionType.None)]
    public void Only_habitats_have_a_nectar_count(ActionType notHabitat)
    {
        var counter = new SpentNectarCounter();

        var add = Assert.Throws<ArgumentException>(() => counter.AddSpentNectar(notHabitat, 1));
        var get = Assert.Throws<ArgumentException>(() => counter.GetSpentNectar(notHabitat));
        var scoring = Assert.Throws<ArgumentException>(() => new SpentNectarScoring().GetPlayerScoring(notHabitat, "A", true));

        // The whole message is compared, so passing a parameter name to ArgumentException would
        // break this: .NET appends that name to the message.
        Assert.Equal("Wrong ActionType in SpentNectar.AddSpentNectar", add.Message);
        Assert.Equal("Wrong ActionType in SpentNectar.GetSpentNectar", get.Message);
        Assert.Equal("Wrong type of habitat given: " + notHabitat, scoring.Message);
        Assert.Equal(0, counter.Forest + counter.Grass + counter.Wet);
    }

    [Fact]
    public void A_seat_entry_is_made_once_and_only_when_allowed()
    {
        var scoring = new SpentNectarScoring();

        Assert.Null(scoring.GetPlayerScoring(ActionType.GainFood, "A", false));
        // A refused request must leave no empty entry behind in the list.
        Assert.Empty(scoring.forestScoring);
        var entry = scoring.GetPlayerScoring(ActionType.GainFood, "A", true);
        Assert.Same(entry, scoring.GetPlayerScoring(ActionType.GainFood, "A", true));
        Assert.Same(entry, Assert.Single(scoring.GetPlayersScoring(ActionType.GainFood)));
        Assert.Empty(scoring.wetlandScoring);
    }

    [Fact]
    public void The_total_sums_three_habitats_and_adds_zero_entries_for_a_new_seat()
    {
        var scoring = new SpentNectarScoring();
        scoring.GetPlayerScoring(ActionType.GainFood, "A", true)!.Score = 5;
        scoring.GetPlayerScoring(ActionType.DrawBirds, "A", true)!.Score = 2;

        Assert.Equal(7, scoring.GetPlayerTotalScore("A"));
        Assert.Equal(0, scoring.GetPlayerTotalScore("B"));
        // Seat A had no grassland entry until its total was asked for, so the total itself adds
        // the missing entries, in the order the seats were asked about.
        Assert.Equal(["A", "B"], scoring.grasslandScoring.Select(e => e.ID));
        Assert.Equal(2, scoring.wetlandScoring.Count);
    }

    [Fact]
    public void A_blank_seat_is_logged_and_scores_nothing()
    {
        using var log = new LogRecorder();
        var scoring = new SpentNectarScoring();

        Assert.Equal(0, scoring.GetPlayerTotalScore("   "));
        Assert.Equal(0, scoring.GetPlayerTotalScore(null));

        Assert.Empty(scoring.forestScoring);
        Assert.Equal(2, log.Errors.Count(e => e == "Empty player given to SpentNectarScoring.GetPlayerTotalScore"));
    }

    [Fact]
    public void A_copied_scoring_reuses_the_target_entries()
    {
        var source = new SpentNectarScoring();
        source.GetPlayerScoring(ActionType.LayEggs, "A", true)!.Place = SpentNectarScoringPlaceType.First;
        var target = new SpentNectarScoring();
        var reused = target.GetPlayerScoring(ActionType.LayEggs, "Z", true);
        target.GetPlayerScoring(ActionType.LayEggs, "Y", true);
        target.GetPlayerScoring(ActionType.GainFood, "Y", true);

        source.Copy(target);

        // The source holds one entry, so Z's object is rewritten as A and Y's is dropped. The
        // forest list is emptied because the source has nothing there.
        Assert.Same(reused, Assert.Single(target.grasslandScoring));
        Assert.Equal(("A", SpentNectarScoringPlaceType.First), (reused!.ID, reused.Place));
        Assert.Empty(target.forestScoring);
    }
}
