using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A row of card places inside a decision screen: bird cards by id, bonus cards by id, or empty places that the
/// screen fills from the hand. The row holds no game state; it puts card views into its places, passes clicks (and a
/// controller's submit on a place) to the screen's callback, and lets go of them again. What a click means is the
/// screen's business.
/// </summary>
public sealed class CardChoice : Component
{
    private readonly Action<ICardClick> clickListener;
    private CardSlotSelectables? selectables;
    private Action<CardView>? onCardSelected;

    // How many places AddCard may fill: every place, or the amount a discard selection opened.
    private int capacity = int.MaxValue;

    public CardChoice()
    {
        clickListener = Clicked;
    }

    /// <summary>Raised with the row's node when it is shown.</summary>
    public GenericEvent<Node> OnShow { get; } = new();

    /// <summary>Raised with the row's node when it is hidden.</summary>
    public GenericEvent<Node> OnHide { get; } = new();

    /// <summary>The controller stand-ins the places are bound to; the table's own unless set.</summary>
    public CardSlotSelectables? CardSlotSelectables
    {
        get => selectables ?? UIGod.I?.CardSlotSelectables;
        set => selectables = value;
    }

    /// <summary>The places, left to right.</summary>
    public List<CardSlot> Slots { get; } = [];

    /// <summary>Set while the tutorial presents a card in this row; the hand reads it.</summary>
    public bool IsPresenting { get; set; }

    /// <summary>The cards in the places, left to right.</summary>
    public IEnumerable<CardView> Cards => Slots.Where(s => s.Card is not null).Select(s => s.Card!);

    /// <summary>A row of <paramref name="count"/> places <paramref name="spacing"/> apart, centred on the node's origin, cards at <paramref name="scale"/>.</summary>
    public static CardChoice Build(Node parent, string name, int count, float spacing = 260f, float scale = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        var choice = node.AddComponent(new CardChoice());
        for (var i = 0; i < count; i++)
        {
            var place = node.AddChild("Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            place.Position = new SKPoint((i - ((count - 1) / 2f)) * spacing, 0f);
            place.Scale = new SKPoint(scale, scale);
            choice.Slots.Add(place.AddComponent(new CardSlot()));
        }

        node.Active = false;
        return choice;
    }

    public void Show()
    {
        RegisterCardSlotSelectables();
        OnShow.Invoke(Node);
    }

    public void Hide(Action? callback = null)
    {
        OnHide.Invoke(Node);
        CardSlotSelectables?.Clear();
        callback?.Invoke();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RegisterCardSlotSelectables();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        CardSlotSelectables?.Clear();
    }

    /// <summary>Opens the row with every place empty and hidden; cards come in through <see cref="AddCard"/>.</summary>
    public void StartSelection(Action<CardView>? onCardSelected)
    {
        Node.Active = true;
        this.onCardSelected = onCardSelected;
        capacity = int.MaxValue;
        foreach (var slot in Slots)
        {
            slot.Clear();
            slot.Node.Active = false;
        }
    }

    /// <summary>Shows one bird card per id of <paramref name="visible"/>, in order, each answering clicks with <paramref name="onCardChosen"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">More ids than places.</exception>
    public void StartSelection(IReadOnlyList<int> visible, Action<CardView>? onCardChosen) =>
        Fill(visible, onCardChosen, true, id => CardVisualDatabase.I?.Get(id, CardViewState.Choice));

    /// <summary>As the bird form, with bonus card ids; the row's active state is set to <paramref name="activate"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">More ids than places.</exception>
    public void StartBonusesSelection(IReadOnlyList<int> visible, Action<CardView>? onCardChosen, bool activate) =>
        Fill(visible, onCardChosen, activate, id => CardVisualDatabase.I?.GetBonusCard((BonusCardName)id, CardViewState.Choice));

    /// <summary>Opens the first <paramref name="amountToChoose"/> places empty, for cards chosen from the hand.</summary>
    public void StartDiscardSelection(Action<CardView>? onCardSelected, int amountToChoose)
    {
        StartSelection(onCardSelected);
        capacity = amountToChoose;
        for (var i = 0; i < amountToChoose && i < Slots.Count; i++)
        {
            Slots[i].Node.Active = true;
        }

        RegisterCardSlotSelectables();
    }

    public void FinishSelection() => Node.Active = false;

    /// <summary>Puts <paramref name="card"/> into the first empty place, wired to the row's callback; nothing when every place is taken.</summary>
    public void AddCard(CardView card) => Add(card, true);

    /// <summary>As <see cref="AddCard"/> without wiring: the tutorial shows the card only.</summary>
    public void AddCardTutorial(CardView card) => Add(card, false);

    /// <summary>Whether <paramref name="card"/> lies in one of the places.</summary>
    public bool Holds(CardView card) => Slots.Exists(s => ReferenceEquals(s.Card, card));

    /// <summary>Calls the row's callback with every card in it, left to right.</summary>
    public void SelectAllCards()
    {
        if (onCardSelected is not { } callback)
        {
            return;
        }

        foreach (var card in Cards.ToList())
        {
            callback(card);
        }
    }

    public void RegisterCardSlotSelectables() => CardSlotSelectables?.Register(Slots);

    /// <summary>Takes <paramref name="card"/> out of its place without giving the view back (the caller keeps it).</summary>
    public void Take(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Slots.Find(s => ReferenceEquals(s.Card, card)) is { } slot)
        {
            Unwire(slot, soft: true);
        }

        RegisterCardSlotSelectables();
    }

