namespace Plumewidth.Rules;

/// <summary>One seat's points and place in one habitat's nectar contest.</summary>
public class SpentNectarPlayerScoring : ICopy<SpentNectarPlayerScoring>
{
    public string? ID;
    public int Score;
    public SpentNectarScoringPlaceType Place;

    public SpentNectarPlayerScoring()
    {
    }

    public SpentNectarPlayerScoring(string? playerId)
    {
        ID = playerId;
    }

    public string? P_ID { get => ID; set => ID = value; }

    public int P_Score { get => Score; set => Score = value; }

    public SpentNectarScoringPlaceType P_Place { get => Place; set => Place = value; }

    public SpentNectarPlayerScoring Copy(SpentNectarPlayerScoring? copy)
    {
        copy ??= new SpentNectarPlayerScoring();
        copy.ID = ID;
        copy.Score = Score;
        copy.Place = Place;
        return copy;
    }
}
