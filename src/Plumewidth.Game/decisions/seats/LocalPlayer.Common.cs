/*
 * Routes each question to its own decision type through Ask and returns the enumerator that comes
 * back, so the caller steps through the question and no method here reads an answer. The lambdas
 * pass this as the asking seat.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions answered on the common screens: the card draft, moving a bird, and picking a seat by its count.</summary>
public partial class LocalPlayer
{
    public override IEnumerator StartCardDraftInterjection(GameStateDriver gameStateDriver) =>
        Ask<StartCardDraftInterjection_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// A null bird goes on to Show as it came; nothing is checked on the way.
    /// </summary>
    public override IEnumerator MoveBirdToOtherHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType fromHabitat) =>
        Ask<MoveBirdToOtherHabitat_Decision>(d => d.Show(gameStateDriver, this, bird, fromHabitat));

    /// <summary>
    /// Show takes the bird before the habitat, the reverse of this signature, which matches the
    /// order used for ChooseOtherPlayerActionsAndTuckDrawCards.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerActionsAndLayEggs(GameStateDriver gameStateDriver, ActionType habitatType, Rules.Bird? bird) =>
        Ask<ChooseOtherPlayerActionsAndLayEggs_Decision>(d => d.Show(gameStateDriver, this, bird, habitatType));

    public override IEnumerator ChooseOtherPlayerActionsAndTuckDrawCards(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitatType) =>
        Ask<ChooseOtherPlayerActionsAndTuckDrawCards_Decision>(d => d.Show(gameStateDriver, this, bird, habitatType));

    public override IEnumerator ChooseOtherPlayerActionsAndCacheFood(GameStateDriver gameStateDriver, ActionType actionType, FoodType foodType) =>
        Ask<ChooseOtherPlayerActionsAndCacheFood_Decision>(d => d.Show(gameStateDriver, this, actionType, foodType));

    public override IEnumerator ChoosePlayerPredatorsAndCacheFood(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<ChoosePlayerPredatorsAndCacheFood_Decision>(d => d.Show(gameStateDriver, this, foodType, bird));
}
