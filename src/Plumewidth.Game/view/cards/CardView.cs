using System.Numerics;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A card on the table, in the hand, in a choice or in the atlas. The card's own node is its place and its hit
/// area; the visible card hangs below it on <see cref="HandSelectionAnimationRoot"/>, which lifts, tilts and flips
/// without moving the place. Views belong to the card pool: holders borrow one, subscribe to it each time, and give
/// it back with <see cref="CardVisualDatabase.Put(CardView?)"/>, which calls <see cref="Clear"/>.
/// </summary>
public class CardView : Component, ICardClick, IPointerTarget
{
    /// <summary>How much larger the hit area grows while the hand holds the card selected.</summary>
    public const float ColliderScaleUp = 1.1f;

    private readonly Dictionary<Node, SKSize> colliderSizes = [];
    private bool touchComponentsMissing;

    /// <summary>Raised when the controller's submit glyph is shown on this card.</summary>
    public SceneEvent OnShowSubmitGlyph { get; } = new();

    public SceneEvent OnHideSubmitGlyph { get; } = new();

    public GenericEvent<ICardClick> OnClick { get; } = new();

    /// <summary>Raised with the card when a finger selects it.</summary>
    public GenericEvent<CardView> Selected { get; } = new();

    /// <summary>Subscribed by the hand; the view itself never raises it.</summary>
    public GenericEvent<CardView> SwipedUp { get; } = new();

    /// <summary>The card's name as printed, also used in messages.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Holds the flags "Selected" (controller focus), "SelectedPosition" (lifted as chosen) and, on
    /// bird cards, "Frame1" (the marking frame).</summary>
    public Animator? Animator { get; set; }

    /// <summary>Carries the visible card; its first child is where a bird's animation hangs.</summary>
    public Node HandSelectionAnimationRoot { get; set; } = null!;

    public TouchSelectable? TouchSelectable { get; set; }

    public CardTranslate? Translate { get; set; }

    public Node? BottomCenter { get; set; }

    public Node? BottomCenterTouch { get; set; }

    /// <summary>What <see cref="HideRenderers"/> switches off: the nodes that draw the card.</summary>
    public List<Node> Renderers { get; } = [];

    /// <summary>Shows the controller's submit button on the card.</summary>
    public SpriteImage? Glyph { get; set; }

    public SpriteOutline? Outline { get; set; }

    /// <summary>Draws the printed card, or its back while the card is reversed.</summary>
    public CardImage? Face { get; set; }

    /// <summary>Added to the local position by <see cref="MoveCardToFront"/>; a negative depth is nearer.</summary>
    public Vector3 MoveToSlotFrontOffset { get; set; } = new(0f, -0.35f, -2f);

    /// <summary>The local position <see cref="AnimateCardToBack"/> moves to; a positive depth is further back.</summary>
    public Vector3 MoveToSlotBackOffset { get; set; } = new(0f, 0.35f, 2f);

    public float MoveToBackAnimationTime { get; set; } = 0.2f;

    /// <summary>How many draw-order steps one unit of depth is worth.</summary>
    public float DepthToDrawOrder { get; set; } = 1f;

    public bool IsScaledUp { get; private set; }

    /// <summary>Time left of the current move into a slot.</summary>
    public float TweeningTransformTime { get; private set; }

    /// <summary>The nodes whose rectangles take the pointer: the card's own node unless the template adds more.</summary>
    public List<Node> Colliders { get; } = [];

    /// <summary>Why the view is shown; the pool sets it back to <see cref="CardViewState.Deck"/>.</summary>
    public CardViewState State { get; set; }

    public bool IsCardReversed { get; private set; }

    /// <summary>The place the card stands on: its own node.</summary>
    public Node Transform => Node;

    /// <summary>The card's click rule gives this to hit tests.</summary>
    bool IPointerTarget.TakesPointer => Node.Alpha > 0f;

    public virtual bool IsInteractable()
    {
        if (Outline is null)
        {
            return false;
        }

        return Outline.IsShown || TouchSelectable is { Enabled: true };
    }

    /// <summary>Forgets the holder's use of the card: size, place, marks, outline, animations and subscribers.</summary>
    public virtual void Clear()
    {
        ScaleDownCollider();
        ResetTransformToDefault();
        HideSubmitGlyph();
        ShowCardObverse();
        HideOutline();
        CancelTweenAnimations();
        CancelAnimations();
        if (TouchSelectable is not null)
        {
            TouchSelectable.Enabled = false;
        }

        OnClick.Clear();
        Selected.Clear();
        SwipedUp.Clear();
        HandSelectionAnimationRoot.Position = SKPoint.Empty;
    }

    public virtual void InvokeClick() => OnClick.Invoke(this);

