using System.Collections;

namespace Plumewidth;

/// <summary>The questions answered on the common screens: the card draft, moving a bird, and picking a seat by its count.</summary>
public partial class LocalPlayer
{
    public override IEnumerator StartCardDraftInterjection(GameStateDriver gameStateDriver) =>
        Ask<StartCardDraftInterjection_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator MoveBirdToOtherHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType fromHabitat) =>
        Ask<MoveBirdToOtherHabitat_Decision>(d => d.Show(gameStateDriver, this, bird, fromHabitat));
}
