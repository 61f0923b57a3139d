using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Shows the face-up card under the pointer, or the one the gamepad has selected, large beside it wherever cards
/// are offered (the starting choice, the hand, the tray and every pick of cards), so that its power and its line of
/// natural history can be read on a small window. It stands over every screen, takes no pointer, and leaves alone a
/// card shown face down and a card already shown as large. It keeps clear of what the player must read or act on (a
/// decision's sheet with the tray's cards while cards are drawn, unless the card is on that sheet, the guide's bubble,
/// the help bubbles, the other cards of a choice of bonus cards), shrinking to fit beside them or not showing at all;
/// Back (Escape) puts it away until the pointer comes onto a card again, and a screen that opens puts it away until the
/// pointer moves.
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

    // A shown card never comes down below this share of its full height to fit beside what it must keep clear of.
    private static readonly float[] Heights = [1f, 0.85f, 0.7f, 0.55f];

    private CardView? focused;

    // The card Back put away: it stays away while the pointer (or the focus) stays on it.
    private CardView? dismissed;

    // The card put away as a screen opened under the still pointer, and where the pointer stood: it stays away until
    // the pointer moves or comes onto another card.
    private CardView? putAwayForScreen;
    private SKPoint putAwayAt;

    // The screen the player was asked to act on in the last frame.
    private Decision? lastScreen;

    private readonly KeptPlace placed = new();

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

        // A card of the hand browsed with the keys or a gamepad is the one to read, which Submit plays: the card
        // under a pointer left resting on the hand would cover it with another.
        if (byKeysOrPad && UIGod.I?.PlayerHandUI is { IsInCardPreview: true, SelectedCard: { } browsed } && IsOffered(browsed))
        {
            card = browsed;
        }

        // Played with the keys or a gamepad, the card the focus stands on is the one to read.
        if (card is null && Tree.Actions.Map.LastActiveController is ControllerKind.Keyboard or ControllerKind.Joystick
            && FocusNavigator.Of(Tree).Current is GamepadCardSlot { BoundCard: { } bound } && IsOffered(bound))
        {
            card = bound;
        }

        var dismiss = Tree.Actions.Map.GetButtonDown(InputConsts.Action.Back) || Tree.Actions.Keyboard.WentDown(Key.Escape);
        if (dismiss && (Shown ?? card) is { } away)
        {
            dismissed = away;
        }
        else if (!ReferenceEquals(dismissed, card))
        {
            dismissed = null;
        }

        // A screen that opens while a card is enlarged is what the player acts on next: the card goes, so that it
        // covers neither the screen nor the table the screen works on, until the pointer moves or comes onto
        // another card. A card of that screen itself stays.
        var screen = Decision.CurrentActiveDecision is { IsVisible: true } open && open is not ChooseAction_Decision ? open : null;
        if (screen is not null && !ReferenceEquals(screen, lastScreen) && (Shown ?? card) is { } before && !Holds(screen.Node, before.Node))
        {
            putAwayForScreen = before;
            putAwayAt = pointer.Mouse.Position;
        }

        lastScreen = screen;
        if (putAwayForScreen is not null
            && (!ReferenceEquals(putAwayForScreen, card) || SKPoint.Distance(putAwayAt, pointer.Mouse.Position) > Tree.Theme.DragThreshold))
        {
            putAwayForScreen = null;
        }

        Shown = null;
        if (card is null || dismissed is not null || putAwayForScreen is not null || Node.TryInvertWorld(out var toLocal) is false)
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

        // Clear of the other cards of its choice where there is room for that, and always clear of what the
        // player must read or act on.
        var aspect = bounds.Width / bounds.Height;
        var (must, better) = KeepClearOf(card, toLocal);
        var place = placed.Of(onScreen, aspect, Node.LocalBounds, must, better);
        if (place is { } found)
        {
            Shown = card;
            ShownRect = found;
        }
    }

    /// <summary>
    /// What the enlarged copy of <paramref name="card"/> must not cover, in this node's coordinates: every shown
    /// part marked to be kept clear and the other bonus cards of a choice (they are read against each other); and
    /// what it had better not cover: the other cards offered beside it.
    /// </summary>
    private (List<SKRect> Must, List<SKRect> Better) KeepClearOf(CardView card, SKMatrix toLocal)
    {
        var must = KeptClear.Collect(Tree!, toLocal, forHelp: false, within: card.Node);
        var better = new List<SKRect>();
        if (UIGod.I?.PlayerHandUI?.Contains(card) != true && card.Node.Parent?.Parent is { } choice)
        {
            // A choice's cards stand in places of their own, so they are found from the place's parent down.
            var others = new List<CardView>();
            ChoiceCards(choice, 3, others);
            foreach (var other in others)
            {
                if (!ReferenceEquals(other, card) && IsOffered(other) && other.Face?.Node is { } face)
                {
                    var rect = toLocal.PreConcat(face.WorldMatrix).MapRect(face.LocalBounds);
                    (card is BonusCardView && other is BonusCardView ? must : better).Add(rect);
                }
            }
        }

        return (must, better);
    }

    private static bool Holds(Node outer, Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, outer))
            {
                return true;
            }
        }

        return false;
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

    private static void ChoiceCards(Node node, int depth, List<CardView> into)
    {
        foreach (var child in node.Children)
        {
            if (child.GetComponent<CardView>() is { } found)
            {
                into.Add(found);
            }
            else if (depth > 1)
            {
                ChoiceCards(child, depth - 1, into);
            }
        }
    }

    /// <summary>
    /// The enlarged card's place clear of <paramref name="keepClear"/>: its usual place when that covers none of them,
    /// else the nearest place beside, above or below the card that covers none, as large as can be; none when even a
    /// smaller copy finds no such place.
    /// </summary>
    public static SKRect? Place(SKRect card, float aspect, SKRect canvas, IReadOnlyList<SKRect> keepClear)
    {
        ArgumentNullException.ThrowIfNull(keepClear);
        var usual = Place(card, aspect, canvas);
        if (usual.Height > card.Height && Clear(usual, keepClear))
        {
            return usual;
        }

        var full = Math.Min(ShownHeight, canvas.Height - (2f * Gap));
        foreach (var share in Heights)
        {
            var height = full * share;
            var width = height * aspect;
            if (height <= card.Height * 1.2f)
            {
                break;
            }

            // Beside the card first, on the side with more room, level with it where that is clear.
            var rightFirst = canvas.Right - card.Right >= card.Left - canvas.Left;
            foreach (var right in (ReadOnlySpan<bool>)[rightFirst, !rightFirst])
            {
                var left = right ? card.Right + Gap : card.Left - Gap - width;
                if (left < canvas.Left + Gap || left + width > canvas.Right - Gap)
                {
                    continue;
                }

                var top = Nearest(card.MidY - (height / 2f), height, canvas.Top + Gap, canvas.Bottom - Gap, keepClear, rect => SKRect.Create(left, rect, width, height), vertical: true);
                if (top is { } found)
                {
                    return SKRect.Create(left, found, width, height);
                }
            }

            foreach (var above in (ReadOnlySpan<bool>)[true, false])
            {
                var top = above ? card.Top - Gap - height : card.Bottom + Gap;
                if (top < canvas.Top + Gap || top + height > canvas.Bottom - Gap)
                {
                    continue;
                }

                var left = Nearest(card.MidX - (width / 2f), width, canvas.Left + Gap, canvas.Right - Gap, keepClear, at => SKRect.Create(at, top, width, height), vertical: false);
                if (left is { } found)
                {
                    return SKRect.Create(found, top, width, height);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The place worked out last, given again while the card, the canvas and what to keep clear of stand as they
    /// did: a card under a resting pointer asks the same every frame.
    /// </summary>
    private sealed class KeptPlace
    {
        private readonly List<SKRect> must = [];
        private readonly List<SKRect> better = [];
        private SKRect card;
        private float aspect;
        private SKRect canvas;
        private SKRect? place;
        private bool known;

        public SKRect? Of(SKRect card, float aspect, SKRect canvas, List<SKRect> must, List<SKRect> better)
        {
            if (known && card == this.card && aspect.Equals(this.aspect) && canvas == this.canvas
                && must.SequenceEqual(this.must) && better.SequenceEqual(this.better))
            {
                return place;
            }

            place = better.Count > 0 ? Place(card, aspect, canvas, [.. must, .. better]) : null;
            place ??= Place(card, aspect, canvas, must);
            (this.card, this.aspect, this.canvas, known) = (card, aspect, canvas, true);
            this.must.Clear();
            this.must.AddRange(must);
            this.better.Clear();
            this.better.AddRange(better);
            return place;
        }
    }

    private static bool Clear(SKRect place, IReadOnlyList<SKRect> keepClear)
    {
        foreach (var part in keepClear)
        {
            if (place.IntersectsWith(part))
            {
                return false;
            }
        }

        return true;
    }

    // Of the starts along one axis that put the copy just past an edge of something to keep clear of (or at the
    // wanted start), the one nearest the wanted start whose copy covers nothing and stays within the bounds.
    private static float? Nearest(float wanted, float length, float low, float high, IReadOnlyList<SKRect> keepClear, Func<float, SKRect> at, bool vertical)
    {
        var starts = new List<float>(1 + (2 * keepClear.Count)) { Math.Clamp(wanted, low, Math.Max(low, high - length)) };
        foreach (var part in keepClear)
        {
            starts.Add((vertical ? part.Bottom : part.Right) + Gap);
            starts.Add((vertical ? part.Top : part.Left) - Gap - length);
        }

        float? best = null;
        foreach (var start in starts)
        {
            if (start < low || start + length > high || !Clear(at(start), keepClear))
            {
                continue;
            }

            if (best is null || Math.Abs(start - wanted) < Math.Abs(best.Value - wanted))
            {
                best = start;
            }
        }

        return best;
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
        if (face is null || !card.Node.TryInvertWorld(out var fromWorld) || !fromWorld.PreConcat(face.WorldMatrix).TryInvert(out var faceFromCard))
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
