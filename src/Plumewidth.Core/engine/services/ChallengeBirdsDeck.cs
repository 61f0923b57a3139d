namespace Plumewidth;

/// <summary>
/// The bird deck of a weekly challenge: every shuffle of the discard pile, reshuffles and discard shuffles
/// counted together, is seeded 1, 2, 3 and so on, so that every challenger meets the same cards.
/// </summary>
public class ChallengeBirdsDeck : OnlineBirdsDeck
{
    // Not stored: a resumed challenge starts counting again from 1.
    private int seedCounter = 1;

    public override void ShuffleDiscard()
    {
        ExtMethods.SetRandomSeed(seedCounter++);
        base.ShuffleDiscard();
    }

    protected override void Reshuffle()
    {
        ExtMethods.SetRandomSeed(seedCounter++);
        base.Reshuffle();
    }
}
