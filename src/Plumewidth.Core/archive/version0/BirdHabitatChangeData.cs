namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>A bird that a step moved from one row to another.</summary>
public sealed class BirdHabitatChangeData
{
    public int b;
    public ActionType fh;
    public ActionType th;
}
