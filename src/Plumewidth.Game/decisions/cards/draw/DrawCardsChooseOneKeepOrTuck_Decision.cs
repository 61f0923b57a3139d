/*
 * Lets the seat pick cards out of a given list and say whether they go to the hand or under a
 * bird. Show stores the list and OnShow opens a choice sized to it; clicks pass through
 * OnCardSelected into chosenCardViews, and RefreshButtons keeps title, counter and accept in step
 * with that list and the keep-or-tuck answer. Finish only ends the selection. The cards move in
 * CommitChanges, which reads chosenCardViews and isTuckSelected, so both must outlive Finish.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The cards drawn from the shuffled discard pile: the seat chooses the number asked, and whether to keep them or
/// tuck them behind the power's bird. Accept waits for the full number; the cards not chosen go back to the discard
/// pile at the commit. The list of cards is the opener's own, shared, so the opener sees what was taken.
/// </summary>
public sealed class DrawCardsChooseOneKeepOrTuck_Decision : Decision
{
    private readonly List<CardView> chosenCardViews = [];
    private DecisionPanel? panel;
    /// <summary>
    /// The opener's own list, not a copy. CommitChanges removes the chosen ids from it, while the
    /// discarded ones stay in.
    /// </summary>
    private List<int> cardsToChooseFrom = [];
    private CardChoice? cardChoice;
    /// <summary>
    /// The bird to tuck behind. Null rules out tucking: OnShow disables that answer and
    /// CommitChanges keeps the cards.
    /// </summary>
    private Rules.Bird? birdToTuckCardOn;
    private int amountToChoose;
    private bool isTuckSelected;

    public DraftCardChoiceChooser? DraftChoice { get; private set; }

    public YesNoToggles? KeepOrTuck { get; private set; }

    public CardCountStrip? CardsLeftIcons { get; private set; }

    public CardChoice? Choice => cardChoice;

    public IReadOnlyList<CardView> ChosenCardViews => chosenCardViews;

    public bool IsTuckSelected => isTuckSelected;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>
    /// Never asks for more than is offered: 2 asked with 1 card gives 1. An empty list gives 0,
    /// which turns accept on at once.
    /// </summary>
    private int Needed => Math.Min(amountToChoose, cardsToChooseFrom.Count);

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 720f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        CardsLeftIcons = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f);
        var row = body.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, 240f);
        DraftChoice = DraftCardChoiceChooser.Build(row, largest: 5);
        KeepOrTuck = YesNoToggles.Build(body, new SKPoint(body.Size.Width / 2f, body.Size.Height - 50f), "Decisions/Draw/FromDiscard/Keep", "Decisions/Draw/FromDiscard/Tuck");
        KeepOrTuck.ChosenAgain += _ => AcceptStandingAnswer();
        // Yes stands for keep and No for tuck, hence the negation. The title depends on the
        // answer, so it is refreshed too.
        KeepOrTuck.YesChanged += keep =>
        {
            isTuckSelected = !keep;
            God?.AudioEvents?.OnMinorButtonClicked.Invoke();
            RefreshButtons();
        };
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, List<int> cardsToChooseFrom, int amountToChoose, Rules.Bird? birdToTuckCardOn, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.cardsToChooseFrom = cardsToChooseFrom ?? [];
        this.amountToChoose = amountToChoose;
        this.birdToTuckCardOn = birdToTuckCardOn;
        forceFinish = false;
        chosenCardViews.Clear();
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        // Each showing starts on "keep". The toggle is set without raising YesChanged, so the
        // field has to be reset by hand along with it.
        isTuckSelected = false;
        KeepOrTuck?.SetWithoutNotify(true);
        if (KeepOrTuck is { } toggles)
        {
            toggles.ToggleNo.Interactable = birdToTuckCardOn is not null;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(false);
        cardChoice = DraftChoice?.GetForAmount(cardsToChooseFrom.Count);
        if (cardChoice is null)
        {
            GameLog.Error("[DrawCardsChooseOneKeepOrTuck_Decision] birdCardDrawChoice is null");
        }
        else
        {
            // Shows no more ids than there are slots. Any beyond that stay in cardsToChooseFrom
            // and are discarded at the commit.
            cardChoice.StartSelection([.. cardsToChooseFrom.Take(cardChoice.Slots.Count)], OnCardSelected);
            cardChoice.Show();
            // A single card leaves nothing to decide but keep or tuck, so it is selected for the
            // player.
            if (cardsToChooseFrom.Count == 1)
            {
                cardChoice.SelectAllCards();
            }
        }

        DrawTitles.OfferFirstSlot(GamepadAssigments);
        RefreshButtons();
    }

    private void OnCardSelected(CardView card)
    {
        // A click on a chosen card releases it. At the limit other clicks are ignored: with 1 to
        // choose and A chosen, B can be picked only after A is clicked again.
        if (chosenCardViews.Contains(card))
        {
            cardChoice?.Toggle(card);
            chosenCardViews.Remove(card);
        }
        else if (chosenCardViews.Count < amountToChoose)
        {
            cardChoice?.Toggle(card);
            chosenCardViews.Add(card);
        }

        RefreshButtons();
    }

    private void RefreshButtons()
    {
        var parameters = DrawTitles.Params(playerController, ("CARD_AMOUNT", Needed), ("NUMBER", chosenCardViews.Count));
        parameters["TUCK_BIRD"] = birdToTuckCardOn is { } bird ? DecisionLayout.BirdName(bird.ID) : string.Empty;
        panel?.SetTitle(isTuckSelected ? "Decisions/Draw/FromDiscard/ChooseTuck" : "Decisions/Draw/FromDiscard/ChooseKeep", parameters);
        CardsLeftIcons?.Set(Needed, chosenCardViews.Count);
        God?.AcceptButton.State.SetActive(chosenCardViews.Count >= Needed);
        // Turned off at every refresh, because the cards have already been drawn.
        God?.BackButton.State.SetActive(false);
        God?.NextButton?.ShowNextImage();
    }

    public override void Finish()
    {
        // Accept with too few cards does nothing; only a forced finish may pass with fewer than
        // Needed.
        if (chosenCardViews.Count < Needed && !forceFinish)
        {
            return;
        }

        base.Finish();
        Cleanup(forceFinish);
    }

    private void Cleanup(bool hard)
    {
        if (hard)
        {
            cardChoice?.HardCleanup();
        }

        // Runs in both cases, after the hard cleanup if there is one. chosenCardViews is left
        // alone, as the commit still reads it.
        cardChoice?.FinishSelection();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void Back(bool force)
    {
        if (force)
        {
            Cleanup(true);
        }

        base.Back(force);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var tucked = false;
        if (player.Player is { } seat)
        {
            foreach (var view in chosenCardViews)
            {
                var id = view is BirdCardView bird ? (int)bird.ID : 0;
                // The view is taken out of the choice first, so the Cleanup further down does not
                // touch a card that has moved on.
                cardChoice?.Take(view);
                view.HideOutline();
                view.CancelSelectedPositionAnimation();
                if (isTuckSelected && birdToTuckCardOn is { } target)
                {
                    gs.TuckCards(seat, target, [id]);
                    // A tucked card is not shown in the hand, so its view goes back to the
                    // database; a kept one moves to the hand instead.
                    CardVisualDatabase.I?.Put(view);
                    tucked = true;
                }
                else
                {
                    gs.AddBirdCardDraft(seat, id);
                    view.State = CardViewState.Hand;
                    if (view is BirdCardView birdView)
                    {
                        God?.PlayerHandUI?.AddBirdCard(birdView);
                    }
                }

                // Leaves only the unchosen ids for the loop below, and shows the opener what was
                // taken. From 4, 7 and 9 with 7 chosen, 4 and 9 are discarded and remain in the
                // list.
                cardsToChooseFrom.Remove(id);
            }

            foreach (var id in cardsToChooseFrom.ToList())
            {
                gs.Deck?.DiscardCard(id);
                // The id is discarded whether or not a view is found; the search only serves to
                // return a shown card's view.
                if (cardChoice?.Cards.FirstOrDefault(c => c is BirdCardView b && (int)b.ID == id) is { } rest)
                {
                    cardChoice.Take(rest);
                    CardVisualDatabase.I?.Put(rest);
                }
            }

            // Runs once the seat's cards are settled, so the bonuses count their new state.
            God?.PlayerHandUI?.CalculateBonuses(gs, player);
        }

        cardChoice?.Cleanup();
        chosenCardViews.Clear();
        // Reported once, after all cards are placed and the choice is cleared: two tucked cards
        // still give a single OnCardTucked call.
        if (tucked && birdToTuckCardOn is { } tuckBird)
        {
            yield return player.OnCardTucked(gs, tuckBird.ID);
        }
    }
}
