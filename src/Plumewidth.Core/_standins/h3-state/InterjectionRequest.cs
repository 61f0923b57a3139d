/*
 * Describes one interjection by its target player, turn type and optional food arguments, and can
 * be copied and compared.
 */
namespace Plumewidth.Rules;

/// <summary>One pending or running interjection.</summary>
public class InterjectionRequest : ICopy<InterjectionRequest>
{
    public string TargetPlayerId = string.Empty;
    public TurnType TurnType;
    public FoodType[]? Args_FoodTypes;
    public Food? Args_Food;

    public InterjectionRequest Copy(InterjectionRequest? copy)
    {
        copy ??= new InterjectionRequest();
        copy.TargetPlayerId = TargetPlayerId;
        copy.TurnType = TurnType;
        // The array is shared, not cloned, so changing its elements affects both requests. Equals
        // compares it by reference, which is why a fresh copy still equals its source.
        copy.Args_FoodTypes = Args_FoodTypes;
        // A null food stays null in the copy, even if the target held a bag.
        copy.Args_Food = Args_Food?.Copy(copy.Args_Food);
        return copy;
    }

    public override bool Equals(object? obj)
        => obj is InterjectionRequest o && o.TargetPlayerId == TargetPlayerId && o.TurnType == TurnType && ReferenceEquals(o.Args_FoodTypes, Args_FoodTypes);

    public override int GetHashCode() => TargetPlayerId.GetHashCode(StringComparison.Ordinal);
}
