/*
 * Pairs an ID with a score; Copy overwrites a supplied target and returns that same object.
 */
namespace Plumewidth.Rules;

/// <summary>One seat's score line.</summary>
public class PlayerScore : ICopy<PlayerScore>
{
    public string ID = string.Empty;
    public int Score;

    public PlayerScore Copy(PlayerScore? copy)
    {
        copy ??= new PlayerScore();
        copy.ID = ID;
        copy.Score = Score;
        return copy;
    }
}
