using Plumewidth.Scene;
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
    /// <summary>The enlarged card's height on the 1920 by 1080 canvas.</summary>
    public const float ShownHeight = 690f;

    /// <summary>The gap between the card and its enlarged copy, and the least margin to the canvas's edge.</summary>
    public const float Gap = 24f;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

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
        if (card is null || !IsOffered(card))
        {
            card = focused is { } pad && IsOffered(pad) && !pointer.Mouse.IsDown ? pad : null;
        }

        Shown = null;
        if (card is null || Node.WorldMatrix.TryInvert(out var toLocal) is false)
        {
            return;
        }

        var bounds = card.Node.LocalBounds;
        var onScreen = toLocal.PreConcat(card.Node.WorldMatrix).MapRect(bounds);
        if (onScreen.Height >= ShownHeight * 0.8f)
        {
            return;
        }

        Shown = card;
        ShownRect = Place(onScreen, Node.LocalBounds);
    }

    // A card takes the pointer itself or through a collider of its own below it.
    private static CardView? CardOf(Scene.Input.IPointerTarget? target)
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
    public static SKRect Place(SKRect card, SKRect canvas)
    {
        var height = Math.Min(ShownHeight, canvas.Height - (2f * Gap));
        var width = height * CardGeometry.CardSize.Width / CardGeometry.CardSize.Height;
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
            // Too near the middle of a narrow window: the copy goes over the card's top or bottom edge instead.
            left = Math.Clamp(card.MidX - (width / 2f), canvas.Left + Gap, canvas.Right - Gap - width);
            top = card.MidY > canvas.MidY
                ? Math.Max(canvas.Top + Gap, card.Top - Gap - height)
                : Math.Min(canvas.Bottom - Gap - height, card.Bottom + Gap);
        }

        return SKRect.Create(left, top, width, height);
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Shown?.Face?.Image is not { } image)
        {
            return;
        }

        var rect = ShownRect;
        var scale = rect.Width / CardGeometry.CardSize.Width;
        var shadowRect = rect;
        shadowRect.Inflate(ShadowImage.Margin * scale, ShadowImage.Margin * scale);
        shadowRect.Offset(3f * scale, 8f * scale);
        var opacity = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        using var fade = new SKPaint { Color = SKColors.White.WithAlpha(opacity) };
        canvas.DrawImage(ShadowImage.Card, shadowRect, new SKSamplingOptions(SKFilterMode.Linear), fade);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(opacity) };
        canvas.DrawImage(image, rect, Sampling, paint);
    }
}
