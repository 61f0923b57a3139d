using System.Collections;

namespace Plumewidth;

/// <summary>Pay one food of a kind (seed may come from birds 184 and 185) to tuck two cards off the deck behind the power's bird.</summary>
public sealed class DiscardFoodToTuck2CardsFromDeck_Decision : DiscardFoodType_Decision
{
    private const int Cards = 2;

    /// <summary>The bird that receives the cards.</summary>
    public Rules.Bird? bird { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, FoodType foodType, Rules.Bird? bird)
    {
        this.bird = bird;
        yield return Show(gameStateDriver, player, foodType);
    }

    protected override string TitleTerm => "Decisions/DiscardFoodToTuck/TwoCards";

    protected override void AddTitleParameters(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        base.AddTitleParameters(parameters);
        parameters["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0);
    }

    public void AcceptButtonClicked() => Finish();

    /// <summary>
    /// The payment first, then two cards drawn face down and tucked (0 for what an exhausted deck cannot give). The
    /// tuck is told to the seat's powers directly; it does not count as a hunt.
    /// </summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var paying = IsToggleTrue;
        yield return base.CommitChanges(gs, player);
        if (paying && bird is { } target && player.Player is { } seat)
        {
            gs.TuckCardsFromDeck(seat, target, DeckTuck.Draw(gs, Cards));
            DeckTuck.Redraw(target.ID);
            player.OnTuckCardAnyReason.Invoke(gs, player);
        }
    }
}
