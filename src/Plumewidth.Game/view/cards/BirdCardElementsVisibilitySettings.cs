namespace Plumewidth;

/// <summary>Which optional elements a bird card shows during a match.</summary>
public sealed class BirdCardElementsVisibilitySettings
{
    public bool BeakDirectionElementVisible { get; set; } = true;
}
