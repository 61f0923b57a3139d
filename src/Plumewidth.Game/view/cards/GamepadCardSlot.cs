using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A stand-in that a controller can select in place of a card slot or a bird slot: bound to one, it sits over it,
/// passes selection on to it and turns submit into the slot's choice or the bird's click. Unbound, it hides. The
/// table keeps a pool of these (<see cref="CardSlotSelectables"/>).
/// </summary>
public sealed class GamepadCardSlot : Control, IPointerTarget
{
    private CardSlot? cardSlot;
    private IGamepadBirdSlot? birdSlot;
    private CardView? cardView;

    public CardSlot? BoundCardSlot => cardSlot;

    public IGamepadBirdSlot? BoundBirdSlot => birdSlot;

    /// <summary>A card lying free on a screen, not in any slot.</summary>
    public CardView? BoundCard => cardView;

    /// <summary>The stand-in is for controllers only; the pointer reaches the cards beneath it.</summary>
    bool IPointerTarget.TakesPointer => false;

    /// <summary>The selectable the controller moves to: the stand-in itself.</summary>
    public Control Selectable => this;

    public void Register(CardSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Unbind();
        cardSlot = slot;
        Node.Active = true;
        Follow();
    }

    public void Register(IGamepadBirdSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        Unbind();
        birdSlot = slot;
        Node.Active = true;
        Follow();
    }

    /// <summary>Binds a card that lies on a screen by itself; submit clicks it, as the pointer would.</summary>
    public void Register(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        Unbind();
        cardView = card;
        Node.Active = true;
        Follow();
    }

    /// <summary>Lets go of the bound slot, deselecting it, and hides.</summary>
    public void Clear()
    {
        if (IsSelected && Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(null);
        }

        Unbind();
        Node.Active = false;
    }

    /// <summary>Selects the stand-in and tells the bound slot.</summary>
    public Control Select()
    {
        if (Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(this);
        }

        SelectBound();
        return this;
    }

    /// <summary>The slot or card it stands for, which a click would reach.</summary>
    protected override Node SightNode => cardSlot?.Slot ?? birdSlot?.Transform ?? cardView?.Node ?? Node;

    // How far the bound card has risen, on the reference canvas; the ring is drawn that far up from the controller.
    private SKPoint liftInWorld;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        if (!ShowsFocus)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(canvas);
        var rect = Node.LocalBounds;
        if (liftInWorld != default && Node.TryInvertWorld(out var toLocal))
        {
            var lift = toLocal.MapVector(liftInWorld.X, liftInWorld.Y);
            rect.Offset(lift.X, lift.Y);
        }

        rect.Inflate(Theme.FocusRingGap, Theme.FocusRingGap);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Theme.FocusRingWidth, Color = Fade(Theme.FocusRing, alpha) };
        canvas.DrawRoundRect(rect, Theme.CornerRadius, Theme.CornerRadius, ring);
    }

    protected override void OnCreated()
    {
        Selected += SoundSelection;
        Selected += SelectBound;
        Deselected += DeselectBound;
    }

    /// <summary>Follows its slot; a bird of the table's rows is out of the keys' reach while the habitats overview lies
    /// over the rows, where a click on it does nothing either.</summary>
    protected override void OnAfterUpdate()
    {
        Follow();
        Interactable = birdSlot is null || UIGod.I?.HabitatsOverviewScreen is not { IsActive: true, SortingOrder: HabitatsOverview_Screen.InteractiveSortingOrder };
    }

    protected override void Submit()
    {
        if (GamepadController.I is { } controller)
        {
            if (controller.IsTopTutorial())
            {
                return;
            }

            controller.ConsumeSubmitInput();
        }

        if (cardSlot is not null)
        {
            cardSlot.CardChosen();
        }
        else if (cardView is not null)
        {
            cardView.InvokeClick();
        }
        else
        {
            birdSlot?.InvokeClick();
        }
    }

    /// <summary>The controller's selection moving onto a slot sounds; an unbound stand-in is silent.</summary>
    private void SoundSelection()
    {
        if (cardSlot is not null || birdSlot is not null || cardView is not null)
        {
            GamepadController.I?.Surroundings.PlayGamepadSelectionSound();
        }
    }

    private void SelectBound()
    {
        cardSlot?.OnSelect();
        birdSlot?.OnSelect();
        cardView?.StartSelectedAnimation();
    }

    private void DeselectBound()
    {
        cardSlot?.OnDeselect();
        birdSlot?.OnDeselect();
        cardView?.CancelSelectedAnimation();
    }

    private void Unbind()
    {
        if (cardSlot is not null || birdSlot is not null)
        {
            DeselectBound();
        }

        cardSlot = null;
        birdSlot = null;
        cardView = null;
    }

    /// <summary>Stands over the bound slot so that the controller's neighbours follow the layout on screen.</summary>
    private void Follow()
    {
        var target = cardSlot?.Slot ?? birdSlot?.Transform ?? cardView?.Node;
        if (target is null || target.IsDestroyed || Node.Parent is null)
        {
            return;
        }

        Node.WorldPosition = target.WorldPosition;

        // A free card rises when it is chosen; the ring is drawn risen with it, while the controller stays at the
        // card's place, so that the arrows lead from where the card stands in the layout: down from a risen card
        // reaches what lies below the row, not a card beside it that stayed down.
        liftInWorld = cardView?.HandSelectionAnimationRoot is { } lifted && !lifted.IsDestroyed
            ? target.WorldMatrix.MapVector(lifted.Position.X, lifted.Position.Y)
            : default;

        var scale = CardGeometry.WorldScale(target);
        var parentScale = CardGeometry.WorldScale(Node.Parent);
        var size = cardSlot?.Card?.Node.Size ?? cardView?.Node.Size ?? target.Size;
        if (size.Width <= 0f || size.Height <= 0f)
        {
            size = CardGeometry.CardSize;
        }

        Node.Pivot = new SKPoint(0.5f, 0.5f);
        Node.Size = new SKSize(size.Width * scale.X / Math.Max(parentScale.X, 1e-4f), size.Height * scale.Y / Math.Max(parentScale.Y, 1e-4f));
    }
}
