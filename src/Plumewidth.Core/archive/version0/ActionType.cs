namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The actions as flags; the three row actions also name the forest, grassland and wetland rows.</summary>
[Flags]
public enum ActionType
{
    None = 0,
    PlayBird = 1,
    GainFood = 2,
    LayEggs = 4,
    DrawBirds = 8,
    Any = 15,
    Setup = 16,
}
