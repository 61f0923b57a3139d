using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A deck and several card places: a screen that draws bonus cards one by one lays each drawn card in the next place.</summary>
public sealed class DeckMultipleCardsChoice : Component
{
    private readonly Action deckListener;
    private readonly Action<ICardClick> cardListener;
    private CardSlotSelectables? selectables;
    private Action? onDeckSelected;

    public DeckMultipleCardsChoice()
    {
        deckListener = () => onDeckSelected?.Invoke();
        cardListener = c => { if (c is CardView v) { onCardSelected?.Invoke(v); } };
    }

    public CardSlotSelectables? CardSlotSelectables
    {
        get => selectables ?? UIGod.I?.CardSlotSelectables;
        set => selectables = value;
    }

    public DeckSlot deckSlot { get; private set; } = null!;

    public List<CardSlot> cardSlots { get; } = [];

    public QHButton deckButton { get; private set; } = null!;

    public float moveToPositionTime { get; set; } = DeckPile.MoveTime;

    public Ease moveToPositionEase { get; set; } = Ease.Linear;

    /// <summary>Answers a click on a drawn card; the screen sets it.</summary>
    public Action<CardView>? onCardSelected { get; set; }

    /// <summary>The deck and <paramref name="places"/> card places under <paramref name="parent"/>; a deck of bonus cards when <paramref name="bonus"/>.</summary>
    public static DeckMultipleCardsChoice Build(Node parent, string name = "DeckMultipleCardsChoice", int places = 3, float scale = 0.8f, bool bonus = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        var widget = node.AddComponent(new DeckMultipleCardsChoice());
        var step = 280f * scale;
        var left = -(places * step) / 2f;
        (widget.deckButton, widget.deckSlot) = DeckPile.Build(node, new SKPoint(left, 0f), scale, bonus);
        for (var i = 0; i < places; i++)
        {
            widget.cardSlots.Add(DeckPile.Place(node, "Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new SKPoint(left + ((i + 1) * step), 0f), scale));
        }

        node.Active = false;
        return widget;
    }

    public void RegisterCardSlotSelectables() => CardSlotSelectables?.Register(deckSlot, null);

    /// <summary>Opens the deck for clicks; however often it is started, one click calls <paramref name="onDeckSelected"/> once.</summary>
    public void StartSelection(Action? onDeckSelected)
    {
        Node.Active = true;
        this.onDeckSelected = onDeckSelected;
        deckButton.OnClick.RemoveListener(deckListener);
        deckButton.OnClick.AddListener(deckListener);
        deckSlot.OnCardChosen = _ => this.onDeckSelected?.Invoke();
        RegisterCardSlotSelectables();
    }

    public void Cleanup(bool force)
    {
        foreach (var slot in cardSlots)
        {
            if (slot.Card is not { } card)
            {
                continue;
            }

            card.OnClick.Remove(cardListener);
            if (force)
            {
                slot.Clear();
            }
            else
            {
                slot.SoftClear();
            }
        }

        deckSlot.OnCardChosen = null;
        deckButton.OnClick.RemoveListener(deckListener);
        CardSlotSelectables?.Clear();
    }

    /// <summary>Flies the drawn card into the first empty place; with every place full nothing is placed.</summary>
    public void TakeFromDeck(CardView cardView)
    {
        ArgumentNullException.ThrowIfNull(cardView);
        if (cardSlots.Find(s => s.Card is null) is not { } slot)
        {
            return;
        }

        cardView.CancelTweenAnimations();
        cardView.Node.SetParent(deckButton.Node, keepWorldPosition: true);
        cardView.ResetTransformToDefault();
        cardView.OnClick.Remove(cardListener);
        cardView.OnClick.Add(cardListener);
        slot.Add(cardView, moveToPositionTime, moveToPositionEase, false);
    }

    public void FinishSelection(CardView? card) => Node.Active = false;

    public void Back() => Node.Active = false;
}
