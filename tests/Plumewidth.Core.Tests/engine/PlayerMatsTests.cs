/*
 * Checks the player mat table: how much each habitat row gives at each level, which exchanges it
 * offers, and how a row action turns that into a question for the seat. A row's level is the
 * number of slots its birds use, so the tests seat birds through SeatWith and compare the cell
 * found with the expected level. Some tests read the shared PlayerMatsDatabase.Instance, while
 * others parse their own tab-separated text to reach faults and single columns. The action tests
 * run the routine from PlayerMatsDatabase.Choose against AskedSeat and NoticeView, which write
 * down the questions and notices as text.
 */
using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

public class PlayerMatsTests
{
    private static readonly ActionType[] Rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    /// <summary>
    /// Builds a local seat whose birds all stand in one row. The TwoSlots flag goes straight to
    /// AddBird, so the caller decides the level: no birds give 0, while (200, true) and (46, false)
    /// give 3.
    /// </summary>
    private static Player SeatWith(ActionType row, params (int Id, bool TwoSlots)[] birds)
    {
        var seat = Player.Local(8, "A", PlayerColorName.Blue, "Deer", "Background1", 0);
        foreach (var (id, twoSlots) in birds)
        {
            seat.GetTrack(row)!.AddBird(new Bird { ID = id }, twoSlots);
        }

        return seat;
    }

    /// <summary>
    /// Starts the routine and advances no frames, so the final check also demands that it finishes
    /// within the Start call. A routine that waits for a later frame fails here.
    /// </summary>
    private static void Run(IEnumerator routine)
    {
        var host = new RoutineTestHost();
        host.Runner.Start(host, routine);
        Assert.Equal(0, host.Runner.RunningCount);
    }

    [Fact]
    public void Every_row_of_both_mats_gives_one_to_four_growing_along_the_row_with_exchanges_only_before_a_step()
    {
        var mats = PlayerMatsDatabase.Instance;
        foreach (var mat in Enum.GetValues<PlayerMatType>())
        {
            foreach (var row in Rows)
            {
                // Levels run from 0 for an empty row to 5, which makes six cells.
                var cells = Enumerable.Range(0, 6).Select(level => mats.GetTrackAbility(mat, row, level)).ToArray();
                Assert.Equal(1, cells[0].AmountToGain);
                Assert.Equal(4, cells[5].AmountToGain);
                for (var level = 1; level < 6; level++)
                {
                    // Rising from 1 to 4 over five steps of 0 or 1 means three steps rise and two
                    // stay level.
                    Assert.InRange(cells[level].AmountToGain - cells[level - 1].AmountToGain, 0, 1);
                    var offers = cells[level].CanDiscardFoodToGainMore || cells[level].CanDiscardNectarToGainMore
                        || cells[level].CanDiscardEggToGainMore || cells[level].CanDiscardCardToGainMore;
                    // An offer belongs on the second of two equal cells, just before the amount
                    // rises. With amounts 1, 2, 2, 3, 3, 4 those are levels 2 and 4. The level < 5
                    // guard comes first because the top cell has no successor to read, and it
                    // makes level 5 expect no offer.
                    var beforeStep = level < 5 && cells[level + 1].AmountToGain > cells[level].AmountToGain
                        && cells[level].AmountToGain == cells[level - 1].AmountToGain;
                    Assert.Equal(beforeStep, offers);
                    // The exchange limit must be above zero exactly where one of the four offers
                    // exists. The food reroll is left out of this rule, as it does not raise the
                    // amount.
                    Assert.Equal(offers, cells[level].MaxExchangesCount > 0);
                }
            }
        }
    }

