using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>Cards and seats for the rulebook's tables of cases.</summary>
internal static class Cards
{
    /// <summary>
    /// A card from a cost written in food letters (see <see cref="FoodSets.Of"/>): "hh" is two fish, "h/f" one fish
    /// or one fruit, "" nothing specific. Rows are letters too: f forest, g grassland, w wetland.
    /// </summary>
    public static BirdData Card(string cost, int wild = 0, int id = 1, string rows = "fgw", bool free = false, int points = 0, NestType nest = NestType.Bowl, int size = 30)
    {
        var costs = new float[10];
        if (cost.Contains('/', StringComparison.Ordinal))
        {
            var alternatives = cost.Split('/');
            foreach (var alternative in alternatives)
            {
                costs[(int)FoodSets.TypeOf(alternative[0])] = alternatives.Length == 2 ? 0.45f : 0.3f;
            }
        }
        else
        {
            foreach (var unit in cost)
            {
                costs[(int)FoodSets.TypeOf(unit)] += 1;
            }
        }

        return Card(costs, wild, id, rows, free, points, nest, size);
    }

    /// <summary>A card from its raw costs, indexed by <see cref="FoodType"/>; <paramref name="size"/> 0 is flightless.</summary>
    public static BirdData Card(float[] costs, int wild, int id, string rows = "fgw", bool free = false, int points = 0, NestType nest = NestType.Bowl, int size = 30)
        => new(
            points,
            4,
            size,
            (BirdName)id,
            string.Empty,
            nest,
            false,
            false,
            rows.Contains('f', StringComparison.Ordinal),
            rows.Contains('g', StringComparison.Ordinal),
            rows.Contains('w', StringComparison.Ordinal),
            free ? 1 : 0,
            wild,
            costs[(int)FoodType.Invertebrate],
            costs[(int)FoodType.Seed],
            costs[(int)FoodType.Fruit],
            costs[(int)FoodType.Fish],
            costs[(int)FoodType.Rodent],
            costs[(int)FoodType.Nectar],
            BirdPowerType.None,
            BirdPowerCategory.None,
            null,
            null,
            null,
            null,
            null,
            null,
            null,
            false,
            false,
            false,
            false,
            false,
            false,
            false,
            BeakDirection.Left);

    /// <summary>A seat with the given supply and hand, whose rows hold the given numbers of birds (ids from 1).</summary>
    public static Player Seat(string food = "", int forest = 0, int grass = 0, int wet = 0, int eggs = 0, int hand = 0)
    {
        var seat = new Player { Food = FoodSets.Of(food), P_ID = "seat" };
        var id = 1;
        Fill(seat.Forest, forest);
        Fill(seat.Grass, grass);
        Fill(seat.Wet, wet);
        if (eggs > 0)
        {
            (seat.Forest.GetBirdByIndex(0) ?? seat.Grass.GetBirdByIndex(0) ?? seat.Wet.GetBirdByIndex(0))!.Eggs = eggs;
        }

        for (var k = 0; k < hand; k++)
        {
            seat.P_BirdCards.Add(300 + k);
        }

        return seat;

        void Fill(Track track, int count)
        {
            for (var k = 0; k < count; k++)
            {
                track.AddBird(new Bird { ID = id++ }, false);
            }
        }
    }
}
