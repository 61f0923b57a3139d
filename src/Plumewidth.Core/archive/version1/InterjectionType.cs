namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>When a queued request runs: at the target seat's next turn, at once, or at the end of the turn.</summary>
public enum InterjectionType
{
    Default = 0,
    Immediate = 1,
    OnTurnEnd = 2,
}
