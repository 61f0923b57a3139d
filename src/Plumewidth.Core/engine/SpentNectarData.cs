namespace Plumewidth;

/// <summary>Nectar spent in one operation; one operation spends in one habitat only.</summary>
public class SpentNectarData : ICopy<SpentNectarData>
{
    public int sn;

    /// <summary>The habitat, named by its row action; None until nectar is spent.</summary>
    public ActionType h;

    public int SpentNectar { get => sn; set => sn = value; }

    public ActionType Habitat { get => h; set => h = value; }

    public SpentNectarData Copy(SpentNectarData? copy)
    {
        copy ??= new SpentNectarData();
        copy.sn = sn;
        copy.h = h;
        return copy;
    }
}
