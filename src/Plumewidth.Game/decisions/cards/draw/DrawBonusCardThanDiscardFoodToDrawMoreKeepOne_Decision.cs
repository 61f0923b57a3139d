using System.Collections;

namespace Plumewidth;

/// <summary>
/// A bonus card drawn blind, then any number of food paid to draw that many more, then one card kept of all those
/// drawn. Without food in the supply the seat keeps the first card. The step reached and the food paid are saved
/// with the first card, so a stopped match resumes at the same step and draws nothing twice.
/// </summary>
public sealed class DrawBonusCardThanDiscardFoodToDrawMoreKeepOne_Decision : BaseDrawBonusCardFromDeck_Decision
{
    private int discardedFood;
    private DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State state;
    private bool noFoodNotice;

    public DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State State => state;

    /// <summary>Food paid in the payment step.</summary>
    public int DiscardedFood => discardedFood;

    protected override string TitleTerm => noFoodNotice ? "Decisions/Draw/BonusForFood/NoFood" : "Decisions/Draw/BonusForFood/Title";

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        Store(gs, player);
        discardedFood = 0;
        noFoodNotice = false;
        state = DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.Base;
        yield return InternalShow(gs, player, null, null);
    }

    public override void Finish()
    {
        if (cardsTakenCount == 0 || forceFinish)
        {
            base.Finish();
            return;
        }

        if (playerController?.Player is not { } seat)
        {
            return;
        }

        if (seat.Food.Sum < 1)
        {
            DisplayNoFoodInfo();
            return;
        }

        CoroutineTracker.Start_Coroutine(God!, DiscardFoodToDrawMore(), out _);
    }

    /// <summary>Nothing to pay with: the screen says so and the next Accept keeps the single card.</summary>
    private void DisplayNoFoodInfo()
    {
        state = DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.DiscardFood;
        noFoodNotice = true;
        God?.NextButton?.ShowNextImage();
        RefreshCards();
        CoroutineTracker.Start_Coroutine(God!, SaveDecisionState(), out _);
        forceFinish = true;
    }

    private IEnumerator DiscardFoodToDrawMore()
    {
        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        state = DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.DiscardFood;
        yield return SaveDecisionState();
        OpenNestedStep(
            "DiscardFoodToDrawBonusCardsDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DiscardAnyNumberOfAnyFoodToDrawMoreBonusCards_Decision>()!.Show(gs, player, count => discardedFood = count, onFinish, onBack),
            DiscardFoodDrawMore_OnFinish,
            ReturnedFromSecondStep,
            undoParent: true);
    }

    private void DiscardFoodDrawMore_OnFinish()
    {
        forceFinish = true;
        Cleanup();
        if (DeckPanel is not null)
        {
            DeckPanel.Active = false;
        }

        if (discardedFood < 1)
        {
            FinishWithSingleBonusCard();
            return;
        }

        CoroutineTracker.Start_Coroutine(God!, ChooseOneBonusCard(), out _);
    }

    private void FinishWithSingleBonusCard()
    {
        forceFinish = true;
        Finish();
    }

    private IEnumerator ChooseOneBonusCard()
    {
        if (IsNestedStepOpen || gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        state = DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.ChooseBonusCard;
        yield return SaveDecisionState();

        // The first card is offered among the new ones: its view leaves this screen's place for the keep-one row.
        BonusCardChoice?.Slot.SoftClear();
        var first = new List<int>(bonusCardDraw);
        var amount = discardedFood + first.Count;
        OpenNestedStep(
            "DrawBonusCardDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<DrawBonusCards_Decision>()!.Show(gs, player, first, amount, 1, onFinish, onBack),
            () =>
            {
                // The keep-one screen gave the kept card to the seat and discarded the rest, the first card too.
                forceFinish = true;
                bonusCard = null;
                bonusCardDraw.Clear();
                Finish();
            },
            ReturnedFromSecondStep,
            undoParent: true);
    }

    /// <summary>Writes the first card, the step and the food paid, and only then sends the turn, so what is sent is whole.</summary>
    protected override IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, saved =>
        {
            saved.BonusCardFromDeck = DrawnCard;
            saved.DecisionState = (int)state;
            saved.IdCounter = discardedFood;
        });
    }

    protected override void OnRestored(Rules.NoReturnDecisionState saved)
    {
        state = (DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State)saved.DecisionState;
        discardedFood = saved.IdCounter;
        switch (state)
        {
            case DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.ChooseBonusCard:
                forceFinish = true;
                Cleanup();
                if (discardedFood < 1)
                {
                    FinishWithSingleBonusCard();
                }
                else
                {
                    CoroutineTracker.Start_Coroutine(God!, ChooseOneBonusCard(), out _);
                }

                break;
            case DrawBonusCardThanDiscardFoodToDrawMoreKeepOneDecision_State.DiscardFood:
                if (playerController?.Player is { Food.Sum: < 1 })
                {
                    DisplayNoFoodInfo();
                }
                else
                {
                    CoroutineTracker.Start_Coroutine(God!, DiscardFoodToDrawMore(), out _);
                }

                break;
        }
    }
}
