using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>One icon of a shown food cost: its place, its sprites, the food it stands for and how far it is paid.</summary>
public sealed class FoodPrice_Data
{
    public required SpriteImage Image { get; init; }

    public required BirdCardCompositorData_FoodType Data { get; init; }

    /// <summary>The food it stands for; <see cref="FoodType.Any"/> for a wild icon.</summary>
    public FoodType FoodType { get; init; }

    public FeedingState FeedingState { get; private set; }

    public void Set(FeedingState state)
    {
        FeedingState = state;
        Image.Sprite = state switch
        {
            FeedingState.Empty => Data.Empty,
            FeedingState.Half => Data.Half,
            _ => Data.Full,
        };
    }
}
