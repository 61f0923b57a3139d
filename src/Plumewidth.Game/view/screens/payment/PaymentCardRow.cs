using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A row of 1 to 8 empty card places that a panel fills with cards taken from the hand, one at a time, and that the
/// player clicks to take a card back. The row only borrows the cards: taking one out or cleaning up lets go of it
/// for the panel to return.
/// </summary>
public sealed class PaymentCardRow : Component
{
    /// <summary>The colour of an empty place's outline: paper over the dimmed table, ink over a sheet.</summary>
    public SKColor SlotColour { get; set; } = PaymentLook.Paper;

    public const int MaxCards = 8;

    private readonly List<CardSlot> slots = [];
    private readonly Dictionary<CardView, Action<ICardClick>> listeners = new(ReferenceEqualityComparer.Instance);
    private Action<CardView>? onCardClicked;
    private int amount;

    /// <summary>The distance between the centres of two places.</summary>
    public float Spacing { get; set; } = 250f;

    /// <summary>The scale of a card in a place.</summary>
    public float CardScale { get; set; } = 0.8f;

    /// <summary>The places in use, left to right.</summary>
    public IReadOnlyList<CardSlot> Slots => slots.GetRange(0, amount);

    /// <summary>The cards in the row, left to right.</summary>
    public IEnumerable<CardView> Cards => Slots.Where(s => s.Card is not null).Select(s => s.Card!);

    public bool IsSelecting => onCardClicked is not null;

    public static PaymentCardRow Build(Node parent, string name = "CardRow")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        return node.AddComponent(new PaymentCardRow());
    }

    /// <summary>Checks that a row can be laid out for <paramref name="count"/> cards.</summary>
    /// <exception cref="ArgumentOutOfRangeException">For fewer than 1 or more than 8 cards.</exception>
    public static void CheckAmount(int count)
    {
        if (count is < 1 or > MaxCards)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, string.Format(System.Globalization.CultureInfo.InvariantCulture, "No card choice for cards amount: {0}", count));
        }
    }

    /// <summary>Lays out <paramref name="count"/> empty places and answers clicks on their cards with <paramref name="onClick"/>.</summary>
    public void StartDiscardSelection(int count, Action<CardView> onClick)
    {
        CheckAmount(count);
        Cleanup();
        amount = count;
        onCardClicked = onClick;
        while (slots.Count < count)
        {
            var place = Node.AddChild("Slot" + slots.Count);
            place.AddChild("Frame").AddComponent(new SlotOutline { Row = this });
            slots.Add(place.AddComponent(new CardSlot()));
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var place = slots[i].Node;
            place.Active = i < count;
            place.Position = new SKPoint((i - ((count - 1) / 2f)) * Spacing, 0f);
            place.Scale = new SKPoint(CardScale, CardScale);
            slots[i].OnCardChosen = Clicked;
        }

        Node.Active = true;
    }

    /// <summary>Puts a card into the first empty place; false when every place is taken.</summary>
    public bool AddCard(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        foreach (var slot in Slots)
        {
            if (slot.Card is null)
            {
                slot.Add(card);
                card.State = CardViewState.Choice;
                void Listener(ICardClick _) => Clicked(card);
                listeners[card] = Listener;
                card.OnClick.Add(Listener);
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes a card out of its place without giving it back; false when the row does not hold it.</summary>
    public bool Take(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        foreach (var slot in Slots)
        {
            if (ReferenceEquals(slot.Card, card))
            {
                Unhook(card);
                slot.SoftClear();
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets go of every card, keeping the places.</summary>
    public void Cleanup()
    {
        foreach (var slot in slots)
        {
            if (slot.Card is { } card)
            {
                Unhook(card);
                slot.SoftClear();
            }
        }
    }

    /// <summary>Stops answering clicks.</summary>
    public void FinishSelection() => onCardClicked = null;

    public void Show(bool show) => Node.Active = show;

    private void Clicked(CardView card) => onCardClicked?.Invoke(card);

    private void Unhook(CardView card)
    {
        if (listeners.Remove(card, out var listener))
        {
            card.OnClick.Remove(listener);
        }
    }

    /// <summary>The dashed outline of an empty place, the size of a card.</summary>
    private sealed class SlotOutline : Visual
    {
        public PaymentCardRow? Row { get; init; }

        public override void Draw(SKCanvas canvas, float alpha)
        {
            var colour = Row?.SlotColour ?? PaymentLook.Paper;
            var rect = new SKRect(-CardGeometry.CardSize.Width / 2f, -CardGeometry.CardSize.Height / 2f, CardGeometry.CardSize.Width / 2f, CardGeometry.CardSize.Height / 2f);
            using var fill = new SKPaint { IsAntialias = true, Color = colour.WithAlpha((byte)(90 * alpha)) };
            canvas.DrawRoundRect(rect, 16f, 16f, fill);
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f, Color = colour.WithAlpha((byte)(220 * alpha)), PathEffect = SKPathEffect.CreateDash([14f, 10f], 0f) };
            canvas.DrawRoundRect(rect, 16f, 16f, line);
        }
    }
}
