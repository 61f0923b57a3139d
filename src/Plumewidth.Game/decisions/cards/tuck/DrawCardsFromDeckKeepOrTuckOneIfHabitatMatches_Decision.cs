/*
 * Asks a yes/no question and, on yes, opens KeepOrTuckOneIfHabitatMatches_Decision as a nested
 * step that does the drawing. Show stores the amount, habitat and bird, which feed both the title
 * and the nested screen. Finish is where the answer splits: yes goes to DrawCards, anything else
 * to the base. InternalDraw saves a flag before the cards open, and RestoreDecisionState reads it
 * back to reopen them without asking again.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Whether to draw cards from the deck to keep or tuck one that can live in a habitat. Yes opens the cards inside an
/// operation of its own; the choice to draw is saved first, so a resumed match goes straight back to the same cards.
/// </summary>
public sealed class DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches_Decision : BaseYesNo_Decision
{
    /// <summary>Cards to draw.</summary>
    public int amount { get; private set; }

    /// <summary>The bird to tuck behind.</summary>
    public Rules.Bird? bird { get; private set; }

    public ActionType habitat { get; private set; }

    /// <summary>The cards are open.</summary>
    public bool isDrawingCardsInProgress => IsNestedStepOpen;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, ActionType habitat, Rules.Bird? bird)
    {
        this.amount = amount;
        this.bird = bird;
        this.habitat = habitat;
        this.gameStateDriver = gameStateDriver;
        yield return Show(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// One card is enough, whatever the amount: a power that draws 3 can still be used with 1 card
    /// left. A missing driver or deck counts as not fulfilled.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => gameStateDriver?.Deck?.CanDrawFromDeckAmount(1) == true;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdCardsInDeckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = true;
        }

        base.OnShow(gs, player);
    }

    protected override void SetTitleText() => panel?.SetTitle("Decisions/KeepOrTuck/Question", new Dictionary<string, string>
    {
        ["AMOUNT"] = amount.ToString(CultureInfo.InvariantCulture),
        ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat),
        ["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0),
    });

    protected override void Cleanup()
    {
    }

    public override void Finish()
    {
        // A yes does not close the question yet; it stays open under the cards until the nested
        // step reports back.
        if (isYesChosen && !forceFinish)
        {
            DrawCards();
            return;
        }

        base.Finish();
    }

    private void DrawCards()
    {
        OpenNestedStep(
            "KeepOrTuckOneIfHabitatMatchesDecision",
            InternalDraw,
            () =>
            {
                // The base Finish is called directly, which bypasses the yes branch above, and the
                // flag stops a later Finish from opening the cards again.
                forceFinish = true;
                base.Finish();
            },
            () =>
            {
                God?.NextButton?.ShowNextImage(false);
                PlacePortraitStrip();
            });
    }

    private IEnumerator InternalDraw(Action onFinish, Action onBack)
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        // BirdfeederRerolled serves here as the mark that yes was chosen. It must be saved before
        // the nested screen draws, or a match resumed at that point would ask the question again.
        yield return RevealCheckpoint.Save(this, gs, player, state => state.BirdfeederRerolled = true);
        if (God?.DecisionsProvider?.GetDecision<KeepOrTuckOneIfHabitatMatches_Decision>() is { } cards)
        {
            yield return cards.Show(gs, player, bird, amount, habitat, onFinish, onBack);
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        if (RevealCheckpoint.Saved(this, playerController) is { BirdfeederRerolled: true })
        {
            isYesChosen = true;
            DrawCards();
        }

        yield return base.RestoreDecisionState();
    }
}
