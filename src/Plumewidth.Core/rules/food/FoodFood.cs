namespace Plumewidth.Rules;

/// <summary>One die taken from the birdfeeder: the face it showed and the food the seat took from it.</summary>
public struct FoodFood : IEquatable<FoodFood>
{
    // Saved in this order under these keys.
    private FoodType d;
    private FoodType t;

    public FoodFood(FoodType die, FoodType token)
    {
        d = die;
        t = token;
    }

    /// <summary>The face of the die.</summary>
    public FoodType Die { readonly get => d; set => d = value; }

    /// <summary>The food gained: the face itself, or for a dual face the one food chosen.</summary>
    public FoodType Token { readonly get => t; set => t = value; }

    public static bool operator ==(FoodFood left, FoodFood right) => left.Equals(right);

    public static bool operator !=(FoodFood left, FoodFood right) => !left.Equals(right);

    public readonly bool Equals(FoodFood other) => d == other.d && t == other.t;

    public override readonly bool Equals(object? obj) => obj is FoodFood other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(d, t);

    public override readonly string ToString() => d + "->" + t;
}
