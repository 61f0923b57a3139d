/*
 * Carries who scheduled a request, whom it targets and its arguments. Arrays and food may be null,
 * so readers must check them, whereas an unset amount looks like 0.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: one queued between-turn request.</summary>
public class InterjectionRequest
{
    public string? SchedulingPlayerId;
    public string? TargetPlayerId;
    public int BirdId;
    public int UsedPowerBirdId;
    public TurnType TurnType;
    public InterjectionType InterjectionType;
    public int[]? Args_BirdCardIDs;
    public FoodType[]? Args_FoodTypes;
    public int Args_Amount;
    public ActionType Args_Habitat;
    public NestType Args_NestType;
    public Food? Args_Food;
    public bool IsLastInImmediateInterjectionQueue;
}
