using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The face-up tray's cards beside the face-down deck, with a place for the card just drawn from the deck: what a
/// screen that draws bird cards lays out. Clicks on a tray card go to one callback, a click on the deck to another,
/// a click on the drawn card to a third.
/// A person double-clicks by habit. The drawn card comes to rest over the deck, so the second click of a double click
/// on the deck would land on it, and the second click on a tray card would give back the card the first one picked:
/// a click on the card that the latest click took, within a double click of it and the pointer still where it was,
/// is not passed on.
/// </summary>
public sealed class CardChoiceWithDeck : Component
{
    private readonly Action<ICardClick> trayListener;
    private readonly Action<ICardClick> revealedListener;
    private readonly Action deckListener;
    private CardSlotSelectables? selectables;

    // The card the latest click took (a tray card picked, or the card a click on the deck drew), and when, in real
    // time, and under which pointer position.
    private CardView? clicked;
    private double clickedAt = double.NegativeInfinity;
    private SKPoint clickedUnder;

    public CardChoiceWithDeck()
    {
        trayListener = c => { if (c is CardView v && !IsSecondClickOn(v)) { MarkClick(v); onCardSelected?.Invoke(v); } };
        revealedListener = c => { if (c is CardView v && !IsSecondClickOn(v)) { onDeckCardSelected?.Invoke(v); } };
        deckListener = () => onDeckSelected?.Invoke();
    }

    public CardSlotSelectables? CardSlotSelectables
    {
        get => selectables ?? UIGod.I?.CardSlotSelectables;
        set => selectables = value;
    }

    /// <summary>Shows and hides the whole widget.</summary>
    public Showable Showable { get; private set; } = null!;

    public DeckSlot DeckSlot { get; private set; } = null!;

    /// <summary>Where the card drawn from the deck is shown.</summary>
    public CardSlot DeckRevealedSlot { get; private set; } = null!;

    /// <summary>The tray's places, left to right.</summary>
    public List<CardSlot> Slots { get; } = [];

    public QHButton DeckButton { get; private set; } = null!;

    public float MoveToPositionTime { get; set; } = DeckPile.MoveTime;

    public Ease MoveToPositionEase { get; set; } = Ease.Linear;

    private Action<CardView>? onCardSelected;
    private Action<CardView>? onDeckCardSelected;
    private Action? onDeckSelected;

    /// <summary>The deck on the left, <paramref name="traySlots"/> tray places to its right, the drawn card's place below the deck.</summary>
    public static CardChoiceWithDeck Build(Node parent, string name = "CardChoiceWithDeck", int traySlots = 3, float scale = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        var widget = node.AddComponent(new CardChoiceWithDeck());
        widget.Showable = node.AddComponent(new Showable());
        widget.Showable.OnShow.AddListener(() => node.Active = true);
        widget.Showable.OnHide.AddListener(() => node.Active = false);
        var step = 280f * scale;
        var left = -((traySlots) * step) / 2f;
        (widget.DeckButton, widget.DeckSlot) = DeckPile.Build(node, new SKPoint(left, 0f), scale);
        for (var i = 0; i < traySlots; i++)
        {
            widget.Slots.Add(DeckPile.Place(node, "Tray" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new SKPoint(left + ((i + 1) * step), 0f), scale));
        }

        widget.DeckRevealedSlot = DeckPile.Place(node, "Revealed", new SKPoint(left + 30f, -40f), scale);
        widget.DeckRevealedSlot.Node.Active = false;
        node.Active = false;
        return widget;
    }

    /// <summary>Shows the tray's cards (<paramref name="visible"/>, none for an empty tray) flying in, and wires the clicks.</summary>
    public void StartSelection(IReadOnlyList<int>? visible, Action<CardView>? onCardSelected, Action? onDeckSelected)
    {
        Showable.Show();
        ClearActions();
        this.onCardSelected = onCardSelected;
        this.onDeckSelected = onDeckSelected;
        DeckSlot.OnCardChosen = _ => this.onDeckSelected?.Invoke();
        DeckButton.OnClick.AddListener(deckListener);
        foreach (var slot in Slots)
        {
            slot.Clear();
        }

        var count = visible?.Count ?? 0;
        for (var i = count; i < Slots.Count; i++)
        {
            Slots[i].Node.Active = false;
        }

        for (var i = 0; i < count; i++)
        {
            var slot = Slots[i];
            slot.Node.Active = true;
            slot.OnCardChosen = c => this.onCardSelected?.Invoke(c);
            if (CardVisualDatabase.I?.Get(visible![i], CardViewState.Choice) is { } view)
            {
                view.OnClick.Add(trayListener);
                slot.Add(view, MoveToPositionTime, MoveToPositionEase, false);
            }
        }

        RegisterCardSlotSelectables();
    }

    /// <summary>Unwires the last selection: the deck click, and the tray cards, which are let go of.</summary>
    public void ClearActions()
    {
        if (onDeckSelected is not null)
        {
            DeckButton.OnClick.RemoveListener(deckListener);
            DeckSlot.OnCardChosen = null;
        }

        if (onCardSelected is not null)
        {
            foreach (var slot in Slots)
            {
                if (slot.Card is { } card)
                {
                    slot.OnCardChosen = null;
                    card.OnClick.Remove(trayListener);
                    slot.SoftClear();
                }
            }
        }

        onDeckSelected = null;
        onCardSelected = null;
    }

