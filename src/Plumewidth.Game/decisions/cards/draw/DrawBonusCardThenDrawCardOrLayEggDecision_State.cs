namespace Plumewidth;

/// <summary>Where the bonus-card-then-card-or-egg screen stands; the value is saved.</summary>
public enum DrawBonusCardThenDrawCardOrLayEggDecision_State
{
    Base = 0,
    NextStateSelection = 1,
    DrawCard = 2,
    LayEgg = 3,
}
