using System.Collections;

namespace Plumewidth;

/// <summary>
/// Reroll the whole birdfeeder, then take every die of a food. The seat may then give up any number of the food
/// taken for what the power offers instead (a cache on the bird, or cards tucked behind it); the rest it keeps. No die
/// can be taken before the reroll, and the reroll ends Back.
/// </summary>
public abstract class BaseResetBirdfeederGetAllOfType_Decision : BaseGainFoodFromBirdFeeder_Decision
{
    /// <summary>The name of the give-up step's operation.</summary>
    public const string GiveUpStepName = "DiscardGainedFoodTypeDecision";

    private bool isDiscardingFood;

    /// <summary>How many of the dice taken the seat gives up.</summary>
    protected int discardedFoodAmount;

    /// <summary>The bird whose power runs.</summary>
    protected Rules.Bird? bird;

    /// <summary>What giving up the food buys, for the give-up step's wording.</summary>
    protected abstract DiscardGainedFoodTypeCopyText CopyText { get; }

    /// <summary>The title's term.</summary>
    protected abstract string TitleTerm { get; }

    /// <summary>How many of the dice taken are given up.</summary>
    public int DiscardedFoodAmount => discardedFoodAmount;

    /// <summary>Whether the give-up step is open.</summary>
    public bool IsDiscardingFood => isDiscardingFood;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Rerolls, then takes every die of the first of <paramref name="types"/>, for the power of <paramref name="bird"/>.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, FoodType[] types)
    {
        this.bird = bird;
        isDiscardingFood = false;
        discardedFoodAmount = 0;

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return Show(gs, player, -1, types, false, true, false, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        FeederScreens.SetTitle(panel, TitleTerm, bird ?? player.CurrentBird, new Dictionary<string, string>
        {
            ["TYPE"] = FeederScreens.Food(foodTypes[0]),
        });
        God?.BackButton.State.SetActive(true);
        God?.NextButton?.UpdateNextImage(false, false);
    }

    public override void SetNextArrow()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (foodChosen.Sum >= amountToChoose && foodChosen.Sum > 0)
        {
            next.ShowNextImage(false);
        }
        else if (foodChosen.Sum == 0)
        {
            base.SetNextArrow();
        }
        else
        {
            next.ShowSkipBird(false);
        }
    }

    public override void Finish()
    {
        if (isRerolling || isDiscardingFood)
        {
            return;
        }

        var n = gameStateDriver?.GameState?.BirdFeederState.CountType(foodTypes[0]) ?? 0;
        var c = foodChosen.Sum;
        if (n > 0 && c >= n)
        {
            OpenGiveUpStep(c);
        }
        else if (forceFinish)
        {
            if (c == 0)
            {
                base.Finish();
            }
            else
            {
                OpenGiveUpStep(c);
            }
        }
        else if (n == 0 && birdfeederWasRerolled)
        {
            forceFinish = true;
            base.Finish();
        }
        else
        {
            HoldForSkipQuestion(false);
        }
    }

    private void OpenGiveUpStep(int taken)
    {
        if (God?.DecisionsProvider?.GetDecision<DiscardGainedFoodType_Decision>() is not { } giveUp || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        var type = foodTypes[0];
        isDiscardingFood = OpenNestedStep(
            GiveUpStepName,
            (onFinish, onBack) => giveUp.Show(gs, player, taken, type, CopyText, amount => discardedFoodAmount = amount, onFinish, onBack),
            () =>
            {
                isDiscardingFood = false;
                forceFinish = true;
                base.Finish();
            },
            () =>
            {
                isDiscardingFood = false;
                forceFinish = false;
                discardedFoodAmount = 0;
                if (God is { } god)
                {
                    god.BackButton.State.SetActive(true);
                    god.AcceptButton.State.SetActive(true);
                }

                SetNextArrow();
                SelectFirstInteractableDiceOrRerollButton();
                PlacePortraitStrip();
            });
    }

    /// <summary>What the power gives for the food given up; runs before the seat receives the rest.</summary>
    protected abstract IEnumerator SpendGivenUpFood(GameStateDriver gs, BasePlayerController player, Rules.Player seat, int taken);

    /// <summary>The power's part for the food given up, then the rest of the food to the seat; every die taken leaves the birdfeeder.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var taken = foodChosen.List.ToArray();
        if (player.Player is { } seat)
        {
            yield return SpendGivenUpFood(gs, player, seat, taken.Length);
            var kept = taken.Length - discardedFoodAmount;
            foreach (var entry in taken)
            {
                if (kept > 0)
                {
                    gs.AddFoodBirdfeeder(seat, entry);
                    yield return player.OnGainedFood(gs, entry.Token, 0);
                    kept--;
                }
                else
                {
                    gs.TakenFromBirdfeeder(seat, entry.Die);
                }

                gs.BirdFeeder?.Take(entry.Die, false);
            }
        }

        Cleanup();
        discardedFoodAmount = 0;
        yield return base.CommitChanges(gs, player);
    }
}
