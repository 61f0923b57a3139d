namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>What occupies a seat in the two older layouts. There are no members 2 to 7.</summary>
public enum PlayerType
{
    Local = 0,
    Remote = 1,
    AITutorialDumbo = 8,
    AI_MCTS = 9,
    AI_Rivalbot = 10,
    AI_Rivalbot_Challenge = 11,
    Forfeit = 12,
    AITutorialDumbo_WM = 13,
}
