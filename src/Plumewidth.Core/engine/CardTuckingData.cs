/*
 * Records which cards went under which bird.
 */
namespace Plumewidth;

/// <summary>Cards tucked under one bird in one operation.</summary>
public class CardTuckingData : ICopy<CardTuckingData>
{
    public int b;
    public List<int> c = [];

    public int Bird { get => b; set => b = value; }

    public List<int> Cards { get => c; set => c = value; }

    public CardTuckingData Copy(CardTuckingData? copy)
    {
        copy ??= new CardTuckingData();
        copy.b = b;
        // The ! only silences the compiler's null warning; it checks nothing at run time.
        copy.c = TurnData.CopyIds(c, copy.c)!;
        return copy;
    }
}