    /// <summary>Flips every place holding <paramref name="card"/> between chosen and not chosen.</summary>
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

    /// <summary>Lets go of every card without giving the views back, and forgets the callback.</summary>
    public void Cleanup() => Release(soft: true);

    /// <summary>As <see cref="Cleanup"/>, giving every view back to the card pool.</summary>
    public void HardCleanup() => Release(soft: false);

    private void Fill(IReadOnlyList<int> visible, Action<CardView>? onCardChosen, bool activate, Func<int, CardView?> take)
    {
        ArgumentNullException.ThrowIfNull(visible);
        if (visible.Count > Slots.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(visible), visible.Count, "More cards than places in the card choice.");
        }

        Node.Active = activate;
        onCardSelected = onCardChosen;
        capacity = int.MaxValue;
        foreach (var slot in Slots)
        {
            Unwire(slot, soft: false);
        }

        for (var i = visible.Count; i < Slots.Count; i++)
        {
            Slots[i].Node.Active = false;
        }

        for (var i = 0; i < visible.Count; i++)
        {
            var slot = Slots[i];
            slot.Node.Active = true;
            slot.OnCardChosen = Chosen;
            if (take(visible[i]) is { } view)
            {
                view.OnClick.Add(clickListener);
                slot.Add(view);
            }
        }

        RegisterCardSlotSelectables();
    }

    private void Add(CardView card, bool wire)
    {
        ArgumentNullException.ThrowIfNull(card);
        var index = Slots.FindIndex(s => s.Card is null);
        if (index < 0 || index >= capacity)
        {
            return;
        }

        var slot = Slots[index];
        if (wire)
        {
            slot.OnCardChosen = Chosen;
            card.OnClick.Add(clickListener);
        }

        slot.Add(card);
        slot.Node.Active = true;
        RegisterCardSlotSelectables();
    }

    private void Release(bool soft)
    {
        foreach (var slot in Slots)
        {
            Unwire(slot, soft);
        }

        onCardSelected = null;
        CardSlotSelectables?.Clear();
    }

    private void Unwire(CardSlot slot, bool soft)
    {
        slot.OnCardChosen = null;
        if (slot.Card is not { } card)
        {
            return;
        }

        card.OnClick.Remove(clickListener);
        if (soft)
        {
            slot.SoftClear();
        }
        else
        {
            slot.Clear();
        }
    }

    private void Clicked(ICardClick card)
    {
        if (card is CardView view)
        {
            Chosen(view);
        }
    }

    private void Chosen(CardView card) => onCardSelected?.Invoke(card);
}
