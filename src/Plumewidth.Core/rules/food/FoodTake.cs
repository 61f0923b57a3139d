using System.Collections;

namespace Plumewidth.Rules;

/// <summary>The dice a seat takes from the birdfeeder in one gain, in the order taken.</summary>
public sealed class FoodTake : IEnumerable<FoodFood>
{
    public List<FoodFood> List { get; } = [];

    /// <summary>The number of dice taken.</summary>
    public int Sum => List.Count;

    public void AddFood(FoodType die, FoodType token) => List.Add(new FoodFood(die, token));

    /// <summary>Removes the first entry equal to <paramref name="f"/>, if any.</summary>
    public void RemoveFood(FoodFood f) => List.Remove(f);

    /// <summary>True when some die was taken as <paramref name="foodType"/>; the faces are not looked at.</summary>
    public bool ContainFoodType(FoodType foodType)
    {
        for (var k = 0; k < List.Count; k++)
        {
            if (List[k].Token == foodType)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => List.Clear();

    public IEnumerator<FoodFood> GetEnumerator() => List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
