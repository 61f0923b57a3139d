namespace Plumewidth;

/// <summary>What makes a weekly challenge: the seed of its shuffles and dice, the bird dealt first, the opponent's level and the sets in play.</summary>
public class ChallengeGenerationData
{
    public int s;
    public int fb;
    public int dfl;
    public bool ba;
    public bool qf;
    public bool qw;
    public bool qs;

    /// <summary>The seed of the challenge's random generators.</summary>
    public int BirdsDeckSeed => s;

    /// <summary>The bird placed first in the deck.</summary>
    public int FirstBirdId => fb;

    public Rules.PlayerDifficultyLevel DifficultyLevel => (Rules.PlayerDifficultyLevel)dfl;

    public bool Base_Active => ba;

    public bool FN_Active => qf;

    public bool WM_Active => qw;

    public bool SR_Active => qs;

    /// <summary>A new challenge with a random seed: bird 100 first, a Medium opponent, the base set, Fleetnest and Westmarch.</summary>
    public static ChallengeGenerationData Generate() => new()
    {
        s = EngineRandom.Range(int.MinValue, int.MaxValue),
        fb = 100,
        dfl = (int)Rules.PlayerDifficultyLevel.Medium,
        ba = true,
        qf = true,
        qw = true,
        qs = false,
    };
}
