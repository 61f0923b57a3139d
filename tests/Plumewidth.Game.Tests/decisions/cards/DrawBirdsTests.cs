using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Cards;

public sealed class DrawBirdsTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private DrawBirds_Decision Screen => table.Provider.GetDecision<DrawBirds_Decision>()!;

    private Player Seat => table.Me.Player;

    private Runtime.Routines.RoutineHandle ShowDraw(int amount, bool egg = false, bool nectar = false)
    {
        var show = table.Start(Screen.Show(table.Driver, table.Me, amount, egg, nectar, false));
        table.Host.Run(1.0);
        return show;
    }

    [Fact]
    public void A_tray_pick_waits_for_Accept_while_a_deck_draw_is_saved_at_once_and_closes_Back()
    {
        var screen = Screen;
        var show = ShowDraw(2);
        Assert.Equal("Take 2 bird cards: pick from the tray or draw from the deck", screen.TitleText);
        var trayCard = (BirdCardView)screen.TraySlots[0].Card!;
        var trayId = (int)trayCard.ID;
        table.ClickAndWait(trayCard.Node);
        Assert.Equal(1, screen.cardsTakenCount);
        Assert.True(table.God.BackButton.State.State);
        Assert.DoesNotContain(trayId, Seat.P_BirdCards);

        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        table.Shot("draw-birds-drawn");
        Assert.Equal(2, screen.cardsTakenCount);
        Assert.False(table.God.BackButton.State.State);
        var drawn = Assert.Single(screen.cardsFromDeck);
        var saved = Seat.NoReturnStatesHandler.Get(screen)!;
        Assert.Equal(1, saved.ItemsTakenCount);
        Assert.Equal([drawn], saved.BirdsFromDeck);
        Assert.DoesNotContain(drawn, Seat.P_BirdCards);

        // With every card taken a further tray card is refused.
        table.ClickAndWait(screen.TraySlots[1].Card!.Node);
        Assert.Equal(2, screen.cardsTakenCount);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(drawn, Seat.P_BirdCards);
        Assert.Contains(trayId, Seat.P_BirdCards);
        Assert.DoesNotContain(trayId, table.Driver.Deck!.Visible);
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void With_a_drawn_card_on_show_the_next_tray_click_is_taken_at_once_and_the_card_joins_the_hand()
    {
        var screen = Screen;
        var show = ShowDraw(3);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        var first = Assert.Single(screen.cardsFromDeck);
        Assert.True(screen.isDrawingCardFromDeck);

        // The tray answers the next click: the card on show goes to the hand and the tray card is picked.
        var trayCard = (BirdCardView)screen.TraySlots[0].Card!;
        table.ClickAndWait(trayCard.Node);
        Assert.False(screen.isDrawingCardFromDeck);
        Assert.Contains(first, Seat.P_BirdCards);
        Assert.Equal(2, screen.cardsTakenCount);

        // The deck draws again at once, and Accept takes the card on show with the pick.
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        Assert.Equal(2, screen.cardsFromDeck.Count);
        var second = screen.cardsFromDeck[1];
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(3, new[] { first, second, (int)trayCard.ID }.Count(Seat.P_BirdCards.Contains));
    }

    /// <summary>
    /// The card drawn off the deck comes to rest over the deck itself. A click on it that comes as the second half of a
    /// double click on the deck, the pointer still where it drew, leaves it on show to be read; a click after a pause,
    /// or one the pointer travelled for, takes it into the hand.
    /// </summary>
    [Theory]
    [InlineData(0.12, 0f, false)]
    [InlineData(0.35, 4f, false)]
    [InlineData(0.9, 0f, true)]
    [InlineData(0.2, 60f, true)]
    public void A_second_click_that_lands_on_the_card_just_drawn_under_the_pointer_does_not_take_it(double gap, float moved, bool taken)
    {
        var screen = Screen;
        var show = ShowDraw(1);
        var host = table.Host;
        DoubleClick(screen.DeckNode!, gap, moved, () =>
        {
            Assert.Single(screen.cardsFromDeck);
            Assert.True(screen.isDrawingCardFromDeck);
        });
        var drawn = Assert.Single(screen.cardsFromDeck);

        Assert.Equal(!taken, screen.isDrawingCardFromDeck);
        Assert.Equal(taken, table.God.PlayerHandUI!.Cards.Any(c => c is BirdCardView b && (int)b.ID == drawn));
        Assert.Single(screen.cardsFromDeck);

        // Left on show, the card is the user's to take with a click once they have seen it.
        if (!taken)
        {
            host.Run(0.6);
            table.ClickAndWait(screen.DeckRevealedSlot!.Card!.Node);
            Assert.False(screen.isDrawingCardFromDeck);
            Assert.Contains(table.God.PlayerHandUI!.Cards, c => c is BirdCardView b && (int)b.ID == drawn);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(drawn, Seat.P_BirdCards);
    }

    /// <summary>
    /// A person's two clicks on <paramref name="node"/>, <paramref name="gap"/> seconds apart, the second with the
    /// pointer <paramref name="moved"/> to the right; <paramref name="afterFirst"/> looks at the screen in between.
    /// </summary>
    private void DoubleClick(Scene.Node node, double gap, float moved, Action afterFirst)
    {
        var host = table.Host;
        var at = Scene.Hosting.HeadlessHost.CentreOf(node);
        host.MoveTo(at);
        host.Tree.Pointer.Press();
        host.Step(0.05);
        host.Tree.Pointer.Release();
        host.Step(0.02);
        afterFirst();
        host.Step(gap - 0.07);
        host.Tree.Pointer.MoveTo(host.Tree.ReferenceToView(new SkiaSharp.SKPoint(at.X + moved, at.Y)));
        host.Step(0.02);
        host.Tree.Pointer.Press();
        host.Step(0.05);
        host.Tree.Pointer.Release();
        host.Step();
        host.Run(0.5);
    }

    /// <summary>
    /// A double click on a tray card picks it once: its second half, soon and with the pointer where it clicked, does
    /// not give the card back. A second click after a pause, or one the pointer travelled for, still gives it back.
    /// </summary>
    [Theory]
    [InlineData(0.12, 0f, true)]
    [InlineData(0.35, 4f, true)]
    [InlineData(0.9, 0f, false)]
    [InlineData(0.2, 60f, false)]
    public void A_double_click_on_a_tray_card_leaves_it_picked(double gap, float moved, bool picked)
    {
        var screen = Screen;
        var show = ShowDraw(2);
        var trayCard = (BirdCardView)screen.TraySlots[0].Card!;
        DoubleClick(trayCard.Node, gap, moved, () => Assert.Equal(1, screen.cardsTakenCount));

        Assert.Equal(picked ? 1 : 0, screen.cardsTakenCount);
        Assert.Equal(picked, screen.cardsTaken.Contains(trayCard));

        // The card picked so is taken with the next pick.
        if (picked)
        {
            table.ClickAndWait(screen.TraySlots[1].Card!.Node);
            table.Accept();
            Assert.True(table.RunUntil(() => !show.IsRunning, 3));
            Assert.Contains((int)trayCard.ID, Seat.P_BirdCards);
        }
    }

    [Fact]
    public void A_tray_card_clicked_while_the_table_comes_back_to_the_seat_is_taken_once()
    {
        var screen = Screen;
        var show = ShowDraw(2);
        var first = (BirdCardView)screen.TraySlots[0].Card!;
        var firstId = (int)first.ID;
        table.ClickAndWait(first.Node);
        Assert.Equal(1, screen.cardsTakenCount);

        // The table looks at another seat and comes back; a click lands on the card before the picks are laid out again.
        table.View.CanInteractChanged.Invoke(false);
        table.View.CanInteractChanged.Invoke(true);
        screen.OnCardSelected(first);
        table.Host.Run(1.0);
        Assert.Equal(1, screen.cardsTakenCount);

        var second = (int)((BirdCardView)screen.TraySlots[1].Card!).ID;
        table.ClickAndWait(screen.TraySlots[1].Card!.Node);
        Assert.Equal(2, screen.cardsTakenCount);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Single(Seat.P_BirdCards, id => id == firstId);
        Assert.Contains(second, Seat.P_BirdCards);
    }

    [Fact]
    public void A_draw_resumed_after_a_deck_card_adds_that_card_once_and_keeps_Back_off()
    {
        var screen = Screen;
        ShowDraw(2);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        var drawn = Assert.Single(screen.cardsFromDeck);
        Assert.DoesNotContain(drawn, Seat.P_BirdCards);
        var handCount = Seat.P_BirdCards.Count;

        // The match stops with the drawn card on show; the stored match brings the saved progress back, and the
        // screen is shown again on resume.
        var saved = Seat.NoReturnStatesHandler.Get(screen)!.Copy(null);
        screen.Clear();
        Restore(screen, saved);
        var again = ShowDraw(2);
        Assert.Equal(handCount + 1, Seat.P_BirdCards.Count);
        Assert.Single(Seat.P_BirdCards, id => id == drawn);
        Assert.Equal(1, screen.cardsTakenCount);
        Assert.Equal([drawn], screen.cardsFromDeck);
        Assert.False(table.God.BackButton.State.State);

        // A second resume adds nothing more.
        screen.Clear();
        Restore(screen, saved);
        ShowDraw(2);
        Assert.Single(Seat.P_BirdCards, id => id == drawn);
        screen.Clear();
        Assert.False(again.IsRunning && screen.IsVisible);
    }

    /// <summary>
    /// Paying one bonus must close the others it left the seat unable to pay: with a single egg and no nectar,
    /// spending that egg on the nectar-or-egg bonus leaves the egg bonus closed, not open onto a free card.
    /// </summary>
    [Fact]
    public void Spending_the_last_egg_on_one_bonus_closes_the_other_egg_bonus()
    {
        var seat = Seat;
        table.Driver.AddFoodSupply(seat, FoodType.Nectar, -seat.Food.Nectar);
        var (bird, view) = OnlyBirdWithOneEgg();
        var screen = Screen;
        var show = ShowDraw(1, egg: true, nectar: true);
        Assert.True(screen.DiscardToGainOneMoreButton!.Interactable);
        Assert.True(screen.DiscardNectarOrEggToGainCardButton!.Interactable);
        table.Shot("draw-birds-bonuses");

        table.ClickAndWait(screen.DiscardNectarOrEggToGainCardButton.Node);
        var price = table.Provider.GetDecision<DiscardNectarOrEggToGainCard_Decision>()!;
        Assert.True(price.IsVisible);
        Assert.True(price.discardEggToggle!.IsOn);
        table.Shot("draw-birds-nectar-or-egg");
        table.Accept();
        var eggs = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        Assert.True(table.RunUntil(() => eggs.IsVisible, 2));
        table.ClickAndWait(view.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => screen.IsVisible, 3));
        table.Host.Run(0.3);

        Assert.Equal(0, bird.Eggs);
        Assert.Equal(2, screen.amountToChoose);
        Assert.False(screen.DiscardNectarOrEggToGainCardButton.Interactable);
        Assert.False(screen.DiscardToGainOneMoreButton.Interactable);
        Assert.Equal("Take 2 bird cards: pick from the tray or draw from the deck", screen.TitleText);

        // Back of the draw gives the egg back with it.
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(1, bird.Eggs);
    }

    [Fact]
    public void Going_back_from_the_egg_price_spends_nothing_and_leaves_the_bonus_open()
    {
        var (bird, _) = OnlyBirdWithOneEgg();
        var screen = Screen;
        var show = ShowDraw(1, egg: true);
        table.ClickAndWait(screen.DiscardToGainOneMoreButton!.Node);
        var eggs = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        Assert.True(table.RunUntil(() => eggs.IsVisible, 2));
        Assert.False(screen.IsVisible);

        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 3));
        table.Host.Run(0.3);
        Assert.Equal(1, bird.Eggs);
        Assert.Equal(1, screen.amountToChoose);
        Assert.True(screen.DiscardToGainOneMoreButton.Interactable);
        Assert.True(table.God.BackButton.State.State);

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
    }

    /// <summary>
    /// The egg bonus pressed while a card drawn off the deck is still on show, and its price then gone back from: the
    /// drawn card was taken into the hand within the price's step, so the Back took it out of the hand again and the
    /// card was in no place at all.
    /// </summary>
    [Fact]
    public void A_deck_card_on_show_is_in_the_hand_to_stay_when_the_egg_bonus_opens_and_is_gone_back_from()
    {
        var (bird, _) = OnlyBirdWithOneEgg();
        var screen = Screen;
        var show = ShowDraw(1, egg: true);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        var drawn = Assert.Single(screen.cardsFromDeck);
        Assert.DoesNotContain(drawn, Seat.P_BirdCards);

        table.ClickAndWait(screen.DiscardToGainOneMoreButton!.Node);
        var eggs = table.Provider.GetDecision<DiscardEggs_Decision>()!;
        Assert.True(table.RunUntil(() => eggs.IsVisible, 2));
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 3));
        table.Host.Run(0.3);
        Assert.Contains(drawn, Seat.P_BirdCards);
        Assert.Equal(1, bird.Eggs);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Single(Seat.P_BirdCards, id => id == drawn);
    }

    [Fact]
    public void The_tray_reset_is_closed_by_a_tray_pick_and_once_paid_gives_a_new_tray_past_the_point_of_no_return()
    {
        var seat = Seat;
        table.Driver.AddFoodSupply(seat, FoodType.Fish, 1);
        var fish = seat.Food.Fish;
        var screen = Screen;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, false, false, true));
        table.Host.Run(1.0);
        var reset = screen.DiscardFoodToResetTrayButton!;
        Assert.True(reset.Interactable);
        var oldTray = table.Driver.Deck!.Visible.ToList();

        table.ClickAndWait(screen.TraySlots[0].Card!.Node);
        Assert.False(reset.Interactable);

        // Given back with a later click, not the second half of a double click.
        table.Host.Run(0.4);
        table.ClickAndWait(screen.TraySlots[0].Card!.Node);
        Assert.True(reset.Interactable);

        table.ClickAndWait(reset.Node);
        var food = table.Provider.GetDecision<DiscardFood_Decision>()!;
        Assert.True(table.RunUntil(() => food.IsVisible, 2));
        table.ClickAndWait(food.Fish!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => screen.IsVisible, 3));
        table.Host.Run(1.0);
        table.Shot("draw-birds-after-reset");

        Assert.Equal(fish - 1, seat.Food.Fish);
        Assert.All(oldTray, id => Assert.Contains(id, table.State.BirdsDeckState.Discard));
        Assert.Equal(3, table.Driver.Deck.Visible.Count);
        Assert.DoesNotContain(table.Driver.Deck.Visible, oldTray.Contains);
        Assert.False(reset.Interactable);
        Assert.False(table.God.BackButton.State.State);
        Assert.True(seat.NoReturnStatesHandler.Get(screen)!.DiscardFoodToResetTray);

        table.ClickAndWait(screen.TraySlots[0].Card!.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
    }

    private void Restore(Decision screen, NoReturnDecisionState saved)
    {
        var state = Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
        state.ItemsTakenCount = saved.ItemsTakenCount;
        state.BirdsFromDeck = saved.BirdsFromDeck;
        state.DiscardToGainMore = saved.DiscardToGainMore;
    }

    private (Bird Bird, BirdCardView View) OnlyBirdWithOneEgg()
    {
        var seat = Seat;
        ActionType[] rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];
        foreach (var habitat in rows)
        {
            foreach (var b in seat.GetAllBirdsInHabitat(habitat))
            {
                table.Driver.AddEggs(seat, b, -b.Eggs);
            }
        }

        foreach (var habitat in rows)
        {
            if (seat.GetAllBirdsInHabitat(habitat).Find(b => b.Data.EggLimit >= 1) is not { } candidate)
            {
                continue;
            }

            table.Driver.AddEggs(seat, candidate, 1);
            table.God.GoTo(habitat);
            table.Host.Run(1.0);
            CardVisualDatabase.I!.ResetBirdCardsToGameState();
            return (candidate, CardVisualDatabase.I.PeekBird(candidate.ID, false)!);
        }

        throw new InvalidOperationException("The dealt table has no bird that holds an egg.");
    }
}