    /// <summary>The click rule: a card the hand's touch path owns, a long press, or a free card in a hand of two or
    /// more is no click; anything else is.</summary>
    public virtual void OnPointerClick(Finger? finger)
    {
        if (TouchSelectable is { IsActiveAndEnabled: true })
        {
            return;
        }

        if (TouchSelectable is { IsSelected: true } && finger is { IsDown: true } down && down.Age > Theme.Default.LongPressThreshold)
        {
            return;
        }

        var hand = UIGod.I?.PlayerHandUI;
        if (hand is null || hand.CardCount < 2 || !hand.Cards.Contains(this) || Translate is { IsolateY: true })
        {
            InvokeClick();
        }
    }

    /// <summary>A player who clicks a card has taken up the pointer: the keys' selection, which may stand on another
    /// card, is let go, so that Enter next confirms the screen rather than clicking what was selected.</summary>
    void IPointerTarget.OnClick(Finger finger)
    {
        if (Tree is { } tree)
        {
            Scene.Widgets.FocusNavigator.Of(tree).Select(null);
        }

        OnPointerClick(finger);
    }

    public void ScaleUpCollider()
    {
        if (IsScaledUp)
        {
            return;
        }

        IsScaledUp = true;
        foreach (var collider in Colliders)
        {
            var size = RecordedSize(collider);
            collider.Size = new SKSize(size.Width * ColliderScaleUp, size.Height * ColliderScaleUp);
        }
    }

    public void ScaleDownCollider()
    {
        IsScaledUp = false;
        foreach (var collider in Colliders)
        {
            collider.Size = RecordedSize(collider);
        }
    }

    public virtual void HideRenderers()
    {
        foreach (var renderer in Renderers)
        {
            renderer.Active = false;
        }
    }

    public virtual void ShowRenderers()
    {
        foreach (var renderer in Renderers)
        {
            renderer.Active = true;
        }
    }

    public void ShowSubmitGlyph()
    {
        if (Glyph is not null)
        {
            Glyph.Sprite = GamepadController.I?.GetSubmitGlyph();
        }

        // The gamepad's selection is shown enlarged, as the card under the pointer is.
        UIGod.I?.CardMagnifier?.Focus(this);
        OnShowSubmitGlyph.Invoke();
    }

    public void HideSubmitGlyph()
    {
        UIGod.I?.CardMagnifier?.Unfocus(this);
        OnHideSubmitGlyph.Invoke();
    }

    public void StartSelectedAnimation() => Animator?.SetBool(CardLift.SelectedFlag, true);

    public void CancelSelectedAnimation() => Animator?.SetBool(CardLift.SelectedFlag, false);

    public void StartSelectedPositionAnimation() => Animator?.SetBool(CardLift.SelectedPositionFlag, true);

    public void CancelSelectedPositionAnimation() => Animator?.SetBool(CardLift.SelectedPositionFlag, false);

    public void CancelAnimations()
    {
        CancelSelectedAnimation();
        CancelSelectedPositionAnimation();
    }

    public void ShowOutline() => Outline?.Show();

    public void HideOutline() => Outline?.Hide();

    public bool IsOutlineShown() => Outline is { IsShown: true };

    public bool IsTweeningTransform() => TweeningTransformTime > 0f;

    public void AddTweeningTime(float seconds) => TweeningTransformTime = seconds;

    /// <summary>Flies the card into <paramref name="parent"/>: it takes the parent's place, size and (when asked)
    /// turn, and its lift is folded into the flight so that the card does not jump.</summary>
    public void TweenTransformToDefault(Node parent, float time, Ease ease, bool useParentRotation) =>
        TweenIntoSlot(parent, time, ease, useParentRotation, tweenScale: true);

    /// <summary>As <see cref="TweenTransformToDefault"/>, but the card keeps its size in flight: a bird moving from
    /// one row to another.</summary>
    public void TweenTransformToDefaultMoveBirdToHabitat(Node parent, float time, Ease ease, bool useParentRotation) =>
        TweenIntoSlot(parent, time, ease, useParentRotation, tweenScale: false);

    public void ResetTransformToDefault()
    {
        Node.Scale = new SKPoint(1f, 1f);
        Node.Position = SKPoint.Empty;
        Node.Rotation = 0f;
        HandSelectionAnimationRoot.Scale = new SKPoint(1f, 1f);
        HandSelectionAnimationRoot.Position = SKPoint.Empty;
        HandSelectionAnimationRoot.Rotation = 0f;
    }

    public void CancelTweenAnimations()
    {
        Node.CancelTweens();
        HandSelectionAnimationRoot.CancelTweens();
    }

    /// <summary>Brings the card forward at once, as the payment screen does with the bird being paid for.</summary>
    public void MoveCardToFront()
    {
        var offset = MoveToSlotFrontOffset;
        Node.Position += new SKPoint(offset.X * CardGeometry.UnitsPerMetre, -offset.Y * CardGeometry.UnitsPerMetre);
        Node.Z -= offset.Z * DepthToDrawOrder;
    }

