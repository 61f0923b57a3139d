namespace Plumewidth.Rules;

/// <summary>Stand-in: a seat's spent nectar per habitat.</summary>
public class SpentNectarCounter
{
    public int f;
    public int g;
    public int w;
}
