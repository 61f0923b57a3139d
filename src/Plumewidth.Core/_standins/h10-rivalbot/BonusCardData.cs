namespace Plumewidth;

/// <summary>Stand-in for a bonus card's rules until the scoring catalogue exists: it accepts every bird.</summary>
public class BonusCardData
{
    public BonusCardData(int id)
    {
        ID = id;
    }

    public int ID { get; }

    /// <summary>Whether the bird counts for the card.</summary>
    public virtual bool IsBirdEligible(BirdData bird) => bird is not null;
}
