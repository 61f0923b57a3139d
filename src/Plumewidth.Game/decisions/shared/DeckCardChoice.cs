using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A deck and one card place: a screen that draws one bonus card shows the deck, and the drawn card beside it.</summary>
public sealed class DeckCardChoice : Component
{
    private readonly Action deckListener;
    private readonly Action<ICardClick> cardListener;
    private CardSlotSelectables? selectables;
    private Action? _onDeckSelected;
    private CardView? _card;

    public DeckCardChoice()
    {
        deckListener = () => _onDeckSelected?.Invoke();
        cardListener = c => { if (c is CardView v) { _onCardSelected?.Invoke(v); } };
    }

    /// <summary>Answers a click on the drawn card; the screen sets it.</summary>
    public Action<CardView>? _onCardSelected { get; set; }

    public CardSlotSelectables? CardSlotSelectables
    {
        get => selectables ?? UIGod.I?.CardSlotSelectables;
        set => selectables = value;
    }

    public DeckSlot DeckSlot { get; private set; } = null!;

    public CardSlot Slot { get; private set; } = null!;

    public QHButton DeckButton { get; private set; } = null!;

    public float MoveToPositionTime { get; set; } = DeckPile.MoveTime;

    public Ease MoveToPositionEase { get; set; } = Ease.Linear;

    /// <summary>The deck and its one card place under <paramref name="parent"/>; a deck of bonus cards when <paramref name="bonus"/>.</summary>
    public static DeckCardChoice Build(Node parent, string name = "DeckCardChoice", float scale = 0.9f, bool bonus = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        var widget = node.AddComponent(new DeckCardChoice());
        (widget.DeckButton, widget.DeckSlot) = DeckPile.Build(node, new SKPoint(-160f * scale, 0f), scale, bonus);
        widget.Slot = DeckPile.Place(node, "Slot", new SKPoint(160f * scale, 0f), scale);
        node.Active = false;
        return widget;
    }

    public void Show()
    {
    }

    public void RegisterCardSlotSelectables() => CardSlotSelectables?.Register(DeckSlot, null);

    /// <summary>Opens the deck for a click; <paramref name="card"/> is remembered so that only its own finish closes the widget.</summary>
    public void StartSelection(Action? onDeckSelected, CardView? card)
    {
        _card = card;
        Node.Active = true;
        DeckButton.OnClick.RemoveListener(deckListener);
        _onDeckSelected = onDeckSelected;
        DeckButton.OnClick.AddListener(deckListener);
        DeckSlot.OnCardChosen = _ => _onDeckSelected?.Invoke();
        RegisterCardSlotSelectables();
    }

    /// <summary>Unwires the widget; with <paramref name="force"/> the drawn card's view goes back to the card pool.</summary>
    public void Cleanup(bool force)
    {
        if (Slot.Card is { } card)
        {
            card.OnClick.Remove(cardListener);
            if (force)
            {
                Slot.Clear();
            }
            else
            {
                Slot.SoftClear();
            }
        }

        DeckSlot.OnCardChosen = null;
        DeckButton.OnClick.RemoveListener(deckListener);
        CardSlotSelectables?.Clear();
    }

    /// <summary>Flies the drawn card from the deck into the place.</summary>
    public void TakeFromDeck(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.CancelTweenAnimations();
        card.Node.SetParent(DeckButton.Node, keepWorldPosition: true);
        card.ResetTransformToDefault();
        card.OnClick.Remove(cardListener);
        card.OnClick.Add(cardListener);
        Slot.Node.Active = true;
        Slot.Add(card, MoveToPositionTime, MoveToPositionEase, false);
    }

    /// <summary>Closes the widget when <paramref name="card"/> is the card it was started with (none and none count as the same).</summary>
    public void FinishSelection(CardView? card)
    {
        if (ReferenceEquals(card, _card))
        {
            Node.Active = false;
        }
    }

    public void Back() => Node.Active = false;
}
