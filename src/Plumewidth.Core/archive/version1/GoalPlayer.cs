namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>One seat's entry of a round goal; "Place" 0 is the first place.</summary>
public sealed class GoalPlayer
{
    public string? ID;
    public int Score;
    public int Count;
    public int Place;

    public string? P_ID { get => ID; set => ID = value; }

    public int P_Score { get => Score; set => Score = value; }

    public int P_Count { get => Count; set => Count = value; }

    public int P_Place { get => Place; set => Place = value; }
}
