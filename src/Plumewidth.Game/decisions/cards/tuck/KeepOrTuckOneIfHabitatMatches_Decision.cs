/*
 * Draws cards, lets the seat pick one that suits a habitat, then tucks or keeps it and discards
 * the rest. Show fills topThreeDeck from the save or the deck and derives validCardsToChoose from
 * it; marks, refusals, title and completion all follow from that second list. Finish copies the
 * pick into keptId, and CommitChanges works from keptId, topThreeDeck and isTuckSelected to move
 * the cards. When no drawn card qualifies, the screen can be finished without a pick and the whole
 * draw is discarded.
 */
using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The cards drawn for a keep-or-tuck power: the seat picks one that can live in the habitat (the others carry a
/// mark and are refused) and keeps it in the hand or tucks it behind the power's bird; every other drawn card is
/// discarded. The draw happens when the screen opens and is saved, so a resumed match offers the same cards.
/// </summary>
public sealed class KeepOrTuckOneIfHabitatMatches_Decision : BaseDraftBird_Decision
{
    /// <summary>Tuck (on) or keep the chosen card.</summary>
    public YesNoToggles? togglesPanel { get; private set; }

    /// <summary>The bird behind which the card is tucked.</summary>
    public Rules.Bird? birdToTuckOn { get; private set; }

    public ActionType habitatType { get; private set; }

    /// <summary>The drawn cards, in the order drawn.</summary>
    public List<int> topThreeDeck { get; } = [];

    /// <summary>The drawn cards that can live in the habitat.</summary>
    public List<int> validCardsToChoose { get; } = [];

    /// <summary>The chosen card; -1 when none.</summary>
    public int selectedCard => cardsTaken.Count > 0 ? (int)cardsTaken[0].ID : -1;

    /// <summary>Tuck is chosen (else keep).</summary>
    public bool isTuckSelected { get; private set; } = true;

    protected override void BuildExtras(DecisionPanel sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Sheet.Size = new SKSize(sheet.Sheet.Size.Width, sheet.Sheet.Size.Height + 70f);
        togglesPanel = YesNoToggles.Build(sheet.Body, new SKPoint(sheet.Body.Size.Width / 2f, sheet.Body.Size.Height + 30f), "Decisions/KeepOrTuck/Tuck", "Decisions/KeepOrTuck/Keep");
        togglesPanel.YesChanged += value => isTuckSelected = value;
        // Choosing the answer that is already on accepts it, which saves a press of the Next
        // button.
        togglesPanel.ChosenAgain += _ => AcceptStandingAnswer();
    }

    protected override string TitleTerm => validCardsToChoose.Count > 0 ? "Decisions/KeepOrTuck/Title" : "Decisions/KeepOrTuck/NoValid";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatType);
        parameters["BIRD"] = PowerBird.PrefixOf(birdToTuckOn?.ID ?? 0);
        return parameters;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, int amountToDraw, ActionType habitatType, Action? onFinish, Action? onBack)
    {
        // Being an iterator, this method runs its checks when the coroutine is first advanced, not
        // when Show is called.
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        birdToTuckOn = bird;
        this.habitatType = habitatType;
        topThreeDeck.Clear();
        validCardsToChoose.Clear();
        isTuckSelected = true;
        // Cards in the save mean the draw already happened, so they are reused and the deck is
        // left alone; drawing again would cost the deck more cards and show the seat new ones.
        if (RevealCheckpoint.Saved(this, playerController) is { Birds.Count: > 0 } saved)
        {
            topThreeDeck.AddRange(saved.Birds);
            RevealCheckpoint.Pass(gameStateDriver);
        }
        else
        {
            gameStateDriver.Deck?.DrawBirdCardsFromDeck(topThreeDeck, amountToDraw);
            // The save gets its own copy, since topThreeDeck is cleared at commit and on the next
            // Show.
            var drawn = topThreeDeck.ToList();
            yield return RevealCheckpoint.Reveal(this, gameStateDriver, playerController, state => state.Birds = drawn);
        }

        // Worked out after either branch, so a resumed match gets the same result. If 5, 9 and 14
        // are drawn and 9 alone suits the habitat, the list is just 9 and OnShow selects it.
        validCardsToChoose.AddRange(topThreeDeck.Where(id => BirdDatabase.Get(id).CheckHabitat(habitatType)));
        yield return Show(gameStateDriver, playerController, 1, topThreeDeck, onFinish, onBack, false);
    }

    /// <summary>
    /// The second test matters once the cards are out: drawing the last ones empties the deck, yet
    /// the decision must still count as possible.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => gameStateDriver?.Deck?.CanDrawFromDeckAmount(1) == true || topThreeDeck.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdCardsInDeckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (togglesPanel is { } toggles)
        {
            toggles.Node.Active = validCardsToChoose.Count > 0;
            // No event is raised by this call, so isTuckSelected is set by hand below to agree
            // with the toggles.
            toggles.SetWithoutNotify(true);
        }

        isTuckSelected = true;
        forceFinish = false;
        // Back starts off because the draw cannot be undone; it comes on once a card is selected,
        // to take back that selection.
        God?.BackButton.State.SetActive(false);
        God?.NextButton?.UpdateNextImage(validCardsToChoose.Count == 0, false);
        ShowMarks(true);
        // A lone qualifying card is selected for the seat if at least two were drawn. A single
        // drawn card is left for the seat to pick.
        if (topThreeDeck.Count >= 2 && validCardsToChoose.Count == 1
            && birdCardDrawChoice?.Cards.OfType<BirdCardView>().FirstOrDefault(c => (int)c.ID == validCardsToChoose[0]) is { } only)
        {
            OnCardSelected(only);
        }
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        RefreshBirdsAmount();
        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(cardsTakenCount > 0);
        God?.NextButton?.UpdateNextImage(cardsTakenCount > 0 || validCardsToChoose.Count == 0, false);
    }

    protected override void OnCardSelected(CardView card)
    {
        // A refused card never reaches the base, so cardsTaken holds qualifying cards.
        if (card is BirdCardView view && !validCardsToChoose.Contains((int)view.ID))
        {
            God?.PredatorFlowAnimationDriver?.StartShowNotMatchingConditionIcon(view);
            return;
        }

        base.OnCardSelected(card);
    }

    private void ShowMarks(bool show)
    {
        if (birdCardDrawChoice is not { } choice || God?.PredatorFlowAnimationDriver is not { } hunts)
        {
            return;
        }

        foreach (var view in choice.Cards.OfType<BirdCardView>().Where(v => !validCardsToChoose.Contains((int)v.ID)))
        {
            if (show)
            {
                hunts.StartShowNotMatchingConditionIcon(view);
            }
            else
            {
                hunts.StartHideNotMatchingConditionIcon(view);
            }
        }
    }

    /// <summary>A single drawn card is never switched on for the seat.</summary>
    protected override bool SelectsAllWhenAmountReached => false;

    /// <summary>
    /// With nothing to choose from, the screen counts as complete; otherwise the seat would be
    /// stuck, as Back is off.
    /// </summary>
    protected override bool IsComplete => cardsTakenCount > 0 || validCardsToChoose.Count == 0;

    public override void Finish()
    {
        if (IsComplete || forceFinish)
        {
            // Taken down now so that the commit does not depend on cardsTaken still being filled.
            // It is -1 when nothing was picked.
            keptId = selectedCard;
            ShowMarks(false);
        }

        base.Finish();
    }

    private int keptId = -1;

    public override void Back(bool force)
    {
        // With a card selected, Back just unselects it and the screen stays open. A forced Back
        // skips this and closes.
        if (!force && cardsTakenCount > 0 && birdCardDrawChoice is { } choice)
        {
            var card = cardsTaken[0];
            choice.Toggle(card);
            cardsTaken.Clear();
            // The count must be 0 before the refresh below, which reads it to switch Back and Next
            // off again.
            cardsTakenCount = 0;
            OnNumberOfCardsTakenChanged();
            return;
        }

        ShowMarks(false);
        base.Back(force);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // The filter below is evaluated lazily, so it tests this local copy; testing keptId after
        // its reset would discard the chosen card too.
        var chosen = keptId;
        keptId = -1;
        // With -1 no id is spared and every drawn card is discarded. From 5, 9 and 14 with 9
        // chosen, 5 and 14 go.
        foreach (var id in topThreeDeck.Where(id => id != chosen))
        {
            gs.Deck?.DiscardCard(id);
        }

        if (chosen > 0 && player.Player is { } seat)
        {
            // Without a bird to tuck behind, the card goes to the hand even when tuck is on.
            if (isTuckSelected && birdToTuckOn is { } target)
            {
                gs.TuckCards(seat, target, [chosen]);
                DeckTuck.Redraw(target.ID);
                yield return player.OnCardTucked(gs, target.ID);
            }
            else
            {
                gs.AddBirdCardDraft(seat, chosen);
                God?.PlayerHandUI?.AddBirdCard((BirdName)chosen);
            }

            if (gs.GameStateView is { } view && gs.GameState is { } state)
            {
                yield return view.UpdateState(state, player);
            }
        }

        // An empty list makes the requirement check depend on the deck again.
        topThreeDeck.Clear();
    }
}
