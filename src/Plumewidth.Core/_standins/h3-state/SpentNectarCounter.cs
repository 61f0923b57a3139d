/*
 * Groups three integer counters that start at 0; Copy overwrites all three in the target, so
 * nothing is added up.
 */
namespace Plumewidth.Rules;

/// <summary>Nectar a seat has spent per habitat.</summary>
public class SpentNectarCounter : ICopy<SpentNectarCounter>
{
    public int f;
    public int g;
    public int w;

    public SpentNectarCounter Copy(SpentNectarCounter? copy)
    {
        copy ??= new SpentNectarCounter();
        copy.f = f;
        copy.g = g;
        copy.w = w;
        return copy;
    }
}
