namespace Plumewidth;

/// <summary>The kind of cards a carousel holds.</summary>
public enum CardType
{
    BirdCard = 0,
    BonusCard = 1,
}
