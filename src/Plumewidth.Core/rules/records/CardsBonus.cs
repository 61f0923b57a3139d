namespace Plumewidth.Rules;

/// <summary>A grant of cards to draw, given by another seat's power.</summary>
public class CardsBonus
{
    public int Bird;
    public int UsedPowerBird;

    /// <summary>Cards to draw.</summary>
    public int Amount;

    public string? FromPlayer;

    public CardsBonus Copy(CardsBonus? copy)
    {
        copy ??= new CardsBonus();
        copy.Bird = Bird;
        copy.UsedPowerBird = UsedPowerBird;
        copy.Amount = Amount;
        copy.FromPlayer = FromPlayer;
        return copy;
    }
}
