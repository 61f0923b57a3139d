/*
 * Starts these birds' brown powers in the driven game: Activated gives PowerQuestion.Ask a
 * delegate that names the owner's routine and its amounts, and returns the enumerator it gets back
 * without stepping it. The delegates are static and capture nothing, so they reach the game and
 * the owner only through d and o. The same partial classes hold GetPowerDecisions and
 * ApplyBirdPower, which play the power in the search without these routines. Habitats, foods and
 * limits are written out in both halves, so a change to one has to be made in the other too.
 */
using System.Collections;

namespace Plumewidth.BirdPowers;

public static partial class Goldcrest_234
{
    /// <summary>
    /// GainFood selects the forest here, as the search half pairs it with player.Forest; the
    /// DrawBirds of the next bird goes with player.Wet.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DiscardCardToPlayBirdInHabitat(d, ActionType.GainFood));
}

public static partial class Common_Moorhen_235
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DiscardFoodToPlayBirdInHabitat(d, ActionType.DrawBirds));
}

public static partial class Short_toed_Treecreeper_236
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.DiscardEggToPlayBirdInHabitat(d, ActionType.GainFood));
}

public static partial class Superb_Lyrebird_347
{
    /// <summary>
    /// The neighbour is read from d when the delegate runs, and has to be on the same side as the
    /// NeighborPlayerType at the end.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.CopyBrownPowerFromOtherPlayerHabitat(d, d.GameState.PreviousPlayer, BirdName.Superb_Lyrebird_347, ActionType.GainFood, NeighborPlayerType.PreviousPlayer));
}

public static partial class Tui_349
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.CopyBrownPowerFromOtherPlayerHabitat(d, d.GameState.NextPlayer, BirdName.Tui_349, ActionType.GainFood, NeighborPlayerType.NextPlayer));
}

public static partial class Mute_Swan_199
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.TuckCardsBehindBirdsDrawCardIfYouDo(d, 3, ActionType.DrawBirds));
}

public static partial class Major_Mitchells_Cockatoo_308
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.TuckCardBehindBirdAllPlayersGainFoodIfYouDo(d, o.CurrentBird, 1, FoodType.Seed));
}

public static partial class Maned_Duck_310
{
    /// <summary>
    /// The 3 limits the cards and the 1 is the seed: in the search half, three tucked cards still
    /// gain one seed.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.TuckUpToCardsFromHandToGainFoodFromSupply(d, o.CurrentBird, 3, 1, FoodType.Seed));
}

public static partial class Many_Colored_Fruit_Dove_311
{
    /// <summary>
    /// The shared fruit and the owner's extra one are separate amounts here; the search half adds
    /// them up as 2.
    /// </summary>
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.AllPlayersGainFoodFromSupplyPlayerGainAdditionalFood(d, FoodType.Fruit, 1, FoodType.Fruit, 1));
}

public static partial class Mistletoebird_313
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.GainFoodFromSupplyOrExchange(d, FoodType.Fruit, FoodType.Fruit, FoodType.Nectar, 1, 1, 1));
}

public static partial class Musk_Duck_314
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.ResetOrRefillTrayDrawBirdWithNestType(d, 1, NestType.Ground, NestType.Wild, true));
}

public static partial class New_Holland_Honeyeater_315
{
    public static IEnumerator Activated(GameStateDriver driver, BasePlayerController player) =>
        PowerQuestion.Ask(driver, player, static (d, o) => o.GainFoodFromBirdFeeder(d, 1, false, false, [FoodType.Nectar]));
}
