namespace Plumewidth;

/// <summary>Stand-in: a catalogue row.</summary>
public class BirdData
{
    public int Id;

    /// <summary>Flocking and the hunting powers that tuck.</summary>
    public bool IsTucking => Id is 18 or (>= 89 and <= 98) or (>= 111 and <= 134) or 174 or 176;
}
