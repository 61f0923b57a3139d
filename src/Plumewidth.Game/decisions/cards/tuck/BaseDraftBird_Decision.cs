using System.Collections;
using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Picks a number of bird cards out of a short row of face-up cards laid over the dimmed table: a click switches a
/// card on or off, at most the amount may be on, and accepting with fewer asks whether to skip the rest. The cards
/// offered are exactly the opener's; what becomes of the cards taken is the business of the screens built on this.
/// </summary>
public abstract class BaseDraftBird_Decision : Decision
{
    private const float SheetWidth = 1560f;
    private const float SheetHeight = 540f;

    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    private readonly List<BirdCardView> taken = [];

    /// <summary>The offered cards, in the order shown (the opener's own list).</summary>
    protected List<int> birds = [];

    /// <summary>One icon per card to take; they empty from the right as cards are taken.</summary>
    public CardCountStrip? birdsLeftToChoose { get; private set; }

    /// <summary>One card row per number of offered cards.</summary>
    public DraftCardChoiceChooser? draftChoice { get; private set; }

    /// <summary>The dimmed table behind the sheet.</summary>
    public Node? darkScreenBehindCards { get; private set; }

    /// <summary>The row in use for this showing; none until laid out.</summary>
    public CardChoice? birdCardDrawChoice { get; protected set; }

    /// <summary>Cards the seat is to take.</summary>
    public int amountToChoose { get; protected set; }

    /// <summary>Cards switched on now.</summary>
    public int cardsTakenCount { get; protected set; }

    /// <summary>The offered cards not taken go to the discard pile at commit.</summary>
    public bool discardCardsAtTheEnd { get; protected set; }

    /// <summary>The cards switched on, in the order switched on.</summary>
    public List<BirdCardView> cardsTaken => taken;

