/*
 * Exercises the panels that settle a bird play's cost: tucking hand cards, tucking behind birds on
 * a row, giving eggs and choosing a habitat. A test deals a seat through the fixture where it
 * needs one, builds the panel on the fixture's table and calls Init or Show before any choice. It
 * then calls the panel's handlers directly, with no pointer input, and reads back the chosen
 * lists, icon colours and payment. xUnit creates the class anew for each test, so the fixture and
 * its hand are not shared between tests.
 */
namespace Plumewidth.Game.Tests.View.Screens.Payment;

public sealed class TuckAndEggPanelsTests : IDisposable
{
    private readonly HandFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Tucking_takes_at_most_the_allowed_cards_fills_pips_from_the_last_and_skips_cards_kept_for_a_discard()
    {
        // The hand has four cards, but card 25 is also listed in a keep-one discard due at the end
        // of the turn, so just 4, 18 and 21 can be tucked.
        var seat = f.Deal([4, 18, 21, 25], [], p => p.DiscardCardsKeepOneTurnEndElements.Add(new Rules.Player.DiscardCardsKeepOneTurnEnd { BirdID = 1, BirdsToDiscard = [25] }));
        var panel = ChooseCardsToTuck_Panel.Build(f.Table);
        panel.PlayerHandUI = f.Hand;
        var heard = new List<int>();
        // The listener is added before Init and stores the list's size at each change. The final
        // [1, 2, 1] therefore also shows that neither Init nor the refused cards 25 and 21 raised
        // the event.
        panel.SelectedBirdsChanged.Add(list => heard.Add(list.Count));
        panel.Init(null, seat, 2, null, null);
        // Searches the hand as it is at the moment of the call, and First throws if the card is
        // not there. That is why card 4 is kept in a variable: the same view is handed back later.
        BirdCardView Card(int id) => f.Hand.BirdsCards.First(c => (int)c.BirdID() == id);

        panel.OnBirdChosenFromHand(Card(25));
        Assert.Empty(panel.Chosen);
        var first = Card(4);
        panel.OnBirdChosenFromHand(first);
        // With one card chosen out of two allowed, the first pip that Shown yields is full and the
        // second still empty.
        var pips = panel.CardsIcons!.Shown.ToList();
        Assert.Equal(panel.CardsIcons.ColorFull, pips[0].Colour);
        Assert.Equal(panel.CardsIcons.ColorEmpty, pips[1].Colour);
        panel.OnBirdChosenFromHand(Card(18));
        // Card 21 is free to tuck but would be the third, so the limit of 2 passed to Init turns
        // it away without an exception.
        panel.OnBirdChosenFromHand(Card(21));
        Assert.Equal(2, panel.Chosen.Count);

        // Selecting an already chosen card gives it back: the view is in the hand's list again and
        // the count drops from 2 to 1.
        panel.OnCardSelected(first);
        Assert.Contains(first, f.Hand.BirdsCards);
        Assert.Equal([1, 2, 1], heard);
    }

    [Fact]
    public void Tucking_behind_birds_takes_birds_of_the_row_once_each_and_back_undoes_the_last()
    {
        // Birds 21 and 25 stand in the forest and 68 in the wetland. The panel is opened for
        // GainFood, the forest's action, so 68 belongs to the wrong row.
        var seat = f.Deal([4], [], p =>
        {
            p.Forest.AddBird(new Rules.Bird { ID = 21 }, false);
            p.Forest.AddBird(new Rules.Bird { ID = 25 }, false);
            p.Wet.AddBird(new Rules.Bird { ID = 68 }, false);
        });
        var panel = ChooseBirdsToTuckCardsBehind_Panel.Build(f.Table);
        panel.Init(null, seat, 2, ActionType.GainFood, null);
        var chickadee = CardVisualDatabase.I!.Get(21, CardViewState.Habitat);
        // Binds the pooled view to the seat's own bird object, so the panel can match the clicked
        // card with a bird of the row.
        chickadee.SetBird(seat.Player!.GetBird(21));
        var heron = CardVisualDatabase.I.Get(68, CardViewState.Habitat);
        heron.SetBird(seat.Player.GetBird(68));

        panel.OnBirdSelected(heron);
        panel.OnBirdSelected(chickadee);
        // The limit of 2 still has room for one more, so this second click is refused because bird
        // 21 is already selected, not because the limit is reached.
        panel.OnBirdSelected(chickadee);
        Assert.Equal([21], panel.Selected);
        Assert.Equal(1, chickadee.Tokens);

        // Undoing must take back both halves of a choice, the entry in Selected and the token
        // shown on the card.
        panel.OnBack();
        Assert.Empty(panel.Selected);
        Assert.Equal(0, chickadee.Tokens);
    }

