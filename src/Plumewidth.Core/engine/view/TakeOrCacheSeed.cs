namespace Plumewidth.Tutorial;

/// <summary>Whether a seed from the supply may be taken, cached, or either.</summary>
public enum TakeOrCacheSeed
{
    None = 0,
    Take = 1,
    Cache = 2,
    Any = 3,
}
