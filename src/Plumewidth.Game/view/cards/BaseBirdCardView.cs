namespace Plumewidth;

/// <summary>
/// A card view of one bird. This plain form is also the half card that fills the second slot of a bird lying
/// across two slots; the full card is <see cref="BirdCardView"/>.
/// </summary>
public class BaseBirdCardView : CardView
{
    /// <summary>The bird of this card; <see cref="BirdName.Any"/> and <see cref="BirdName.None"/> mean no bird.</summary>
    public BirdName ID { get; set; }

    /// <summary>The played bird this card shows while it lies on a mat.</summary>
    public Rules.Bird? GameStateBird { get; protected set; }

    /// <summary>True for the half card.</summary>
    public virtual bool IsMiniCard => true;

    public static bool IsBird(BirdName id) => id is not BirdName.Any and not BirdName.None;

    public virtual BirdName BirdID() => ID;

    /// <summary>Binds the card to a played bird.</summary>
    public virtual void SetBird(Rules.Bird? bird)
    {
        Clear();
        GameStateBird = bird;
    }

    public override void Clear()
    {
        base.Clear();
        GameStateBird = null;
    }
}
