/*
 * Ties birds' between-turn powers to events on the seat whose turn it is, with BetweenTurnPowers
 * doing the shared work. Food and tuck-to-draw birds leave a promise answered at the end of that
 * turn; the others pass a trigger selector and an effect to run for the owner. The turn-end
 * helpers are iterators, so a promise is registered only once the returned routine is run, and
 * only if a seat is current and the owner's CurrentBird is set.
 */
using System.Collections;

namespace Plumewidth.BirdPowers;

public static partial class Common_Cuckoo_201
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static c => c.OnLayEggsAction, null, static (d, o, bird) => o.LayEggOnAnotherBirdWithNestTypeOr(d, bird, NestType.Bowl, NestType.Ground));
}

public static partial class Eurasian_Golden_Oriole_209
{
    /// <summary>
    /// The array lists the foods that will do, not a food for each entry: the helper promises a
    /// single die, so the owner gets one invertebrate or one fruit.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.FeederFoodAtTurnEnd(driver, birdOwner, [FoodType.Invertebrate, FoodType.Fruit]);
}

public static partial class Eurasian_Tree_Sparrow_210
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.FeederFoodAtTurnEnd(driver, birdOwner, [FoodType.Seed]);
}

public static partial class Goldfinch_247
{
    /// <summary>
    /// The bird handed to the effect is ignored; the card goes under o.CurrentBird, which must
    /// therefore be this bird when the effect runs.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static c => c.OnTuckCardAnyReason, null, static (d, o, _) => o.TuckCardsFromDeck(d, 1, o.CurrentBird));
}

public static partial class Snow_Bunting_248
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.TuckToDrawAtTurnEnd(driver, birdOwner);
}

public static partial class Australian_Owlet_Nightjar_267
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.FeederFoodAtTurnEnd(driver, birdOwner, [FoodType.Invertebrate]);
}

public static partial class Horsfields_Bronze_Cuckoo_295
{
    /// <summary>
    /// Static lambdas capture nothing, so owner and bird must arrive as arguments.
    /// </summary>
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static c => c.OnLayEggsAction, null, static (d, o, bird) => o.LayEggOnBirdWithPlumewidthLessThan(d, bird, 30, 1));
}

public static partial class Pheasant_Coucal_322
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static c => c.OnLayEggsAction, null, static (d, o, bird) => o.LayEggOnBird(d, bird));
}

public static partial class Sacred_Kingfisher_338
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.FeederFoodAtTurnEnd(driver, birdOwner, [FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent]);
}

public static partial class Spangled_Drongo_342
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.RegisterOrResolve(driver, birdOwner, static c => c.OnGainedNectar, null, static (d, o, _) => o.GainFoodFromSupply(d, 1, FoodType.Nectar));
}
