namespace Plumewidth;

/// <summary>The bird played on top of another bird in one operation, and what happened to the covered bird.</summary>
public class BirdBehindAnotherBirdsData : ICopy<BirdBehindAnotherBirdsData>
{
    public Rules.Bird? b;
    public Rules.Bird? bt;
    public List<int>? dtc;
    public ActionType h;

    /// <summary>The new bird.</summary>
    public Rules.Bird? BirdPlayed { get => b; set => b = value; }

    /// <summary>The covered bird.</summary>
    public Rules.Bird? BirdTucked { get => bt; set => bt = value; }

    /// <summary>Cards discarded from under the covered bird.</summary>
    public List<int>? DiscardedTuckedCards { get => dtc; set => dtc = value; }

    public ActionType Habitat { get => h; set => h = value; }

    /// <summary>Copies the birds into the target's own birds; the target gets a new list only when the source has one.</summary>
    public BirdBehindAnotherBirdsData Copy(BirdBehindAnotherBirdsData? copy)
    {
        copy ??= new BirdBehindAnotherBirdsData();
        copy.b = b?.Copy(copy.b);
        copy.bt = bt?.Copy(copy.bt);
        copy.dtc = dtc is null ? null : [.. dtc];
        copy.h = h;
        return copy;
    }
}
