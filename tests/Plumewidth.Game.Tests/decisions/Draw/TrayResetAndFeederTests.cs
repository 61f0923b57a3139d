using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class TrayResetAndFeederTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>The screen on which the seat picks its card of the new tray.</summary>
    private Decision? PickScreen() =>
        table.Provider.Decisions.Find(d => d.IsVisible && d is DrawBirdsFromTray_Decision);

    /// <summary>
    /// The reset passes the point of no return before the tray changes and the turn is sent: Back is off from then
    /// on, so it cannot undo the power and keep the new tray. A resume picks from the tray as it stands.
    /// </summary>
    [Fact]
    public void The_tray_reset_closes_Back_first_and_a_resume_picks_from_the_new_tray_without_a_second_reset()
    {
        var screen = table.Provider.GetDecision<DiscardCardsTrayAndDraw_Decision>()!;
        var oldTray = table.Driver.Deck!.Visible.ToList();
        table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.5);
        table.Shot("tray-reset-question");
        Assert.True(table.God.BackButton.State.State);
        table.Accept();
        Assert.True(table.RunUntil(() => PickScreen() is not null, 3));
        Assert.True(screen.TrayResetUsed);
        Assert.False(table.God.BackButton.State.AllowActive);
        Assert.True(table.Driver.CurrentOperation!.UndoParent || !table.Driver.CanUndoCurrentOperation());
        Assert.All(oldTray, id => Assert.Contains(id, table.State.BirdsDeckState.Discard));
        Assert.True(Seat.NoReturnStatesHandler.Get(screen)!.BirdfeederRerolled);
        var newTray = table.Driver.Deck.Visible.ToList();

        var pick = PickScreen()!;
        DrawTestSteps.StopAndKeepProgress(table, pick, screen);
        var again = table.Start(screen.Show(table.Driver, table.Me));
        Assert.True(table.RunUntil(() => PickScreen() is not null, 3));
        Assert.Equal(newTray, table.Driver.Deck.Visible);
        Assert.False(screen.IsVisible);

        // The pick takes one card of the new tray into the hand.
        var tray = (DrawBirdsFromTray_Decision)PickScreen()!;
        table.Host.Run(0.6);
        var card = (BirdCardView)tray.birdCardDrawChoice!.Cards.First();
        table.ClickAndWait(card.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !again.IsRunning, 3));
        Assert.Contains((int)card.ID, Seat.P_BirdCards);
        Assert.Equal(newTray.Count - 1, table.Driver.Deck.Visible.Count);
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    /// <summary>
    /// The birdfeeder rolled anew at the commit is seen by every seat: the roll passes the point of no return, so
    /// the power cannot be undone while the new dice stay, nor rolled again.
    /// </summary>
    [Fact]
    public void Giving_another_seat_feeder_food_rolls_the_feeder_behind_a_point_of_no_return()
    {
        var bird = Seat.GetAllBirdsInHabitat(ActionType.GainFood).Concat(Seat.GetAllBirdsInHabitat(ActionType.LayEggs)).Concat(Seat.GetAllBirdsInHabitat(ActionType.DrawBirds)).First();
        table.Me.CurrentBird = bird;
        var screen = table.Provider.GetDecision<ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo_Decision>()!;
        var tuck = table.Provider.GetDecision<TuckCardsFromDeckBehindBirdOneByOne_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 2, 1, FoodType.Seed));
        table.Host.Run(0.5);
        table.Shot("feeder-and-tuck-question");
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.ClickAndWait(screen.playerButtons[0].Node);
        table.Accept();
        Assert.True(table.RunUntil(() => tuck.IsVisible, 2));
        Assert.True(table.Driver.CanUndoCurrentOperation());

        // Back from the tuck returns to the choice with the seat still chosen.
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.NotEmpty(screen.SelectedPlayerID);
        table.Accept();
        Assert.True(table.RunUntil(() => tuck.IsVisible, 2));
        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => table.Operation.PointOfNoReturn, 3));
        Assert.False(table.God.BackButton.State.AllowActive);
    }
}