    /// <summary>The offered cards.</summary>
    public IReadOnlyList<int> Offered => birds;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, SheetWidth, SheetHeight);

        // The dimmer lies over the shared Accept and Back buttons too, so it lets the pointer through.
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        darkScreenBehindCards = panel.Canvas;
        var body = panel.Body;
        birdsLeftToChoose = CardCountStrip.Build(body, body.Size.Width - 24f, 4f);
        var row = body.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, 235f);
        draftChoice = DraftCardChoiceChooser.Build(row);
        BuildExtras(panel);
    }

    /// <summary>Adds a screen's own controls to the sheet; the card row stands in the middle of the body.</summary>
    protected virtual void BuildExtras(DecisionPanel sheet)
    {
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, int amount, List<int> birds, bool discardCardsAtTheEnd) =>
        Show(gameStateDriver, player, amount, birds, null, null, discardCardsAtTheEnd);

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, int amount, List<int> birds, Action? onFinish, Action? onBack, bool discardCardsAtTheEnd)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(player);
        this.gameStateDriver = gameStateDriver;
        playerController = player;
        this.birds = birds ?? [];
        forceFinish = false;
        cardsTakenCount = 0;
        taken.Clear();
        this.discardCardsAtTheEnd = discardCardsAtTheEnd;
        amountToChoose = amount;
        yield return InternalShow(gameStateDriver, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetDark(true);
        God?.PlayerHandUI?.Deselect();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(false);
        }

        God?.HabitatsOverviewScreen?.SetInteractive(false);
        SetTitle();
        RefreshBirdsAmount();
        LayOutCards();
    }

    /// <summary>Opens the row for the offered cards; every card goes on at once when the amount reaches their number.</summary>
    protected void LayOutCards()
    {
        birdCardDrawChoice = null;
        if (birds.Count == 0)
        {
            return;
        }

        birdCardDrawChoice = draftChoice?.GetForAmount(birds.Count);
        if (birdCardDrawChoice is null)
        {
            GameLog.Error("[DraftBird_Decision] birdCardDrawChoice is null");
            return;
        }

        foreach (var id in birds)
        {
            CardVisualDatabase.I?.PeekBird(id, canInstantiate: false)?.HideOutline();
        }

        birdCardDrawChoice.StartSelection(birds, OnCardSelected);
        birdCardDrawChoice.Show();
        if (SelectsAllWhenAmountReached && amountToChoose >= birds.Count)
        {
            birdCardDrawChoice.SelectAllCards();
            RefreshBirdsAmount();
        }

        OfferCardsToController();
    }

    /// <summary>Whether every card goes on at once when the amount reaches the number offered.</summary>
    protected virtual bool SelectsAllWhenAmountReached => true;

    /// <summary>The title's term; its parameters come from <see cref="TitleParameters"/>.</summary>
    protected abstract string TitleTerm { get; }

    /// <summary>The title's named parameters: "AMOUNT" (cards to take) and "BIRD" (the asking bird's name and a colon, or nothing).</summary>
    protected virtual Dictionary<string, string> TitleParameters() => new()
    {
        ["AMOUNT"] = amountToChoose.ToString(CultureInfo.InvariantCulture),
        ["BIRD"] = PowerBird.Prefix(gameStateDriver, playerController),
    };

    /// <summary>Writes the title from the question.</summary>
    protected virtual void SetTitle() => panel?.SetTitle(TitleTerm, TitleParameters());

    /// <summary>The counter shows the amount with the cards taken emptied from the right.</summary>
    public void RefreshBirdsAmount() => birdsLeftToChoose?.Set(amountToChoose, cardsTakenCount);

    /// <summary>A click on an offered card: on or off, never past the amount.</summary>
    protected virtual void OnCardSelected(CardView card)
    {
        if (God is { InterfaceVisible: false } || card is not BirdCardView bird || birdCardDrawChoice is not { } choice)
        {
            return;
        }

        if (cardsTakenCount >= amountToChoose && !bird.IsOutlineShown())
        {
            return;
        }

        choice.Toggle(bird);
        God?.AudioEvents?.OnDrawCard.Invoke();
        if (bird.IsOutlineShown())
        {
            taken.Add(bird);
            cardsTakenCount++;
        }
        else
        {
            taken.Remove(bird);
            cardsTakenCount--;
        }

        OnNumberOfCardsTakenChanged();
    }

    /// <summary>The counter follows the cards taken; Accept is usable exactly when the amount is on.</summary>
    protected virtual void OnNumberOfCardsTakenChanged()
    {
        RefreshBirdsAmount();
        God?.AcceptButton.State.SetActive(cardsTakenCount == amountToChoose);
    }

    /// <summary>Whether accepting now takes every card the power allows.</summary>
    protected virtual bool IsComplete => cardsTakenCount >= amountToChoose;

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsComplete))
        {
            return;
        }

        Cleanup();
        base.Finish();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        foreach (var card in taken)
        {
            card.HideOutline();
        }

        taken.Clear();
        cardsTakenCount = 0;
        Cleanup();
        base.Back(force);
    }

    /// <summary>Lets go of the row (its views back to the pool) and the dimmer; the overview is usable again.</summary>
    protected virtual void Cleanup()
    {
        SetDark(false);
        WithdrawCardsFromController();
        if (birdCardDrawChoice is { } choice)
        {
            choice.HardCleanup();
            choice.FinishSelection();
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value)
        {
            foreach (var card in taken)
            {
                card.HideOutline();
            }

            SetDark(false);
            WithdrawCardsFromController();
            if (birdCardDrawChoice is { } shown)
            {
                shown.HardCleanup();
                shown.FinishSelection();
            }

            return;
        }

        if (!IsVisible)
        {
            return;
        }

        SetDark(true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        if (birdCardDrawChoice is { } choice)
        {
            var ids = taken.Select(c => (int)c.ID).ToList();
            choice.StartSelection(birds, OnCardSelected);
            choice.Show();
            taken.Clear();
            foreach (var view in choice.Cards.OfType<BirdCardView>().Reverse())
            {
                if (ids.Contains((int)view.ID))
                {
                    choice.Toggle(view);
                    taken.Insert(0, view);
                }
            }

            OfferCardsToController();
        }

        if (playerController?.Player is { } seat)
        {
            God?.PlayerHandUI?.LoadFrame(seat);
        }

        // The buttons may have been taken while the seat looked elsewhere.
        God?.AcceptButton.State.SetActive(true);
        OnNumberOfCardsTakenChanged();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        taken.Clear();
    }

    /// <summary>Lets a controller reach the offered cards: the first card is the default selection.</summary>
    protected void OfferCardsToController()
    {
        GamepadAssigments.DefaultSelection.Clear();
        if (God?.CardSlotSelectables is { } selectables && birdCardDrawChoice is { } choice)
        {
            choice.RegisterCardSlotSelectables();
            if (selectables.Slots.Count > 0 && choice.Cards.Any())
            {
                GamepadAssigments.DefaultSelection.Add(selectables.Slots[0]);
            }
        }

        InternalTrySelectDefault();
    }

    private void WithdrawCardsFromController()
    {
        GamepadAssigments.DefaultSelection.Clear();
        God?.CardSlotSelectables?.Clear();
    }

    private void SetDark(bool show)
    {
        if (darkScreenBehindCards is { } dark)
        {
            dark.Active = show;
        }
    }
}
