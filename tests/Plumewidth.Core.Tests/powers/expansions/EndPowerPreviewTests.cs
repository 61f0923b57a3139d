/*
 * Checks when an end power is only previewed and what is then written to PowerActivated. Flags on
 * the driver select the round-end or game-end walk, and the seat's current bird carries the
 * recorded answer.
 */
using Plumewidth.BirdPowers;

namespace Plumewidth.Tests.Powers.Expansions;

public class EndPowerPreviewTests
{
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Only_the_round_end_walk_records_whether_the_power_can_act(bool previewing, bool canAct, bool? recorded)
    {
        var state = PowerTable.Match(7);
        var bird = state.Players[0].GetBird(7)!;
        // Starts at the opposite of the value a preview should record, so a missing write cannot
        // pass. Outside the preview this start value must survive.
        bird.PowerActivated = !canAct;
        var driver = Engine.EngineTable.Over(state);
        driver.UpdatingRoundEndBirds = previewing;
        driver.UpdatingGameEndBirds = !previewing;
        var seat = new RecordingSeat(state.Players[0]) { CurrentBird = bird };

        Assert.Equal(previewing, EndPowerPreview.RoundEnd(driver, seat, (player, current) => ReferenceEquals(current, bird) && canAct));
        Assert.Equal(recorded ?? !canAct, bird.PowerActivated);
    }

    [Fact]
    public void A_game_end_power_always_counts_as_able_to_act_while_previewing()
    {
        var state = PowerTable.Match(7);
        var bird = state.Players[0].GetBird(7)!;
        var driver = Engine.EngineTable.Over(state);
        var seat = new RecordingSeat(state.Players[0]) { CurrentBird = bird };
        // The round-end flag alone has no effect on GameEnd, which answers true only after the
        // game-end flag is set below.
        driver.UpdatingRoundEndBirds = true;
        Assert.False(EndPowerPreview.GameEnd(driver, seat));
        Assert.False(bird.PowerActivated);

        driver.UpdatingGameEndBirds = true;
        Assert.True(EndPowerPreview.GameEnd(driver, seat));
        Assert.True(bird.PowerActivated);
    }
}
