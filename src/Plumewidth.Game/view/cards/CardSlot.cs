using Plumewidth.Scene;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>
/// A place that holds one card view in a choice or a deck display. The slot only borrows the card:
/// <see cref="Clear"/> gives it back to the pool, <see cref="SoftClear"/> lets go of it for the caller to keep.
/// </summary>
public class CardSlot : Component
{
    private Node? slot;
    private CardView? card;

    /// <summary>Raised when the card in the slot becomes chosen; the slot's template shows its chosen mark.</summary>
    public SceneEvent OnCardChosenEvent { get; } = new();

    public SceneEvent OnCardNotChosenEvent { get; } = new();

    /// <summary>Where cards are placed; the slot's own node unless set.</summary>
    public Node Slot
    {
        get => slot ?? Node;
        set => slot = value;
    }

    public virtual CardView? Card
    {
        get => card;
        set => card = value;
    }

    /// <summary>Set by the choice that owns the slot; called when a controller submits the slot.</summary>
    public Action<CardView>? OnCardChosen { get; set; }

    /// <summary>Takes the card and snaps it into the slot.</summary>
    public void Add(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.CancelTweenAnimations();
        Card = card;
        card.Node.SetParent(Slot, keepWorldPosition: true);
        card.ResetTransformToDefault();
    }

    /// <summary>Takes the card and flies it into the slot.</summary>
    public void Add(CardView card, float moveToPositionTime, Ease moveToPositionEase, bool useParentRotation)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.CancelTweenAnimations();
        Card = card;
        card.TweenTransformToDefault(Slot, moveToPositionTime, moveToPositionEase, useParentRotation);
    }

    /// <summary>Gives the card back to the pool and forgets it.</summary>
    public virtual void Clear()
    {
        if (Card is not { } held)
        {
            return;
        }

        OnCardNotChosenEvent.Invoke();
        CardVisualDatabase.I?.Put(held);
        Card = null;
    }

    /// <summary>Forgets the card without giving it back: the caller moves it elsewhere.</summary>
    public virtual void SoftClear()
    {
        if (Card is { } held)
        {
            OnCardNotChosenEvent.Invoke();
            held.CancelAnimations();
        }

        Card = null;
    }

    /// <summary>Flips the card between chosen and not chosen.</summary>
    public void Toggle()
    {
        if (Card is not { } held)
        {
            return;
        }

        if (held.IsOutlineShown())
        {
            held.HideOutline();
            held.CancelSelectedPositionAnimation();
            OnCardNotChosenEvent.Invoke();
        }
        else
        {
            held.ShowOutline();
            held.StartSelectedPositionAnimation();
            OnCardChosenEvent.Invoke();
        }
    }

    /// <summary>Lifts a chosen card again after the slots were laid out anew.</summary>
    public void Reselect()
    {
        if (Card is { } held && held.IsOutlineShown())
        {
            held.StartSelectedPositionAnimation();
        }
    }

    public virtual void OnSelect()
    {
        if (Card is { } held)
        {
            held.StartSelectedAnimation();
            held.ShowSubmitGlyph();
        }
    }

    public virtual void OnDeselect()
    {
        if (Card is { } held)
        {
            held.CancelSelectedAnimation();
            held.HideSubmitGlyph();
        }
    }

    public virtual void OnSubmit() => CardChosen();

    /// <summary>The slot's choice, as the controller's submit on it makes it: the card held is chosen.</summary>
    public virtual void CardChosen()
    {
        if (Card is { } held)
        {
            OnCardChosen?.Invoke(held);
        }
    }
}
