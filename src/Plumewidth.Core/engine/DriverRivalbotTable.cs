/*
 * Lets the solo opponent act on the running match by forwarding each call to the driver given at
 * construction. Nothing but the driver is stored: state, seats, view, decks and feeder are looked
 * up at each use, so a later change in the driver is seen here. The bird deck and the birdfeeder
 * must exist when they are used, while the view and the bonus deck may be missing.
 */
namespace Plumewidth;

/// <summary>The running match as the solo opponent plays on it: the driver's state, seats and table services.</summary>
public sealed class DriverRivalbotTable : IRivalbotTable
{
    private readonly GameStateDriver driver;

    public DriverRivalbotTable(GameStateDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        this.driver = driver;
    }

    public Rules.GameState GameState => driver.GameState;

    public IReadOnlyList<BasePlayerController> Controllers => driver.Players;

    /// <summary>The screens that show the opponent's moves; none without a table.</summary>
    public IRivalbotView? View => driver.GameStateView as IRivalbotView;

    public IReadOnlyList<int> VisibleBirds => Deck.Visible;

    /// <summary>
    /// The check runs at each use, not in the constructor, so the table can be built before the
    /// match has a deck.
    /// </summary>
    private IBirdsDeck Deck => driver.Deck ?? throw new InvalidOperationException("The match has no bird deck.");

    /// <summary>
    /// Guards the dice methods as Deck guards the card methods.
    /// </summary>
    private IBirdFeeder Feeder => driver.BirdFeeder ?? throw new InvalidOperationException("The match has no birdfeeder.");

    public void TakeVisible(int id) => Deck.TakeVisible(id);

    public void DiscardCard(int id) => Deck.DiscardCard(id);

    public void DrawBirdCardsFromDeck(List<int> hand, int amount) => Deck.DrawBirdCardsFromDeck(hand, amount);

    public void DiscardAllVisibleAndRefill() => Deck.DiscardAllVisibleAndRefill();

    public void GetAvailableDice(Rules.Food food) => Feeder.GetAvailableDice(food);

    public void ReRoll(Rules.Food food) => Feeder.ReRoll(food);

    public void TakeAll(FoodType type) => Feeder.TakeAll(type);

    /// <summary>
    /// Without a bonus deck this does nothing, unlike the bird deck, whose absence throws.
    /// </summary>
    public void ReloadBonusCardsDeck() => driver.BonusDeck?.Load(driver.GameState);

    /// <summary>The bird of the bonus being resolved; 0 when none is.</summary>
    public int GetBonusBird(RivalbotBonusKind kind) => kind switch
    {
        RivalbotBonusKind.Food => driver.CurrentlyResolvedFoodBonus?.Bird ?? 0,
        RivalbotBonusKind.Eggs => driver.CurrentlyResolvedEggBonus?.Bird ?? 0,
        RivalbotBonusKind.EggsOnNestType => driver.CurrentlyResolvedEggOnNestTypeBonus?.Bird ?? 0,
        RivalbotBonusKind.Cards => driver.CurrentlyResolvedCardBonus?.Bird ?? 0,
        _ => 0,
    };

    /// <summary>Raises the seat's trigger event, so that the other seats' between-turn powers see the opponent's moves.</summary>
    public void RaiseSeatTrigger(BasePlayerController seat, RivalbotSeatTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(seat);
        // This only picks the delegate. All but TablePredatorSuccess come from the seat; that one
        // comes from the view and is null without a view.
        var raised = trigger switch
        {
            RivalbotSeatTrigger.PlayedForestBird => seat.OnPlayedForestBird,
            RivalbotSeatTrigger.PlayedGrasslandBird => seat.OnPlayedGrasslandBird,
            RivalbotSeatTrigger.PlayedWetlandBird => seat.OnPlayedWetlandBird,
            RivalbotSeatTrigger.LayEggsAction => seat.OnLayEggsAction,
            RivalbotSeatTrigger.GainFoodAction => seat.OnGainFoodAction,
            RivalbotSeatTrigger.TuckCardAnyReason => seat.OnTuckCardAnyReason,
            RivalbotSeatTrigger.GainedNectar => seat.OnGainedNectar,
            RivalbotSeatTrigger.PredatorSuccess => seat.OnPredatorSuccess,
            RivalbotSeatTrigger.TablePredatorSuccess => driver.GameStateView?.PredatorSuccess,
            _ => null,
        };
        // A delegate without handlers is null, as is an unlisted trigger, and then nothing is
        // raised.
        raised?.Invoke(driver, seat);
    }
}
