namespace Plumewidth;

/// <summary>The kinds of bonus the running match may be handing out when the solo opponent is asked a question.</summary>
public enum RivalbotBonusKind
{
    Food = 0,
    Eggs = 1,
    EggsOnNestType = 2,
    Cards = 3,
}
