using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Small set-ups of the first seat's mat and supply for the egg screens' tests.</summary>
internal static class EggTable
{
    /// <summary>Replaces the first seat's row with the given birds and egg counts.</summary>
    public static void SetRow(GameState state, ActionType row, params (int Id, int Eggs)[] birds)
    {
        var track = state.Players[0].GetTrack(row)!;
        while (track.GetSlotsCount() > 0)
        {
            track.RemoveLastBird();
        }

        foreach (var (id, eggs) in birds)
        {
            track.AddBird(new Bird { ID = id, Eggs = eggs }, false);
        }
    }

    /// <summary>Fills every bird of the first seat to its egg limit.</summary>
    public static void FillAllEggs(GameState state)
    {
        foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in state.Players[0].GetTrack(row)!)
            {
                bird.Eggs = bird.Data.EggLimit;
            }
        }
    }

    /// <summary>Leaves the first seat exactly <paramref name="food"/> in its supply and no seed cached on any bird.</summary>
    public static void SetSupply(GameState state, FoodType food, int amount)
    {
        var seat = state.Players[0];
        seat.Food = new Food();
        if (amount > 0)
        {
            seat.Food.AddFood(food, amount, true);
        }

        foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in seat.GetTrack(row)!)
            {
                bird.ClearCachedFood();
            }
        }
    }
}
