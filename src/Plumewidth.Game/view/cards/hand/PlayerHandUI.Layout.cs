using System.Numerics;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class PlayerHandUI
{
    // Drawing order: cards in fan order, the selected card above them all.
    private const float SelectedDrawOrder = 100f;

    // The card the pointer rests on is drawn above its neighbours, beneath the selected card: a fuller hand overlaps,
    // each card lying over the end of the name of the one before it, and the card pointed at shows its name whole.
    private const float HoveredDrawOrder = 50f;

    private CardView? hoveredCard;

    /// <summary>The resting card the pointer is over, drawn above the others; none when it is over no card of the
    /// hand, or over the selected one.</summary>
    public CardView? HoveredCard => hoveredCard;

    private void UpdateHover()
    {
        var over = Tree?.Pointer.Hovered is Scene.Component target && target.Node.GetComponentInParent<CardView>() is { } card
            && cards.Contains(card) && !ReferenceEquals(card, selectedCard) ? card : null;
        if (ReferenceEquals(over, hoveredCard))
        {
            return;
        }

        if (hoveredCard is { } old && cards.IndexOf(old) is var index and >= 0 && !ReferenceEquals(old, selectedCard))
        {
            old.Node.Z = index;
        }

        hoveredCard = over;
        if (over is not null)
        {
            over.Node.Z = HoveredDrawOrder;
        }
    }

    /// <summary>Lays the fan out again; with <paramref name="cardCountChanged"/> every card moves, else a card in
    /// flight is left to land.</summary>
    public void RepositionHidden(bool cardCountChanged = true) => Reposition(editor: false, cardCountChanged);

    /// <summary>Lays out <see cref="EditorCards"/> at once, to look at the curve.</summary>
    public void Editor_RepositionHidden(bool cardCountChanged = true) => Reposition(editor: true, cardCountChanged);

    /// <summary>The lift of the selected card for the way the hand is being handled.</summary>
    public Vector3 SelectedLift => inCardsPreview ? GamepadSelectedCardPositionChange : InputMode switch
    {
        InputMode.Touch => TouchSelectedCardPositionChange,
        InputMode.Mouse => GamepadSelectedCardPositionChange,
        _ => SelectedCardPositionChange,
    };

    /// <summary>A template offset on the reference canvas: metres to units, y turned downwards.</summary>
    public static SKPoint ToCanvas(Vector3 offset) => new(offset.X * CardGeometry.UnitsPerMetre, -offset.Y * CardGeometry.UnitsPerMetre);

    /// <summary>Where the curve puts a card at parameter <paramref name="t"/>, from the hand's origin.</summary>
    public SKPoint CurvePoint(float t)
    {
        var point = PositionCurve.Evaluate(t);
        return new SKPoint(CurveOrigin.X + point.X, CurveOrigin.Y + point.Y);
    }

    /// <summary>Moves the first card to the place of the second and lays out again.</summary>
    public void PutBehind(CardView card, CardView position)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(position);
        var to = cards.IndexOf(position);
        if (to < 0 || !cards.Remove(card))
        {
            return;
        }

        cards.Insert(Math.Min(to, cards.Count), card);
        RepositionHidden(true);
    }

    public void SetPositionShift(SKPoint worldShift)
    {
        SelectedCardPositionChange = new Vector3(worldShift.X, worldShift.Y, -1f);
        selectedCard?.HandSelectionAnimationRoot.MoveTo(ToCanvas(SelectedCardPositionChange), MoveToPositionTime).WithEase(MoveToPositionEase);
    }

    public SKPoint GetBottomCenterOfSelectedCard()
    {
        if (selectedCard is not { } card)
        {
            return SKPoint.Empty;
        }

        var anchor = InputMode == InputMode.Touch ? card.BottomCenterTouch : card.BottomCenter;
        return (anchor ?? card.Node).WorldPosition;
    }

    /// <summary>
    /// The highest the tops of the hand's resting cards reach on the reference canvas (a tilted card by its higher
    /// corner), the card lifted for a choice aside; none while the hand is hidden or holds no card. Their names are
    /// printed along the tops, so a sheet that asks for one of them keeps above it.
    /// </summary>
    public float? RestingCardsTop()
    {
        if (IsHandHidden)
        {
            return null;
        }

        float? top = null;
        foreach (var card in cards)
        {
            if (ReferenceEquals(card, selectedCard) || !card.Node.ActiveInHierarchy || card.Face?.Node is not { } face)
            {
                continue;
            }

            var edge = face.WorldMatrix.MapRect(face.LocalBounds).Top;
            top = top is { } t ? Math.Min(t, edge) : edge;
        }

        return top;
    }

    /// <summary>Whether a point of the view lies over the fanned cards.</summary>
    public bool IsWithinCardPositions(SKPoint viewPoint)
    {
        if (cards.Count == 0 || Tree is not { } tree)
        {
            return false;
        }

        var scale = ShownCardScale;
        var half = CardGeometry.CardSize.Width * scale / 2f;
        var height = CardGeometry.CardSize.Height * scale;
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var card in cards)
        {
            left = Math.Min(left, card.Node.Position.X);
            right = Math.Max(right, card.Node.Position.X);
        }

        var box = new SKRect(left - half, -height * 0.6f, right + half, height * 0.6f);
        var point = tree.ViewToReference(viewPoint);
        return Node.TryInvertWorld(out var inverse) && box.Contains(inverse.MapPoint(point));
    }

    /// <summary>The card whose place along the fan is nearest to a view x.</summary>
    public CardView? GetCardAtPosition(float viewX)
    {
        if (float.IsNaN(viewX) || cards.Count == 0 || Tree is not { } tree)
        {
            return null;
        }

        if (cards.Count == 1)
        {
            return cards[0];
        }

        var k = cards.Count - 1;
        var a = tree.ReferenceToView(cards[0].Node.WorldPosition).X;
        var b = tree.ReferenceToView(cards[k].Node.WorldPosition).X;
        if (cards[k].IsTweeningTransform() || b < a)
        {
            k--;
            if (k == 0)
            {
                return cards[0];
            }

            b = tree.ReferenceToView(cards[k].Node.WorldPosition).X;
        }

        if (b <= a)
        {
            return cards[0];
        }

        var index = (int)Math.Round(Math.Clamp(viewX - a, 0f, b - a) / (b - a) * k, MidpointRounding.ToEven);
        return cards[index];
    }

    private void Reposition(bool editor, bool cardCountChanged)
    {
        IReadOnlyList<CardView?> list = editor ? EditorCards : cards.AsReadOnly()!;
        if (editor)
        {
            foreach (var card in EditorCards)
            {
                if (card is not null)
                {
                    card.Node.Active = true;
                }
            }
        }

        var n = Math.Max(list.Count, HandMinimumForFaking);
        var step = n > 1 ? 1f / (n - 1) : 0f;
        var angleStep = n > 1 ? -Angle / (n - 1) : 0f;
        var rotation = Angle / 2f;
        var t = 0f;
        var widening = SpreadWidening(n);
        for (var i = 0; i < list.Count; i++)
        {
            var card = list[i];
            if (card is null)
            {
                LogMissingCard();
                continue;
            }

            Place(card, i, rotation, t, widening, list.Count, editor, cardCountChanged);
            rotation += angleStep;
            t += step;
        }
    }

    /// <summary>
    /// How much wider than the curve a fan of <paramref name="count"/> cards is laid: a hand fuller than the
    /// curve was drawn for grows to the left, into the free corner beside the resources, until its cards stand as
    /// far apart as those of the smallest fan or the fan reaches <see cref="MaxSpreadWidth"/>.
    /// </summary>
    public float SpreadWidening(int count)
    {
        var width = PositionCurve.ScaleX;
        if (count <= HandMinimumForFaking || HandMinimumForFaking < 2 || width <= 0f)
        {
            return 1f;
        }

        var wanted = width / (HandMinimumForFaking - 1) * (count - 1);
        return Math.Max(1f, Math.Min(wanted, MaxSpreadWidth) / width);
    }

    /// <summary>Where the curve puts a card at <paramref name="t"/> on a fan widened by <paramref name="widening"/>;
    /// the fan's right end stays where it is, clear of the buttons in the corner.</summary>
    public SKPoint CurvePoint(float t, float widening)
    {
        var point = CurvePoint(t);
        var right = CurveOrigin.X + PositionCurve.ScaleX;
        return new SKPoint(right - ((right - point.X) * widening), point.Y);
    }

    /// <summary>The right edge, on the reference canvas, that a grown fan's last card keeps left of: the corner's
    /// buttons stand beyond it.</summary>
    private const float GrownFanRightEdge = 1560f;

    /// <summary>The left edge, on the reference canvas, that a grown fan keeps right of, besides the window's: a part
    /// of the table that stands in the hand's lower left corner at times.</summary>
    public Func<float>? LeftEdge { get; set; }

    /// <summary>A part of the table that stands low over the hand's right end at times, on the reference canvas (the
    /// activated birds' strip during a move); none while it is away.</summary>
    public Func<SKRect?>? Overhang { get; set; }

    // The least share of its width that a fan is pressed together to, to keep left of an overhang.
    private const float LeastPress = 0.5f;

    // The room kept between the fan's last card and an overhang: the card lifted to be played stands larger and
    // upright over its place.
    private const float OverhangGap = 40f;

    /// <summary>The right edge the fan's last card keeps left of: the overhang's left edge, while the overhang reaches
    /// down over the tops of the cards where they rest.</summary>
    private float OverhangEdge()
    {
        if (Overhang?.Invoke() is not { } over || Tree is null)
        {
            return float.PositiveInfinity;
        }

        var top = float.PositiveInfinity;
        foreach (var card in cards)
        {
            if (card.Node.ActiveInHierarchy)
            {
                top = Math.Min(top, card.Node.WorldMatrix.MapRect(card.Node.LocalBounds).Top);
            }
        }

        return over.Bottom > top ? over.Left - OverhangGap : float.PositiveInfinity;
    }

    /// <summary>
    /// Where a card of a fan of <paramref name="count"/> stands, from the hand's origin: on the curve, or, where the
    /// cards are shown larger than <see cref="CardScale"/>, on the part of the curve the cards held take, spread as
    /// much wider as the cards grew (as far as the room between <see cref="LeftEdge"/> and the corner's buttons
    /// allows), its cards moved along to stand within that room. A fan at its own size keeps its last card left of an
    /// <see cref="Overhang"/> and its first card right of the part at the <see cref="LeftEdge"/>, pressed together
    /// as far as half its width each way; a grown fan keeps left of the overhang within its room, since its last cards
    /// come out beside a question's sheet just where the overhang stands low.
    /// </summary>
    public SKPoint FanPoint(float t, float widening, int count)
    {
        var point = CurvePoint(t, widening);
        var growth = CardScale > 0f ? ShownCardScale / CardScale : 1f;
        var width = CardGeometry.CardSize.Width * ShownCardScale;

        // The cards held take the first part of the curve.
        var n = Math.Max(count, HandMinimumForFaking);
        var first = CurvePoint(0f, widening).X;
        var last = CurvePoint(n > 1 ? (float)(Math.Max(count, 1) - 1) / (n - 1) : 0f, widening).X;
        // A part at the left edge is kept clear of the first card whole, as it leans out to the left.
        var lean = CardGeometry.CardSize.Height * ShownCardScale * MathF.Sin(MathF.Abs(Angle) / 2f * MathF.PI / 180f) / 2f;
        var part = (LeftEdge?.Invoke() ?? float.NegativeInfinity) + lean;
        if (growth <= 1f)
        {
            // Pressed together towards its left end, the fan keeps its last card left of an overhang.
            var overhang = OverhangEdge() - CentreX - (width / 2f);
            var press = last > first && last > overhang ? Math.Max(LeastPress, (overhang - first) / (last - first)) : 1f;
            var pressed = press >= 1f ? point : new SKPoint(first + ((point.X - first) * press), point.Y);
            last = first + ((last - first) * press);

            // Pressed towards its right end, as far as half its width, it keeps its first card right of that part.
            var from = part - CentreX + (width / 2f);
            var toRight = last > first && first < from ? Math.Max(LeastPress, (last - from) / (last - first)) : 1f;
            return toRight >= 1f ? pressed : new SKPoint(last - ((last - pressed.X) * toRight), pressed.Y);
        }

        // Leaning out, the first card's frame reaches past its upright edge: it is kept in the window whole, the
        // fan pressed closer together where it has no room to its right to move along.
        var edge = Math.Max((Tree?.VisibleBounds.Left ?? 0f) + lean, part);
        var left = edge - CentreX + (width / 2f);
        var right = Math.Min(GrownFanRightEdge, OverhangEdge()) - CentreX - (width / 2f);

        // That part is spread, so that a few cards keep apart.
        var spread = last > first ? Math.Max(0f, Math.Min(growth, (right - left) / (last - first))) : growth;
        var firstShown = first * spread;
        var lastShown = last * spread;
        var shift = lastShown > right ? right - lastShown : 0f;
        if (firstShown + shift < left)
        {
            shift = left - firstShown;
        }

        return new SKPoint((point.X * spread) + shift, point.Y);
    }

    private void Place(CardView card, int index, float rotation, float t, float widening, int count, bool editor, bool cardCountChanged)
    {
        if (!editor && card.IsTweeningTransform() && !cardCountChanged)
        {
            return;
        }

        var node = card.Node;
        var root = card.HandSelectionAnimationRoot;
        if (!editor)
        {
            card.CancelTweenAnimations();
        }

        var selected = ReferenceEquals(card, selectedCard);
        var lift = SelectedLift;

        // Our rotation turns clockwise on screen, so the fan's left cards lean left with a negative turn.
        var turn = selected ? 0f : -rotation;
        node.Z = selected ? SelectedDrawOrder : ReferenceEquals(card, hoveredCard) ? HoveredDrawOrder : index;
        if (selected)
        {
            root.Position = new SKPoint(0f, 0f);
        }

        if (editor)
        {
            node.Rotation = turn;
            node.Position = FanPoint(t, widening, count);
            node.Scale = new SKPoint(ShownCardScale, ShownCardScale);
            return;
        }

        if (!(selected && card.IsCardReversed))
        {
            var goal = selected ? BelowRowStrip(card, ToCanvas(lift), FanPoint(t, widening, count).Y)
                : card.IsOutlineShown() ? SKPoint.Empty
                : card is BonusCardView bonus ? BonusRest(bonus, FanPoint(t, widening, count), turn)
                : ToCanvas(InteractableCardPositionChange);
            root.MoveTo(goal, MoveToPositionTime).WithEase(MoveToPositionEase);
        }

        node.RotateTo(turn, MoveToPositionTime).WithEase(MoveToPositionEase);
        if (!selected || cardCountChanged)
        {
            node.MoveTo(FanPoint(t, widening, count), MoveToPositionTime).WithEase(MoveToPositionEase);
            node.ScaleTo(ShownCardScale, MoveToPositionTime).WithEase(MoveToPositionEase);
        }
    }

    /// <summary>
    /// The selected card's lift, lowered where it would rise over the strip of the row in front: every card of the
    /// hand, the bonus cards at its left end too, is lifted upright and whole without hiding the row's name and
    /// action. It never sinks below its place in the fan for that.
    /// </summary>
    private SKPoint BelowRowStrip(CardView card, SKPoint lift, float fanY)
    {
        if (UIGod.I?.CurrentHabitat?.Strip is not { ActiveInHierarchy: true } strip || card.Face?.Node is not { } face
            || !Node.TryInvertWorld(out var toHand) || !card.HandSelectionAnimationRoot.TryInvertWorld(out var toRoot))
        {
            return lift;
        }

        // The face's top within the lifted part, and the strip's foot in the hand's coordinates; the card stands
        // upright at its place in the fan once lifted.
        var faceTop = toRoot.PreConcat(face.WorldMatrix).MapRect(face.LocalBounds).Top;
        var stripBottom = strip.WorldMatrix.MapRect(strip.LocalBounds).Bottom + LiftMargin;
        var limit = toHand.MapPoint(new SKPoint(0f, stripBottom)).Y;
        var scale = ShownCardScale == 0f ? 1f : ShownCardScale;
        var lowest = ((limit - fanY) / scale) - faceTop;
        return lift.Y >= lowest ? lift : new SKPoint(lift.X, Math.Min(lowest, 0f));
    }

    // The room left between a lifted card and the row's strip above it.
    private const float LiftMargin = 8f;

    // The room kept between a resting bonus card's live score and the window's bottom edge.
    private const float ScoreMargin = 6f;

    /// <summary>
    /// Where a resting bonus card stands at <paramref name="at"/> of the fan, turned by <paramref name="turn"/>: as
    /// low as the birds that cannot be played now, or higher where its live score would run under the window's bottom
    /// edge there, so that the score it counts for the seat reads whole in the hand. The fan's left end, where bonus
    /// cards stand, is its lowest and most turned part; a face-down card shows no score and stays low.
    /// </summary>
    private SKPoint BonusRest(BonusCardView bonus, SKPoint at, float turn)
    {
        var rest = ToCanvas(InteractableCardPositionChange);
        if (bonus.IsCardReversed || bonus.TotalScore?.Node is not { } score || Tree is not { } tree
            || !bonus.HandSelectionAnimationRoot.TryInvertWorld(out var toRoot))
        {
            return rest;
        }

        // The score's box in the lifted part's units, and the card as it will stand in the hand at rest.
        var box = toRoot.PreConcat(score.WorldMatrix).MapRect(score.LocalBounds);
        var scale = ShownCardScale;
        var card = SKMatrix.CreateScale(scale, scale)
            .PostConcat(SKMatrix.CreateRotationDegrees(turn))
            .PostConcat(SKMatrix.CreateTranslation(CentreX + at.X, RestingY() + at.Y));
        var lowest = float.NegativeInfinity;
        foreach (var corner in (SKPoint[])[new(box.Left, box.Bottom), new(box.Right, box.Bottom)])
        {
            lowest = Math.Max(lowest, card.MapPoint(corner.X + rest.X, corner.Y + rest.Y).Y);
        }

        var over = lowest - (tree.VisibleBounds.Bottom - ScoreMargin);
        var upright = scale * MathF.Cos(turn * MathF.PI / 180f);
        return over <= 0f || upright <= 0f ? rest : new SKPoint(rest.X, rest.Y - (over / upright));
    }
}
