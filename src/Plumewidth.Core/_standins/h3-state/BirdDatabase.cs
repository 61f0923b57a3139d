/*
 * Builds the whole catalogue once, when the class is first used, and serves rows by using the card
 * id as array index. Values are computed from the id, so they are the same on each run.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The card catalogue, indexed by card id.</summary>
public static class BirdDatabase
{
    private static readonly BirdData[] Rows = Build();

    /// <summary>
    /// Valid ids are 0 to 356; others throw.
    /// </summary>
    public static BirdData Get(int id) => Rows[id];

    public static bool CountsDoubleToEndOfRoundGoal(int id) => id is >= 259 and <= 261;

    private static BirdData[] Build()
    {
        var rows = new BirdData[357];
        // Row 0 is a blank card, so looking up id 0 works and gives default values.
        rows[0] = new BirdData();
        for (var id = 1; id < rows.Length; id++)
        {
            // Id 55, for example, gets 5 points, egg limit 6, size 65, a predator mark and
            // HuntingTucking.
            rows[id] = new BirdData
            {
                VictoryPoints = id % 10,
                EggLimit = id % 7,
                PlumewidthCM = (id % 90) + 10,
                NestType = (NestType)(id % 6),
                IsPredator = id % 5 == 0,
                PowerType = (BirdPowerType)(id % 6),
                PowerCategory = id % 11 == 0 ? BirdPowerCategory.HuntingTucking : BirdPowerCategory.None,
                Played = static (_, _) => Empty(),
            };
        }

        return rows;
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
