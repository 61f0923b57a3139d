/*
 * Exercises the panel where a player changes how a bird is paid for, using food from the supply,
 * hand cards or seed cached on other birds. Each test opens the panel for one bird through
 * PaymentFixture, then calls the handlers the buttons would call. The outcome is read in several
 * places that must agree: the payment in Pay, the icons in the row (Offered), the hand, and the
 * evaluations collected in Evaluated. Choosing a card takes two steps, picking it in the card
 * panel and then finishing or backing out.
 */
namespace Plumewidth.Game.Tests.View.Screens.Payment;

public sealed class ChangePaymentTests : IDisposable
{
    /// <summary>
    /// The bird paid for in all tests but the cached seed one. Its cost takes two rodents, and a
    /// hand card can stand in for a rodent.
    /// </summary>
    private const int Sparrowhawk = 239;
    /// <summary>
    /// The test framework builds a new instance for each test, so the payment and the list of
    /// evaluations start empty every time.
    /// </summary>
    private readonly PaymentFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_card_chosen_while_six_food_are_offered_is_refused_and_stays_in_the_hand()
    {
        f.Open(Sparrowhawk, [4, 18], p => p.Food.Seed = 6);
        // Six seeds fill all six buttons of the row, so a card would be a seventh unit with no
        // place to go.
        for (var i = 0; i < 6; i++)
        {
            f.Panel.AddSeed();
        }

        f.Panel.ShowPayWithCardsPanel();
        var card = f.HandCard(4);
        f.Panel.PayWithCardsPanel!.OnBirdChosenFromHand(card);

        // A refusal must leave no trace: the payment, the panel's discard list and the hand are
        // checked separately because a card could be moved in one and not the others.
        Assert.Empty(f.Pay.CardsPayment);
        Assert.Empty(f.Panel.PayWithCardsPanel.CardsDiscarded);
        Assert.Contains(card, f.Table.Hand.BirdsCards);

        // Backing out takes nothing that was never offered.
        f.Panel.PayWithCardsPanel_onBack();
        Assert.Equal(6, f.Pay.Food.Seed);
        Assert.Equal(0, f.Pay.Food.Rodent);
        Assert.Equal(6, f.Offered.Count());
    }

    [Fact]
    public void A_card_taken_back_by_its_icon_leaves_the_card_choice_and_is_not_pulled_from_the_hand_again()
    {
        f.Open(Sparrowhawk, [4, 18], p => p.Food.Rodent = 1);
        f.Panel.ShowPayWithCardsPanel();
        var card = f.HandCard(4);
        f.Panel.PayWithCardsPanel!.OnBirdChosenFromHand(card);
        f.Panel.PayWithCardsPanel_onFinish();
        Assert.Equal([4], f.Pay.CardsPayment);
        // The supply's own rodent was never offered; this one is the card, which counts as a
        // rodent in the payment's food.
        Assert.Equal(1, f.Pay.Food.Rodent);

        // A card's icon carries the card's id in BirdID, which is how it is told apart from plain
        // food.
        f.Panel.Remove(f.Offered.Single(b => b.BirdID == 4));
        Assert.Empty(f.Pay.CardsPayment);
        Assert.Empty(f.Panel.PayWithCardsPanel.CardsDiscarded);

        // Previewing another seat and coming back re-places the chosen cards; this one is no longer chosen.
        f.Panel.OnCanInteractChanged(false);
        f.Panel.OnCanInteractChanged(true);
        Assert.Contains(f.Table.Hand.BirdsCards, c => (int)c.BirdID() == 4);
        Assert.Equal(0, f.Pay.Food.Rodent);
    }

