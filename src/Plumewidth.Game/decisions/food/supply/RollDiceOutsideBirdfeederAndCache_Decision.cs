using System.Collections;

namespace Plumewidth;

/// <summary>Roll the dice outside the birdfeeder; each hit caches food on the hunting bird (a set amount, or one per die rolled).</summary>
public sealed class RollDiceOutsideBirdfeederAndCache_Decision : BaseRollDiceOutsideBirdfeeder_Decision
{
    private int amount;

    /// <summary>The units to cache: as asked, or (asked -1) one per die that showed the food.</summary>
    public int Amount => amount;

    protected override string TitleTerm => "Decisions/Supply/Roll/CacheTitle";

    protected override int ShownAmount => amount;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, FoodType type)
    {
        Prepare(gs, player, bird, type);
        this.amount = amount;
        yield return InternalShow(gs, player, null, null);
    }

    protected override void Rolled(int hits)
    {
        if (amount == -1)
        {
            amount = hits;
        }
    }

    protected override void Restore(Rules.NoReturnDecisionState saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        amount = saved.ItemsTakenCount;
    }

    protected override void Save(Rules.NoReturnDecisionState saved, Rules.Food dice)
    {
        base.Save(saved, dice);
        saved.ItemsTakenCount = amount;
    }

    protected override IEnumerator OnSuccess(GameStateDriver gs, BasePlayerController player, Rules.Bird bird)
    {
        gs.CacheFood(player.Player!, bird, amount, foodType, FoodSource.BirdFeeder);
        FoodPurse.RefreshBird(bird.ID);
        if (amount > 0)
        {
            yield return player.OnFoodCached(gs, bird.ID, amount);
        }
    }
}
