using System.Collections;

namespace Plumewidth;

/// <summary>Reroll the birdfeeder and take every die of a food; any of it may be given up to tuck as many cards from the deck behind the power's bird.</summary>
public sealed class ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard_Decision : BaseResetBirdfeederGetAllOfType_Decision
{
    protected override DiscardGainedFoodTypeCopyText CopyText => DiscardGainedFoodTypeCopyText.Tuck;

    protected override string TitleTerm => "Decisions/Feeder/ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard/Title";

    /// <summary>One card from the deck is tucked behind the bird per unit given up; a deck that runs short tucks the missing cards as 0.</summary>
    protected override IEnumerator SpendGivenUpFood(GameStateDriver gs, BasePlayerController player, Rules.Player seat, int taken)
    {
        if (discardedFoodAmount <= 0 || bird is not { } target)
        {
            yield break;
        }

        var cards = new List<int>();
        gs.Deck?.DrawBirdCardsFromDeck(cards, discardedFoodAmount);
        while (cards.Count < discardedFoodAmount)
        {
            cards.Add((int)BirdName.Any);
        }

        gs.TuckCards(seat, target, cards);
        yield return player.OnCardTucked(gs, target.ID);
        CardVisualDatabase.I?.PeekBird(target.ID, true)?.ResetToGamestate();
    }
}
