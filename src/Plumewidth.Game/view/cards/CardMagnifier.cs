using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Shows the face-up card under the pointer, or the one the gamepad has selected, large beside it wherever cards
/// are offered (the starting choice, the hand, the tray and every pick of cards), so that its power and its line of
/// natural history can be read on a small window. It stands over every screen, takes no pointer, and leaves alone a
/// card shown face down and a card already shown as large.
/// </summary>
public sealed class CardMagnifier : Visual
{
    /// <summary>
    /// The enlarged card's height on the 1920 by 1080 canvas: a card of the hand enlarged stands below the guide's
    /// bubbles at the top of the table, which lie over the whole table in a tutorial.
    /// </summary>
    public const float ShownHeight = 660f;

    /// <summary>The gap between the card and its enlarged copy, and the least margin to the canvas's edge.</summary>
    public const float Gap = 24f;

    private CardView? focused;

    /// <summary>The card shown enlarged now, if any.</summary>
    public CardView? Shown { get; private set; }

    /// <summary>Where the enlarged card stands, in this node's coordinates.</summary>
    public SKRect ShownRect { get; private set; }

    /// <summary>The card the gamepad has selected; the pointer's card comes first while the pointer is over one.</summary>
    public void Focus(CardView card) => focused = card;

    /// <summary>The gamepad has left the card.</summary>
    public void Unfocus(CardView card)
    {
        if (ReferenceEquals(focused, card))
        {
            focused = null;
        }
    }

    /// <summary>Whether a card is one offered to the player here: a live face-up card of a choice, the hand or the tray.</summary>
    public static bool IsOffered(CardView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return card.IsActiveAndEnabled
            && card.State is CardViewState.Hand or CardViewState.Choice or CardViewState.Deck
            && !card.IsCardReversed
            && card.Face is { Image: not null, ShowBack: false, IsActiveAndEnabled: true };
    }

    protected override void OnUpdate()
    {
        var pointer = Tree!.Pointer;
        var card = CardOf(pointer.Hovered);

        // With the mouse in use only the card under the pointer counts: a selection left on a card by a screen
        // that chose its first control (the table's first place as the end screen opens) would otherwise put that
        // card, enlarged, over whatever the player is looking at.
        var byKeysOrPad = Tree.Actions.Map.LastActiveController is not ControllerKind.Mouse;
        if (card is null || !IsOffered(card))
        {
            card = byKeysOrPad && focused is { } pad && IsOffered(pad) && !pointer.Mouse.IsDown ? pad : null;
        }

        // Played with the keys or a gamepad, the card the focus stands on is the one to read.
        if (card is null && Tree.Actions.Map.LastActiveController is ControllerKind.Keyboard or ControllerKind.Joystick
            && FocusNavigator.Of(Tree).Current is GamepadCardSlot { BoundCard: { } bound } && IsOffered(bound))
        {
            card = bound;
        }

        Shown = null;
        if (card is null || Node.WorldMatrix.TryInvert(out var toLocal) is false)
        {
            return;
        }

        // The printed side is what is measured and enlarged: in the hand it is lifted and turned within the card.
        var face = card.Face!.Node;
        var bounds = face.LocalBounds;
        var onScreen = toLocal.PreConcat(face.WorldMatrix).MapRect(bounds);
        if (onScreen.Height >= ShownHeight * 0.8f)
        {
            return;
        }

        Shown = card;
        ShownRect = Place(onScreen, bounds.Width / bounds.Height, Node.LocalBounds);
    }

    // A card takes the pointer itself or through a collider of its own below it.
    private static CardView? CardOf(IPointerTarget? target)
    {
        if (target is CardView card)
        {
            return card;
        }

        for (var node = (target as Component)?.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<CardView>() is { } owner)
            {
                return owner;
            }
        }

        return null;
    }

    /// <summary>
    /// The enlarged card's place: beside the card on the side with more room, level with it, and kept whole on the
    /// canvas; above or below it when neither side has the room.
    /// </summary>
    public static SKRect Place(SKRect card, float aspect, SKRect canvas)
    {
        var height = Math.Min(ShownHeight, canvas.Height - (2f * Gap));
        var width = height * aspect;
        var roomRight = canvas.Right - card.Right - Gap;
        var roomLeft = card.Left - canvas.Left - Gap;
        float left;
        float top = Math.Clamp(card.MidY - (height / 2f), canvas.Top + Gap, canvas.Bottom - Gap - height);
        if (Math.Max(roomLeft, roomRight) >= width + Gap)
        {
            left = roomRight >= roomLeft ? card.Right + Gap : card.Left - Gap - width;
        }
        else
        {
            // Too near the middle of a narrow window: the copy goes above or below the card, as large as the room there allows.
            var above = card.MidY > canvas.MidY;
            height = Math.Max(0f, Math.Min(height, above ? card.Top - canvas.Top - (2f * Gap) : canvas.Bottom - card.Bottom - (2f * Gap)));
            width = height * aspect;
            left = Math.Clamp(card.MidX - (width / 2f), canvas.Left + Gap, canvas.Right - Gap - width);
            top = above ? card.Top - Gap - height : card.Bottom + Gap;
        }

        return SKRect.Create(left, top, width, height);
    }

    /// <summary>Nothing is drawn while no card is shown; a shown card is drawn from another place of the tree.</summary>
    public override long? DrawKey => Shown is null ? 0 : null;

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Shown is not { } card || Tree is not { } tree)
        {
            return;
        }

        // The card is drawn once more, marks and counts included, with its printed side filling the enlarged
        // place upright: the face's own place within the card is undone first.
        var face = card.Face?.Node;
        if (face is null || !card.Node.WorldMatrix.TryInvert(out var fromWorld) || !fromWorld.PreConcat(face.WorldMatrix).TryInvert(out var faceFromCard))
        {
            return;
        }

        var rect = ShownRect;
        var bounds = face.LocalBounds;
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / bounds.Width, rect.Height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.Concat(faceFromCard);
        tree.DrawCopy(canvas, card.Node, alpha);
        canvas.Restore();
    }
}