    [Fact]
    public void Offering_food_follows_the_supply_the_limit_and_the_bird_s_need()
    {
        // Two rodents: one from the supply and one card stand in for both, and a third unit is too much.
        f.Open(Sparrowhawk, [4, 18], p => (p.Food.Rodent, p.Food.Fish) = (1, 1));
        f.Panel.AddRodent();
        // The button follows the supply, not the need: the only rodent is spent, so it goes off
        // although the bird still lacks one.
        Assert.False(f.Panel.Rodent!.Interactable);
        Assert.False(f.Evaluated[^1].EnoughFood);

        f.Panel.ShowPayWithCardsPanel();
        f.Panel.PayWithCardsPanel!.OnBirdChosenFromHand(f.HandCard(4));
        f.Panel.PayWithCardsPanel_onFinish();
        Assert.True(f.Evaluated[^1].EnoughFood);
        // The card raises the rodents offered to two but puts none back in the supply, so the
        // button stays off.
        Assert.False(f.Panel.Rodent.Interactable);
        Assert.False(f.Panel.TooMuchFoodWarning!.Active);

        f.Panel.AddFish();
        Assert.True(f.Panel.TooMuchFoodWarning.Active);
        Assert.False(f.Evaluated[^1].EnoughFood);
        f.Panel.Remove(f.Offered.Single(b => b.FoodType == FoodType.Fish));
        Assert.False(f.Panel.TooMuchFoodWarning.Active);
        Assert.True(f.Evaluated[^1].EnoughFood);
    }

    [Fact]
    public void Seed_cached_on_a_bird_is_offered_up_to_what_it_holds_and_its_entry_goes_with_the_last_unit()
    {
        // One seed lies in the supply and two on bird 184; the test spends only the cached ones,
        // which are booked under that bird's id.
        f.Open(25, [4], p =>
        {
            p.Food.Seed = 1;
            p.Forest.AddBird(new Rules.Bird { ID = 184 }, false);
            p.GetBird(184)!.CacheFood(2, FoodType.Seed);
        });
        Assert.True(f.Panel.PayWithCashed184Button!.Node.Active);
        f.Panel.AddSeed184();
        f.Panel.AddSeed184();
        Assert.False(f.Panel.PayWithCashed184Button.Interactable);
        Assert.Equal(2, f.Pay.CachedFoodPayment[184].Seed);

        // Offered is evaluated lazily over the buttons now shown, so the list is fixed before
        // removals change them.
        var cached = f.Offered.Where(b => b.BirdID == 184).ToList();
        f.Panel.Remove(cached[0]);
        Assert.True(f.Panel.PayWithCashed184Button.Interactable);
        // Removing one of the two units only makes the button usable again; removing the second
        // must drop the key itself, not leave an entry of zero.
        f.Panel.Remove(cached[1]);
        Assert.False(f.Pay.CachedFoodPayment.ContainsKey(184));
        Assert.Equal(0, f.Pay.Food.Sum);
    }

    [Fact]
    public void Backing_out_of_the_card_choice_returns_the_cards_and_leaves_none_in_the_payment()
    {
        f.Open(Sparrowhawk, [4, 18, 21], _ => { });
        f.Panel.ShowPayWithCardsPanel();
        f.Panel.PayWithCardsPanel!.OnBirdChosenFromHand(f.HandCard(4));
        f.Panel.PayWithCardsPanel.OnBirdChosenFromHand(f.HandCard(18));
        f.Panel.PayWithCardsPanel_onFinish();
        Assert.Equal(2, f.Offered.Count(b => b.BirdID > 0));

        // Reopening starts from no cards; backing out hands both back.
        f.Panel.ShowPayWithCardsPanel();
        Assert.Empty(f.Offered);
        f.Panel.PayWithCardsPanel.OnBirdChosenFromHand(f.HandCard(21));
        f.Panel.PayWithCardsPanel_onBack();
        Assert.Empty(f.Pay.CardsPayment);
        // Each chosen card had counted as food, so the sum has to fall back to zero along with the
        // list of cards.
        Assert.Equal(0, f.Pay.Food.Sum);
        // All three are in the hand again: 4 and 18 from the first choice and 21 from the one
        // backed out of.
        Assert.Equal(3, f.Table.Hand.BirdsCards.Count);
    }
}
