/*
 * Checks how the three result calculators turn a final score into a search reward, how many
 * iterations and how much waiting they allow, and how their target score moves once a move is
 * chosen. Most cases are table rows placed on both sides of a threshold, so a shifted limit or a
 * changed comparison shows at once. Chosen builds a node with known statistics, and SetTarget puts
 * a calculator at a given starting target before OnMoveChosen adapts it.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

public class ResultCalculatorTests
{
    private const PlayerDifficultyLevel Easy = PlayerDifficultyLevel.Easy;
    private const PlayerDifficultyLevel Medium = PlayerDifficultyLevel.Medium;
    private const PlayerDifficultyLevel Hard = PlayerDifficultyLevel.Hard;
    private const PlayerDifficultyLevel Custom = PlayerDifficultyLevel.Custom;

    /// <summary>
    /// Both ends of the band count as wins. With a state target of 80 the band here runs from 40 to
    /// 90, so 39 and 91 both give 0.
    /// </summary>
    [Theory]
    [InlineData(39, 0f)]
    [InlineData(40, 1f)]
    [InlineData(90, 1f)]
    [InlineData(91, 0f)]
    public void A_medium_seat_counts_a_score_above_its_band_as_a_loss(int score, float result)
    {
        var state = SearchFixtures.NewState(80);

        Assert.Equal(result, new MinMaxResultCalculator(Medium).Result(score, state));
    }

    [Theory]
    [InlineData(19, 0f)]
    [InlineData(20, 1f)]
    [InlineData(65, 1f)]
    [InlineData(66, 0f)]
    public void An_easy_seat_wins_from_twenty_up_to_fifteen_above_its_target(int score, float result)
        => Assert.Equal(result, new MinMaxResultCalculator(Easy).Result(score, SearchFixtures.NewState(50)));

    [Theory]
    [InlineData(39, 0f)]
    [InlineData(40, 1f)]
    [InlineData(500, 1f)]
    public void The_default_calculator_has_no_upper_band(int score, float result)
        => Assert.Equal(result, new DefaultResultCalculator(Medium).Result(score, SearchFixtures.NewState(80)));

    /// <summary>
    /// At a winning score of 40 the bonus lifts the reward from 1 to 1.12 in rounds 0 and 2, but
    /// not in round 3, nor when the node was reached by a blind draw. The losing score of 39 stays
    /// at 0 in all four cases, as the bonus does not rescue a loss.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1.12f)]
    [InlineData(0, false, 1.12f)]
    [InlineData(2, true, 1f)]
    [InlineData(3, false, 1f)]
    public void A_hard_seat_gets_a_bonus_for_favourite_birds_early_and_off_blind_draws(int round, bool probability, float result)
    {
        var state = SearchFixtures.NewState(120);
        state.P_RoundsCounter = round;
        state.SimulatedPlayer = SearchFixtures.Seat(Hard, 44, 1, 70);
        state.SimulatedPlayer.Grass.AddBird(new Bird { ID = 258 }, false);
        var pool = new NodesPool();
        var node = pool.Get();
        if (probability)
        {
            // A draw whose decision is 0 takes a card unseen. The child node carrying it replaces
            // the root as the node being judged.
            var draw = new Move { Action = ActionType.DrawBirds };
            draw.MainDecisions.Add(0);
            node = node.AddChild(draw, 1f, pool);
        }

        var calculator = new HardDefaultResultCalculator();

        Assert.Equal(result, calculator.Result(40, state, node), 4);
        Assert.Equal(0f, calculator.Result(39, state, node));
    }

    /// <summary>
    /// A low average buys more iterations, and the step sits elsewhere for each level: easy changes
    /// between 50 and 51, medium between 39 and 40, hard between 49 and 50. Custom gets 0 at both
    /// averages.
    /// </summary>
    [Theory]
    [InlineData(Easy, 50, 2000)]
    [InlineData(Easy, 51, 500)]
    [InlineData(Medium, 39, 15000)]
    [InlineData(Medium, 40, 10000)]
    [InlineData(Hard, 49, 45000)]
    [InlineData(Hard, 50, 30000)]
    [InlineData(Easy, 1000, 500)]
    [InlineData(Medium, 1000, 10000)]
    [InlineData(Hard, 1000, 30000)]
    [InlineData(Custom, 1000, 0)]
    [InlineData(Custom, 0, 0)]
    public void Targets_of_the_default_and_min_max_calculators(PlayerDifficultyLevel difficulty, int average, int target)
    {
        Assert.Equal(target, new DefaultResultCalculator(difficulty).GetTargetIterationsCount(difficulty, average, null));
        Assert.Equal(target, new MinMaxResultCalculator(difficulty).GetTargetIterationsCount(difficulty, average, null));
    }

    /// <summary>
    /// A round of -1 stands for calling without a root state, which gives the same budget as round
    /// 2. Round 3 raises it for an average of 50, from 30000 to 45000 iterations, while an average
    /// of 49 has 45000 already.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 45000, 12000)]
    [InlineData(49, 3, 45000, 12000)]
    [InlineData(50, 2, 30000, 7200)]
    [InlineData(50, 3, 45000, 9000)]
    [InlineData(1000, -1, 30000, 7200)]
    public void Budgets_of_the_hard_calculator(int average, int round, int target, int wait)
    {
        State? root = null;
        if (round >= 0)
        {
            root = SearchFixtures.NewState(120);
            root.P_RoundsCounter = round;
        }

        var calculator = new HardDefaultResultCalculator();

        // Easy is passed on purpose: the budget stays that of a hard seat.
        Assert.Equal(target, calculator.GetTargetIterationsCount(Easy, average, root));
        Assert.Equal(wait, calculator.GetMaxWaitForTargetIterationsTime(Easy, average, root));
    }

    /// <summary>
    /// The calculators part only on hard seats: at an average of 49 the default one waits 4000 and
    /// the min-max one 8000, and at 50 they give 4000 and 4800.
    /// </summary>
    [Theory]
    [InlineData(Medium, 39, 8000, 8000)]
    [InlineData(Medium, 40, 4000, 4000)]
    [InlineData(Hard, 39, 8000, 8000)]
    [InlineData(Hard, 49, 4000, 8000)]
    [InlineData(Hard, 50, 4000, 4800)]
    [InlineData(Easy, 10, 4000, 4000)]
    [InlineData(Custom, 10, 4000, 4000)]
    public void Waits_of_the_default_and_min_max_calculators(PlayerDifficultyLevel difficulty, int average, int defaultWait, int minMaxWait)
    {
        Assert.Equal(defaultWait, new DefaultResultCalculator(difficulty).GetMaxWaitForTargetIterationsTime(difficulty, average, null));
        Assert.Equal(minMaxWait, new MinMaxResultCalculator(difficulty).GetMaxWaitForTargetIterationsTime(difficulty, average, null));
    }

    /// <summary>A chosen node with the given win percentage and average score over 200 visits.</summary>
    private static Node Chosen(float winPercent, int average)
    {
        var node = new NodesPool().Get();
        // Half a percent is one visit of 200, so the percentage is doubled: 30 gives 60 wins, and
        // 0.5 gives a single one.
        var wins = (int)Math.Round(winPercent * 2);
        for (var k = 0; k < 200; k++)
        {
            node.Update(k < wins ? 1f : 0f, average, 1f);
        }

        return node;
    }

    /// <summary>
    /// The target can fall as well as rise: from 30, a node with 0.5 percent wins and an average of
    /// 20 leads to 28, or 25 for the hard calculator. It may also pass the state's own target, as
    /// 105 and 110 do over 80.
    /// </summary>
    [Theory]
    [InlineData(40f, 80, 30f, 45, 52f, 47f)]
    [InlineData(40f, 80, 10f, 60, 65f, 70f)]
    [InlineData(30f, 50, 0.5f, 20, 28f, 25f)]
    [InlineData(90f, 80, 50f, 100, 105f, 110f)]
    public void The_target_follows_the_chosen_moves(float start, int stateTarget, float winPercent, int average, float adapted, float hardAdapted)
    {
        var state = SearchFixtures.NewState(stateTarget);
        state.SimulatedPlayer = SearchFixtures.Seat(Medium);
        var node = Chosen(winPercent, average);
        var minMax = new MinMaxResultCalculator(Medium);
        var byDefault = new DefaultResultCalculator(Medium);
        var hard = new HardDefaultResultCalculator();
        SetTarget(minMax, start);
        SetTarget(byDefault, start);
        SetTarget(hard, start);

        minMax.OnMoveChosen(state, node);
        byDefault.OnMoveChosen(state, node);
        hard.OnMoveChosen(state, node);

        Assert.Equal((adapted, adapted, hardAdapted), (minMax.CurrentTargetScore, byDefault.CurrentTargetScore, hard.CurrentTargetScore));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(50f, 200)]
    [InlineData(0f, 200)]
    public void The_default_calculator_keeps_an_easy_seat_between_25_and_55(float winPercent, int average)
    {
        var state = SearchFixtures.NewState(50);
        state.SimulatedPlayer = SearchFixtures.Seat(Easy);
        var calculator = new DefaultResultCalculator(Easy);
        // Six choices in a row let the target drift, and the range is checked after each, so the
        // limits must hold at every step.
        for (var k = 0; k < 6; k++)
        {
            calculator.OnMoveChosen(state, Chosen(winPercent, average));
            Assert.InRange(calculator.CurrentTargetScore, 25f, 55f);
        }
    }

    [Fact]
    public void The_starting_targets_and_exploration_by_class()
    {
        Assert.Equal((20f, 40f, 40f), (new DefaultResultCalculator(Easy).CurrentTargetScore, new DefaultResultCalculator(Hard).CurrentTargetScore, new DefaultResultCalculator(Custom).CurrentTargetScore));
        // A custom seat starts at 20 here but at 40 with the default calculator.
        Assert.Equal((20f, 40f, 20f), (new MinMaxResultCalculator(Easy).CurrentTargetScore, new MinMaxResultCalculator(Hard).CurrentTargetScore, new MinMaxResultCalculator(Custom).CurrentTargetScore));
        Assert.Equal(40f, new HardDefaultResultCalculator().CurrentTargetScore);
        Assert.Equal(1.15f, new HardDefaultResultCalculator().GetExplorationMultiplier());
    }

    private static void SetTarget(IResultCalculator calculator, float target)
    {
        // Finds the field by name on the runtime class. Renaming it, or making it private in a
        // base class, would turn the lookup into null and fail the tests that use it.
        var field = calculator.GetType().GetField("currentTargetScore", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        field.SetValue(calculator, target);
    }
}
