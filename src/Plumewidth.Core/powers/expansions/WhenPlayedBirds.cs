/*
 * Starts the when-played powers in a driven match, where a player controller makes the choices.
 * Each WhenPlayed hands PowerQuestion.Ask a static lambda that picks the question and its
 * arguments, and returns the resulting IEnumerator for the caller to step through. The lambdas
 * capture nothing, so the current bird, player and row are read from their two parameters when
 * they run. Card counts, size limits and habitats given here repeat values used by the
 * ApplyBirdPower methods of the same classes, so a rule change has to be made in both.
 */
using System.Collections;

namespace Plumewidth.BirdPowers;

public static partial class Snowy_Owl_225
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThenDrawCardOrLayEgg(d));
}

public static partial class Red_Knot_226
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThenDrawBirdsKeepOne(d));
}

public static partial class Black_tailed_Godwit_227
{
    /// <summary>
    /// Asks the same question as Red_Knot_226, just as the search forwards to that bird; the pair
    /// should change together.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThenDrawBirdsKeepOne(d));
}

public static partial class Corsican_Nuthatch_228
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThenGainFoodBirdfeeder(d));
}

public static partial class Turtle_Dove_229
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(d));
}

public static partial class Little_Bustard_230
{
    /// <summary>
    /// Shares its question with Snowy_Owl_225, matching the forwarding on the search side.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThenDrawCardOrLayEgg(d));
}

public static partial class Abbotts_Booby_262
{
    /// <summary>
    /// Three drawn and two given up are the same numbers as the two loop bounds in ApplyBirdPower.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardsThenDiscardFromAll(d, 3, 2));
}

public static partial class Australian_Reed_Warbler_269
{
    /// <summary>
    /// DrawBirds names the wetland row here, not the action of drawing cards, and must match the
    /// habitat given to SecondBird.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.PlaySecondBirdInHabitat(d, ActionType.DrawBirds, 1));
}

public static partial class Blyths_Hornbill_275
{
    /// <summary>
    /// The current bird is passed along with the nest type because the bird that gains the tucked
    /// cards need not be the one that loses its eggs.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(d, o.CurrentBird, NestType.Cavity));
}

public static partial class Golden_Headed_Cisticola_287
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.PlaySecondBirdInHabitat(d, ActionType.LayEggs, 1));
}

public static partial class Grey_Warbler_293
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.PlaySecondBirdInHabitat(d, ActionType.GainFood, 1));
}

public static partial class Kea_298
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(d));
}

public static partial class North_Island_Brown_Kiwi_317
{
    /// <summary>
    /// The 4 and 2 match the search, which takes four cards and keeps up to two.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DiscardBonusCardThenDrawKeepAndDiscardOthers(d, 4, 2));
}

public static partial class Plains_Wanderer_324
{
    /// <summary>
    /// The grassland is counted when the lambda runs, after the bird was played. No test for zero
    /// is made here, so the question can be asked with a count of 0.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DrawBonusCards(d, o.Player.Grass.GetBirdsCount()));
}

public static partial class Red_Wattlebird_328
{
    /// <summary>
    /// GainFood selects the forest row, and 49 is the same limit that the search compares against.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.GainFoodFromSupplyForEachBirdInHabitatWithPlumewidthLessThan(d, ActionType.GainFood, FoodType.Nectar, 1, 49));
}

public static partial class Stubble_Quail_345
{
    /// <summary>
    /// Six is the cap of the search's special choice; its simple choice of two is a smaller case of
    /// the same exchange.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DiscardFoodToLayEggsOnBird(d, 6, FoodType.Any, o.CurrentBird, false));
}

public static partial class Welcome_Swallow_351
{
    /// <summary>
    /// The row is looked up by this bird's name for the current seat, whereas the search finds it
    /// by the bird's id.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.TuckCardFromDeckBehindEveryBirdInHabitat(d, PowerQuestion.RowOfCurrentSeatHolding(d, BirdName.Welcome_Swallow_351)));
}

public static partial class White_Breasted_Woodswallow_353
{
    /// <summary>
    /// LayEggs stands for the grassland row, the one the search reads as player.Grass.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.LayEggOnEachBirdInHabitat(d, ActionType.LayEggs));
}

public static partial class Wrybill_356
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.GetBonusCardFromDiscardedDeck(d));
}

public static partial class Masked_Lapwing_312
{
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.ResetBirdfeederAndGetOneOfEachFoodType(d));
}

public static partial class Southern_Cassowary_341
{
    /// <summary>
    /// The pattern fails both when there is no current bird and when the bird was not played on top
    /// of another. The lambda then returns null in place of a question, so Ask has to accept null.
    /// Otherwise the bound bird gets the 4 eggs and the player 2 fruit.
    /// </summary>
    public static IEnumerator WhenPlayed(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.CurrentBird is { WasPlayedOnAnotherBird: true } bird
            ? o.LayEggsOnBirdAndGainFoodFromSupply(d, bird, 4, FoodType.Fruit, 2)
            : null);
}
