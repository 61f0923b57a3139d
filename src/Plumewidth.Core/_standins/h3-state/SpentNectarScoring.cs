/*
 * Wraps one list of standings; Copy passes the target's current list to CopyElements and stores
 * what comes back.
 */
namespace Plumewidth.Rules;

/// <summary>Per habitat, each seat's nectar standing.</summary>
public class SpentNectarScoring : ICopy<SpentNectarScoring>
{
    public List<GoalPlayer> f = [];

    public SpentNectarScoring Copy(SpentNectarScoring? copy)
    {
        copy ??= new SpentNectarScoring();
        copy.f = ExtMethods.CopyElements(f, copy.f)!;
        return copy;
    }
}
