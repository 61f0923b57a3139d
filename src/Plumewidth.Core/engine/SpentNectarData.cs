namespace Plumewidth;

/// <summary>Nectar spent in one operation; one operation spends in one habitat only.</summary>
public class SpentNectarData : ICopy<SpentNectarData>
{
    public int sn;

    /// <summary>The habitat, named by its row action; None until nectar is spent.</summary>
    public ActionType h;

    public int SpentNectar { get => sn; set => sn = value; }

    public ActionType Habitat { get => h; set => h = value; }

    /// <summary>
    /// Adds the nectar of another record spent in the same habitat; an unset record takes the other's habitat,
    /// and nectar spent in a different habitat is not added.
    /// </summary>
    public void Add(SpentNectarData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (h == ActionType.None)
        {
            h = data.h;
        }

        if (h == data.h)
        {
            sn += data.sn;
        }
    }

    public SpentNectarData Copy(SpentNectarData? copy)
    {
        copy ??= new SpentNectarData();
        copy.sn = sn;
        copy.h = h;
        return copy;
    }
}
