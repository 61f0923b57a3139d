namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A bird played by a step, and the row it went into.</summary>
public sealed class PlayedBirdsData
{
    public int b;
    public ActionType h;
}
