using Plumewidth.Game.Tests.View;

namespace Plumewidth.Game.Tests.View.Screens.Payment;

/// <summary>The hand's table with the payment screen's pieces beside it: the price, the row of food about to be
/// paid and the change panel, for one seat paying for one bird.</summary>
internal sealed class PaymentFixture : IDisposable
{
    public PaymentFixture()
    {
        Table = new HandFixture();
        Price = FoodPrice.Build(Table.Table);
        Row = FoodAboutToPay.Build(Table.Table);
        Panel = ChangePayment_Panel.Build(Table.Table);
        Panel.PayWithCardsPanel!.HandUI = Table.Hand;
        Table.Host.Step();
    }

    public HandFixture Table { get; }

    public FoodPrice Price { get; }

    public FoodAboutToPay Row { get; }

    public ChangePayment_Panel Panel { get; }

    public BirdPayment Pay { get; } = new();

    public List<BirdPayment> Evaluated { get; } = [];

    /// <summary>Opens the editor for <paramref name="bird"/> with these hand cards and supply.</summary>
    public HandFixture.Seat Open(int bird, IReadOnlyList<int> hand, Action<Rules.Player> supply)
    {
        var seat = Table.Deal(hand, [], supply);
        var view = CardVisualDatabase.I!.Get(bird, CardViewState.Habitat);
        Price.Show(BirdDatabase.Get(bird));
        Panel.PaymentChanged.Add(Evaluated.Add);
        Panel.Init(null, seat, view, Pay, Price, Row, BirdDatabase.CanReplaceFoodWithCardsBirds((BirdName)bird), null, null, null, null);
        return seat;
    }

    public IEnumerable<FoodButton> Offered => Row.FoodButtons.Where(b => b.IsShown);

    public BirdCardView HandCard(int id) => Table.Hand.BirdsCards.First(c => (int)c.BirdID() == id);

    public void Dispose() => Table.Dispose();
}
