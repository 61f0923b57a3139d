using System.Collections;

namespace Plumewidth;

/// <summary>The questions about drawing bird cards and bonus cards for powers, answered on the draw screens.</summary>
public partial class LocalPlayer
{
    public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount) =>
        Ask<DrawBirdsFromDeck_Decision>(d => d.Show(gameStateDriver, this, amount));

    public override IEnumerator AllPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver) =>
        Ask<AllPlayersDrawABirdFromDeck_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator PlayersWithFewestHabitatBirdsDrawACard(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, ActionType habitat) =>
        Ask<PlayersWithFewestHabitatBirdsDrawACard_Decision>(d => d.Show(gameStateDriver, this, amount, discardEggToGainOneMore, habitat));

    public override IEnumerator ChooseOtherPlayerBothDrawCardsFromDeck(GameStateDriver gameStateDriver, int cardsAmount) =>
        Ask<ChooseOtherPlayerBothDrawCardsFromDeck_Decision>(d => d.Show(gameStateDriver, this, cardsAmount));
}