    [Theory]
    [InlineData(PlayerMatType.Base, ActionType.GainFood, false, false, false, true, false)]
    [InlineData(PlayerMatType.Base, ActionType.LayEggs, true, false, false, false, false)]
    [InlineData(PlayerMatType.Base, ActionType.DrawBirds, false, false, true, false, false)]
    [InlineData(PlayerMatType.SR, ActionType.GainFood, false, false, false, true, true)]
    [InlineData(PlayerMatType.SR, ActionType.LayEggs, true, false, false, true, false)]
    [InlineData(PlayerMatType.SR, ActionType.DrawBirds, false, true, true, false, true)]
    public void Each_row_offers_its_own_exchanges_and_the_Southreef_mat_adds_its_options(PlayerMatType mat, ActionType row, bool food, bool nectar, bool egg, bool card, bool reroll)
    {
        // Level 2 is a cell just before a step, so the row's exchanges show up here; at level 1 or
        // 3 they would all be false.
        var cell = PlayerMatsDatabase.Instance.GetTrackAbility(mat, row, 2);

        Assert.Equal(
            (food, nectar, egg, card, reroll),
            (cell.CanDiscardFoodToGainMore, cell.CanDiscardNectarToGainMore, cell.CanDiscardEggToGainMore, cell.CanDiscardCardToGainMore, cell.CanDiscardFoodToReRoll));
        // Level 4 is the other offering cell. Its limit is 2 only for laying eggs on the SR mat,
        // and 1 for the remaining five combinations.
        Assert.Equal(mat == PlayerMatType.SR && row == ActionType.LayEggs ? 2 : 1, PlayerMatsDatabase.Instance.GetTrackAbility(mat, row, 4).MaxExchangesCount);
    }

    // The scripted tutorial opponents: after its only wetland bird, the Mallard, the base opponent takes all three
    // tray cards (two from the mat, one from the Mallard's draw); with the Robin alone in its forest the Westmarch
    // opponent gains two foods; a bird on two slots raises the row two levels.
    [Theory]
    [InlineData(ActionType.DrawBirds, new[] { 46 }, 2)]
    [InlineData(ActionType.GainFood, new[] { 217 }, 2)]
    [InlineData(ActionType.LayEggs, new[] { 200, 1 }, 3)]
    public void The_mats_give_what_the_tutorial_plays_take(ActionType row, int[] birds, int amount)
    {
        // The slot count comes from the bird database, not from the test data. Birds 200 and 1 on
        // one slot each would only reach level 2 and give 2 eggs, so the expected 3 depends on a
        // two-slot bird.
        var seat = SeatWith(row, [.. birds.Select(id => (id, BirdDatabase.CanPlayBirdHorizontal((BirdName)id)))]);

        Assert.Equal(amount, PlayerMatsDatabase.Instance.GetTrackAbility(new GameState { sra = false }, seat, row).AmountToGain);
    }

    [Fact]
    public void A_row_level_counts_used_slots_so_a_two_slot_bird_counts_twice()
    {
        var seat = SeatWith(ActionType.DrawBirds, (200, true), (46, false));

        Assert.Equal(3, PlayerMatsDatabase.GetLevel(seat, ActionType.DrawBirds));
        // Birds in one row leave the level of another untouched.
        Assert.Equal(0, PlayerMatsDatabase.GetLevel(seat, ActionType.GainFood));
    }

    [Theory]
    [InlineData(false, 0, PlayerMatType.Base)]
    [InlineData(true, 2, PlayerMatType.SR)]
    [InlineData(false, 5, PlayerMatType.Base)]
    public void The_seat_gets_the_cell_of_its_row_level_on_the_mat_of_the_sets_in_play(bool southreef, int birds, PlayerMatType mat)
    {
        // Each bird takes one slot, so the level equals the number of birds; zero makes an empty
        // range and an empty row.
        var seat = SeatWith(ActionType.GainFood, [.. Enumerable.Range(1, birds).Select(id => (id, false))]);
        var gs = new GameState { sra = southreef };

        var cell = PlayerMatsDatabase.Instance.GetTrackAbility(gs, seat, ActionType.GainFood);

        // Both overloads must hand back the same object, so an equal copy would fail.
        Assert.Same(PlayerMatsDatabase.Instance.GetTrackAbility(mat, ActionType.GainFood, birds), cell);
    }

