/*
 * Checks the screens that charge an egg, a food or a card before a further bird may be played in a
 * row. Setup prepares a seat that can pay and opens the power's operation; each test then starts
 * one payment screen, accepts it, and mostly backs out of the play that opens next. The cost must
 * be charged once, come back once and stay chosen for another Accept. Seat data and shown cards
 * are kept apart, so the set-up changes both and refreshes the views before a screen opens.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Payment;

public sealed class ExtraCostTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>Room in the forest, a forest card in hand with food for it, one bird holding two eggs; the power's operation is open.</summary>
    private Bird Setup()
    {
        var seat = Seat;
        // Birds are taken from the end until at most three stand in the row, which leaves free
        // places for the play; a shorter row is left alone.
        while (seat.Forest.GetSlotsCount() > 3)
        {
            seat.Forest.RemoveLastBird();
        }

        // The birds were removed from the seat's data, so the shown row is loaded again to match
        // it.
        table.God.Forest!.LoadBirds(seat.Forest, table.Me);
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 3, false);
        }

        // Takes the lowest ID that fits. The card must be new to both mat and hand, because cards
        // are looked up by ID, and a bird with a power when played or one that can go on top of
        // another would bring steps of its own. First throws if nothing fits.
        var id = Enumerable.Range(1, BirdDatabase.Count - 1).First(i => BirdDatabase.Get(i).HabitatForest && BirdDatabase.Get(i).PowerType != BirdPowerType.Played
            && !seat.HasBirdOnAnyTrack(i) && !seat.P_BirdCards.Contains(i) && !BirdDatabase.CanPlayOnAnotherBird((BirdName)i));
        // The hand exists twice, as IDs of the seat and as cards on the screen. The card goes into
        // both, or the rules and the clicks would see different hands.
        seat.P_BirdCards.Add(id);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        var eggBird = seat.Forest.First(b => b.Data.EggLimit >= 2);
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in seat.GetAllBirdsInHabitat(habitat))
            {
                // The eggs are set on the birds directly and before the power's operation opens,
                // so undoing that operation ends at these counts.
                bird.Eggs = 0;
            }
        }

        eggBird.Eggs = 2;
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        table.Driver.StartOperation(new TurnOperation("bird power", false));
        return eggBird;
    }

    /// <summary>
    /// Asked of the provider at each use, so a test can read the play screen's visibility without
    /// having opened it itself.
    /// </summary>
    private PlayAnotherBirdInHabitat_Decision PlayScreen => table.Provider.GetDecision<PlayAnotherBirdInHabitat_Decision>()!;

    /// <summary>
    /// Follows one egg through the round trip: 2 eggs before Accept, 1 while the play is open, and
    /// 2 again after Back, with the mark still on the bird.
    /// </summary>
    [Fact]
    public void The_egg_leaves_when_the_play_opens_and_comes_back_once_when_the_play_is_backed_out_of()
    {
        var eggBird = Setup();
        var screen = table.Provider.GetDecision<DiscardEggToPlayBirdInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.GainFood));
        table.Host.Run(0.5);
        table.ClickAndWait(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!.Node);
        Assert.True(table.God.AcceptButton.State.State);
        table.Shot("extra-cost-egg");
        table.Accept();
        table.Host.Run(0.5);
        Assert.Equal(1, eggBird.Eggs);
        Assert.False(screen.IsVisible);
        // The dealt cards decide which screen comes next: the play itself, or the notice that a
        // requirement is not met. Either one shows that the payment has handed over.
        Assert.True(PlayScreen.IsVisible || table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!.IsVisible);

        table.Back();
        table.Host.Run(0.5);
        Assert.True(screen.IsVisible);
        Assert.Equal(2, eggBird.Eggs);
        Assert.Single(screen.Payment.EggPay);
        Assert.Equal(-1, table.Me.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird);

        // Back clears the mark, a second Back undoes the power's operation.
        table.Back();
        Assert.Empty(screen.Payment.EggPay);
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(2, eggBird.Eggs);
    }

    [Fact]
    public void A_match_saved_during_the_play_reopens_the_play_without_charging_the_egg_again()
    {
        var eggBird = Setup();
        var screen = table.Provider.GetDecision<DiscardEggToPlayBirdInHabitat_Decision>()!;

        // The stored match: the egg was paid and the play screen open when the match was saved.
        eggBird.Eggs = 1;
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        // This record, holding the ID of the bird that paid, is what tells Show that the cost has
        // been met. It is written by hand because the test does not save and load a match.
        Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me).Birds = [eggBird.ID];
        table.Start(screen.Show(table.Driver, table.Me, ActionType.GainFood));
        table.Host.Run(0.8);
        Assert.False(screen.IsVisible);
        Assert.True(PlayScreen.IsVisible || table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!.IsVisible);
        Assert.Equal(1, eggBird.Eggs);

        // Backing out of the play gives the egg back once; a new Accept pays it again.
        table.Back();
        table.Host.Run(0.5);
        Assert.True(screen.IsVisible);
        Assert.Equal(2, eggBird.Eggs);
        // The record goes with the refund. Were it left, the next opening would be taken for one
        // already paid.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
        // No bird is clicked first: the egg named in the record stands as the mark once the screen
        // is back, so Accept can charge it, 2 to 1.
        table.Accept();
        table.Host.Run(0.5);
        Assert.Equal(1, eggBird.Eggs);
    }

    [Fact]
    public void The_habitat_screen_takes_eggs_only_from_its_row()
    {
        var eggBird = Setup();
        var grass = Seat.Grass.First(b => b.Data.EggLimit >= 1);
        grass.Eggs = 1;
        table.God.Grassland!.LoadBirds(Seat.Grass, table.Me);
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        var screen = table.Provider.GetDecision<DiscardEggsFromHabitatToPlayBirdInHabitat_Decision>()!;
        // Both row arguments name the forest and the price is two eggs, so the egg laid on the
        // grassland bird above is bait that must not count.
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, ActionType.GainFood, ActionType.GainFood, true));
        table.Host.Run(0.5);
        Assert.Contains("2", screen.TitleText, StringComparison.Ordinal);
        table.God.GoTo(ActionType.LayEggs);
        table.Host.Run(1.0);
        // The grassland bird holds an egg and its row is in front, so the empty payment below
        // comes from the row rule and not from a click that could not land.
        table.ClickAndWait(CardVisualDatabase.I.PeekBird(grass.ID, false)!.Node);
        Assert.Empty(screen.Payment.EggPay);

        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        var eggView = CardVisualDatabase.I.PeekBird(eggBird.ID, false)!;
        table.ClickAndWait(eggView.Node);
        table.ClickAndWait(eggView.Node);
        // Two clicks on one bird give two entries with the same Bird, so the payment counts eggs
        // and not birds.
        Assert.Equal(2, screen.Payment.EggPay.Count(e => e.Bird == eggBird));
        Assert.True(table.God.AcceptButton.State.State);
        Assert.True(show.IsRunning);
    }

    [Fact]
    public void A_food_paid_for_the_play_is_given_back_once_when_the_play_is_backed_out_of_and_paid_again_on_accept()
    {
        Setup();
        var screen = table.Provider.GetDecision<DiscardFoodToPlayBirdInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.GainFood));
        table.Host.Run(0.5);
        var fish = Seat.Food.Fish;
        table.ClickAndWait(screen.Toggles!.Fish!.Node);
        Assert.Equal(FoodType.Fish, screen.SelectedFood);
        table.ClickAndWait(screen.Toggles.Seed!.Node);
        Assert.Equal(FoodType.Seed, screen.SelectedFood);
        // Choosing a second food switches the first one off, so a single food is selected at a
        // time. The test then goes back to fish, the food whose count it follows.
        Assert.False(screen.Toggles.Fish.IsOn);
        table.ClickAndWait(screen.Toggles.Fish.Node);
        table.Shot("extra-cost-food");

        table.Accept();
        table.Host.Run(0.5);
        Assert.Equal(fish - 1, Seat.Food.Fish);
        Assert.False(screen.IsVisible);

        table.Back();
        table.Host.Run(0.5);
        Assert.True(screen.IsVisible);
        Assert.Equal(fish, Seat.Food.Fish);
        Assert.Equal(FoodType.Fish, screen.SelectedFood);

        table.Accept();
        table.Host.Run(0.5);
        // The count is fish - 1 and not fish - 2: the first charge was given back in full before
        // this one.
        Assert.Equal(fish - 1, Seat.Food.Fish);
        Assert.True(show.IsRunning);
    }

    [Fact]
    public void A_card_chosen_when_no_hand_card_fits_the_row_goes_back_to_the_hand_and_is_not_discarded()
    {
        Setup();
        var seat = Seat;
        var hand = table.God.PlayerHandUI!;
        // ToList copies the matching IDs first, since the loop removes from the list it would
        // otherwise be reading. Each card leaves the seat's list and the shown hand together.
        foreach (var id in seat.P_BirdCards.Where(id => BirdDatabase.Get(id).HabitatWetlands).ToList())
        {
            seat.P_BirdCards.Remove(id);
            hand.TakeCard(CardVisualDatabase.I!.PeekBird(id, false)!);
        }

        table.Host.Run(0.5);
        var cardId = seat.P_BirdCards[0];
        var card = CardVisualDatabase.I!.PeekBird(cardId, false)!;
        var screen = table.Provider.GetDecision<DiscardCardToPlayBirdInHabitat_Decision>()!;
        // The play is asked for the wetland, for which the loop above has left no card in the
        // hand. Accepting therefore ends the routine without a Back, and the chosen card must
        // return.
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.DrawBirds));
        table.Host.Run(0.5);
        // A hand card is chosen with two clicks on it, after which it stands in cardsDiscarded.
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        Assert.Single(screen.cardsDiscarded);
        table.Shot("extra-cost-card");

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(cardId, seat.P_BirdCards);
        Assert.True(hand.Contains(card));
    }

    [Fact]
    public void A_card_paid_for_the_play_stays_chosen_when_the_play_is_backed_out_of_and_is_discarded_only_after_a_play()
    {
        Setup();
        var seat = Seat;
        // The card given up must leave a forest card to play. With a single forest card in the
        // hand that card is passed over (1 > 1 is false) and the first bird from elsewhere is
        // taken; with two forest cards either may go.
        var cardId = seat.P_BirdCards.First(id => !BirdDatabase.Get(id).HabitatForest || seat.P_BirdCards.Count(o => BirdDatabase.Get(o).HabitatForest) > 1);
        var card = CardVisualDatabase.I!.PeekBird(cardId, false)!;
        var screen = table.Provider.GetDecision<DiscardCardToPlayBirdInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.GainFood));
        table.Host.Run(0.5);
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        table.Accept();
        table.Host.Run(0.5);
        Assert.False(screen.IsVisible);
        // After Accept the ID is still in the seat's hand: choosing the card sets it aside, and
        // backing out has nothing to fetch from the discard pile.
        Assert.Contains(cardId, seat.P_BirdCards);

        table.Back();
        table.Host.Run(0.5);
        Assert.True(screen.IsVisible);
        Assert.Single(screen.cardsDiscarded);

        // Back with the card chosen returns it; the next Back leaves the power.
        table.Back();
        Assert.Empty(screen.cardsDiscarded);
        Assert.True(table.God.PlayerHandUI!.Contains(card));
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(cardId, seat.P_BirdCards);
    }

    [Fact]
    public void With_no_card_pickable_from_here_accept_opens_at_once_and_skipping_leaves_the_power_with_the_hand_whole()
    {
        Setup();
        var seat = Seat;
        var hand = table.God.PlayerHandUI!;
        // A copy, because the comparison at the end is with the hand as it was, order included.
        var before = seat.P_BirdCards.ToList();
        var card = CardVisualDatabase.I!.PeekBird(before[0], false)!;
        var screen = table.Provider.GetDecision<DiscardCardToPlayBirdInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, ActionType.GainFood));
        table.Host.Run(0.5);
        Assert.True(table.God.AcceptButton.State.State, "Accept was not open as the screen opened");

        // The row in front is refused, as it is while the whole mat lies open: a click on a hand card chooses nothing.
        table.View.HabitatFilter.Value = ActionType.DrawBirds;
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(0.5);
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        Assert.Empty(screen.cardsDiscarded);
        Assert.True(table.God.AcceptButton.State.State, "Accept was not open with no card chosen");

        table.Accept();
        // Accept with no card chosen raises a question about skipping, and the routine waits until
        // it is answered.
        Plumewidth.Game.Tests.Decisions.FoodScreenTable.AnswerSkipQuestion(table, skip: true);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(before, seat.P_BirdCards);
        Assert.True(hand.Contains(card));
    }
}
