using System.Collections;

namespace Plumewidth;

/// <summary>Lays one egg on each of the seat's birds with room whose size compares with a limit (a flightless bird counts as larger).</summary>
public sealed class LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan_Decision : BaseLayEggOnEachBird_Decision
{
    private int plumewidthToCheck;
    private ComparisionMethod comparisionMethod;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int plumewidth, ComparisionMethod comparisionMethod)
    {
        plumewidthToCheck = plumewidth;
        this.comparisionMethod = comparisionMethod;
        yield return ShowForEach(gameStateDriver, playerController);
    }

    protected override bool IsOfKind(Rules.Bird bird) => EggPowerRules.SizePasses(bird, plumewidthToCheck, comparisionMethod);

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/EggPowers/EachBySize/" + comparisionMethod, new Dictionary<string, string>
        {
            ["BIRD"] = PowerPrefix(),
            ["PLUMEWIDTH"] = Number(plumewidthToCheck),
        });
}
