namespace Plumewidth;

/// <summary>A shared number, such as a card's travel time to its slot.</summary>
public class FloatProvider : DataProvider<float>
{
    public FloatProvider(float value)
        : base(value)
    {
    }
}
