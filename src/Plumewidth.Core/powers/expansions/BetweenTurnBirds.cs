using System.Collections;

namespace Plumewidth.BirdPowers;

public static partial class Common_Cuckoo_201
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.OnOwnersTurn(driver, birdOwner, static c => c.OnLayEggsAction, static (d, o) => o.LayEggOnAnotherBirdWithNestTypeOr(d, o.CurrentBird, NestType.Bowl, NestType.Ground));
}

public static partial class Eurasian_Golden_Oriole_209
{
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
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.OnOwnersTurn(driver, birdOwner, static c => c.OnTuckCardAnyReason, static (d, o) => o.TuckCardsFromDeck(d, 1, o.CurrentBird));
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
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.OnOwnersTurn(driver, birdOwner, static c => c.OnLayEggsAction, static (d, o) => o.LayEggOnBirdWithPlumewidthLessThan(d, o.CurrentBird, 30, 1));
}

public static partial class Pheasant_Coucal_322
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.OnOwnersTurn(driver, birdOwner, static c => c.OnLayEggsAction, static (d, o) => o.LayEggOnBird(d, o.CurrentBird));
}

public static partial class Sacred_Kingfisher_338
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.FeederFoodAtTurnEnd(driver, birdOwner, [FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent]);
}

public static partial class Spangled_Drongo_342
{
    public static IEnumerator BetweenTurns(GameStateDriver driver, BasePlayerController birdOwner) =>
        BetweenTurnPowers.OnOwnersTurn(driver, birdOwner, static c => c.OnGainedNectar, static (d, o) => o.GainFoodFromSupply(d, 1, FoodType.Nectar));
}
