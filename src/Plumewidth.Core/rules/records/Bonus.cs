namespace Plumewidth.Rules;

/// <summary>The result of scoring one bonus card for one seat; made afresh for every evaluation.</summary>
public class Bonus
{
    public BonusCardName Name;
    public int Points;

    /// <summary>The qualifying items the card counted.</summary>
    public int Count;

    public BonusCardName P_Name { get => Name; set => Name = value; }

    public int P_Points { get => Points; set => Points = value; }

    public int P_Count { get => Count; set => Count = value; }
}