    /// <summary>Pushes the card back, as a row does with a bird that another bird now covers.</summary>
    public void AnimateCardToBack()
    {
        var offset = MoveToSlotBackOffset;
        Node.MoveTo(new SKPoint(offset.X * CardGeometry.UnitsPerMetre, -offset.Y * CardGeometry.UnitsPerMetre), MoveToBackAnimationTime);
        Node.Z = -offset.Z * DepthToDrawOrder;
    }

    /// <summary>Shows the card's back.</summary>
    public virtual void ShowCardReverse()
    {
        IsCardReversed = true;
        if (Translate is not null)
        {
            Translate.Enabled = false;
        }

        if (Face is not null)
        {
            Face.ShowBack = true;
        }
    }

    /// <summary>Shows the card's face.</summary>
    public virtual void ShowCardObverse()
    {
        IsCardReversed = false;
        if (Translate is not null)
        {
            Translate.Enabled = true;
        }

        if (Face is not null)
        {
            Face.ShowBack = false;
        }
        HandSelectionAnimationRoot.Rotation = 0f;
    }

    /// <summary>The union of the hit areas in the tree's reference space, starting from an empty box at the origin.</summary>
    public SKRect GetBounds()
    {
        var bounds = SKRect.Empty;
        foreach (var collider in Colliders)
        {
            var rect = collider.WorldMatrix.MapRect(collider.LocalBounds);
            bounds.Union(rect);
        }

        return bounds;
    }

    protected override void OnCreated()
    {
        if (TouchSelectable is null || Translate is null)
        {
            touchComponentsMissing = true;
            GameLog.Error("The card {0} needs a touch selectable and a card translate component to be picked by touch.");
            return;
        }

        if (Colliders.Count == 0)
        {
            Colliders.Add(Node);
        }

        foreach (var collider in Colliders)
        {
            colliderSizes.TryAdd(collider, collider.Size);
        }

        TouchSelectable.Selected += OnSelected;
    }

    protected override void OnUpdate()
    {
        if (TweeningTransformTime > 0f)
        {
            TweeningTransformTime = Math.Max(0f, TweeningTransformTime - (Tree?.Clock.DeltaTime ?? 0f));
        }
    }

    protected override void OnDestroyed()
    {
        if (touchComponentsMissing)
        {
            GameLog.Error("The card {0} needs a touch selectable and a card translate component to be picked by touch.");
            return;
        }

        OnClick.Clear();
        Selected.Clear();
        SwipedUp.Clear();
        if (TouchSelectable is not null)
        {
            TouchSelectable.Selected -= OnSelected;
        }

        if (!Node.IsDestroyed)
        {
            CancelTweenAnimations();
        }
    }

    private void OnSelected(Finger? finger) => Selected.Invoke(this);

    private SKSize RecordedSize(Node collider)
    {
        if (!colliderSizes.TryGetValue(collider, out var size))
        {
            size = collider.Size;
            colliderSizes[collider] = size;
        }

        return size;
    }

    private void TweenIntoSlot(Node parent, float time, Ease ease, bool useParentRotation, bool tweenScale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var layer = Node.Parent;
        Node.SetParent(Tree?.Root ?? layer, keepWorldPosition: true);

        var targetScale = CardGeometry.WorldScale(parent);
        var targetRotation = useParentRotation ? CardGeometry.WorldRotation(parent) : 0f;
        TweeningTransformTime = 1.1f * time;

        // The lift of the visible card becomes part of the flight.
        var lift = HandSelectionAnimationRoot.Position;
        HandSelectionAnimationRoot.Position = SKPoint.Empty;
        Node.Position += new SKPoint(lift.X * Node.Scale.X, lift.Y * Node.Scale.Y);

        Node.CancelTweens();
        HandSelectionAnimationRoot.CancelTweens();
        // The place is followed as it moves: a row the camera glides to while the card is in flight moves under it.
        var move = Node.MoveToward(() => parent.WorldPosition, time).WithEase(ease);
        if (tweenScale)
        {
            Node.ScaleTo(targetScale, time).WithEase(ease);
        }

        Node.RotateTo(targetRotation, time).WithEase(ease);
        HandSelectionAnimationRoot.MoveTo(SKPoint.Empty, time).WithEase(ease);
        HandSelectionAnimationRoot.ScaleTo(1f, time).WithEase(ease);
        HandSelectionAnimationRoot.RotateTo(0f, time).WithEase(ease);
        move.OnComplete(_ =>
        {
            if (Node.IsDestroyed || parent.IsDestroyed)
            {
                return;
            }

            Node.SetParent(parent, keepWorldPosition: true);
            Node.RotateTo(0f, time);
            var played = UIMobile.I?.PlayedCardsScale.X ?? 1f;
            Node.Scale = new SKPoint(played, played);
        });
    }
}
