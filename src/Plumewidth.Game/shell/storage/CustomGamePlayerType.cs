namespace Plumewidth.Storage;

/// <summary>What sits in a seat of the custom-game set-up.</summary>
public enum CustomGamePlayerType
{
    None = 0,
    Human_Local = 1,
    AI_Easy = 3,
    AI_Normal = 4,
    AI_Hard = 5,
    AI = 6,
    Rivalbot = 7,
    Human_Online = 10,
    Human_Invite = 11,
    Human_Invite_Username = 12,
}
