/*
 * Holds expected groupings of bird cards as lists of numeric ids, by power type, by category and
 * by trait. Ids expands a compact notation of single numbers and ranges when the fields are
 * initialised. The lists are written out by hand and not read from the bird table, so they can
 * serve as an independent check on it.
 */
namespace Plumewidth.Tests.Catalogue;

/// <summary>Card facts that the powers and the rules rely on, as id lists.</summary>
internal static class CatalogueFacts
{
    /// <summary>
    /// Accepts single ints and pairs of ints, where a pair covers both its ends: Ids(7, (19, 21))
    /// gives 7, 19, 20, 21. Order and duplicates are kept, and a pair with its ends reversed adds
    /// nothing. An argument of another type, such as a long, is skipped without an error.
    /// </summary>
    public static int[] Ids(params object[] parts)
    {
        var ids = new List<int>();
        foreach (object part in parts)
        {
            if (part is int id)
                ids.Add(id);
            else if (part is (int first, int last))
            {
                for (int i = first; i <= last; i++)
                    ids.Add(i);
            }
        }

        return [.. ids];
    }

    /// <summary>
    /// Activated has no entry here, so looking it up by key throws.
    /// </summary>
    public static readonly Dictionary<BirdPowerType, int[]> PowerTypes = new()
    {
        [BirdPowerType.None] = Ids((1, 6)),
        [BirdPowerType.Between] = Ids((7, 18), 201, 209, 210, 247, 248, 267, 295, 322, 338, 342),
        [BirdPowerType.Played] = Ids(
            (135, 170), 175, 200, 208, (223, 230), (239, 246), 262, 269, 275, 287, 293, 298, 312, 317, 324, 328,
            341, 345, 351, 353, 356),
        [BirdPowerType.RoundEnd] = Ids((181, 183), (202, 205), 211, (231, 233), (249, 254), (259, 261)),
        [BirdPowerType.GameEnd] = Ids(263, 266, 268, 273, 281, 288, 294, 297, 306, 307, 309, 318, 319, 329, 343, 344),
    };

    /// <summary>The cards whose category their power fixes; the other cards' categories are our choice.</summary>
    public static readonly Dictionary<BirdPowerCategory, int[]> Categories = new()
    {
        [BirdPowerCategory.None] = Ids((1, 6)),
        [BirdPowerCategory.CachingFood] = Ids(7, (19, 29)),
        [BirdPowerCategory.EggLaying] = Ids(
            (8, 12), (54, 62), 65, (138, 141), 177, 201, (204, 206), 306, 309, 325, 326, 329, 332, 343, 344, 353),
        [BirdPowerCategory.FoodFromSupply] = Ids(
            13, 14, (36, 38), 42, 63, 64, (66, 72), 75, 77, 142, 143, 178, 180, 184, 216, 280, 281, 303, 304, 311,
            313, 328, 330, 331, 333, 337, (339, 342)),
        [BirdPowerCategory.FoodFromBirdfeeder] = Ids(
            (15, 17), (39, 41), 43, 73, 74, 76, 144, 145, 172, (187, 189), 218, 312, 315, 327, 338),
        [BirdPowerCategory.Flocking] = Ids(
            18, (111, 134), 174, 176, 199, 248, 251, 252, 254, 257, 258, 279, 286, 308, 310, 316, 351),
        [BirdPowerCategory.CardDrawing] = Ids(
            (30, 35), (44, 53), (135, 137), 173, 179, 191, 192, 194, (196, 198), 262, 314, 317, 334, 355),
        [BirdPowerCategory.Other] = Ids((78, 80), (146, 160), 175),
        [BirdPowerCategory.HuntingTucking] = Ids((89, 98), 240, (243, 245), 335, 336),
        [BirdPowerCategory.HuntingCaching] = Ids((99, 110), 171, 238, 305, 352, 354),
        [BirdPowerCategory.HuntingTuckingAndCaching] = Ids(290, 350),
    };

    /// <summary>Hunters: their powers count hunts, and the between-turn scavengers fire on them.</summary>
    public static readonly int[] Predators = Ids((89, 110), 171, (237, 246), 277, 290, 305, 335, 336, 350, 352, 354);

    /// <summary>
    /// Shorter than the Flocking category above, which also holds cards such as 199 and 248, so the
    /// two lists are not interchangeable.
    /// </summary>
    public static readonly int[] Flocking = Ids(18, (111, 134), 174, 176);

    /// <summary>
    /// Includes 297, which gives bonus cards but is not among those that give them without a
    /// return.
    /// </summary>
    public static readonly int[] BonusCards = Ids((146, 160), (225, 230), 262, 297, 298, 317, 324, 356);

    public static readonly int[] Flightless = [285, 297, 305, 317, 341];

    /// <summary>
    /// All four also appear in the Between list above.
    /// </summary>
    public static readonly int[] EggLimitZero = [9, 11, 201, 295];
}
