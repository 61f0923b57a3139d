namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>One queued between-turn request of the second layout, with its two food-type arguments.</summary>
public sealed class InterjectionRequest
{
    public string? SchedulingPlayerId;
    public string? TargetPlayerId;
    public int BirdId;
    public TurnType TurnType;
    public InterjectionType InterjectionType;
    public int[]? Args_BirdCardIDs;
    public FoodType Args_FoodType1 = FoodType.None;
    public FoodType Args_FoodType2 = FoodType.None;
    public int Args_Amount;
}
