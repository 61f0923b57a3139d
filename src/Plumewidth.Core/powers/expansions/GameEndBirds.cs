/*
 * Starts the live form of each game-end power. Each GameEnd hands the driver, the player and a
 * lambda to RoundEndPowers.GameEnd, and the lambda builds the question for the seat. The lambdas
 * are static and capture nothing, so they work with the two arguments they are given, and
 * CurrentBird is read when the lambda runs, not when GameEnd is called. Rows are named by their
 * action: GainFood is the forest, LayEggs the grassland and DrawBirds the wetland. The
 * ApplyBirdPower hooks repeat these numbers for the search, so a change here needs the same change
 * there.
 */
using System.Collections;

namespace Plumewidth.BirdPowers;

public static partial class Australasian_Pipit_263
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.TuckCardFromDeckBehindEveryBirdInHabitat(d, ActionType.LayEggs));
}

public static partial class Australian_Magpie_266
{
    /// <summary>
    /// The closing 2 is the seeds cached per egg, which the search hook repeats as 2 * taken.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.DiscardEggsFromColumnAndRowToCacheFood(d, o.CurrentBird, FoodType.Seed, 2));
}

public static partial class Australian_Raven_268
{
    /// <summary>
    /// FoodType.Any leaves the kind open within the limit of five, where the search settles it by
    /// spending the kind held most.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.CacheUpToAmountOfFoodOnBird(d, o.CurrentBird, FoodType.Any, 5, true));
}

public static partial class Black_Swan_273
{
    /// <summary>
    /// Shares its helper with Splendid_Fairywren_343; the limit and the comparison argument make
    /// the difference.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(d, 100, 1, ComparisionMethod.Larger));
}

public static partial class Crested_Pigeon_281
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.CacheUpToAmountOfFoodOnBird(d, o.CurrentBird, FoodType.Seed, 8, true));
}

public static partial class Goulds_Finch_288
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.PlayAnotherBird(d, 0));
}

public static partial class Grey_Headed_Mannikin_294
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.PlayAnotherBird(d, 1));
}

public static partial class Kakapo_297
{
    /// <summary>
    /// The search hook takes the same four cards, and does nothing when the bonus deck holds fewer.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.DrawBonusCards(d, 4));
}

public static partial class Little_Pied_Cormorant_306
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggOnEachBirdWithNestType(d, NestType.Platform));
}

public static partial class Magpie_Lark_307
{
    /// <summary>
    /// The first row pays the two eggs and the second receives the card: eggs leave the forest, and
    /// the bird goes into the grassland.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.DiscardEggsFromHabitatToPlayBirdInHabitat(d, 2, ActionType.GainFood, ActionType.LayEggs, true));
}

public static partial class Malleefowl_309
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggOnEachBirdWithNestType(d, NestType.Ground));
}

public static partial class Orange_Footed_Scrubfowl_318
{
    /// <summary>
    /// Passes the same nest type as Malleefowl_309, so a change to how the helper matches ground
    /// nests affects both birds.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggOnEachBirdWithNestType(d, NestType.Ground));
}

public static partial class Pacific_Black_Duck_319
{
    /// <summary>
    /// DrawBirds selects the wetland as the row whose eggs are counted, while the new eggs go on
    /// CurrentBird alone.
    /// </summary>
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggOnBirdForEveryTwoEggsInHabitat(d, o.CurrentBird, ActionType.DrawBirds));
}

public static partial class Red_Backed_Fairywren_329
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggOnEachBirdWithNestType(d, NestType.Wild));
}

public static partial class Splendid_Fairywren_343
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(d, 30, 1, ComparisionMethod.Smaller));
}

public static partial class Spotless_Crake_344
{
    public static IEnumerator GameEnd(GameStateDriver driver, BasePlayerController player) =>
        RoundEndPowers.GameEnd(driver, player, static (d, o) => o.LayEggOnEachBirdInHabitat(d, ActionType.DrawBirds));
}
