/*
 * Pairs a die face with the food token taken for it and compares by value. Both operators and the
 * object overload lead to the typed Equals, which reads the same two fields as the hash code, so
 * equal pairs hash alike.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in for one die taken from the birdfeeder and the food gained from it.</summary>
public struct FoodFood : IEquatable<FoodFood>
{
    public FoodType d;
    public FoodType t;

    public FoodFood(FoodType die, FoodType token)
    {
        d = die;
        t = token;
    }

    public FoodType Die { readonly get => d; set => d = value; }

    public FoodType Token { readonly get => t; set => t = value; }

    public static bool operator ==(FoodFood a, FoodFood b) => a.Equals(b);

    public static bool operator !=(FoodFood a, FoodFood b) => !a.Equals(b);

    public readonly bool Equals(FoodFood other) => d == other.d && t == other.t;

    public override readonly bool Equals(object? obj) => obj is FoodFood other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(d, t);
}
