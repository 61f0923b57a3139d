namespace Plumewidth.Audio;

/// <summary>When a played bird tells its piece of natural history: for every bird, or only for a bird new to the player.</summary>
public sealed class TriviaActivation
{
    public bool EveryBirdPlayed { get; set; }

    public bool NewBirdPlayed { get; set; } = true;
}
