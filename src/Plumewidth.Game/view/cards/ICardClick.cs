namespace Plumewidth;

/// <summary>Something on the table that a player clicks as a card: a card view or a flat card.</summary>
public interface ICardClick
{
    /// <summary>Raised with the card when it is clicked.</summary>
    GenericEvent<ICardClick> OnClick { get; }
}
