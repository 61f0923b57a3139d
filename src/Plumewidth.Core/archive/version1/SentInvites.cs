namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>Invitations sent for an online match; entry i of every list belongs to the same invitation.</summary>
public sealed class SentInvites
{
    public List<string> PlayerIDs = [];
    public List<string> MessageIDs = [];
    public List<int> PlayerSlots = [];
}
