using System.Collections;
using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// Predators that hunt on the bird deck (a card below a plumewidth is tucked) or with the dice outside the birdfeeder
/// (a die showing the prey caches one of it).
/// </summary>
internal static class HuntingPowers
{
    /// <summary>Asks the owner to hunt one deck card smaller than <paramref name="plumewidth"/> for the current
    /// bird, read when the routine starts.</summary>
    public static IEnumerator HuntOnDeck(GameStateDriver driver, BasePlayerController player, int plumewidth)
    {
        yield return player.TuckACardFromDeckIfSmaller(driver, plumewidth, player.CurrentBird);
    }

    /// <summary>Asks the owner to roll the dice outside the birdfeeder and cache one <paramref name="prey"/> on the
    /// current bird when one shows it.</summary>
    public static IEnumerator HuntWithDice(GameStateDriver driver, BasePlayerController player, FoodType prey)
    {
        yield return player.RollDiceOutsideBirdfeederCache(driver, player.CurrentBird, 1, prey);
    }

    /// <summary>The top deck card is tucked when its bird is smaller than <paramref name="plumewidth"/>, else
    /// discarded; an empty deck changes nothing and is not refilled.</summary>
    public static void ApplyDeckHunt(Rules.GameState gameState, Rules.Bird bird, int plumewidth)
    {
        Rules.BirdsDeckState cards = gameState.BirdsDeckState;
        int card = cards.Pile.Count > 0 ? cards.Pile[0] : 0;
        if (card == 0)
        {
            return;
        }

        cards.Pile.RemoveAt(0);
        if (BirdDatabase.Get(card).IsPlumewidthSmaller(plumewidth))
        {
            bird.TuckCard(card);
        }
        else
        {
            cards.Discard.Add(card);
        }
    }

    /// <summary>
    /// The dice are not rolled: each die outside the feeder counts as a tenth of a chance to cache one
    /// <paramref name="prey"/>. Nectar faces are not taken off the five dice, so they count as outside.
    /// </summary>
    public static void ApplyDiceHunt(Rules.GameState gameState, Rules.Bird bird, FoodType prey)
    {
        Rules.Food feeder = gameState.BirdFeederState;
        int outside = 5 - (feeder.Fish + feeder.Fruit + feeder.Invertebrate + feeder.Rodent + feeder.Seed + feeder.InvertebrateSeed);
        float chance = outside * 0.1f;
        if (ExtMethods.RandomValue() < chance)
        {
            bird.CacheFood(1, prey);
        }
    }

    /// <summary>The search always hunts.</summary>
    public static void Always(List<ActionDecision> actionDecisions) => actionDecisions.Add(ActionDecision.SimpleNotEmpty);

    /// <summary>The search may also leave the hunt out: no hunt first, then the hunt.</summary>
    public static void MayHunt(List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }
}
