namespace Plumewidth;

/// <summary>The bonus deck of a weekly challenge: its reshuffles are seeded 1, 2, 3 and so on.</summary>
public class ChallengeBonusCardsDeck : OnlineBonusCardsDeck
{
    // Not stored: a resumed challenge starts counting again from 1.
    private int seedCounter = 1;

    protected override void Reshuffle()
    {
        ExtMethods.SetRandomSeed(seedCounter++);
        base.Reshuffle();
    }
}
