/*
 * Moves bird cards between the hand and a row, with discardedBirdCardViews as the record of what
 * is chosen. OnBirdChosenFromHand and OnCardSelected add and remove a card, then raise the event
 * with a copy of the list and recolour the pips. Init opens the step; OnFinished hides it with the
 * choice kept, and ReShow brings it back. BackFromCard empties the choice but leaves the step
 * open, while OnBack returns the cards and ends the step through Cleanup, which drops the
 * listeners.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The first step of tucking cards behind birds: up to a number of bird cards chosen from the hand, moved into a row
/// over a dimmed table. A click on a card in the row puts it back. The panel changes nothing in the match; the tuck
/// decision hears every change and commits.
/// </summary>
public sealed class ChooseCardsToTuck_Panel : Component
{
    private readonly List<BirdCardView> discardedBirdCardViews = [];
    /// <summary>
    /// The shown pips in reverse, so index 0 is the last one shown; empty until Init and again
    /// after Cleanup.
    /// </summary>
    private readonly List<ColourPip> activeCardsIcons = [];
    private GameStateDriver? gameStateDriver;
    private BasePlayerController? playerController;
    /// <summary>
    /// Init and ReShow both subscribe; this flag keeps the handler from being added twice, which
    /// would run it twice for one chosen card.
    /// </summary>
    private bool subscribed;

    public GenericEvent<List<BirdCardView>> SelectedBirdsChanged { get; } = new();

    public Action? EnterCardPreview { get; private set; }

    public Action? ExitCardPreview { get; private set; }

    public PipRow? CardsIcons { get; set; }

    public PaymentCardRow? BirdCardChoice { get; set; }

    public PlayerHandUI? PlayerHandUI { get; set; }

    public Node? DarkScreenBehindCards { get; set; }

    public int MaxNumberOfCards { get; private set; }

    public IReadOnlyList<BirdCardView> Chosen => discardedBirdCardViews;

    public static ChooseCardsToTuck_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("ChooseCardsToTuck");
        node.Stretch();
        var (dark, title, pips) = CardChoiceBackdrop.Build(node);
        title.Text = PaymentLook.Translate("UI/Choices/TuckCards");
        // The row is a sibling of the dark layer, not its child, so hiding the layer does not hide
        // the row.
        var rowRoot = node.AddChild("Row");
        rowRoot.AnchorTo(AnchorPoint.Centre, new SKPoint(0f, -90f));
        var panel = node.AddComponent(new ChooseCardsToTuck_Panel { DarkScreenBehindCards = dark, BirdCardChoice = CardChoiceBackdrop.Row(rowRoot), CardsIcons = PipRow.Build(pips, SKPoint.Empty) });
        panel.CardsIcons!.Show(0);
        dark.Active = false;
        panel.BirdCardChoice!.Show(false);
        return panel;
    }

    public void Init(GameStateDriver? gameStateDriver, BasePlayerController playerController, int maxNumberOfCards, Action? enterCardPreview, Action? exitCardPreview)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        ShowDark(true);
        if (Hand is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.Birds;
            hand.Deselect(true);
            Subscribe(hand);
        }

        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        EnterCardPreview = enterCardPreview;
        ExitCardPreview = exitCardPreview;
        // Cleared without returning anything to the hand, so an earlier choice has to be ended by
        // OnBack or BackFromCard before Init is called again.
        discardedBirdCardViews.Clear();
        SetHabitatOverviewInteractive(false);
        InitButtons();
        SetupRow(maxNumberOfCards);
    }

    public void InitButtons()
    {
        if (UIGod.I is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.UpdateNextImage(false, false);
        }
    }

    public void SetHabitatOverviewInteractive(bool value) => OverviewInteraction.Set(value);

    /// <summary>A card chosen from the hand goes into the row's first empty place, up to the most allowed.</summary>
    public void OnBirdChosenFromHand(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        // A card the player's DiscardCardsKeepOneTurnEnd check reports is refused, as is one
        // beyond the limit: with a maximum of 2, the third changes nothing and raises no event.
        if (playerController?.Player?.DiscardCardsKeepOneTurnEndContainsBird((int)bird.BirdID()) == true || discardedBirdCardViews.Count >= MaxNumberOfCards)
        {
            return;
        }

        Hand?.TakeCard(bird);
        BirdCardChoice?.AddCard(bird);
        discardedBirdCardViews.Add(bird);
        SelectedBirdsChanged.Invoke([.. discardedBirdCardViews]);
        UIGod.I?.NextButton?.ShowNextImage(false);
        Hand?.CalculateBonuses(gameStateDriver, playerController);
        Recolour();
        // With a controller, the preview is entered again while places remain and left once the
        // row is full. For a maximum of 2, the first card gives 1 < 2 and enters; the second gives
        // 2 < 2, which is false, and exits.
        if (GamepadController.I?.HasController() == true)
        {
            GamepadController.I.ConsumeSubmitInput();
            (discardedBirdCardViews.Count < MaxNumberOfCards ? EnterCardPreview : ExitCardPreview)?.Invoke();
        }
    }

    /// <summary>A card clicked in the row goes back into the hand.</summary>
    public void OnCardSelected(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Clicks are ignored while the interface is hidden; with no UIGod at all the pattern does
        // not match and the click counts.
        if (UIGod.I is { InterfaceVisible: false } || card is not BirdCardView bird)
        {
            return;
        }

        BirdCardChoice?.Take(bird);
        Hand?.AddBirdCard(bird, addMouseEvents: true);
        discardedBirdCardViews.Remove(bird);
        SelectedBirdsChanged.Invoke([.. discardedBirdCardViews]);
        Recolour();
        if (discardedBirdCardViews.Count == 0)
        {
            UIGod.I?.NextButton?.ShowSkipBird();
        }

        // The test differs from the one for adding a card: taking back one of two cards leaves one
        // and exits the preview, while taking back the last one enters it.
        if (GamepadController.I?.HasController() == true)
        {
            GamepadController.I.ConsumeSubmitInput();
            (discardedBirdCardViews.Count == 0 ? EnterCardPreview : ExitCardPreview)?.Invoke();
        }

        Hand?.CalculateBonuses(gameStateDriver, playerController);
    }

    /// <summary>Back while cards are chosen: every chosen card returns to the hand and the row starts empty again.</summary>
    public void BackFromCard()
    {
        BirdCardChoice?.Cleanup();
        foreach (var pip in activeCardsIcons)
        {
            pip.Colour = CardsIcons!.ColorFull;
        }

        foreach (var card in discardedBirdCardViews)
        {
            Hand?.ReturnCard(card);
        }

        discardedBirdCardViews.Clear();
        SelectedBirdsChanged.Invoke([]);
        // The row was cleaned up above, so its selection is started again with the same limit. The
        // hand subscription and the event's listeners are still in place.
        BirdCardChoice?.StartDiscardSelection(MaxNumberOfCards, OnCardSelected);
        UIGod.I?.CardSlotSelectables?.DeselectAll();
        EnterCardPreview?.Invoke();
        UIGod.I?.NextButton?.ShowSkipBird();
    }

    /// <summary>Back from the birds step: the row, the backdrop and the hand's choice come back.</summary>
    public void ReShow()
    {
        BirdCardChoice?.Show(true);
        ShowDark(true);
        if (Hand is { } hand)
        {
            Subscribe(hand);
        }
    }

    /// <summary>The cards are chosen: the row and backdrop hide and the hand is let go; the cards stay chosen.</summary>
    public void OnFinished()
    {
        ShowDark(false);
        BirdCardChoice?.Show(false);
        Unsubscribe();
    }

    /// <summary>
    /// Returns each card before Cleanup, which only forgets them. Listeners are dropped without
    /// hearing of the emptied choice.
    /// </summary>
    public void OnBack()
    {
        foreach (var card in discardedBirdCardViews)
        {
            BirdCardChoice?.Take(card);
            Hand?.ReturnCard(card);
        }

        ShowDark(false);
        discardedBirdCardViews.Clear();
        Cleanup();
    }

    /// <summary>
    /// Ends the step and undoes what Init set: the hand's filter, the subscription and the habitat
    /// overview. It does not put chosen cards back in the hand, so a caller giving up the choice
    /// must do that first.
    /// </summary>
    public void Cleanup()
    {
        BirdCardChoice?.Cleanup();
        BirdCardChoice?.FinishSelection();
        BirdCardChoice?.Show(false);
        if (Hand is { } hand)
        {
            hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            hand.Deselect(false);
        }

        Unsubscribe();
        SelectedBirdsChanged.Clear();
        discardedBirdCardViews.Clear();
        ShowDark(false);
        if (GamepadController.I?.HasController() == true)
        {
            ExitCardPreview?.Invoke();
        }

        SetHabitatOverviewInteractive(true);
        CardsIcons?.Show(0);
        activeCardsIcons.Clear();
    }

    /// <summary>
    /// Turning off hides the row and backdrop but keeps the choice, so the cards can be laid out
    /// again when it is turned on.
    /// </summary>
    public void OnCanInteractChanged(bool value, bool visible)
    {
        if (!value)
        {
            ShowDark(false);
            BirdCardChoice?.Show(false);
            return;
        }

        if (visible)
        {
            ShowDark(true);
            BirdCardChoice?.Show(true);
        }

        foreach (var card in discardedBirdCardViews)
        {
            Hand?.TakeCard(card);
            // Taken out before being added, so that a card still lying in the row does not end up
            // there twice.
            BirdCardChoice?.Take(card);
            BirdCardChoice?.AddCard(card);
        }
    }

    public void AddCardToBirdCardChoice(BirdCardView bird) => BirdCardChoice?.AddCard(bird);

    /// <summary>
    /// Leaves the selection alone during a card preview; without a hand the comparison with null
    /// still lets the first slot be selected.
    /// </summary>
    public void InternalTrySelectDefault()
    {
        if (Hand?.IsInCardPreview != true)
        {
            SelectFirstSlot();
        }
    }

    public void SetGamepadInteractive(bool value)
    {
        if (value)
        {
            SelectFirstSlot();
        }
        else
        {
            UIGod.I?.CardSlotSelectables?.DeselectAll();
        }
    }

    private void SetupRow(int max)
    {
        MaxNumberOfCards = max;
        PaymentCardRow.CheckAmount(max);
        CardsIcons?.Show(max);
        activeCardsIcons.Clear();
        if (CardsIcons is not null)
        {
            activeCardsIcons.AddRange(CardsIcons.Shown);
            activeCardsIcons.Reverse();
        }

        BirdCardChoice?.StartDiscardSelection(max, OnCardSelected);
        foreach (var card in discardedBirdCardViews)
        {
            BirdCardChoice?.AddCard(card);
        }
    }

    // Pips fill from the last shown one backwards.
    private void Recolour()
    {
        // With 3 pips and 1 card chosen, only index 0, the last pip shown, gets ColorEmpty.
        for (var i = 0; i < activeCardsIcons.Count; i++)
        {
            activeCardsIcons[i].Colour = i < discardedBirdCardViews.Count ? CardsIcons!.ColorEmpty : CardsIcons!.ColorFull;
        }
    }

    private void SelectFirstSlot()
    {
        if (BirdCardChoice?.Slots is { Count: > 0 } slots)
        {
            slots[0].OnSelect();
        }
    }

    private void Subscribe(PlayerHandUI hand)
    {
        if (!subscribed)
        {
            hand.SubscribeBirdChosen(OnBirdChosenFromHand);
            subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (subscribed)
        {
            Hand?.UnsubscribeBirdChosen(OnBirdChosenFromHand);
        }

        // Cleared even when no hand is found, so a later Subscribe registers again.
        subscribed = false;
    }

    private PlayerHandUI? Hand => PlayerHandUI ?? UIGod.I?.PlayerHandUI;

    /// <summary>
    /// Works unevenly: true also shows the row, but false hides only the backdrop, so callers that
    /// close the step hide the row themselves.
    /// </summary>
    private void ShowDark(bool show)
    {
        if (DarkScreenBehindCards is { } dark)
        {
            dark.Active = show;
        }

        if (show)
        {
            BirdCardChoice?.Show(true);
        }
    }
}
