/*
 * Turns each card request into one Ask call: the type argument picks the decision screen, and the
 * lambda calls that screen's Show with the driver, this seat and the request's values.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions about drawing bird cards and letting them go, answered on the card screens.</summary>
public partial class LocalPlayer
{
    /// <summary>
    /// The three flags are neighbouring bools, so a swap in the Show call would still compile. With
    /// the defaults here, an amount of 2 arrives as 2, false, false, false.
    /// </summary>
    public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore = false, bool discardNectarToGainOneMore = false, bool discardFoodToReroll = false) =>
        Ask<DrawBirds_Decision>(d => d.Show(gameStateDriver, this, amount, discardEggToGainOneMore, discardNectarToGainOneMore, discardFoodToReroll));

    public override IEnumerator DrawCardsForEmptySlotsInRowDiscardTurnEnd(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision>(d => d.Show(gameStateDriver, this, bird));

    public override IEnumerator DrawCardsAllOtherPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver, int amount) =>
        Ask<DrawCardsAllOtherPlayersDrawABirdFromDeck_Decision>(d => d.Show(gameStateDriver, this, amount));

    /// <summary>
    /// The screen type is DiscardBirds_Decision; its name does not follow the request's.
    /// </summary>
    public override IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver) =>
        Ask<DiscardBirds_Decision>(d => d.Show(gameStateDriver, this));
}
