/*
 * Checks the score setters of two bonus cards by running them on a seat and reading back, by name,
 * the localisation parameters they fill. SeatWith and BirdOfNest build the seat from real
 * catalogue birds chosen by nest, and Seat wraps the player in the controller type the setters
 * take. The birds already handed out are remembered in a static set, so the tests share one supply
 * of each nest kind.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game.Tests.View.Cards;

public class BonusScoreSetterTests
{
    /// <summary>
    /// A set takes one of each of the four nests, and a wild nest stands in for a missing one. With
    /// 2, 1, 1, 0 the single gap is filled by the single wild, giving 1; with 3, 3, 0, 0 there are
    /// two gaps for one wild, giving 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 0, 1, 1)]
    [InlineData(3, 3, 0, 0, 1, 0)]
    [InlineData(0, 0, 0, 0, 4, 1)]
    [InlineData(0, 0, 0, 0, 3, 0)]
    [InlineData(2, 2, 2, 2, 0, 2)]
    public void Nest_sets_are_counted_with_wild_nests_filling_gaps(int ground, int bowl, int platform, int cavity, int wild, int sets) =>
        Assert.Equal(sets, Mechanical_engineer_32_ScoreSetter.CountSets(ground, bowl, platform, cavity, wild));

    [Fact]
    public void A_seat_with_no_set_shows_no_points_after_one_that_had_a_set()
    {
        var score = Params();
        var setter = new Mechanical_engineer_32_ScoreSetter { scoreLocalizationParamsManager = score };
        var seat = SeatWith(NestType.Ground, NestType.Bowl, NestType.Platform, NestType.Cavity);
        // The same setter and parameters serve both calls, so a value left over from the first
        // would show up in the second.
        setter.SetTotalScoreText(new GameState(), new Seat(seat), new Bonus());
        Assert.Equal(("1", "3"), (score.GetParameterValue("SETS_COMPLETED"), score.GetParameterValue("POINTS")));

        // After an undo, or in the next match, no set remains: the points must go back to 0, not stay at 3.
        setter.SetTotalScoreText(new GameState(), new Seat(SeatWith(NestType.Ground)), new Bonus());
        Assert.Equal(("0", "0"), (score.GetParameterValue("SETS_COMPLETED"), score.GetParameterValue("POINTS")));
        Assert.Equal("Sets: 0 (0<sprite name=\"icon_feather\">)", score.Text);
    }

    [Fact]
    public void Resetting_the_column_card_clears_its_points_and_columns()
    {
        var score = Params();
        var setter = new Site_selection_expert_33_ScoreSetter { scoreLocalizationParamsManager = score };
        var seat = new Player { P_ID = "seat" };
        // Birds fill each habitat from the first column on, so column 1 holds bowl, wild and
        // cavity, and column 2 holds just the platform. That is why the first sprite is lit and
        // the second is not.
        seat.Forest.AddBird(BirdOfNest(NestType.Bowl), false);
        seat.Wet.AddBird(BirdOfNest(NestType.Wild), false);
        seat.Grass.AddBird(BirdOfNest(NestType.Cavity), false);
        seat.Forest.AddBird(BirdOfNest(NestType.Platform), false);
        setter.SetTotalScoreText(new GameState(), new Seat(seat), new Bonus { Points = 1 });
        Assert.Equal(Site_selection_expert_33_ScoreSetter.ColumnSprite(1, true), score.GetParameterValue("COLUMN1"));
        Assert.Equal(Site_selection_expert_33_ScoreSetter.ColumnSprite(2, false), score.GetParameterValue("COLUMN2"));
        Assert.Equal("1", score.GetParameterValue("POINTS"));

        setter.ResetTotalScore();
        Assert.Equal("0", score.GetParameterValue("POINTS"));
        Assert.Equal(Site_selection_expert_33_ScoreSetter.ColumnSprite(1, false), score.GetParameterValue("COLUMN1"));
    }

    private static LocalizationParamsManager Params() =>
        new("BonusCards/Score/32", null, EmbeddedTexts.Load());

    private static Player SeatWith(params NestType[] nests)
    {
        var seat = new Player { P_ID = "seat" };
        foreach (var nest in nests)
        {
            seat.Forest.AddBird(BirdOfNest(nest), false);
        }

        return seat;
    }

    /// <summary>A bird of the catalogue with that nest, a different one each call.</summary>
    private static Bird BirdOfNest(NestType nest)
    {
        // Takes the lowest unused id, both ends of the range included, so which bird comes back
        // depends on the calls made before.
        for (var id = BirdDatabase.FirstBaseBird; id <= BirdDatabase.LastSouthreefBird; id++)
        {
            if (BirdDatabase.Get(id).NestType == nest && !Used.Contains(id))
            {
                Used.Add(id);
                return new Bird { ID = id };
            }
        }

        throw new InvalidOperationException($"no more birds with a {nest} nest");
    }

    /// <summary>
    /// Static because xUnit makes a new instance for each test. Tests of one class do not run in
    /// parallel, so the set needs no lock.
    /// </summary>
    private static readonly HashSet<int> Used = [];

    private sealed class Seat : BasePlayerController
    {
        public Seat(Player player)
        {
            Player = player;
        }
    }
}
