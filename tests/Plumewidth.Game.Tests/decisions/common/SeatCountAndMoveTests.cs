/*
 * Tests the screens that let a player pick a seat by a count (action cubes or predators), along
 * with moving a bird to another row and waiting for another player. The constructor clears the
 * action icons of the seats, so cube counts come only from what a test sets. In the count tests a
 * picked seat leads on to a reward screen, which Reward can replace with a plain yes/no step that
 * records the amount passed. AnswerSkip handles the question raised when a player accepts without
 * choosing. Show routines run on the fixture's host and must be given time before the screen is
 * inspected.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class SeatCountAndMoveTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public SeatCountAndMoveTests()
    {
        // The dealt table may carry cubes already. Without this reset the expected counts, and the
        // test where nobody has any, would depend on the deal.
        foreach (var seat in table.State.Players)
        {
            seat.ActionIconsState.Clear();
        }
    }

    public void Dispose() => table.Dispose();

    private SkipPower_Popup Popup => (SkipPower_Popup)table.God.SkipPowerPopup!;

    /// <summary>
    /// Builds a new list at each access, in the order of the state's players. The tests rely on
    /// that order when they match seats to buttons by index.
    /// </summary>
    private List<Player> Others => [.. table.State.Players.Where(p => p.P_ID != table.Me.Player.P_ID)];

    private void AnswerSkip(bool skip)
    {
        Assert.True(table.RunUntil(() => Popup.IsVisible, 2), "the skip question did not open");
        // Cancel returns to the question with nothing decided, while Skip gives up the power. The
        // popup must be visible first, or there is no button to click.
        table.ClickAndWait(Popup.Node.Find(skip ? "Skip" : "Cancel")!);
        table.Host.Run(0.5);
    }

    /// <summary>A reward step that is a plain yes/no screen: Accept finishes it, Back undoes it.</summary>
    private GenericYesNo_Decision Reward(BaseChooseSeatByCount_Decision screen, List<int> amounts)
    {
        var reward = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        // Must be set before Show reaches the reward step. The amount is recorded at every
        // opening, so going back and accepting again adds a second entry. Passing onFinish and
        // onBack through lets the reward end the count screen or return to it.
        screen.OpenReward = (gs, player, amount, onFinish, onBack) =>
        {
            amounts.Add(amount);
            return reward.Show(gs, player, null, (title, _) => title.Text = "reward", onFinish, onBack, true);
        };
        return reward;
    }

    [Fact]
    public void Seats_show_their_cubes_on_the_row_the_solo_opponent_its_goal_cubes_and_only_a_count_above_0_can_be_picked()
    {
        // Seat 0 gets two grassland cubes and seat 2 becomes the solo opponent with three goal
        // cubes and one grassland cube. The expected 3 for seat 2 shows that its goal cubes are
        // used, not the row cube and not the sum of 4.
        var others = Others;
        others[0].ActionIconsState.HabitatGrassActionIconsCounter = 2;
        others[2].P_PlayerType = PlayerType.AI_Rivalbot;
        others[2].RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 3 };
        others[2].ActionIconsState.HabitatGrassActionIconsCounter = 1;
        var screen = table.Provider.GetDecision<ChooseOtherPlayerActionsAndCacheFood_Decision>()!;
        var amounts = new List<int>();
        var reward = Reward(screen, amounts);
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.LayEggs, FoodType.Any));
        table.Host.Run(0.3);

        var shown = screen.PlayerButtons.Where(b => b.Node.Active).ToList();
        Assert.Equal(others.Select(p => p.P_ID), shown.Select(b => b.Player));
        Assert.Equal([2, 0, 3, 0], others.Select(p => screen.PlayerActionCountsDict[p.P_ID!]));
        // The buttons of the seats with 0 stay on show but cannot be picked.
        Assert.Equal([true, false, true, false], shown.Select(b => b.PlayerToggle!.Interactable));
        Assert.StartsWith("0x<sprite name=\"habitat_grassland\">", screen.CountLabels[1].Text, StringComparison.Ordinal);
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);
        table.Shot("seat-by-count");

        // Nothing is selected yet, so Accept raises the skip question, and Cancel must leave the
        // screen open.
        table.Accept();
        AnswerSkip(skip: false);
        Assert.True(screen.IsVisible);

        table.ClickAndWait(shown[2].Node);
        table.Accept();
        Assert.True(table.RunUntil(() => reward.IsVisible, 1));
        Assert.False(screen.IsVisible);
        // Back from the reward must reopen the count screen with the seat still selected, so a
        // second Accept works without a new click.
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.Equal(others[2].P_ID, screen.SelectedPlayer);
        table.Accept();
        Assert.True(table.RunUntil(() => reward.IsVisible, 1));
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // The reward opened twice, before and after Back, both times with the solo opponent's
        // three goal cubes.
        Assert.Equal([3, 3], amounts);

        // The same screen instance is shown again, so a selection left over from the first showing
        // would appear here. Skipping must open no reward, which is why the amounts stay at two
        // entries.
        var again = table.Start(screen.Show(table.Driver, table.Me, ActionType.LayEggs, FoodType.Any));
        table.Host.Run(0.3);
        Assert.Null(screen.SelectedPlayer);
        Assert.DoesNotContain(screen.PlayerButtons, b => b.PlayerToggle!.IsOn);
        table.Accept();
        AnswerSkip(skip: true);
        Assert.True(table.RunUntil(() => !again.IsRunning, 2));
        Assert.Equal([3, 3], amounts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_cubes_anywhere_caching_ends_at_once_and_laying_eggs_still_asks(bool layEggs)
    {
        // Both screens share the base type, so one body can check them. Their Show methods take
        // different arguments, hence the casts further down.
        BaseChooseSeatByCount_Decision screen = layEggs
            ? table.Provider.GetDecision<ChooseOtherPlayerActionsAndLayEggs_Decision>()!
            : table.Provider.GetDecision<ChooseOtherPlayerActionsAndCacheFood_Decision>()!;
        var amounts = new List<int>();
        Reward(screen, amounts);
        var show = table.Start(layEggs
            ? ((ChooseOtherPlayerActionsAndLayEggs_Decision)screen).Show(table.Driver, table.Me, table.Me.Player.GetTrack(ActionType.LayEggs)!.FirstOrDefault(), ActionType.LayEggs)
            : ((ChooseOtherPlayerActionsAndCacheFood_Decision)screen).Show(table.Driver, table.Me, ActionType.LayEggs, FoodType.Any));
        table.Host.Run(0.3);
        Assert.All(screen.PlayerButtons.Where(b => b.Node.Active), b => Assert.False(b.PlayerToggle!.Interactable));
        table.Accept();
        // With no seat to pick, the caching screen ends on Accept alone, whereas the egg screen
        // still raises the skip question. Neither may open the reward.
        if (layEggs)
        {
            AnswerSkip(skip: true);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.False(Popup.IsVisible);
        Assert.Empty(amounts);
    }

    [Fact]
    public void The_predator_count_offers_every_seat_the_acting_one_included()
    {
        var screen = table.Provider.GetDecision<ChoosePlayerPredatorsAndCacheFood_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, FoodType.Rodent, null));
        table.Host.Run(0.3);
        var shown = screen.PlayerButtons.Where(b => b.Node.Active).ToList();
        // Compared with the full player list rather than Others, because the acting seat's own
        // predators count here too.
        Assert.Equal(table.State.Players.Select(p => p.P_ID), shown.Select(b => b.Player));
        Assert.Equal(table.State.Players.Select(p => p.PredatorsCount()), table.State.Players.Select(p => screen.PlayerFoodCountsDict[p.P_ID!]));
        table.Shot("seat-by-predators");
        screen.Clear();
        // Clear may end the routine or only hide the screen, and either is accepted.
        Assert.True(table.RunUntil(() => !show.IsRunning, 1) || !screen.IsVisible);
    }

    [Fact]
    public void Picking_a_seat_with_predators_opens_the_cache_on_the_powers_bird_for_that_many()
    {
        // Takes the seat with the most predators, which may be the acting one. The sort is stable,
        // so the earlier seat wins a tie. The next check stops the test if the deal has no
        // predator at all.
        var seat = table.State.Players.OrderByDescending(p => p.PredatorsCount()).First();
        Assert.True(seat.PredatorsCount() > 0, "the table has no predator to count");
        var bird = table.Me.Player.ForEachBird().First();
        var screen = table.Provider.GetDecision<ChoosePlayerPredatorsAndCacheFood_Decision>()!;
        var reward = table.Provider.GetDecision<CacheFoodOnBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, FoodType.Rodent, bird));
        table.Host.Run(0.3);
        table.ClickAndWait(screen.PlayerButtons.First(b => b.Player == seat.P_ID).Node);
        table.Accept();
        Assert.True(table.RunUntil(() => reward.IsVisible, 2), "the reward screen did not open");
        // The count screen's routine stays alive while its reward is open, as it has to wait for
        // the result.
        Assert.True(show.IsRunning);
        Assert.Contains(seat.PredatorsCount().ToString(System.Globalization.CultureInfo.InvariantCulture), reward.TitleText, StringComparison.Ordinal);
        // The reward is abandoned unanswered, so both screens are torn down by hand, the inner one
        // first.
        reward.Clear();
        screen.Clear();
    }

    [Fact]
    public void The_tuck_count_needs_a_card_in_hand()
    {
        // With an empty hand there is nothing to tuck, so the requirement screen appears in place
        // of the count. Accepting it must also end the count screen's own routine.
        table.Me.Player.P_BirdCards.Clear();
        var screen = table.Provider.GetDecision<ChooseOtherPlayerActionsAndTuckDrawCards_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, ActionType.DrawBirds));
        table.Host.Run(0.3);
        var substitute = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        Assert.True(substitute.IsVisible);
        Assert.Equal(RequirementNotFulfilledContext.NoCardsToTuckAvailable, substitute.ShownContext);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void A_bird_moves_only_to_a_row_with_room_and_only_when_accepted()
    {
        var seat = table.Me.Player;
        // Starts from the first row that has a bird and takes the last bird in it. First throws if
        // all three rows are empty.
        var from = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds }.First(h => seat.GetTrack(h)!.GetBirdsCount() > 0);
        var bird = seat.GetTrack(from)!.Last();
        var screen = table.Provider.GetDecision<MoveBirdToOtherHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird, from));
        table.Host.Run(0.3);
        var toggles = new[] { (screen.ToggleForest!, ActionType.GainFood), (screen.ToggleGrassland!, ActionType.LayEggs), (screen.ToggleWetland!, ActionType.DrawBirds) };
        foreach (var (toggle, habitat) in toggles)
        {
            // A row is offered only if it isn't the bird's own and has a free place: with four
            // slots taken it shows, with five it doesn't.
            Assert.Equal(habitat != from && seat.GetTrack(habitat)!.GetSlotsCount() < 5, toggle.Node.Active);
        }

        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.Shot("move-bird");
        // Accepting without a target raises the skip question, and after Cancel the very same bird
        // object must still be in its row.
        table.Accept();
        AnswerSkip(skip: false);
        Assert.Same(bird, seat.GetTrack(from)!.GetBirdById(bird.ID));

        var (target, to) = toggles.First(t => t.Item1.Node.Active);
        table.ClickAndWait(target.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Both rows are checked, since a bird that was copied or lost would pass only one of
        // these.
        Assert.Null(seat.GetTrack(from)!.GetBirdById(bird.ID));
        Assert.NotNull(seat.GetTrack(to)!.GetBirdById(bird.ID));
    }

    [Fact]
    public void The_waiting_screen_refuses_a_plain_back_and_a_teardown_lets_go_of_the_input_stack()
    {
        var screen = table.Provider.GetDecision<WaitForOtherPlayer_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.False(table.God.AcceptButton.State.State);
        screen.Back(false);
        Assert.True(screen.IsVisible);
        // GamepadController may not exist in a test run, so a missing one counts as a pass here
        // and again after the teardown.
        Assert.True(GamepadController.I?.Contains(screen) ?? true);

        // Clear, unlike Back(false), must close the screen, take it off the controller and end any
        // card selection.
        screen.Clear();
        table.Host.Run(0.2);
        Assert.False(screen.IsVisible);
        Assert.False(GamepadController.I?.Contains(screen) ?? false);
        Assert.False(table.God.BirdCardSelector?.IsSelecting ?? false);
    }
}
