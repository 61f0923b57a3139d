/*
 * Offers the face-up tray as one yes-or-no choice and moves the cards in two stages. Show resets
 * the answer to Yes, OnShow picks the row that fits the tray's size, and SetCardsToChoose fills it
 * and marks the cards to match the answer. The Yes toggle then flips the whole row, keeping
 * cardsTaken in step with the outlines. Finish moves the card views into the hand display, while
 * CommitChanges later records the same cards in the deck and the seat, so cardsTaken must survive
 * between the two.
 */
using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A power that takes the whole face-up tray into the hand, or nothing: the tray's cards are shown all chosen while
/// the answer is Yes and all unchosen while it is No, and none can be picked alone. The tray stays empty until the
/// turn refills it.
/// </summary>
public sealed class DrawAllBirdsFromTray_Decision : BaseYesNo_Decision
{
    private const float SheetWidth = 1240f;
    private const float SheetHeight = 700f;
    private readonly List<BirdCardView> cardsTaken = [];
    private CardChoice? birdCardDrawChoice;
    /// <summary>
    /// The answer the row currently reflects. OnYesToggleValueChanged compares the new value with
    /// it to tell a real change from a repeat.
    /// </summary>
    private bool take;

    /// <summary>The card rows by number of cards.</summary>
    public DraftCardChoiceChooser? DraftChoice { get; private set; }

    /// <summary>The tray's cards as they stand chosen now: all of them, or none.</summary>
    public IReadOnlyList<BirdCardView> CardsTaken => cardsTaken;

    /// <summary>The row in use.</summary>
    public CardChoice? Choice => birdCardDrawChoice;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, SheetWidth, SheetHeight);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        var row = body.AddChild("Cards");
        row.Position = new SKPoint(body.Size.Width / 2f, 250f);
        DraftChoice = DraftCardChoiceChooser.Build(row, largest: 3);
        BuildToggles(body, new SKPoint(body.Size.Width / 2f, body.Size.Height - 50f));
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        take = true;
        cardsTaken.Clear();
        yield return Show(gs, player, null, null);
    }

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/Draw/WholeTray/Title", DrawTitles.Params(playerController, ("AMOUNT", gameStateDriver?.Deck?.Visible.Count ?? 0)));

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        // Set ahead of the base call so that the base class starts from the same answer as the
        // row.
        isYesChosen = take;
        base.OnShow(gs, player);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        var count = gs.Deck?.Visible.Count ?? 0;
        birdCardDrawChoice = DraftChoice?.GetForAmount(count);
        // Without a row, SetCardsToChoose and ToggleChoice return early, so cardsTaken stays empty
        // and a Yes moves no cards.
        if (birdCardDrawChoice is null)
        {
            GameLog.Error("[DrawAllCardsFromTray_Decision] birdCardDrawChoice is null");
            return;
        }

        SetCardsToChoose();
    }

    /// <summary>
    /// Starts the selection afresh from the deck's visible cards. It also runs when interaction
    /// returns, so the list is emptied first and rebuilt from the current answer.
    /// </summary>
    private void SetCardsToChoose()
    {
        cardsTaken.Clear();
        if (birdCardDrawChoice is not { } choice || gameStateDriver?.Deck is not { } deck)
        {
            return;
        }

        choice.StartSelection([.. deck.Visible], OnCardSelected);
        choice.Show();
        DrawTitles.OfferFirstSlot(GamepadAssigments);
        // ToggleChoice inverts, so this relies on the new selection starting with no card chosen:
        // one flip then chooses them all.
        if (take)
        {
            ToggleChoice();
        }
    }

    /// <summary>Every card of the row flips between chosen and not: they are all chosen together, or none.</summary>
    private void ToggleChoice()
    {
        if (birdCardDrawChoice is not { } choice)
        {
            return;
        }

        // Loops over a copy, so the loop does not depend on the row's own list staying unchanged
        // while cards are toggled.
        foreach (var card in choice.Cards.ToList())
        {
            choice.Toggle(card);
            if (card is not BirdCardView bird)
            {
                continue;
            }

            // The outline is read after the toggle and decides membership. With three unchosen
            // cards, one pass leaves three in cardsTaken and a second pass leaves none.
            if (card.IsOutlineShown())
            {
                if (!cardsTaken.Contains(bird))
                {
                    cardsTaken.Add(bird);
                }
            }
            else
            {
                cardsTaken.Remove(bird);
            }
        }
    }

    /// <summary>A click on a single card: the tray is taken whole or not at all, so it changes nothing.</summary>
    private static void OnCardSelected(CardView card)
    {
    }

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        // A repeated value must not reach ToggleChoice: a second Yes would flip the chosen cards
        // back to unchosen.
        if (value != take)
        {
            ToggleChoice();
            take = value;
        }

        if (value)
        {
            God?.NextButton?.ShowNextImage();
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    public override void Finish()
    {
        // While the skip question holds the finish, nothing has been moved yet, so the screen can
        // carry on unchanged.
        if (HoldForSkipQuestion(take))
        {
            return;
        }

        var local = gameStateDriver?.GameStateView as LocalGameStateView;
        foreach (var card in cardsTaken)
        {
            card.HideOutline();
            // Takes the view out of both tray displays and the row before the hand receives it.
            // The deck's own data is untouched until CommitChanges.
            local?.BirdsDeck?.Take(card);
            local?.OverviewBirdDeck?.Take(card);
            birdCardDrawChoice?.Take(card);
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBirdCard(card);
        }

        base.Finish();
    }

    protected override void Cleanup()
    {
        birdCardDrawChoice?.Cleanup();
        birdCardDrawChoice?.FinishSelection();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void Back(bool force)
    {
        // Read before the base call, so the refill below does not depend on the field still being
        // set afterwards.
        var gs = gameStateDriver;
        foreach (var card in cardsTaken)
        {
            card.HideOutline();
        }

        cardsTaken.Clear();
        base.Back(force);
        if (!force)
        {
            RefillTray(gs);
        }
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        // Restarts the selection when interaction comes back on a visible screen; take is kept, so
        // the row shows the same answer again.
        if (value && IsVisible && birdCardDrawChoice is not null)
        {
            SetCardsToChoose();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // After a No the list is empty and the loop moves nothing.
        if (player.Player is { } seat && gs.Deck is { } deck)
        {
            foreach (var card in cardsTaken)
            {
                var id = (int)card.ID;
                deck.TakeVisible(id);
                gs.AddBirdCardVisible(seat, id);
            }
        }

        God?.PlayerHandUI?.CalculateBonuses(gs, player);
        // Must follow the loop, since the displays are redrawn from the deck's visible cards,
        // which TakeVisible has just changed.
        RefillTray(gs);
        cardsTaken.Clear();
    }

    private static void RefillTray(GameStateDriver? gs)
    {
        if (gs?.Deck is { } deck && gs.GameStateView is LocalGameStateView local)
        {
            local.BirdsDeck?.Refill(deck.Visible);
            local.OverviewBirdDeck?.Refill(deck.Visible);
        }
    }
}
