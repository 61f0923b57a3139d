using Plumewidth.Rules;

namespace Plumewidth.BonusCards;

/// <summary>
/// The layout cards' counts over the mat's columns and rows. A column is a slot index across the three rows; a bird
/// lying on two slots stands in both of its columns.
/// </summary>
internal static class MatLayout
{
    private const int Columns = Track.MAX_SLOTS_COUNT;

    /// <summary>Columns, up to the shortest row, whose three birds have three different power colours.</summary>
    public static int ColumnsWithThreeColours(Player player)
    {
        var columns = Math.Min(player.Forest.GetSlotsCount(), Math.Min(player.Grass.GetSlotsCount(), player.Wet.GetSlotsCount()));
        var count = 0;
        for (var column = 0; column < columns; column++)
        {
            var forest = Colour(player.Forest.GetBirdBySlotIndex(column)!.Data.PowerType);
            var grass = Colour(player.Grass.GetBirdBySlotIndex(column)!.Data.PowerType);
            var wet = Colour(player.Wet.GetBirdBySlotIndex(column)!.Data.PowerType);
            if (forest != grass && grass != wet && forest != wet)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The most power colours found among the birds of one row.</summary>
    public static int MostColoursInOneRow(Player player)
    {
        var most = 0;
        foreach (var habitat in BonusCardRules.Habitats)
        {
            var row = player.GetTrack(habitat)!;
            var seen = 0;
            for (var index = 0; index < row.GetBirdsCount(); index++)
            {
                seen |= 1 << (int)Colour(row.GetBirdByIndex(index)!.Data.PowerType);
            }

            most = Math.Max(most, System.Numerics.BitOperations.PopCount((uint)seen));
        }

        return most;
    }

    /// <summary>Per column a matching pair scores 1 and three matching nests score 3; the count is the matching columns.</summary>
    public static void ScoreNestColumns(Bonus state, Player player)
    {
        int pairs = 0, triples = 0;
        for (var column = 0; column < Columns; column++)
        {
            var forest = player.Forest.GetBirdBySlotIndex(column);
            var grass = player.Grass.GetBirdBySlotIndex(column);
            var wet = player.Wet.GetBirdBySlotIndex(column);
            var forestGrass = Rulebook.AreBirdsNestsSame(forest, grass);
            var grassWet = Rulebook.AreBirdsNestsSame(grass, wet);
            var forestWet = Rulebook.AreBirdsNestsSame(forest, wet);

            // With wild nests two pairs can match without the third; such a column is a pair.
            if (forestGrass && grassWet && forestWet)
            {
                triples++;
            }
            else if (forestGrass || grassWet || forestWet)
            {
                pairs++;
            }
        }

        BonusCardRules.Score(state, pairs + triples, pairs + (3 * triples));
    }

    /// <summary>A power's colour: a bird without a power reads as a when-played one.</summary>
    private static BirdPowerType Colour(BirdPowerType powerType) => powerType switch
    {
        BirdPowerType.None => BirdPowerType.Played,
        > BirdPowerType.GameEnd => throw new NotSupportedException("No power colour for power type " + powerType),
        _ => powerType,
    };
}
