/*
 * Passes each request straight to Ask with the decision type that answers it and returns the
 * enumerator untouched. The methods keep no state of their own and make no choice between screens.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions about laying eggs, resolving round-end and game-end powers, and repeating or copying a power.</summary>
public partial class LocalPlayer
{
    /// <summary>
    /// With only an amount of 2 given, Show receives 2, false, false, 1. C# takes default values
    /// from the declaration the caller's static type sees, so calls made through the base type use
    /// the defaults written there.
    /// </summary>
    public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore = false, bool canDiscardCardToGainOneMore = false, int amountOfExchanges = 1) =>
        Ask<LayEggs_Decision>(d => d.Show(gameStateDriver, this, amount, discardFoodToGainOneMore, canDiscardCardToGainOneMore, amountOfExchanges));

    public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) =>
        Ask<ResolveRoundEndPowers_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) =>
        Ask<ResolveGameEndPowers_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator RepeatABrownPowerFromHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) =>
        Ask<RepeatABrownPowerFromHabitat_Decision>(d => d.Show(gameStateDriver, this, bird, habitat));

    public override IEnumerator RepeatAPredatorPowerFromHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) =>
        Ask<RepeatAPredatorPowerFromHabitat_Decision>(d => d.Show(gameStateDriver, this, bird, habitat));

    /// <summary>
    /// otherPlayer may be null and is passed on unchecked, together with neighborPlayerType; this
    /// stays the asking seat either way.
    /// </summary>
    public override IEnumerator CopyBrownPowerFromOtherPlayerHabitat(GameStateDriver gameStateDriver, Rules.Player? otherPlayer, BirdName copyingBirdName, ActionType habitat, NeighborPlayerType neighborPlayerType) =>
        Ask<CopyBrownPowerFromOtherPlayerHabitat_Decision>(d => d.Show(gameStateDriver, this, otherPlayer, copyingBirdName, habitat, neighborPlayerType));
}
