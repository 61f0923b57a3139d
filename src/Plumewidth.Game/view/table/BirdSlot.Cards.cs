using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class BirdSlot : IGamepadBirdSlot
{
    private BaseBirdCardView? _card;

    /// <summary>The card in the slot; it belongs to the card pool, the slot only holds it.</summary>
    public BaseBirdCardView? Card => _card;

    Node IGamepadBirdSlot.Transform => Node;

    /// <summary>The size a card has in a bird place, as the layout sets it.</summary>
    public static float PlayedCardScale => UIMobile.I?.PlayedCardsScale.X ?? 1.06f;

    /// <summary>Takes the card at once and lays it in the slot.</summary>
    public void Add(BaseBirdCardView bird, bool isPlayOnTwoFieldsSecondBird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        bird.CancelTweenAnimations();
        _card = bird;
        SetActionIconShown(false);
        bird.Node.SetParent(CardSlot ?? Node, keepWorldPosition: true);
        bird.ResetTransformToDefault();
        IsPlayOnTwoFieldsSecondBird = isPlayOnTwoFieldsSecondBird;
        bird.Node.Scale = new SKPoint(PlayedCardScale, PlayedCardScale);
    }

    /// <summary>Takes the card and flies it into the slot.</summary>
    public void AddAnimated(BirdCardView bird, float moveToPositionTime, Ease moveToPositionEase)
    {
        ArgumentNullException.ThrowIfNull(bird);
        bird.CancelTweenAnimations();
        _card = bird;
        SetActionIconShown(false);
        bird.TweenTransformToDefault(CardSlot ?? Node, moveToPositionTime, moveToPositionEase, false);
    }

    /// <summary>As <see cref="AddAnimated"/>, with the flight of a bird moving between rows.</summary>
    public void AddAnimatedMoveBirdToHabitat(BirdCardView bird, float moveToPositionTime, Ease moveToPositionEase)
    {
        ArgumentNullException.ThrowIfNull(bird);
        bird.CancelTweenAnimations();
        _card = bird;
        SetActionIconShown(false);
        bird.TweenTransformToDefaultMoveBirdToHabitat(CardSlot ?? Node, moveToPositionTime, moveToPositionEase, false);
    }

    /// <summary>Binds the card again to the state's bird of the same id and lays it back in place.</summary>
    public void Refresh(Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (_card is not { } card)
        {
            return;
        }

        if ((int)card.BirdID() == bird.ID)
        {
            card.SetBird(bird);
        }

        card.CancelTweenAnimations();
        SetActionIconShown(false);
        card.Node.SetParent(CardSlot ?? Node, keepWorldPosition: true);
        card.ResetTransformToDefault();
        card.Node.Scale = new SKPoint(PlayedCardScale, PlayedCardScale);
    }

    /// <summary>Gives the card back to the pool.</summary>
    public void Clear()
    {
        SetActionIconShown(true);
        if (_card is { } card)
        {
            CardVisualDatabase.I?.Put(card);
            _card = null;
        }

        IsPlayOnTwoFieldsSecondBird = false;
    }

    /// <summary>Forgets the card, which someone else holds: the hand, another row, a flight.</summary>
    public void CancelBird()
    {
        IsPlayOnTwoFieldsSecondBird = false;
        if (_card is { } card)
        {
            card.CancelSelectedAnimation();
            _card = null;
        }
    }

    public void CancelBirdAndShowAction()
    {
        CancelBird();
        SetActionIconShown(true);
    }

    public void AboutToShow() => _card?.ShowRenderers();

    public void FinishedHiding() => _card?.HideRenderers();

    public void OnSelect()
    {
        if (_card is { } card)
        {
            card.StartSelectedAnimation();
            card.ShowSubmitGlyph();
        }
    }

    public void OnDeselect()
    {
        if (_card is { } card)
        {
            card.CancelSelectedAnimation();
            card.HideSubmitGlyph();
        }
    }

    /// <summary>Clicks the card in the slot, as a controller's submit does.</summary>
    public void InvokeClick() => _card?.InvokeClick();

    private void SetActionIconShown(bool shown)
    {
        if (ActionIcon is not null)
        {
            ActionIcon.Active = shown;
        }
    }
}
