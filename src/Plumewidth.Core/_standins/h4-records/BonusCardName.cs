namespace Plumewidth;

/// <summary>Stand-in for the bonus-card ids until the scoring catalogue exists.</summary>
public enum BonusCardName
{
    Bonus_1 = 1,
}
