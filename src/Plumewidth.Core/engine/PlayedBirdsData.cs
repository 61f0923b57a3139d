namespace Plumewidth;

/// <summary>A bird played into a free slot.</summary>
public class PlayedBirdsData : ICopy<PlayedBirdsData>
{
    public int b;
    public ActionType h;

    public int Bird { get => b; set => b = value; }

    /// <summary>The row, named by its action.</summary>
    public ActionType Habitat { get => h; set => h = value; }

    public PlayedBirdsData Copy(PlayedBirdsData? copy)
    {
        copy ??= new PlayedBirdsData();
        copy.b = b;
        copy.h = h;
        return copy;
    }
}
