using System.Collections;

namespace Plumewidth;

/// <summary>
/// Reroll the whole birdfeeder, then take one die of a food: keep it, or give the food to another seat and lay eggs
/// on the power's bird. No die can be taken before the reroll, and the reroll ends Back. With the die taken, Accept
/// opens the choice of a seat as a step of its own; backing out of it returns to the dice.
/// </summary>
public sealed class ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayer_Decision : BaseGainFoodFromBirdFeeder_Decision
{
    /// <summary>The name of the give step's operation.</summary>
    public const string GiveStepName = "GiveFoodToOtherPlayerToLayEggsOnThisBirdDecision";

    private int eggsAmount;
    private bool isTakingFood;
    private bool isGivingFoodToOtherPlayerToLayEggsOnThisBirdInProgress;
    private Rules.Bird? bird;

    /// <summary>Whether the seat keeps the food (true) or gave it away (false), as the give step last said.</summary>
    public bool IsTakingFood => isTakingFood;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Rerolls, then takes one die of the first of <paramref name="foodTypes"/>, to keep or to give for <paramref name="eggsAmount"/> eggs on <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int eggsAmount, FoodType[] foodTypes)
    {
        this.bird = bird;
        this.eggsAmount = eggsAmount;
        isTakingFood = false;
        isGivingFoodToOtherPlayerToLayEggsOnThisBirdInProgress = false;

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return Show(gs, player, 1, foodTypes, false, true, false, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        FeederScreens.SetTitle(panel, "Decisions/Feeder/ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayer/Title", bird ?? player.CurrentBird, new Dictionary<string, string>
        {
            ["FOOD"] = FeederScreens.Food(foodTypes[0]),
            ["AMOUNT"] = FeederScreens.Number(eggsAmount),
        });
    }

    public override void Finish()
    {
        if (isRerolling || isGivingFoodToOtherPlayerToLayEggsOnThisBirdInProgress)
        {
            return;
        }

        if (foodChosen.Sum >= amountToChoose && foodChosen.Sum > 0)
        {
            OpenGiveStep();
            return;
        }

        var none = (gameStateDriver?.GameState?.BirdFeederState.CountType(foodTypes[0]) ?? 0) == 0;
        if (forceFinish || (none && birdfeederWasRerolled))
        {
            base.Finish();
            return;
        }

        HoldForSkipQuestion(false);
    }

    private void OpenGiveStep()
    {
        if (God?.DecisionsProvider?.GetDecision<GiveFoodToOtherPlayerToLayEggsOnThisBird_Decision>() is not { } give || gameStateDriver is not { } gs || playerController is not { } player || bird is not { } target)
        {
            return;
        }

        var food = new Rules.Food();
        foreach (var type in foodTypes)
        {
            if (type is not (FoodType.Any or FoodType.None))
            {
                food.AddFood(type, 1, false);
            }
        }

        God?.NextButton?.UpdateNextImage(true, false);
        isGivingFoodToOtherPlayerToLayEggsOnThisBirdInProgress = OpenNestedStep(
            GiveStepName,
            (onFinish, onBack) => give.Show(gs, player, food, eggsAmount, target, keep => isTakingFood = keep, onFinish, onBack),
            () =>
            {
                isGivingFoodToOtherPlayerToLayEggsOnThisBirdInProgress = false;
                PlacePortraitStrip();
                forceFinish = true;
                base.Finish();
            },
            () =>
            {
                isGivingFoodToOtherPlayerToLayEggsOnThisBirdInProgress = false;
                if (God is { } god)
                {
                    god.AcceptButton.State.SetActive(true);
                    god.BackButton.State.SetActive(true);
                    god.NextButton?.UpdateNextImage(foodChosen.Sum >= amountToChoose, true);
                }

                PlacePortraitStrip();
            });
    }

    /// <summary>A kept die gives its food; a die whose food went to another seat only leaves the birdfeeder, and counts as the bird's hunt.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        foodChosenCopy.List.Clear();
        foodChosenCopy.List.AddRange(foodChosen.List);
        if (player.Player is { } seat)
        {
            foreach (var entry in foodChosenCopy)
            {
                if (isTakingFood)
                {
                    gs.AddFoodBirdfeeder(seat, entry);
                    yield return player.OnGainedFood(gs, entry.Token, bird?.ID ?? 0);
                    gs.BirdFeeder?.Take(entry.Die, false);
                }
                else
                {
                    gs.TakenFromBirdfeeder(seat, entry.Die);
                    gs.BirdFeeder?.Take(entry.Die, false);
                    if (bird is { } target)
                    {
                        player.TryInvokePredatorSuccess(gs, target.ID);
                    }
                }
            }
        }

        Cleanup();
        yield return base.CommitChanges(gs, player);
    }
}
