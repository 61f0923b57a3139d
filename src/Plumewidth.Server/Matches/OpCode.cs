/*
 * Numbers the kinds of match-state message explicitly, so reordering the members changes no code.
 */
namespace Plumewidth.Server.Matches;

/// <summary>The codes of match-state messages.</summary>
public enum OpCode
{
    Status = 0,
    CreateNewGame = 1,
    PlayerJoining = 2,
    PlayerJoinedOk = 3,
    PlayerInput = 4,
    GameTimeOut = 5,
    GameForfeit = 6,
    TurnProgress = 7,
}
