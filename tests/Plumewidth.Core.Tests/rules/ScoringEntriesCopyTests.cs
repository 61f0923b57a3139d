using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public class ScoringEntriesCopyTests
{
    [Fact]
    public void A_nectar_contest_copied_again_and_again_from_two_tables_reuses_its_entries_across_the_habitats()
    {
        // On one table both seats have spent nectar in the forest, on the other in the wetland: each copy of the one
        // over the other moves two entries from one habitat's list to the other's.
        var forest = Contest(ActionType.GainFood);
        var wetland = Contest(ActionType.DrawBirds);
        var copy = forest.Copy(null);
        var seen = new HashSet<SpentNectarPlayerScoring>(ReferenceEqualityComparer.Instance);
        var afterFirstRounds = 0;
        for (var round = 0; round < 20; round++)
        {
            if (round == 2)
            {
                afterFirstRounds = seen.Count;
            }

            foreach (var from in new[] { wetland, forest })
            {
                Assert.Same(copy, from.Copy(copy));
                foreach (var habitat in new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds })
                {
                    var entries = copy.GetPlayersScoring(habitat);
                    Assert.Equal(from.GetPlayersScoring(habitat).Select(e => (e.ID, e.Score, e.Place)), entries.Select(e => (e.ID, e.Score, e.Place)));
                    seen.UnionWith(entries);
                }
            }
        }

        // A habitat's list is copied before the next one hands its entries back, so a few are made at first; from
        // then on every copy finds its entries among those.
        Assert.InRange(afterFirstRounds, 2, 4);
        Assert.Equal(afterFirstRounds, seen.Count);
    }

    private static SpentNectarScoring Contest(ActionType habitat)
    {
        var contest = new SpentNectarScoring();
        contest.GetPlayerScoring(habitat, "A", true)!.Score = 5;
        var second = contest.GetPlayerScoring(habitat, "B", true)!;
        second.Score = 2;
        second.Place = SpentNectarScoringPlaceType.Second;
        return contest;
    }
}
