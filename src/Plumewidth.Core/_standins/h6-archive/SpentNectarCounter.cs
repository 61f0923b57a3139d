namespace Plumewidth.Rules;

/// <summary>Stand-in: a seat's spent nectar per habitat.</summary>
public class SpentNectarCounter
{
    private int f;
    private int g;
    private int w;

    public int Forest { get => f; set => f = value; }

    public int Grass { get => g; set => g = value; }

    public int Wet { get => w; set => w = value; }
}
