/*
 * Builds the array of bird records once, when the type is initialised, and serves them with the
 * card id as index. The rules for single cards test the id alone and do not read the records.
 */
namespace Plumewidth;

/// <summary>The bird catalogue: one record per card id, and the rules single cards carry.</summary>
public static class BirdDatabase
{
    private static readonly BirdData[] Birds = Build();

    public static int Count => Birds.Length;

    public static BirdData Get(BirdName name) => Birds[(int)name];

    /// <summary>
    /// Valid ids are 0 to 356; BirdName.None lies far outside the array and throws.
    /// </summary>
    public static BirdData Get(int id) => Birds[id];

    public static FoodType CanReplaceFoodWithCardsBirds(BirdName birdName)
        => (int)birdName is >= 239 and <= 242 ? FoodType.Rodent : FoodType.None;

    public static bool CanPlayOnAnotherBird(BirdName birdName) => (int)birdName is (>= 243 and <= 246) or 341;

    public static bool DiscardsOldBirdAndPaysFoodCostWhenPlayedOnTop(BirdName birdName) => (int)birdName == 341;

    public static int GetBirdEggDiscountForPlayingAnotherBird(BirdName birdName) => (int)birdName switch
    {
        269 or 287 or 293 or 294 => 1,
        307 => -1,
        _ => 0,
    };

    private static BirdData[] Build()
    {
        var birds = new BirdData[357];
        // Fills the placeholder slot, so that id 0 yields a blank record instead of null.
        birds[0] = new BirdData();
        for (var id = 1; id < birds.Length; id++)
        {
            var predator = id is (>= 89 and <= 110) or 171;
            // Every card costs one seed and fits all three habitats; only the name and the
            // predator flag differ.
            birds[id] = new BirdData((BirdName)id, 0, NestType.Bowl, predator, true, true, true, 0, 0, 0, 1, 0, 0, 0, 0);
        }

        return birds;
    }
}
