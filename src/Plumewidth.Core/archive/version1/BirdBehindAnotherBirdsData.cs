namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>The bird a step placed behind another bird; no bird when "b" is absent or has id 0.</summary>
public sealed class BirdBehindAnotherBirdsData
{
    public Bird? b;
    public ActionType h;
    public bool iots;
}