    public void Cleanup()
    {
        WithdrawDeckOffer();
        ClearActions();
        if (DeckRevealedSlot.Card is { } card)
        {
            DeckRevealedSlot.OnCardChosen = null;
            card.OnClick.Remove(revealedListener);
            DeckRevealedSlot.Clear();
        }

        DeckRevealedSlot.Node.Active = false;
        CardSlotSelectables?.Clear();
    }

    /// <summary>Flies <paramref name="card"/>, just drawn, from the deck into the drawn card's place; a click on it calls <paramref name="onCardChosen"/>.</summary>
    public void TakeFromDeck(CardView card, Action<CardView>? onCardChosen)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.CancelTweenAnimations();
        card.Node.SetParent(DeckButton.Node, keepWorldPosition: true);
        card.ResetTransformToDefault();
        if (onDeckCardSelected is not null)
        {
            card.OnClick.Remove(revealedListener);
        }

        onDeckCardSelected = onCardChosen;
        MarkClick(card);

        card.OnClick.Add(revealedListener);
        DeckRevealedSlot.OnCardChosen = c => onDeckCardSelected?.Invoke(c);
        DeckRevealedSlot.Node.Active = true;
        DeckRevealedSlot.Add(card, MoveToPositionTime, MoveToPositionEase, false);
        CardSlotSelectables?.DeselectAll();
    }

    /// <summary>The drawn card has gone where it belongs: its place closes and lets go of it.</summary>
    public void FinishedTakingFromDeck()
    {
        DeckRevealedSlot.Node.Active = false;
        if (DeckRevealedSlot.Card is { } card)
        {
            DeckRevealedSlot.OnCardChosen = null;
            card.OnClick.Remove(revealedListener);
            DeckRevealedSlot.SoftClear();
        }

        if (Tree?.Actions.Gamepad.State.Connected == true)
        {
            CardSlotSelectables?.SelectFirst();
        }
    }

    /// <summary>Takes a tray card out of its place without giving the view back.</summary>
    public void Take(CardView card)
    {
        if (Slots.Find(s => ReferenceEquals(s.Card, card)) is { } slot)
        {
            slot.OnCardChosen = null;
            card.OnClick.Remove(trayListener);
            slot.SoftClear();
        }

        RegisterCardSlotSelectables();
    }

    public void Reselect(CardView card)
    {
        foreach (var slot in Slots)
        {
            if (ReferenceEquals(slot.Card, card))
            {
                slot.Reselect();
            }
        }
    }

    public void Toggle(CardView card)
    {
        foreach (var slot in Slots)
        {
            if (ReferenceEquals(slot.Card, card))
            {
                slot.Toggle();
            }
        }
    }

    public void FinishSelection()
    {
        WithdrawDeckOffer();
        Showable.Hide();
        CardSlotSelectables?.Clear();
    }

    public void Back()
    {
        WithdrawDeckOffer();
        Showable.Hide();
        CardSlotSelectables?.Clear();
        DeckRevealedSlot.Clear();
    }

    /// <summary>Puts <paramref name="card"/> into the first empty tray place, wired to the tray callback.</summary>
    public void AddCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Slots.Find(s => s.Card is null) is not { } slot)
        {
            return;
        }

        slot.OnCardChosen = c => onCardSelected?.Invoke(c);
        card.OnClick.Add(trayListener);
        slot.Add(card);
        slot.Node.Active = true;
        RegisterCardSlotSelectables();
    }

    /// <summary>Binds the stand-ins to the deck and the tray's cards; the keys' first arrow lands on the deck's button,
    /// which draws.</summary>
    public void RegisterCardSlotSelectables()
    {
        CardSlotSelectables?.Register(DeckSlot, Slots);
        if (Tree is { } tree && DeckButton.IsInteractable)
        {
            Scene.Widgets.FocusNavigator.Of(tree).FirstSelection = DeckButton;
        }
    }

    // The deck's button is no longer where the keys' first arrow lands.
    private void WithdrawDeckOffer()
    {
        if (Tree is { } tree && Scene.Widgets.FocusNavigator.Of(tree) is { } navigator && ReferenceEquals(navigator.FirstSelection, DeckButton))
        {
            navigator.FirstSelection = null;
        }
    }

    private void MarkClick(CardView card)
    {
        if (Tree is { } tree)
        {
            clicked = card;
            clickedAt = tree.Clock.UnscaledTime;
            clickedUnder = tree.Pointer.Mouse.Position;
        }
    }

    /// <summary>A click on <paramref name="card"/> now is the second half of a double click whose first half took
    /// it: soon after that click, with the pointer no further from where it was than a press may wander.</summary>
    private bool IsSecondClickOn(CardView card)
    {
        if (Tree is not { } tree || !ReferenceEquals(card, clicked))
        {
            return false;
        }

        var theme = tree.Theme;
        var moved = tree.Pointer.Mouse.Position - clickedUnder;
        return tree.Clock.UnscaledTime - clickedAt < theme.DoubleClickInterval
            && (moved.X * moved.X) + (moved.Y * moved.Y) <= theme.DragThreshold * theme.DragThreshold;
    }
}
