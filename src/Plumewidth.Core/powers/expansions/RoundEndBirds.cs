/*
 * Supplies the round-end powers of individual birds as pairs of lambdas handed to
 * RoundEndPowers.RoundEnd. The first lambda is the preview test: while the driver is updating its
 * round-end birds, the result goes into PowerActivated of the controller's current bird and no
 * question is asked. The second starts the real question through the controller and runs only
 * outside the preview, where the test is not repeated. The lambdas are static and capture nothing,
 * so they work only with the driver, controller and bird passed to them. The controller's
 * CurrentBird must therefore be set before a routine starts, or the preview records nothing.
 */
using System.Collections;

namespace Plumewidth.BirdPowers;

public static partial class Eurasian_Magpie_181
{
    /// <summary>
    /// The test skips the owner's own seat: if only the owner took the lay-eggs action this round,
    /// the preview records false.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (d, o, _) => RoundEndPowers.OtherSeatLaidEggs(d, o), static (d, o) => o.ChooseOtherPlayerActionsAndCacheFood(d, ActionType.LayEggs, FoodType.Any));
}

public static partial class Carrion_Crow_182
{
    /// <summary>
    /// Unlike the tests on other seats' eggs, this one includes the owner, so a single predator in
    /// the owner's own rows is enough to mark the power.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (d, _, _) => RoundEndPowers.AnySeatHasPredators(d), static (d, o) => o.ChoosePlayerPredatorsAndCacheFood(d, FoodType.Rodent, o.CurrentBird));
}

public static partial class Griffon_Vulture_183
{
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (d, _, _) => RoundEndPowers.AnySeatHasPredators(d), static (d, o) => o.ChoosePlayerPredatorsAndCacheFood(d, FoodType.Rodent, o.CurrentBird));
}

public static partial class Dunnock_202
{
    /// <summary>
    /// CurrentBird is read inside the lambda, when the question is built, so it must still point at
    /// this bird when the live run starts.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (d, o, _) => RoundEndPowers.OtherSeatLaidEggs(d, o), static (d, o) => o.ChooseOtherPlayerActionsAndLayEggs(d, ActionType.LayEggs, o.CurrentBird));
}

public static partial class Black_Redstart_203
{
    /// <summary>
    /// A row qualifies only if it holds at least one bird and all its birds have zero eggs. An
    /// empty row does not count, nor does a row whose birds hold 0 and 1 eggs.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => RoundEndPowers.SomeRowWithoutEggs(o.Player), static (d, o) => o.ChooseHabitatWithNoEggsAndLayEggOnEachBird(d));
}

public static partial class Lesser_Whitethroat_204
{
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => RoundEndPowers.SomeRowWithoutEggs(o.Player), static (d, o) => o.ChooseHabitatWithNoEggsAndLayEggOnEachBird(d));
}

public static partial class Common_Goldeneye_205
{
    /// <summary>
    /// The bird does not count itself as a nest mate, and its free egg room caps the result. With
    /// three cavity birds including this one and room for 1 egg, the value is min(2, 1) = 1 and the
    /// power is marked; a full bird gives 0.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, bird) => RoundEndPowers.EggsForNestMates(o.Player, bird, NestType.Cavity) > 0, static (d, o) => o.LayEggOnCurrentBirdForEachBirdWithNestType(d, o.CurrentBird, NestType.Cavity));
}

public static partial class Honey_Buzzard_211
{
    /// <summary>
    /// The constant test marks the current bird in every preview, whatever the state of the table,
    /// so the outcome is settled only in the live question.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, _, _) => true, static (d, o) => o.ResetBirdfeederAndGetFoodType(d, -1, o.CurrentBird, [FoodType.Invertebrate]));
}

public static partial class Yellowhammer_231
{
    /// <summary>
    /// The preview depends only on the owner's action icons for this round; it checks neither the
    /// hand nor the food.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.ActionIconsState.AllActionsPlayedThisRound, static (d, o) => o.PlayAnotherBirdIfAllActionsUsed(d, o.CurrentBird));
}

public static partial class White_Wagtail_232
{
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.ActionIconsState.AllActionsPlayedThisRound, static (d, o) => o.PlayAnotherBirdIfAllActionsUsed(d, o.CurrentBird));
}

public static partial class Moltonis_Warbler_233
{
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.ActionIconsState.AllActionsPlayedThisRound, static (d, o) => o.PlayAnotherBirdIfAllActionsUsed(d, o.CurrentBird));
}

public static partial class Hooded_Crow_249
{
    /// <summary>
    /// Both halves are needed: when another seat laid eggs but the owner's hand is empty, the
    /// preview records false.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (d, o, _) => RoundEndPowers.OtherSeatLaidEggs(d, o) && o.Player.P_BirdCards.Count > 0, static (d, o) => o.ChooseOtherPlayerActionsAndTuckDrawCards(d, o.CurrentBird, ActionType.LayEggs));
}

public static partial class Eurasian_Collared_Dove_250
{
    /// <summary>
    /// Food in the supply or food cached on birds will do, so an empty supply with one cached food
    /// still marks the power.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.Food.Sum >= 1 || o.Player.GetCachedFoodSum().Sum > 0, static (d, o) => o.DiscardFoodToTuckCardsFromDeck(d, 5, FoodType.Any, o.CurrentBird));
}

public static partial class Common_Starling_251
{
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.Food.Sum >= 1 || o.Player.GetCachedFoodSum().Sum > 0, static (d, o) => o.DiscardFoodToTuckCardsFromDeck(d, 5, FoodType.Any, o.CurrentBird));
}

public static partial class Common_Swift_252
{
    /// <summary>
    /// The test counts invertebrates in the supply, so a seat holding only other kinds is not
    /// marked.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.Food.CountType(FoodType.Invertebrate) >= 1, static (d, o) => o.DiscardFoodToTuckCardsFromDeck(d, 5, FoodType.Invertebrate, o.CurrentBird));
}

public static partial class House_Sparrow_253
{
    /// <summary>
    /// Holding a seed is enough; failing that, the sum of cached food is consulted without regard
    /// to its kind.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.Food.CountType(FoodType.Seed) >= 1 || o.Player.GetCachedFoodSum().Sum > 0, static (d, o) => o.DiscardFoodToTuckCardsFromDeck(d, 5, FoodType.Seed, o.CurrentBird));
}

public static partial class Ruff_254
{
    /// <summary>
    /// An empty hand leaves nothing to tuck, so the preview records false.
    /// </summary>
    public static IEnumerator RoundEnd(GameStateDriver driver, BasePlayerController birdOwner) =>
        RoundEndPowers.RoundEnd(driver, birdOwner, static (_, o, _) => o.Player.P_BirdCards.Count > 0, static (d, o) => o.TuckCardsFromHandToDrawCards(d, 3, o.CurrentBird));
}
