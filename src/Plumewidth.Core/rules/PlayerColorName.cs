namespace Plumewidth;

/// <summary>A seat's colour. None (1000) means no colour was chosen yet.</summary>
public enum PlayerColorName
{
    Blue = 0,
    Red = 1,
    Green = 2,
    Yellow = 3,
    Purple = 4,
    None = 1000,
}
