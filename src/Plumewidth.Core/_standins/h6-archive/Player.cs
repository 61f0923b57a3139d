/*
 * Joins a seat's three rows, food and move list under one id and slot.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: a seat.</summary>
public class Player
{
    private string? ID;
    private int Slot;
    public List<Move> Moves = [];
    public Track Forest = new();
    public Track Grass = new();
    public Track Wet = new();
    public Food Food = new();
    public SpentNectarCounter SpentNectarCounter = new();

    public string? P_ID { get => ID; set => ID = value; }

    public int P_Slot { get => Slot; set => Slot = value; }

    /// <summary>
    /// Walks the rows lazily in the fixed order Forest, Grass, Wet, so a caller that stops early
    /// leaves later rows unread. Empty slots are already filtered out by the tracks.
    /// </summary>
    public IEnumerable<Bird> ForEachBird()
    {
        foreach (var bird in Forest.ForEach())
        {
            yield return bird;
        }

        foreach (var bird in Grass.ForEach())
        {
            yield return bird;
        }

        foreach (var bird in Wet.ForEach())
        {
            yield return bird;
        }
    }

    public void AddFood(Food bonusFood, bool negativeIsInvalid) => Food.AddFood(bonusFood, negativeIsInvalid);
}
