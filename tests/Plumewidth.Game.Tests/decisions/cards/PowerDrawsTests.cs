/*
 * Exercises screens that give a seat bird cards: drawing for a row's empty places, taking a card
 * that lets the other seats draw, and paying nectar for a card. A test starts a screen's Show
 * routine on the fixture, lets the host run, clicks cards or buttons, then waits for the routine
 * to end. Results are read from the seat and from the driver's current operation, so counts that
 * may start above zero are captured before Show.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Cards;

public sealed class PowerDrawsTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    [Fact]
    public void Cards_drawn_for_the_empty_places_of_a_row_join_one_keep_one_group_under_a_new_key_each_use()
    {
        var seat = Seat;
        var (row, bird) = RowWithBirds();
        var screen = table.Provider.GetDecision<DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird));
        table.Host.Run(1.0);
        // A row has five places, so three birds leave two cards to draw. RowWithBirds returns only
        // rows holding one to four, which keeps this between 1 and 4.
        var empty = 5 - row.GetSlotsCount();
        Assert.Equal(empty, screen.amountToChoose);
        Assert.Equal(empty, screen.BirdsLeftToChoose!.Icons.Count(icon => icon.Node.Active));
        table.Shot("draw-for-empty-places");
        // Read before any card is taken, because the saved state, the turn data and the next
        // showing are all compared with the key of this showing.
        var key = screen.IdCounter;

        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        var drawn = Assert.Single(screen.cardsFromDeck);
        Assert.True(seat.DiscardCardsKeepOneTurnEndContainsBird(drawn));
        Assert.Equal(key, seat.NoReturnStatesHandler.Get(screen)!.IdCounter);
        var trayId = 0;
        // With one empty place the deck card already fills the quota, so a tray card is taken only
        // from two upwards. A trayId of 0 means none was taken.
        if (empty > 1)
        {
            var tray = (BirdCardView)screen.TraySlots[0].Card!;
            trayId = (int)tray.ID;
            table.ClickAndWait(tray.Node);
        }

        table.Accept();
        table.Host.Run(0.5);
        // Two cards at most were picked, so three or four empty places leave the screen open
        // behind the skip question.
        if (screen.IsVisible)
        {
            // Fewer cards than places: confirm stopping.
            SkipFromPopup();
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(drawn, seat.P_BirdCards);
        if (trayId != 0)
        {
            Assert.True(seat.DiscardCardsKeepOneTurnEndContainsBird(trayId));
        }

        Assert.Contains(key, table.Driver.CurrentOperation!.TurnData!.CardsToDiscardKeepOne);

        // The same screen is shown again for the same bird, and the group key must move on by one
        // so that the two uses don't share a group.
        var next = table.Start(screen.Show(table.Driver, table.Me, bird));
        table.Host.Run(0.5);
        Assert.Equal(key + 1, screen.IdCounter);
        screen.Clear();
        Assert.False(next.IsRunning && screen.IsVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Other_seats_are_scheduled_a_card_only_when_this_seat_took_one(bool take)
    {
        var screen = table.Provider.GetDecision<DrawCardsAllOtherPlayersDrawABirdFromDeck_Decision>()!;
        // The operation may already hold requests, so only the growth is checked: in a five-seat
        // match, four after taking a card and none after declining.
        var requestsBefore = table.Driver.CurrentOperation!.ScheduledRequests!.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1));
        table.Host.Run(1.0);
        if (take)
        {
            table.ClickAndWait(screen.TraySlots[0].Card!.Node);
            table.Accept();
        }
        else
        {
            table.Accept();
            table.Host.Run(0.5);
            SkipFromPopup();
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        var added = table.Driver.CurrentOperation!.ScheduledRequests!.Count - requestsBefore;
        Assert.Equal(take ? table.State.Players.Count - 1 : 0, added);
    }

    [Fact]
    public void Without_an_egg_the_price_of_a_card_is_a_nectar_spent_in_the_wetland()
    {
        // Adding the negative of a bird's own count brings it to zero, so three eggs get -3. With
        // no egg left, nectar is the only payment.
        var seat = Seat;
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in seat.GetAllBirdsInHabitat(habitat))
            {
                table.Driver.AddEggs(seat, bird, -bird.Eggs);
            }
        }

        // The change is relative to the current supply: 0 gets +1 and 4 gets -3, so exactly one
        // nectar remains to be spent.
        table.Driver.AddFoodSupply(seat, FoodType.Nectar, 1 - seat.Food.Nectar);
        table.Me.CurrentAction = ActionType.DrawBirds;
        var spentBefore = seat.SpentNectarCounter.GetSpentNectar(ActionType.DrawBirds);
        var screen = table.Provider.GetDecision<DiscardNectarOrEggToGainCard_Decision>()!;
        var finished = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, () => finished++, null));
        table.Host.Run(0.3);
        Assert.False(screen.discardEggToggle!.Interactable);
        Assert.True(screen.discardNectarToggle!.IsOn);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, finished);
        Assert.Equal(0, seat.Food.Nectar);
        Assert.Equal(spentBefore + 1, seat.SpentNectarCounter.GetSpentNectar(ActionType.DrawBirds));
    }

    /// <summary>Answers the skip question with its Skip button.</summary>
    private void SkipFromPopup()
    {
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        // Waits for the button itself to be active in the hierarchy, since it is what gets clicked
        // next.
        Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } skip && skip.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find("Skip")!);
    }

    /// <summary>
    /// Returns the first row that is neither empty nor full, with its first bird. The inner loop
    /// leaves on its first pass.
    /// </summary>
    private (Track Row, Bird Bird) RowWithBirds()
    {
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            var row = Seat.GetTrack(habitat);
            if (row is { } track && track.GetSlotsCount() is > 0 and < 5)
            {
                foreach (var bird in track)
                {
                    return (track, bird);
                }
            }
        }

        throw new InvalidOperationException("The dealt table has no row with an empty place.");
    }
}
