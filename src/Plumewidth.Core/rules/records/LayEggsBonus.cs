namespace Plumewidth.Rules;

/// <summary>A grant of eggs to lay, given by another seat's power.</summary>
public class LayEggsBonus
{
    public int Bird;
    public int UsedPowerBird;
    public string? FromPlayer;

    /// <summary>Eggs to lay.</summary>
    public int Amount;

    public LayEggsBonus Copy(LayEggsBonus? copy)
    {
        copy ??= new LayEggsBonus();
        copy.Bird = Bird;
        copy.UsedPowerBird = UsedPowerBird;
        copy.FromPlayer = FromPlayer;
        copy.Amount = Amount;
        return copy;
    }
}
