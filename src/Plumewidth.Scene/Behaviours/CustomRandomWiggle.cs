namespace Plumewidth.Scene.Behaviours;

/// <summary>The wiggle's shaping of a noise sample: slow at both ends, quick through the middle.</summary>
public static class CustomRandomWiggle
{
    public static float EaseInOut(float value) =>
        value < 0.5f ? 2f * value * value : 1f - ((2f - (2f * value)) * (2f - (2f * value)) / 2f);
}
