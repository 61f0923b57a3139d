/*
 * Opens a decision through its Show routine, turns the view away from it by hiding the interface
 * or clicking another seat's header plate, and checks that the question can be answered on return.
 * The tests read the same few signs: the static Decision.CurrentActiveDecision, the view's IsAway
 * and ViewingID, and the accept button's AllowActiveCounter, which must be 0 once the question is
 * back. Host.Run and Host.Step advance the table between clicks, so each check depends on the run
 * before it.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.View.UI.Game.Utils;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>
/// A question that opens while the user has hidden the interface or looks at another seat's board must still be
/// answerable by what is on screen.
/// </summary>
public sealed class QuestionWhileLookingAwayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each row of a theory included,
    /// so no case inherits another's seats or view. Dispose then ends that case's table.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_screen_opened_with_the_interface_hidden_shows_it_again_and_can_be_accepted()
    {
        var god = table.God;
        table.ClickAndWait(god.HideInterfaceButton!.Node);
        // Checked first, because the later check that the interface is visible would also pass if
        // the click had hidden nothing.
        Assert.False(god.InterfaceVisible);

        // Four bonus cards go onto the carousel, whose dimmer covers the button that shows the interface.
        var screen = table.Provider.GetDecision<DrawBonusCards_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 4));
        table.Host.Run(1.0);
        Assert.True(DecisionCardsCarousel.Instance!.IsShown);
        Assert.True(god.InterfaceVisible);
        // The counter must come back to exactly 0: hiding and showing have to cancel out, as a
        // hold left over would keep it off 0.
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);

        var card = DecisionCardsCarousel.Instance.CurrentCenterCard!;
        table.ClickAndWait(card.Node);
        // Read before Accept, so the comparison does not lean on what the screen still holds once
        // it has closed.
        var kept = (int)screen.BonusCardTaken!.ID;
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(kept, table.Me.Player.P_BonusCards);
    }

    [Fact]
    public void A_hot_seat_screen_hidden_while_another_board_is_viewed_over_the_overview_comes_back_from_the_own_header()
    {
        var god = table.God;
        var me = table.Me.Player;
        // Set before Show, which is given no number of cards in this call.
        me.P_DiscardCardsTurnEndCount = 1;
        var screen = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(1.0);
        // Opened after the question, so the trip to the other board starts with both the question
        // and the overview up.
        god.HabitatsOverviewScreen!.Show();
        table.Host.Run(1.0);

        // Another seat played here is looked at: its board is on screen and the question waits, hidden.
        var other = table.State.Players.First(p => p.P_ID != me.P_ID);
        table.ClickAndWait(table.View.PlayersUI!.Find(other.P_ID)!.Node.Find("Plate")!);
        table.Host.Run(2.0);
        Assert.True(table.View.IsAway);
        // Only the active slot is emptied. The Show routine goes on running, which is why the same
        // screen can return below.
        Assert.Null(Decision.CurrentActiveDecision);
        Assert.True(god.AcceptButton.State.AllowActiveCounter < 0);

        table.ClickAndWait(table.View.PlayersUI!.Find(me.P_ID)!.Node.Find("Plate")!);
        table.Host.Run(2.0);
        Assert.False(table.View.IsAway);
        Assert.Equal(me.P_ID, table.View.ViewingID);
        // Same, not Equal: the waiting screen itself must return, not a second one opened in its
        // place.
        Assert.Same(screen, Decision.CurrentActiveDecision);
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        Assert.True(show.IsRunning);
        // Nobody answers the question in this test, so its routine is still running here and the
        // screen is taken down by hand.
        screen.Clear();
    }

    [Fact]
    public void Escape_closes_another_seats_board_opened_from_its_header_and_the_waiting_question_comes_back()
    {
        var god = table.God;
        var me = table.Me.Player;
        me.P_DiscardCardsTurnEndCount = 1;
        var screen = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(1.0);
        var other = table.State.Players.First(p => p.P_ID != me.P_ID);
        // The second pass starts from what the first return left. A counter one short after the
        // first look, say -1 instead of 0, fails at once, and a return that works only once fails
        // in the second pass.
        for (var look = 0; look < 2; look++)
        {
            table.ClickAndWait(table.View.PlayersUI!.Find(other.P_ID)!.Node.Find("Plate")!);
            table.Host.Run(2.0);
            Assert.True(table.View.IsAway);
            Assert.Equal(other.P_ID, table.View.ViewingID);

            // The key is held over one Step, so a frame runs with it down before it is released.
            table.Host.Tree.Actions.Keyboard.Press(Key.Escape);
            table.Host.Step();
            table.Host.Tree.Actions.Keyboard.Release(Key.Escape);
            table.Host.Run(2.0);
            Assert.False(table.View.IsAway);
            Assert.Equal(me.P_ID, table.View.ViewingID);
            Assert.Same(screen, Decision.CurrentActiveDecision);
            Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        }

        // At home Escape is the question's own Back again, not another return.
        Assert.True(show.IsRunning);
        screen.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_requirement_notice_opened_over_another_board_after_the_interface_was_hidden_at_home_can_be_accepted_after_the_return(bool overview)
    {
        var god = table.God;
        var me = table.Me.Player;
        me.Food.Clear();
        if (overview)
        {
            god.HabitatsOverviewScreen!.Show();
            table.Host.Run(1.0);
        }

        table.ClickAndWait(god.HideInterfaceButton!.Node);
        Assert.False(god.InterfaceVisible);
        var other = table.State.Players.First(p => p.P_ID != me.P_ID);
        table.ClickAndWait(table.View.PlayersUI!.Find(other.P_ID)!.Node.Find("Plate")!);
        table.Host.Run(2.0);
        Assert.True(table.View.IsAway);

        // The seat has no food to pay, so the notice stands in for the question, which opens while the user looks away.
        var finished = 0;
        var question = table.Provider.GetDecision<DiscardFood_Decision>()!;
        // The first callback counts its calls and the second does nothing. The count must end at
        // 1, so accepting the notice carries the question on once, not twice.
        var show = table.Start(question.Show(table.Driver, table.Me, 1, () => finished++, () => { }, false));
        table.Host.Run(1.0);
        var notice = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        Assert.True(notice.IsVisible);

        table.ClickAndWait(table.View.PlayersUI!.Find(me.P_ID)!.Node.Find("Plate")!);
        table.Host.Run(2.0);
        Assert.False(table.View.IsAway);
        // The interface was hidden before the user left, so coming home has to show it again and
        // not merely restore how it was.
        Assert.True(god.InterfaceVisible);
        Assert.Same(notice, Decision.CurrentActiveDecision);
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(0, god.BackButton.State.AllowActiveCounter);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Another_header_clicked_while_the_own_board_is_being_drawn_again_does_not_leave_the_view_away_at_home()
    {
        var god = table.God;
        var me = table.Me.Player;
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, null, null, true));
        table.Host.Run(0.3);
        // The test uses others[0] and others[1], so the table must seat at least three players.
        var others = table.State.Players.Where(p => p.P_ID != me.P_ID).ToList();
        Node Plate(Player seat) => table.View.PlayersUI!.Find(seat.P_ID)!.Node.Find("Plate")!;
        table.ClickAndWait(Plate(others[0]));
        table.Host.Run(1.0);
        Assert.True(table.View.IsAway);

        // Back to the own board, and another seat's header pressed at every frame while that board is drawn.
        table.Host.Click(Plate(me));
        // ViewingID changes to the own seat only when the return is through, so the presses fall
        // inside that gap. The limit of 120 keeps a return that never comes from hanging the test.
        for (var frame = 0; frame < 120 && table.View.ViewingID != me.P_ID; frame++)
        {
            table.Host.Click(Plate(others[1]));
        }

        table.Host.Run(2.0);
        // Which board the presses left in view is not checked. One more click on the own header
        // must lead home from either.
        table.ClickAndWait(Plate(me));
        table.Host.Run(2.0);
        Assert.Equal(me.P_ID, table.View.ViewingID);
        // Checked beside ViewingID, since the two could disagree: the own board in view with the
        // view still marked away.
        Assert.False(table.View.IsAway);
        Assert.Same(screen, Decision.CurrentActiveDecision);
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }

    [Fact]
    public void Accept_pressed_while_coming_back_to_the_own_board_waits_for_the_board_and_then_answers()
    {
        var god = table.God;
        var me = table.Me.Player;
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, null, null, true));
        table.Host.Run(0.3);

        // Yes is the standing answer: a click on it would take it at once, so the question is left to Accept.
        Assert.True(screen.toggleYes!.IsOn);
        var other = table.State.Players.First(p => p.P_ID != me.P_ID);
        table.ClickAndWait(table.View.PlayersUI!.Find(other.P_ID)!.Node.Find("Plate")!);
        table.Host.Run(1.0);

        // The own header, and Accept at once, while the own board is still being drawn again.
        table.Host.Click(table.View.PlayersUI!.Find(me.P_ID)!.Node.Find("Plate")!);
        table.Host.Step();
        // Proves the press below comes mid-return. With the own board already in view, the test
        // would only repeat an ordinary Accept.
        Assert.Equal(other.P_ID, table.View.ViewingID);
        table.Host.Click(table.Table.Table.AcceptButton.Node);
        table.Host.Step();
        Assert.True(show.IsRunning);

        Assert.True(table.RunUntil(() => ReferenceEquals(Decision.CurrentActiveDecision, screen), 2));
        Assert.Equal(me.P_ID, table.View.ViewingID);
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        // The early press left the question open, so this second one is what ends it.
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
    }
}
