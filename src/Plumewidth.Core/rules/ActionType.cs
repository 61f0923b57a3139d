namespace Plumewidth;

/// <summary>The four actions. The three row actions also name the habitats: forest, grassland and wetland.</summary>
[Flags]
public enum ActionType
{
    None = 0,
    PlayBird = 1,

    /// <summary>Gain food; the forest row.</summary>
    GainFood = 2,

    /// <summary>Lay eggs; the grassland row.</summary>
    LayEggs = 4,

    /// <summary>Draw cards; the wetland row.</summary>
    DrawBirds = 8,
    Any = 15,

    /// <summary>The set-up move (starting cards and food) in a seat's move journal. Not part of <see cref="Any"/>.</summary>
    Setup = 16,
}
