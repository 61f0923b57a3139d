/*
 * Records one bird's move between habitats, with each property reading and writing a public field.
 */
namespace Plumewidth;

/// <summary>A bird moved from one habitat to another.</summary>
public class BirdHabitatChangeData : ICopy<BirdHabitatChangeData>
{
    public int b;
    public ActionType fh;
    public ActionType th;

    public int Bird { get => b; set => b = value; }

    public ActionType FromHabitat { get => fh; set => fh = value; }

    public ActionType ToHabitat { get => th; set => th = value; }

    /// <summary>
    /// Overwrites every field of the given target, so a reused object keeps nothing old.
    /// </summary>
    public BirdHabitatChangeData Copy(BirdHabitatChangeData? copy)
    {
        copy ??= new BirdHabitatChangeData();
        copy.b = b;
        copy.fh = fh;
        copy.th = th;
        return copy;
    }
}
