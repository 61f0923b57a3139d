using System.Collections;

namespace Plumewidth;

/// <summary>Reroll the birdfeeder and take every die of a food; any of it may be cached on the power's bird instead of kept.</summary>
public sealed class ResetBirdfeederGetAllOfTypeAndDiscardAnyToCache_Decision : BaseResetBirdfeederGetAllOfType_Decision
{
    protected override DiscardGainedFoodTypeCopyText CopyText => DiscardGainedFoodTypeCopyText.Cache;

    protected override string TitleTerm => "Decisions/Feeder/ResetBirdfeederGetAllOfTypeAndDiscardAnyToCache/Title";

    /// <summary>The food given up is cached on the bird, from the birdfeeder; a predator's cache counts as a hunt, and so does a take with nothing cached.</summary>
    protected override IEnumerator SpendGivenUpFood(GameStateDriver gs, BasePlayerController player, Rules.Player seat, int taken)
    {
        if (bird is not { } target)
        {
            yield break;
        }

        for (var i = 0; i < discardedFoodAmount; i++)
        {
            gs.CacheFood(seat, target, 1, foodTypes[0], FoodSource.BirdFeeder);
            CardVisualDatabase.I?.PeekBird(target.ID, true)?.ResetToGamestate();
        }

        if (discardedFoodAmount > 0)
        {
            yield return player.OnFoodCached(gs, target.ID, discardedFoodAmount);
        }
        else if (birdfeederWasRerolled && taken >= 1)
        {
            player.TryInvokePredatorSuccess(gs, target.ID);
        }
    }
}
