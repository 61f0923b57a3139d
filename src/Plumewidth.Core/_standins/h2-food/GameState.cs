/*
 * Holds the seats and nectar standings of a match and finds the current seat by its id.
 */
namespace Plumewidth.Rules;

/// <summary>The state of one match.</summary>
public class GameState
{
    public List<Player> Players = [];
    public SpentNectarScoring SpentNectarScoring = new();
    public bool sra = true;
    public string CurrentPlayerID = string.Empty;

    public bool SR_Active { get => sra; set => sra = value; }

    /// <summary>
    /// Searched on each read; null when no seat matches.
    /// </summary>
    public Player? CurrentPlayer => Players.Find(p => p.P_ID == CurrentPlayerID);
}
