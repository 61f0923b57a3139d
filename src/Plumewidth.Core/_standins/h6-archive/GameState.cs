/*
 * Gathers the seats, feeder, deck and interjection data of a match, together with its turn type
 * and version. The two properties read and write the public fields directly, so either route sees
 * the same value. Validate inspects the seats in list order and stops at the first problem,
 * logging it and returning false.
 */
using Plumewidth.GameStateArchive;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>Stand-in: the current match state.</summary>
public class GameState : IVersioning
{
    public List<Player> Players = [];
    public Food BirdFeederState = new();
    public BirdsDeckState BirdsDeckState = new();
    public SpentNectarScoring SpentNectarScoring = new();
    public InterjectionTurnData InterjectionTurnData = new();
    public InterjectionsQueue InterjectionsQueue = new();
    public bool sra = true;
    public TurnType TurnType;
    public int GameStateVersion;

    public TurnType P_TurnType { get => TurnType; set => TurnType = value; }

    public int Version { get => GameStateVersion; set => GameStateVersion = value; }

    internal bool Validate(string key, List<Player>? updatedPlayers)
    {
        _ = updatedPlayers;
        var ids = new HashSet<string>();
        foreach (var player in Players)
        {
            if (player is null)
            {
                GameLog.Error("Player is null." + key);
                return false;
            }

            // Seats with a null or empty id are skipped, so several of them may coexist; Add
            // returns false only when an earlier seat already has this id.
            if (!string.IsNullOrEmpty(player.P_ID) && !ids.Add(player.P_ID))
            {
                GameLog.Error("Duplicated Player IDs " + player.P_ID);
                return false;
            }
        }

        return true;
    }
}