    [Fact]
    public void Eggs_are_taken_one_click_each_until_the_cost_is_met()
    {
        var seat = f.Deal([4], [], p =>
        {
            p.Forest.AddBird(new Rules.Bird { ID = 21, Eggs = 2 }, false);
        });
        var price = EggPrice_Panel.Build(f.Table);
        // The price panel is handed over in the initializer, so it is already in place when Init
        // runs.
        var panel = f.Table.AddChild("Eggs").AddComponent(new ChooseEggs_Panel { EggPrice = price });
        var pay = new BirdPayment { EggsCost = 2 };
        panel.Init(null, seat, null, pay);
        // IsVisible is read from the type, not from this panel, so it outlives the instance. The
        // test ends with Cleanup and checks that the flag is off again.
        Assert.True(ChooseEggs_Panel.IsVisible);
        var bird = CardVisualDatabase.I!.Get(21, CardViewState.Habitat);
        bird.SetBird(seat.Player!.GetBird(21));

        // The price shows whole from the start; the chosen column only the eggs picked, none before the first.
        price.Show(pay.EggPay.Count, pay.EggsCost);
        Assert.Equal((true, true), (price.Price!.Egg0!.Node.Active, price.Price.Egg1!.Node.Active));
        Assert.Equal((price.Price.ColorFull, price.Price.ColorFull), (price.Price.Egg0.Colour, price.Price.Egg1.Colour));
        Assert.Equal((false, false), (price.AboutToPay!.Egg0!.Node.Active, price.AboutToPay.Egg1!.Node.Active));

        panel.OnEggSelected(bird);
        Assert.True(price.AboutToPay.Egg0.Node.Active);
        Assert.Equal(price.AboutToPay.ColorFull, price.AboutToPay.Egg0.Colour);
        Assert.False(price.AboutToPay.Egg1.Node.Active);
        Assert.Equal((price.Price.ColorFull, price.Price.ColorFull), (price.Price.Egg0.Colour, price.Price.Egg1.Colour));
        panel.OnEggSelected(bird);
        // The cost of 2 is met and both of the bird's eggs are spent by now, so the third click
        // changes nothing: EggPay stays at 2 and AvailableEggs at 0.
        panel.OnEggSelected(bird);
        Assert.Equal(2, pay.EggPay.Count);
        Assert.Equal(0, bird.AvailableEggs);
        panel.Cleanup();
        Assert.False(ChooseEggs_Panel.IsVisible);
    }

    [Fact]
    public void A_bird_of_another_seat_on_the_table_gives_no_egg()
    {
        var seat = f.Deal([4], [], p => p.Forest.AddBird(new Rules.Bird { ID = 21, Eggs = 2 }, false));
        var panel = f.Table.AddChild("Eggs").AddComponent(new ChooseEggs_Panel { EggPrice = EggPrice_Panel.Build(f.Table) });
        var pay = new BirdPayment { EggsCost = 1 };
        panel.Init(null, seat, null, pay);

        // A board of another seat played here is in view: its bird is on no row of the payer.
        var foreign = CardVisualDatabase.I!.Get(22, CardViewState.Habitat);
        // This bird has two eggs and the cost is just 1, so a lack of eggs cannot explain the
        // refusal; what counts is that the bird stands on no row of the payer.
        foreign.SetBird(new Rules.Bird { ID = 22, Eggs = 2 });
        Assert.False(panel.BirdSelectionFilter(foreign));
        panel.OnEggSelected(foreign);
        Assert.Empty(pay.EggPay);

        var own = CardVisualDatabase.I!.Get(21, CardViewState.Habitat);
        own.SetBird(seat.Player!.GetBird(21));
        Assert.True(panel.BirdSelectionFilter(own));
        panel.OnEggSelected(own);
        // Assert.Single also returns the sole entry, and Same demands the seat's own bird object,
        // not an equal one, since the payment has to point at the bird that loses the egg.
        Assert.Same(seat.Player.GetBird(21), Assert.Single(pay.EggPay).Bird);
        panel.Cleanup();
    }

    [Fact]
    public void One_habitat_always_stays_chosen_and_only_rows_the_bird_may_live_in_show()
    {
        var panel = PayForBird_ChooseHabitat_Panel.Build(f.Table);
        var chosen = new List<string>();
        // With these flags the panel opens with forest chosen, grassland hidden and wetland not
        // interactable. The callbacks append names, so the list records both which habitat was
        // reported and in what order.
        panel.Show(true, false, true, true, false, false, () => chosen.Add("forest"), () => chosen.Add("grass"), () => chosen.Add("wet"), 2);
        Assert.False(panel.ToggleGrassland!.Node.Active);
        Assert.False(panel.ToggleWetland!.Interactable);
        Assert.True(panel.ToggleForest!.IsOn);

        // Switching off the one chosen toggle would leave no habitat, so the panel keeps it on.
        // The attempt adds no second "forest" to the list.
        panel.ToggleForest.SetIsOn(false);
        Assert.True(panel.ToggleForest.IsOn);
        // Interactable does not stop a change made in code, so SetIsOn still chooses the wetland,
        // and the forest toggle goes off in exchange.
        panel.ToggleWetland.SetIsOn(true);
        Assert.False(panel.ToggleForest.IsOn);
        Assert.Equal(["forest", "wet"], chosen);
    }
}
