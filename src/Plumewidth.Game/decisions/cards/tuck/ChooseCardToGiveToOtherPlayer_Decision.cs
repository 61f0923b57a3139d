using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The two drawn cards and the other seats: the seat picks the card to give and the seat that receives it; the
/// other card is kept. Accept is usable once both are picked. Opened inside the drawing screen's work.
/// </summary>
public sealed class ChooseCardToGiveToOtherPlayer_Decision : BaseChooseOtherPlayer_Decision
{
    private Action<BirdCardView?>? onCardSelected;

    /// <summary>The card rows, one per number of cards.</summary>
    public DraftCardChoiceChooser? cardChoiceChooser { get; private set; }

    /// <summary>The row in use.</summary>
    public CardChoice? cardChoice { get; private set; }

    /// <summary>The drawn cards offered (the opener's list).</summary>
    public List<int> cardsToChooseFrom { get; private set; } = [];

    /// <summary>The card chosen to give, or none.</summary>
    public BirdCardView? chosenCardView { get; private set; }

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1320f, 760f);
        if (panel.Canvas.GetComponent<Scene.Widgets.Panel>() is { } dimmer)
        {
            // The dimmer lies over the shared Accept and Back buttons too, so it lets the pointer through.
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        var row = body.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, 250f);
        cardChoiceChooser = DraftCardChoiceChooser.Build(row, largest: 2);
        BuildPicker(body, new SKPoint(body.Size.Width / 2f, 530f));
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, List<int> cardsToChooseFrom, Action<BirdCardView?>? onCardSelected, Action<string>? onPlayerSelected, Action? onFinish, Action? onBack)
    {
        this.cardsToChooseFrom = cardsToChooseFrom ?? [];
        this.onCardSelected = onCardSelected;
        cardChoice = cardChoiceChooser?.GetForAmount(this.cardsToChooseFrom.Count);
        chosenCardView = null;
        yield return Show(gameStateDriver, playerController, onFinish, onBack, onPlayerSelected);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/GiveCard/Title", new Dictionary<string, string> { ["BIRD"] = PowerBird.Prefix(gs, player) });
        God?.HabitatsOverviewScreen?.SetInteractive(false);

        // The cards were drawn for this choice: there is no going back past them.
        God?.BackButton.State.SetActive(gs.CanUndoCurrentOperation());
        LayOut();
        RefreshButtons();
    }

    private void LayOut()
    {
        if (cardChoice is not { } choice)
        {
            return;
        }

        choice.StartSelection(cardsToChooseFrom, OnCardSelected);
        choice.Show();
        if (chosenCardView is { } chosen && choice.Cards.OfType<BirdCardView>().FirstOrDefault(c => c.ID == chosen.ID) is { } again)
        {
            chosenCardView = again;
            choice.Toggle(again);
        }
    }

    private void OnCardSelected(CardView card)
    {
        if (card is not BirdCardView view || cardChoice is not { } choice || God is { InterfaceVisible: false })
        {
            return;
        }

        if (ReferenceEquals(view, chosenCardView))
        {
            choice.Toggle(view);
            chosenCardView = null;
            onCardSelected?.Invoke(null);
        }
        else
        {
            if (chosenCardView is { } previous)
            {
                choice.Toggle(previous);
            }

            choice.Toggle(view);
            chosenCardView = view;
            onCardSelected?.Invoke(view);
        }

        God?.AudioEvents?.OnDrawCard.Invoke();
        RefreshButtons();
    }

    /// <summary>Accept only with a card and a seat chosen.</summary>
    public override void RefreshButtons()
    {
        God?.AcceptButton.State.SetActive(selectedPlayerID.Length > 0 && chosenCardView is not null);
        God?.NextButton?.ShowNextImage(true);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (!value)
        {
            cardChoice?.Cleanup();
        }
        else if (IsVisible)
        {
            LayOut();
        }
    }

    protected override void Cleanup()
    {
        cardChoice?.Cleanup();
        cardChoice?.FinishSelection();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void Back(bool force)
    {
        if (force)
        {
            cardChoice?.HardCleanup();
        }

        base.Back(force);
    }
}
