namespace Plumewidth;

/// <summary>When a bird card starts its animation: whenever it is shown on the table, or only once played.</summary>
public enum CardAnimationMode
{
    Always = 0,
    WhenPlayed = 1,
}
