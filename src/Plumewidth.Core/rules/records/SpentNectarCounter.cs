namespace Plumewidth.Rules;

/// <summary>The nectar a seat has spent in each habitat.</summary>
public class SpentNectarCounter : ICopy<SpentNectarCounter>
{
    private int f;
    private int g;
    private int w;

    public int Forest { get => f; set => f = value; }

    public int Grass { get => g; set => g = value; }

    public int Wet { get => w; set => w = value; }

    /// <summary>Adds to the habitat's count; a negative value takes a spend back. No bound applies.</summary>
    /// <exception cref="ArgumentException">The value is not a habitat.</exception>
    public void AddSpentNectar(ActionType habitat, int value)
    {
        switch (habitat)
        {
            case ActionType.GainFood: f += value; break;
            case ActionType.LayEggs: g += value; break;
            case ActionType.DrawBirds: w += value; break;
            default: throw new ArgumentException("Wrong ActionType in SpentNectar.AddSpentNectar");
        }
    }

    /// <exception cref="ArgumentException">The value is not a habitat.</exception>
    public int GetSpentNectar(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => f,
        ActionType.LayEggs => g,
        ActionType.DrawBirds => w,
        _ => throw new ArgumentException("Wrong ActionType in SpentNectar.GetSpentNectar"),
    };

    public SpentNectarCounter Copy(SpentNectarCounter? copy)
    {
        copy ??= new SpentNectarCounter();
        copy.f = f;
        copy.g = g;
        copy.w = w;
        return copy;
    }
}
