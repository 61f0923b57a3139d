/*
 * Tests the yes/no question, the choice of another seat and the question that starts a card draft.
 * Answers and finishes are collected through callbacks given to Show, so the tests can check how
 * often and in what order they arrive. Several tests show the same screen instance twice to catch
 * state or handlers left from the first showing. The draft tests prepare the deck, the saved
 * no-return state or a freshly added bird beforehand, then compare hand size or play counts with
 * values captured earlier.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class YesNoAndSeatTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private SkipPower_Popup Popup => (SkipPower_Popup)table.God.SkipPowerPopup!;

    private void AnswerSkip(bool skip)
    {
        Assert.True(table.RunUntil(() => Popup.IsVisible, 2), "the skip question did not open");
        // Clicks the popup's own button by node name, then lets the host run on so the popup can
        // finish closing before the test continues.
        table.ClickAndWait(Popup.Node.Find(skip ? "Skip" : "Cancel")!);
        table.Host.Run(0.5);
    }

    [Fact]
    public void A_generic_yes_no_reports_yes_before_it_shows_and_a_click_on_no_declines_at_once()
    {
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var answers = new List<bool>();
        var finished = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, answers.Add, (title, p) => title.Text = "Keep going?", () => finished++, null, backButtonActive: false));
        // Checked before the host has run, so the initial Yes must be reported while the routine
        // is starting. A caller can rely on having an answer before the player touches anything.
        Assert.Equal([true], answers);
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);
        Assert.Equal("Keep going?", screen.TitleText);
        Assert.False(table.God.BackButton.State.State);
        table.Shot("generic-yes-no");

        Assert.DoesNotContain("Decisions/", screen.toggleYes!.Text, StringComparison.Ordinal);
        // No Accept follows: the click on No has to report false, finish once and close the
        // question by itself.
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2), "a click on \"No, skip it\" left the question up");
        Assert.False(Popup.IsVisible);
        Assert.Equal([true, false], answers);
        Assert.Equal(1, finished);
        Assert.False(screen.IsYesChosen);
    }

    [Fact]
    public void One_click_on_either_answer_takes_it_and_declining_asks_no_skip_question()
    {
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var finished = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, () => finished++, null, backButtonActive: true));
        table.Host.Run(0.3);
        Assert.True(screen.toggleYes!.IsOn);
        // Yes is already on, so this click changes no toggle. It must still count as an answer and
        // finish the screen.
        table.ClickAndWait(screen.toggleYes.Node);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2), "a click on the chosen Yes left the question up");
        Assert.Equal(1, finished);
        Assert.True(screen.IsYesChosen);

        // Latched inside the wait condition, so a popup that opens only briefly is still noticed.
        // Checking visibility after the wait could miss it.
        var popupShown = false;
        show = table.Start(screen.Show(table.Driver, table.Me, null, null, () => finished++, null, backButtonActive: true));
        table.Host.Run(0.3);
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.True(table.RunUntil(() => (popupShown |= Popup.IsVisible) || !show.IsRunning, 2), "a click on No left the question up");
        Assert.False(popupShown, "declining asked the skip question");
        // The counter runs over both showings, one finish for Yes and one for No.
        Assert.Equal(2, finished);
        Assert.False(screen.IsYesChosen);
    }

    [Fact]
    public void In_the_southreef_tutorial_no_cannot_be_chosen()
    {
        // Set before Show so that it applies to this question, and put back at the end of the
        // test.
        table.View.IsTutorialSRSession = true;
        var screen = table.Provider.GetDecision<GenericYesNo_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, null, null, null, null, true));
        table.Host.Run(0.3);
        // The click on No must have no effect: Yes stays chosen and the question stays open until
        // Accept.
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.True(screen.IsYesChosen);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        table.View.IsTutorialSRSession = false;
    }

    [Fact]
    public void Choosing_another_seat_lists_the_others_in_seat_order_and_reports_each_click_once_across_showings()
    {
        var screen = table.Provider.AddScreen<TestChooseOtherPlayer>();
        var others = table.State.Players.Where(p => p.P_ID != table.Me.Player.P_ID).Select(p => p.P_ID ?? string.Empty).ToList();
        var reported = new List<string>();
        // Two showings of one instance: a click handler added again without removing the first
        // would report each click twice in the second round.
        for (var showing = 0; showing < 2; showing++)
        {
            reported.Clear();
            var trace = string.Empty;
            // The stack trace is kept only for the first empty id reported, and serves just to
            // explain a failure in the message below.
            var show = table.Start(screen.Show(table.Driver, table.Me, null, null, id => { if (id.Length == 0 && trace.Length == 0) { trace = Environment.StackTrace; } reported.Add(id); }));
            table.Host.Run(0.3);
            var shown = screen.playerButtons.Where(b => b.Node.Active).ToList();
            Assert.Equal(others, shown.Select(b => b.Player));
            Assert.Equal(4, shown.Count);
            if (showing == 0)
            {
                table.Shot("choose-other-player");
            }

            table.ClickAndWait(shown[0].Node);
            table.ClickAndWait(shown[2].Node);
            Assert.True(reported.SequenceEqual([others[0], others[2]]), string.Join("|", reported) + " vs " + string.Join("|", others) + trace);
            // A second click on the selected seat deselects it, which is reported as an empty id.
            // The sequence is therefore first seat, third seat, empty.
            table.ClickAndWait(shown[2].Node);
            Assert.Equal([others[0], others[2], string.Empty], reported);
            Assert.Equal(string.Empty, screen.SelectedPlayerID);
            // A seat must be selected again before Accept, because the previous click cleared the
            // choice.
            table.ClickAndWait(shown[1].Node);
            table.Accept();
            Assert.True(table.RunUntil(() => !show.IsRunning, 2));
            Assert.Equal(others[1], screen.SelectedPlayerID);
        }
    }

    [Fact]
    public void The_draft_question_forces_no_when_the_deck_cannot_give_the_cards_and_finishes_without_a_draft()
    {
        var deck = table.Driver.Deck!;
        var sink = new List<int>();
        // Drains cards until the deck can't give one more than the number of seats; with five
        // seats it stops once six are out of reach. Each pass also takes one from the discard. The
        // guard keeps the loop finite, and the assertion after it fails the test if the cards did
        // not run low.
        for (var guard = 0; guard < 400 && deck.CanDrawFromDeckAmount(table.State.Players.Count + 1); guard++)
        {
            if (deck.CanDrawFromDeckAmount(1) && sink.Count < 360)
            {
                deck.DrawBirdCardsFromDeck(sink, 1);
            }

            deck.DrawBirdCardsFromDiscard(sink, 1);
        }

        Assert.False(deck.CanDrawFromDeckAmount(table.State.Players.Count + 1));

        var screen = table.Provider.GetDecision<StartCardDraftInterjection_Decision>()!;
        var hand = table.Me.Player.P_BirdCards.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.5);
        // Take is already false and Yes is locked, so the later Accept can only decline.
        Assert.False(screen.Take);
        Assert.False(screen.ToggleYes!.IsInteractable);
        var popup = table.View.DeckEmptyPopup!;
        Assert.True(popup.IsVisible);
        table.Shot("draft-deck-empty");
        table.ClickAndWait(popup.Node.Find("Continue")!);
        // Accept is usable only after the popup has closed and the button's counter is no longer
        // negative, so both are awaited.
        Assert.True(table.RunUntil(() => !popup.IsVisible && table.God.AcceptButton.State.AllowActiveCounter >= 0, 3));
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(hand, table.Me.Player.P_BirdCards.Count);
    }

    [Fact]
    public void A_draft_resumed_after_its_after_play_steps_began_goes_ahead_without_asking_and_without_back()
    {
        var seat = table.Me.Player;
        var screen = table.Provider.GetDecision<StartCardDraftInterjection_Decision>()!;
        // A saved count of 1 marks the draft as already under way. The screen must then finish by
        // itself, with no Accept from the test, and mark the operation as past the point of no
        // return.
        seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me).ItemsTakenCount = 1;
        var played = seat.P_PlayedBirdsTotalCount;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        Assert.True(table.RunUntil(() => screen.HasFinished, 2));
        Assert.True(table.Operation.PointOfNoReturn);
        Assert.True(screen.Take);
        table.RunUntil(() => !show.IsRunning, 3);
        // The play was counted before the interruption, so resuming must not count it again.
        Assert.Equal(played, seat.P_PlayedBirdsTotalCount);
    }

    [Fact]
    public void A_draft_from_a_bird_just_played_counts_the_play_once()
    {
        var seat = table.Me.Player;
        // Picks the first row with a free place, so the habitat depends on the deal and is looked
        // up from the track.
        var track = seat.GetTrack(new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds }.First(h => seat.GetTrack(h)!.GetSlotsCount() < 5))!;
        var habitat = seat.GetHabitatType(track);
        var bird = new Rules.Bird { ID = (int)BirdName.American_Oystercatcher_135 };
        // The bird is put on the mat directly and made the current bird, without reporting the
        // play. The draft itself has to do that.
        track.AddBird(bird, false);
        table.Me.CurrentBird = bird;
        var before = seat.P_PlayedBirdsTotalCount;
        // Counts callbacks of whichever row the bird went to, not only the wetland.
        var wetland = 0;
        (habitat switch { ActionType.GainFood => table.Me.OnPlayedForestBird, ActionType.LayEggs => table.Me.OnPlayedGrasslandBird, _ => table.Me.OnPlayedWetlandBird }).Add((_, _) => wetland++);

        var screen = table.Provider.GetDecision<StartCardDraftInterjection_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.3);
        Assert.True(screen.Take);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);
        table.Shot("draft-question");
        table.Accept();
        table.RunUntil(() => !show.IsRunning, 3);
        Assert.Equal(before + 1, seat.P_PlayedBirdsTotalCount);
        Assert.Equal(1, wetland);

        // The play's own report, once the power is done, adds nothing more.
        Assert.True(table.RunToEnd(table.Me.OnBirdPlayed(table.Driver, habitat, bird.ID, null), 1));
        Assert.Equal(before + 1, seat.P_PlayedBirdsTotalCount);
        Assert.Equal(1, wetland);
        // Only one later report is absorbed. A second one counts as a new play, giving before + 2,
        // so the suppression must not stay on.
        Assert.True(table.RunToEnd(table.Me.OnBirdPlayed(table.Driver, habitat, bird.ID, null), 1));
        Assert.Equal(before + 2, seat.P_PlayedBirdsTotalCount);
    }
}

/// <summary>The smallest choose-another-seat screen: the base as it stands.</summary>
public sealed class TestChooseOtherPlayer : BaseChooseOtherPlayer_Decision
{
    protected override void Cleanup()
    {
    }
}
