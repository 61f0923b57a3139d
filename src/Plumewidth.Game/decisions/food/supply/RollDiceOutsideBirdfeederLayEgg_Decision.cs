using System.Collections;

namespace Plumewidth;

/// <summary>Roll the dice outside the birdfeeder; a hit lays an egg on the hunting bird when it has room.</summary>
public sealed class RollDiceOutsideBirdfeederLayEgg_Decision : BaseRollDiceOutsideBirdfeeder_Decision
{
    protected override string TitleTerm => "Decisions/Supply/Roll/EggTitle";

    protected override int ShownAmount => 1;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, FoodType type)
    {
        Prepare(gs, player, bird, type);
        yield return InternalShow(gs, player, null, null);
    }

    private bool HasRoom => bird is not null && Rulebook.HasEggRoom(bird);

    public override bool CheckIfRequirementsAreFulfilled() => CanRollAny && HasRoom;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        HasRoom ? RequirementNotFulfilledContext.NoFoodOutsideBirdfeeder : RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    /// <summary>The egg goes on the bird when there is still room; the hunt counts either way.</summary>
    protected override IEnumerator OnSuccess(GameStateDriver gs, BasePlayerController player, Rules.Bird bird)
    {
        if (Rulebook.HasEggRoom(bird))
        {
            if (CardVisualDatabase.I?.PeekBird(bird.ID, false) is { } card)
            {
                card.AddEgg(true, true);
                card.UpdateEggs(true);
            }

            gs.AddEggs(player.Player!, bird, 1);
        }

        player.TryInvokePredatorSuccess(gs, bird.ID);
        yield break;
    }
}
