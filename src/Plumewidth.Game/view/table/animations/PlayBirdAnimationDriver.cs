using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The frame on the front row's next free slot while a bird card is held over it in the hand.</summary>
public sealed class PlayBirdAnimationDriver : Component
{
    public StagedTransition ExitAnimation { get; set; } = new();

    public StagedTransition PositiveEnterAnimation { get; set; } = new();

    public StagedTransition NegativeEnterAnimation { get; set; } = new();

    public Node? CardFrame { get; set; }

    public string Alias { get; set; } = "Frame";

    /// <summary>Binds the three operations to the hand's about-to-play events.</summary>
    public void Bind(PlayerHandUI hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        hand.OnPositiveEnterAboutToPlayMode.AddListener(EnterPositiveAboutToPlayMode);
        hand.OnNegativeEnterAboutToPlayMode.AddListener(EnterNegativeAboutToPlayMode);
        hand.OnExitAboutToPlayMode.AddListener(ExitAboutToPlayMode);
    }

    public void EnterPositiveAboutToPlayMode(BirdSlot? slot) => Enter(slot, PositiveEnterAnimation);

    public void EnterNegativeAboutToPlayMode(BirdSlot? slot) => Enter(slot, NegativeEnterAnimation);

    /// <summary>The frame goes; it stays under the slot where it stood.</summary>
    public void ExitAboutToPlayMode(BirdSlot? slot)
    {
        if (slot?.CardFrameSlot is { } frameSlot)
        {
            ExitAnimation.Bind(Alias, frameSlot);
        }

        Begin(ExitAnimation);
    }

    private static void Begin(StagedTransition animation)
    {
        if (animation.Stages.Count > 0)
        {
            animation.Begin();
        }
    }

    private void Enter(BirdSlot? slot, StagedTransition animation)
    {
        // A row with no free place left passes no slot: there is nothing to frame.
        if (slot is null)
        {
            return;
        }

        if (slot.CardFrameSlot is { } frameSlot)
        {
            animation.Bind(Alias, frameSlot);
        }

        if (CardFrame is { } frame && slot.CardSlot is { } cardSlot)
        {
            frame.SetParent(cardSlot);
            frame.Position = default;
            frame.Rotation = 0f;
            frame.Scale = new SKPoint(1f, 1f);
        }

        Begin(animation);
    }
}
