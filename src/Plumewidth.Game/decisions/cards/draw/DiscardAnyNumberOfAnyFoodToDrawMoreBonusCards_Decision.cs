namespace Plumewidth;

/// <summary>The payment of the power that draws more bonus cards: each food given draws one more bonus card.</summary>
public sealed class DiscardAnyNumberOfAnyFoodToDrawMoreBonusCards_Decision : BaseDiscardAnyNumberOfAnyFood_Decision
{
    protected override void RefreshTitle()
    {
        var given = discardedFood.Count;
        var state = gameStateDriver?.GameState?.BonusesDeckState;
        var left = state is null ? int.MaxValue : state.Deck.Count + state.Discard.Count;
        var parameters = DrawTitles.Params(playerController, ("AMOUNT", given), ("LEFT", left));
        panel?.SetTitle(given > left ? "Decisions/Draw/FoodForBonus/TitleFewLeft" : "Decisions/Draw/FoodForBonus/Title", parameters);
    }
}
