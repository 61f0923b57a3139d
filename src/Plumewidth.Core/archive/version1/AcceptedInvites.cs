namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>Invitations accepted for an online match; entry i of every list belongs to the same invitation.</summary>
public sealed class AcceptedInvites
{
    public List<string> PlayerIDs = [];
    public List<string> MessageIDs = [];
    public List<int> PlayerSlots = [];
    public List<string> Usernames = [];
    public List<string> Portraits = [];
    public List<string> Backgrounds = [];
    public List<int> Colors = [];
}
