namespace Plumewidth.Rules;

/// <summary>One seat's points and place in one habitat's nectar contest.</summary>
public class SpentNectarPlayerScoring
{
    public SpentNectarPlayerScoring()
    {
    }

    public SpentNectarPlayerScoring(string playerId) => P_ID = playerId;

    public string P_ID { get; set; } = string.Empty;

    public int P_Score { get; set; }

    public SpentNectarScoringPlaceType P_Place { get; set; }
}
