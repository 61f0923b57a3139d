namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The interjection in progress, in the first layout. Nothing of it is carried to later layouts.</summary>
public sealed class InterjectionTurnData
{
    public TurnType TurnType;
    public List<string> PlayerIDs = [];
    public string ReturnControlTo = "";
    public ActionType Move;
    public int Bird;
    public int ResumeBirdIndex = -1;
    public List<int> BirdCardIDs = [];
    public bool JustEntered;
    public string InterjectionMatchID = "";
    public List<FoodType> FoodTypes1 = [];
    public List<FoodType> FoodTypes2 = [];
    public FoodType FoodInterjectionFoodType1 = FoodType.Any;
    public FoodType FoodInterjectionFoodType2 = FoodType.None;
}
