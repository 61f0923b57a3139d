using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// A power that gives another seat of this seat's choice food from the birdfeeder, and if it does, this seat tucks
/// cards from the deck behind the bird. The tuck is chosen here; at commit the birdfeeder is rolled anew and the
/// chosen seat takes its food on a turn of its own straight after, when the new dice allow it. Choosing nobody skips
/// the power.
/// </summary>
public sealed class ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo_Decision : BaseChooseOtherPlayer_Decision
{
    private int cardsToTuckAmount;
    private int foodToGainAmount;
    private FoodType foodTypeToGain;
    private bool tucked;

    public bool IsTuckingCardsInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int cardsAmount, int foodAmount, FoodType foodType)
    {
        cardsToTuckAmount = cardsAmount;
        foodToGainAmount = foodAmount;
        foodTypeToGain = foodType;
        tucked = false;
        EndNestedStep();
        yield return Show(gameStateDriver, playerController, null, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        var parameters = DrawTitles.Params(player, ("CARD_AMOUNT", cardsToTuckAmount), ("FOOD_AMOUNT", foodToGainAmount));
        parameters["FOOD_TYPE"] = foodTypeToGain is FoodType.Any or FoodType.None
            ? DecisionLayout.Text("Decisions/Draw/FeederAndTuck/AnyFood")
            : TextLocalizationHelper.FoodToGlyph(foodTypeToGain);
        parameters["CARDS"] = DecisionLayout.Text(cardsToTuckAmount == 1 ? "Decisions/Draw/FeederAndTuck/Card" : "Decisions/Draw/FeederAndTuck/Cards", new Dictionary<string, string> { ["CARD_AMOUNT"] = cardsToTuckAmount.ToString(CultureInfo.InvariantCulture) });
        panel?.SetTitle("Decisions/Draw/FeederAndTuck/Title", parameters);
        base.OnShow(gs, player);
    }

    public override void Finish()
    {
        if (selectedPlayerID.Length > 0 && !tucked)
        {
            TuckCards();
            return;
        }

        base.Finish();
    }

    private void TuckCards()
    {
        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        OpenNestedStep(
            "ChooseOtherPlayerToGainFoodFromBirdfeederTuckCardsFromDeckIfYouDo",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<TuckCardsFromDeckBehindBirdOneByOne_Decision>()!.Show(gs, player, player.CurrentBird, cardsToTuckAmount, onFinish, onBack),
            () =>
            {
                tucked = true;
                forceFinish = true;
                Finish();
            },
            () =>
            {
                God?.AcceptButton.State.SetActive(true);
                God?.BackButton.State.SetActive(true);
                God?.NextButton?.ShowNextImage(false);
                PlacePortraitStrip();
            });
    }

    /// <summary>
    /// Rolls the birdfeeder anew and gives the chosen seat its turn for the food. The new dice are shown to every
    /// seat, so the roll is a point of no return: Back cannot undo the power and keep the new dice, nor roll again.
    /// </summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (selectedPlayerID.Length == 0)
        {
            yield break;
        }

        gs.ReRoll(null);
        if (gs.GameState?.BirdFeederState is { } feeder && (feeder.CountTypeInclusive(foodTypeToGain) >= 1 || feeder.CanReroll()))
        {
            yield return gs.ImmediateInterjectTurn(player, [selectedPlayerID], TurnType.BirdFeederFoodInterjection, [player.CurrentBird?.ID ?? 0], [foodTypeToGain], [foodTypeToGain], foodToGainAmount, ActionType.None, NestType.None, null);
        }
    }

    protected override void Cleanup()
    {
    }
}
