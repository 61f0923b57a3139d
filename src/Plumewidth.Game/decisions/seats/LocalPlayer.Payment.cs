/*
 * Picks the screen by what is paid, a card, food or eggs, and tells Show which habitat the bird is
 * to be played in. The first three requests pass the same arguments, so only the type given to Ask
 * tells their costs apart.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions answered on the payment screens: an extra cost paid to play a bird at once.</summary>
public partial class LocalPlayer
{
    public override IEnumerator DiscardCardToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type) =>
        Ask<DiscardCardToPlayBirdInHabitat_Decision>(screen => screen.Show(gameStateDriver, this, type));

    public override IEnumerator DiscardFoodToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type) =>
        Ask<DiscardFoodToPlayBirdInHabitat_Decision>(screen => screen.Show(gameStateDriver, this, type));

    public override IEnumerator DiscardEggToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type) =>
        Ask<DiscardEggToPlayBirdInHabitat_Decision>(screen => screen.Show(gameStateDriver, this, type));

    /// <summary>
    /// The habitat that loses the eggs goes before the one that gets the bird. Both are ActionType,
    /// so a swap would compile and reverse them. ignoreBirdEggsCost is true when left out.
    /// </summary>
    public override IEnumerator DiscardEggsFromHabitatToPlayBirdInHabitat(GameStateDriver gameStateDriver, int eggsToDiscardCount, ActionType habitatToDiscardFrom, ActionType habitatToPlayBirdIn, bool ignoreBirdEggsCost = true) =>
        Ask<DiscardEggsFromHabitatToPlayBirdInHabitat_Decision>(screen => screen.Show(gameStateDriver, this, eggsToDiscardCount, habitatToDiscardFrom, habitatToPlayBirdIn, ignoreBirdEggsCost));
}
