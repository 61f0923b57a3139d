namespace Plumewidth.Rules;

/// <summary>When a requested interjected turn runs.</summary>
public enum InterjectionType
{
    /// <summary>When the turn engine next looks for work for the target seat.</summary>
    Default = 0,

    /// <summary>At once, before the current turn goes on.</summary>
    Immediate = 1,

    /// <summary>When the current turn has ended.</summary>
    OnTurnEnd = 2,
}