    [Fact]
    public void Lookups_outside_the_table_fail()
    {
        // The embedded table is read whole and filtered afterwards, because the parser refuses a
        // table with gaps. The constructor accepts a lone Base mat, and the missing one is
        // reported only when it is looked up.
        var onlyBase = new PlayerMatsDatabase([.. PlayerMatsTable.ReadEmbedded().Where(m => m.MatType == PlayerMatType.Base)]);

        var missing = Assert.Throws<InvalidDataException>(() => onlyBase.GetTrackAbility(PlayerMatType.SR, ActionType.GainFood, 0));
        Assert.Equal("Missing mat data for type: SR", missing.Message);
        // Assert.Throws wants the exact exception type: an action without a row gives a plain
        // ArgumentException, while level 6, one past the top, gives ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => onlyBase.GetTrackAbility(PlayerMatType.Base, ActionType.PlayBird, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => onlyBase.GetTrackAbility(PlayerMatType.Base, ActionType.LayEggs, 6));
        // Choose itself throws for an action it has no routine for, before anything is run.
        Assert.Throws<InvalidOperationException>(() => PlayerMatsDatabase.Choose(ActionType.Any));
    }

    [Theory]
    [InlineData("mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\treroll\nBase\tforest\t0\t1\t-\t-\t-\t-\t0\t-\n", "no cell for Base forest 1")]
    [InlineData("mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\treroll\nBase\tforest\t0\t1\tno\t-\t-\t-\t0\t-\n", "line 2")]
    [InlineData("mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\treroll\nBase\tcoast\t0\t1\t-\t-\t-\t-\t0\t-\n", "line 2")]
    [InlineData("mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\treroll\nBase\tforest\t6\t1\t-\t-\t-\t-\t0\t-\n", "line 2")]
    [InlineData("mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\n", "header")]
    public void A_faulty_table_is_refused_with_its_fault(string text, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => PlayerMatsTable.Parse(text));

        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_cell_reads_its_amount_exchanges_and_yes_or_dash_for_each_offer()
    {
        var text = new System.Text.StringBuilder("mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\treroll\n");
        foreach (var mat in new[] { "Base", "SR" })
        {
            foreach (var row in new[] { "forest", "grassland", "wetland" })
            {
                for (var level = 0; level < 6; level++)
                {
                    // One cell alone carries offers, so a value read into the wrong cell would
                    // show. The exchange count stands between the four offers and the reroll. All
                    // 36 cells are written because a missing one is refused.
                    var offers = mat == "Base" && row == "wetland" && level == 3 ? "yes\tyes\tyes\tyes\t2\tyes" : "-\t-\t-\t-\t0\t-";
                    text.Append(CultureInfo.InvariantCulture, $"{mat}\t{row}\t{level}\t{level + 1}\t{offers}\n");
                }
            }
        }

        var mats = new PlayerMatsDatabase(PlayerMatsTable.Parse(text.ToString()));

        var offered = mats.GetTrackAbility(PlayerMatType.Base, ActionType.DrawBirds, 3);
        Assert.Equal(
            (4, true, true, true, true, 2, true),
            (offered.AmountToGain, offered.CanDiscardFoodToGainMore, offered.CanDiscardNectarToGainMore, offered.CanDiscardEggToGainMore, offered.CanDiscardCardToGainMore, offered.MaxExchangesCount, offered.CanDiscardFoodToReRoll));
        // The same row and level on the other mat must stay without offers, which shows that the
        // mats are kept apart.
        var plain = mats.GetTrackAbility(PlayerMatType.SR, ActionType.DrawBirds, 3);
        Assert.Equal(
            (4, false, false, false, false, 0, false),
            (plain.AmountToGain, plain.CanDiscardFoodToGainMore, plain.CanDiscardNectarToGainMore, plain.CanDiscardEggToGainMore, plain.CanDiscardCardToGainMore, plain.MaxExchangesCount, plain.CanDiscardFoodToReRoll));
    }

