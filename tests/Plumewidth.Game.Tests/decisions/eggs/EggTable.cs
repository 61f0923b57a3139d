using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Small set-ups of the first seat's mat and supply for the egg screens' tests.</summary>
internal static class EggTable
{
    /// <summary>
    /// Replaces the first seat's row with the given birds and egg counts. Each bird is taken from wherever else the
    /// deal put it (the decks, a hand, under a bird, another row, where a bird taken off this row stands in for
    /// it), so that every card stays in one place and the match still saves and loads as a played one.
    /// </summary>
    public static void SetRow(GameState state, ActionType row, params (int Id, int Eggs)[] birds)
    {
        var track = state.Players[0].GetTrack(row)!;
        var freed = new Queue<int>();
        while (track.GetSlotsCount() > 0)
        {
            if (track.RemoveLastBird() is { ID: not 0 } off)
            {
                freed.Enqueue(off.ID);
            }
        }

        foreach (var (id, _) in birds)
        {
            state.BirdsDeckState.Pile.Remove(id);
            state.BirdsDeckState.Visible.Remove(id);
            state.BirdsDeckState.Discard.Remove(id);
            foreach (var seat in state.Players)
            {
                seat.RemoveBirdCard(id);
                foreach (var bird in seat.ForEachBird())
                {
                    bird.UntuckCard(id);
                }

                foreach (var other in (ReadOnlySpan<Track>)[seat.Forest, seat.Grass, seat.Wet])
                {
                    if (other.GetBirdById(id) is { } twin)
                    {
                        other.ReplaceBird(twin, new Bird { ID = freed.Count > 0 ? freed.Dequeue() : 0 });
                    }
                }
            }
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
