namespace Plumewidth.Rules;

/// <summary>A grant of eggs to lay on birds of one nest type, given by another seat's power.</summary>
public class LayEggsOnNestTypeBonus
{
    public int Bird;
    public int UsedPowerBird;
    public string? FromPlayer;
    public int Amount;

    /// <summary>The nest type the eggs must go on.</summary>
    public NestType Nest;

    public LayEggsOnNestTypeBonus Copy(LayEggsOnNestTypeBonus? copy)
    {
        copy ??= new LayEggsOnNestTypeBonus();
        copy.Bird = Bird;
        copy.UsedPowerBird = UsedPowerBird;
        copy.FromPlayer = FromPlayer;
        copy.Amount = Amount;
        copy.Nest = Nest;
        return copy;
    }
}
