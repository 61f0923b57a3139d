namespace Plumewidth.Tutorial;

/// <summary>The layout of a hint's bubble, which picks the announcer that presents it.</summary>
public enum HintMode
{
    Large = 0,
    Small = 1,
    SmallLeft = 2,
    SmallLeftDown = 3,
}
