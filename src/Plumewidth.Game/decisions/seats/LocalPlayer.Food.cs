using System.Collections;

namespace Plumewidth;

/// <summary>The birdfeeder questions: the forest action, a take forced by another seat's power, and the powers that
/// take dice, all on the forest action's dice screen.</summary>
public partial class LocalPlayer
{
    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null) =>
        Ask<GainFoodFromBirdFeeder_Decision>(screen => screen.Show(gameStateDriver, this, amount, (types ?? [FoodType.Any]).ToArray(), discardACardToGainOneMore, false, discardFoodToReroll, null, null));

    public override IEnumerator ResetBirdfeederAndGetFoodType(GameStateDriver gameStateDriver, int amount, Rules.Bird? bird, List<FoodType> foodTypes) =>
        Ask<GainFoodFromBirdFeeder_Decision>(screen => screen.Show(gameStateDriver, this, amount, (foodTypes ?? [FoodType.Any]).ToArray(), false, true, false, null, null));
}