    [Fact]
    public void A_repeated_cell_is_refused()
    {
        const string line = "Base\tforest\t0\t1\t-\t-\t-\t-\t0\t-\n";
        var text = "mat\trow\tlevel\tamount\tfood\tnectar\tegg\tcard\texchanges\treroll\n" + line + line;

        var error = Assert.Throws<InvalidDataException>(() => PlayerMatsTable.Parse(text));
        Assert.Contains("line 3", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_play_action_only_asks_the_seat_to_play()
    {
        var seat = new AskedSeat(SeatWith(ActionType.GainFood));
        var view = new NoticeView();

        Run(PlayerMatsDatabase.Choose(ActionType.PlayBird)(EngineTable.Over(null, view), seat));

        Assert.Equal(["PlayBird"], seat.Asked);
        Assert.Empty(view.Notices);
    }

    /// <summary>
    /// Each question lists the amount and then the flags in the order of the matching AskedSeat
    /// method. Two single-slot birds give level 2, where the amount is 2 and the exchanges are
    /// offered.
    /// </summary>
    [Theory]
    [InlineData(ActionType.GainFood, false, "GainFoodFromBirdFeeder 2 True False Any")]
    [InlineData(ActionType.GainFood, true, "GainFoodFromBirdFeeder 2 True True Any")]
    [InlineData(ActionType.LayEggs, true, "LayEggs 2 True True 1")]
    [InlineData(ActionType.DrawBirds, false, "DrawBirds 2 True False False")]
    [InlineData(ActionType.DrawBirds, true, "DrawBirds 2 True True True")]
    public void A_row_action_asks_with_the_cell_of_its_level_and_reports_that_level_around_the_question(ActionType row, bool southreef, string question)
    {
        var seat = new AskedSeat(SeatWith(row, (1, false), (2, false)));
        var view = new NoticeView();
        var driver = EngineTable.Over(new GameState { sra = southreef }, view);
        // The seat gains a third bird while it is being asked, which raises its row to level 3.
        // The closing notice must still say 2, so the level has to be taken before the question.
        // Writing "asked" into the view's own list lets one comparison check the order.
        seat.OnAsked = () =>
        {
            view.Notices.Add("asked");
            seat.Player.GetTrack(row)!.AddBird(new Bird { ID = 3 }, false);
        };

        Run(PlayerMatsDatabase.Choose(row)(driver, seat));

        Assert.Equal([question], seat.Asked);
        Assert.Equal([$"about {row} 2", "asked", $"finished {row} 2"], view.Notices);
    }

    /// <summary>
    /// Stands in for a player and records each question with its arguments instead of acting on it.
    /// </summary>
    private sealed class AskedSeat : BasePlayerController
    {
        public AskedSeat(Player player) => Player = player;

        public List<string> Asked { get; } = [];

        public Action? OnAsked { get; set; }

        public override IEnumerator PlayBird(GameStateDriver gameStateDriver) => Answer("PlayBird");

        public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll, List<FoodType>? types) =>
            Answer($"GainFoodFromBirdFeeder {amount} {discardACardToGainOneMore} {discardFoodToReroll} {string.Join(',', types ?? [])}");

        public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges) =>
            Answer($"LayEggs {amount} {discardFoodToGainOneMore} {canDiscardCardToGainOneMore} {amountOfExchanges}");

        public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll) =>
            Answer($"DrawBirds {amount} {discardEggToGainOneMore} {discardNectarToGainOneMore} {discardFoodToReroll}");

        /// <summary>
        /// As an iterator, this records nothing until the routine is advanced, so a question whose
        /// routine is created but not run leaves Asked empty. It then ends without yielding, which
        /// lets Run finish at once.
        /// </summary>
        private IEnumerator Answer(string question)
        {
            Asked.Add(question);
            OnAsked?.Invoke();
            yield break;
        }
    }

    /// <summary>
    /// Keeps the notices in the order they arrive. The gainFood parameter holds whichever action is
    /// reported, such as "about DrawBirds 2".
    /// </summary>
    private sealed class NoticeView : ScreenlessGameStateView
    {
        public List<string> Notices { get; } = [];

        public override void AboutToActivateAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level) => Notices.Add($"about {gainFood} {level}");

        public override void FinishedActivatingAction(GameStateDriver gs, BasePlayerController player, ActionType gainFood, int level) => Notices.Add($"finished {gainFood} {level}");
    }
}
