/*
 * Exercises egg powers that put a yes-or-no question, and the resume of a lay-then-draw power from
 * a saved seat. Each test seats chosen birds through EggPowerTable, starts a screen's Show on the
 * fixture, lets the host run briefly so the screen is up, then answers and waits for the show to
 * end before it reads the game state. xUnit builds a new instance for each case, so the table
 * field belongs to one case and Dispose releases it, even when the test failed before creating it.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class EggYesNoTests : IDisposable
{
    private EggPowerTable? table;

    public void Dispose() => table?.Dispose();

    /// <summary>
    /// A null request list reads as empty, so a test can expect zero requests without a null check;
    /// an operation must be current.
    /// </summary>
    private static List<InterjectionRequest> Scheduled(DecisionFixture t) => t.Driver.CurrentOperation!.ScheduledRequests ?? [];

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void One_egg_on_the_power_bird_yes_lays_it_and_counts_a_pink_power_one_click_on_no_lays_none(bool yes, int eggs)
    {
        var pink = EggPowerTable.Birds(1, d => d.PowerType == BirdPowerType.Between && d.EggLimit >= 2)[0];
        table = EggPowerTable.Create([(pink, 0)]);
        var t = table.Fixture;
        // Read before the screen runs, because the assertion is on the change: plus 1 after yes,
        // plus 0 after no.
        var before = t.Me.Player.P_EggsLayedUsingPinkPowers;
        var screen = t.Provider.GetDecision<LayEggOnCurrentBird_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, table.Bird(pink), null, null));
        t.Host.Run(0.3);
        Assert.True(screen.IsYesChosen);
        if (yes)
        {
            t.Accept();
        }
        else
        {
            t.ClickAndWait(screen.toggleNo!.Node);
        }

        Assert.True(t.RunUntil(() => !show.IsRunning, 2), "the answer took more than its one click");
        Assert.False(t.God.SkipPowerPopup!.IsVisible);
        Assert.Equal((eggs, before + eggs), (table.Bird(pink).Eggs, t.Me.Player.P_EggsLayedUsingPinkPowers));
    }

    /// <summary>
    /// The yes row has no egg on the table, which shows that the others are asked even when this
    /// seat cannot pay.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, false)]
    public void Every_player_may_pay_an_egg_for_food_yes_schedules_the_others_even_without_an_egg_no_schedules_nobody(bool yes, int eggs, bool scheduled)
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 2)[0];
        table = EggPowerTable.Create([(bird, eggs)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<AllPlayersDiscardEggFromHabitatToGainFoodFromSupply_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 1, ActionType.LayEggs, FoodType.Any));
        t.Host.Run(0.3);
        if (yes)
        {
            t.Accept();
        }
        else
        {
            t.ClickAndWait(screen.toggleNo!.Node);
        }

        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        var requests = Scheduled(t).Where(r => r.TurnType == TurnType.DiscardEggFromHabitatToGainFoodInterjection).ToList();
        Assert.Equal(scheduled ? t.State.Players.Count - 1 : 0, requests.Count);
        Assert.Equal(eggs, table.Bird(bird).Eggs);
    }

    [Fact]
    public void A_match_resumed_inside_the_draw_goes_straight_back_into_it_for_the_saved_seat()
    {
        var bird = EggPowerTable.Birds(1, d => d.EggLimit >= 2)[0];
        table = EggPowerTable.Create([(bird, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<ChooseOtherPlayerToLayEggsDrawCardsIfYouDo_Decision>()!;
        var draw = t.Provider.GetDecision<DrawBirds_Decision>()!;
        var other = t.State.Players.First(p => p.P_ID != t.Me.Player.P_ID).P_ID!;
        // The seat is stored before Show, and nothing is clicked afterwards, so the draw can only
        // open from this saved choice.
        t.Me.Player.NoReturnStatesHandler.GetOrCreate(screen, t.Me).PlayerID = other;
        t.Start(screen.Show(t.Driver, t.Me, 1, 2));
        Assert.True(t.RunUntil(() => draw.IsVisible, 2));
        Assert.Equal(other, screen.SelectedPlayerID);
    }
}
