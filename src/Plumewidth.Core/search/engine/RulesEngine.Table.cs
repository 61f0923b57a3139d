using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>The small operations on the birdfeeder, the bird tray, the deck and the discard pile.</summary>
/// <remarks>They also run on the real match for the search seat, so they change the state directly and nothing else.</remarks>
public static partial class RulesEngine
{
    /// <summary>Dice in a full birdfeeder.</summary>
    private const int FeederDice = 5;

    /// <summary>Faces of a die.</summary>
    private const int DieFaces = 6;

    /// <summary>Where the Southreef die set's faces begin in <see cref="DieTallies"/>.</summary>
    private const int SouthreefDie = 8;

    /// <summary>
    /// The faces of the two die sets as tallies, each set in the order a random face is drawn from it: a die showing a
    /// face adds one to that face's four bits, at four times its number. The base set begins at 0, the Southreef set
    /// at <see cref="SouthreefDie"/>; each is padded to eight, so that a face's place masked to the table's length is
    /// read without a bounds check.
    /// </summary>
    private static ReadOnlySpan<ulong> DieTallies =>
    [
        1UL << (4 * (int)FoodType.Invertebrate),
        1UL << (4 * (int)FoodType.Seed),
        1UL << (4 * (int)FoodType.Fruit),
        1UL << (4 * (int)FoodType.Fish),
        1UL << (4 * (int)FoodType.Rodent),
        1UL << (4 * (int)FoodType.InvertebrateSeed),
        0,
        0,
        1UL << (4 * (int)FoodType.Invertebrate),
        1UL << (4 * (int)FoodType.Fish),
        1UL << (4 * (int)FoodType.Rodent),
        1UL << (4 * (int)FoodType.InvertebrateSeed),
        1UL << (4 * (int)FoodType.NectarFruit),
        1UL << (4 * (int)FoodType.NectarSeed),
        0,
        0,
    ];

    /// <summary>Empties the birdfeeder and rolls all five dice, from the Southreef die set when the match uses it.</summary>
    public static void RerollBirdfeeder(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var generator = Generator(gameState);
        var random = generator.Take();
        RerollBirdfeeder(gameState, ref random);
        generator.Keep(random);
    }

    /// <summary><see cref="RerollBirdfeeder(GameState)"/> rolling with <paramref name="run"/>, a run of the generator
    /// the state draws from.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static void RerollBirdfeeder(GameState gameState, ref SeededRandom.Run run)
    {
        var feeder = gameState.BirdFeederState;
        var tallies = DieTallies;
        var set = gameState.sra ? SouthreefDie : 0;

        // The dice are tallied by face in one word and the feeder is written once: the search rolls after every move.
        var rolled = 0UL;
        var random = run;
        for (var k = 0; k < FeederDice; k++)
        {
            rolled += tallies[(set + random.NextInt(0, DieFaces)) & (tallies.Length - 1)];
        }

        run = random;

        // Every face is written, so the feeder needs no clearing first; no die shows nectar alone.
        feeder.Nectar = 0;
        feeder.Invertebrate = Tallied(rolled, FoodType.Invertebrate);
        feeder.Seed = Tallied(rolled, FoodType.Seed);
        feeder.Fruit = Tallied(rolled, FoodType.Fruit);
        feeder.Fish = Tallied(rolled, FoodType.Fish);
        feeder.Rodent = Tallied(rolled, FoodType.Rodent);
        feeder.InvertebrateSeed = Tallied(rolled, FoodType.InvertebrateSeed);
        feeder.NectarFruit = Tallied(rolled, FoodType.NectarFruit);
        feeder.NectarSeed = Tallied(rolled, FoodType.NectarSeed);
    }

    /// <summary>The dice of a face in a tally; five dice never fill its four bits.</summary>
    private static int Tallied(ulong rolled, FoodType face) => (int)(rolled >> (4 * (int)face)) & 0xF;

    /// <summary>The first wanted food, in list order, that some die of the feeder offers; none when no die does.</summary>
    public static FoodType GetPossibleFoodType(Food birdFeeder, ULongByteArrayList desired)
    {
        ArgumentNullException.ThrowIfNull(birdFeeder);
        for (var k = 0; k < desired.Count; k++)
        {
            var food = (FoodType)desired[k];
            if (birdFeeder.CountTypeInclusive(food) > 0)
            {
                return food;
            }
        }

        return FoodType.None;
    }

    /// <summary>
    /// Takes one die for the seat and gives it the food. Any food means the food the seat needs most. When the
    /// feeder does not offer the food it is rerolled if that is allowed and possible.
    /// </summary>
    /// <returns>The food gained, or none.</returns>
    public static FoodType GetFoodFromBirdfeeder(GameState gameState, Player player, FoodType targetFood, bool canRerollBirdfeeder)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var feeder = gameState.BirdFeederState;
        while (true)
        {
            if (feeder.Sum > 0 && targetFood == FoodType.Any)
            {
                targetFood = GetMostNeededFood(player, gameState.P_RoundsCounter, feeder, gameState.sra);
                if (targetFood == FoodType.None)
                {
                    return FoodType.None;
                }

                break;
            }

            if (feeder.Sum > 0 && feeder.CountTypeInclusive(targetFood) > 0)
            {
                break;
            }

            if (canRerollBirdfeeder && feeder.CanReroll())
            {
                RerollBirdfeeder(gameState);
                continue;
            }

            return FoodType.None;
        }

        TakeDie(feeder, DieFor(feeder, targetFood));
        Gain(player, targetFood);
        return targetFood;
    }

    /// <summary>Tries the foods in order and gives the first one gained; none when every one fails.</summary>
    public static FoodType GetFoodFromBirdfeeder(GameState gameState, Player player, FoodType[] foodTypes, bool canRerollBirdFeeder)
    {
        ArgumentNullException.ThrowIfNull(foodTypes);
        for (var k = 0; k < foodTypes.Length; k++)
        {
            var gained = GetFoodFromBirdfeeder(gameState, player, foodTypes[k], canRerollBirdFeeder);
            if (gained != FoodType.None)
            {
                return gained;
            }
        }

        return FoodType.None;
    }

    /// <summary>Takes the card out of the tray, the deck and the discard pile as a drawn card leaves them
    /// (<see cref="TakeOut"/>); no hand receives it.</summary>
    public static void DrawACard(GameState gameState, int birdId)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        TakeOut(gameState, gameState.BirdsDeckState, birdId);
    }

    /// <summary>A random card taken from the discard pile, 0 when it is empty; the caller gives it to a hand.</summary>
    public static int DrawACardFromDiscardPile(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var discard = gameState.BirdsDeckState.Discard;
        if (discard.Count == 0)
        {
            return 0;
        }

        var id = discard[ExtMethods.RandomRange(0, discard.Count)];
        DrawACard(gameState, id);
        return id;
    }

    /// <summary>
    /// A card chosen for the seat without a decision: the best-scored tray card, else a random deck card when the
    /// deck holds two or more. The card leaves its pile but no hand receives it, and the tray is not refilled.
    /// </summary>
    /// <returns>The card id, 0 when nothing was taken.</returns>
    public static int DrawACard_ProceduralDecision(GameState gameState, Player player, bool drawFromTray, bool drawFromDeck)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var deckState = gameState.BirdsDeckState;
        if (drawFromTray)
        {
            var tray = deckState.Visible;
            var round = gameState.P_RoundsCounter;
            var best = 0f;
            var chosen = 0;
            for (var k = 0; k < tray.Count; k++)
            {
                var score = GetBirdAIScore(BirdDatabase.Get(tray[k]), player, round);
                if (score > best)
                {
                    best = score;
                    chosen = tray[k];
                }
            }

            if (chosen != 0)
            {
                DrawACard(gameState, chosen);
                return chosen;
            }
        }

        var deck = deckState.Pile;
        if (drawFromDeck && deck.Count >= 2)
        {
            var index = ExtMethods.RandomRange(0, deck.Count);
            var id = deck[index];
            deck.RemoveAt(index);
            return id;
        }

        return 0;
    }

    /// <summary>Tucks the deck's top card behind the bird; with an empty deck the bird tucks card 0.</summary>
    public static void TuckACardFromDeck(GameState gameState, Bird bird)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(bird);
        var deck = gameState.BirdsDeckState.Pile;
        if (deck.Count == 0)
        {
            bird.TuckCard(0);
            return;
        }

        bird.TuckCard(deck[0]);
        deck.RemoveAt(0);
    }

    /// <summary>Discards the whole tray and deals it afresh from the deck's top; nothing happens with an empty deck.</summary>
    public static void ResetTray(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var deckState = gameState.BirdsDeckState;
        if (deckState.Pile.Count == 0)
        {
            return;
        }

        deckState.Discard.AddRange(deckState.Visible);
        deckState.Visible.Clear();
        RefillTray(deckState);
    }

    /// <summary>The die taken for a food: the first present of the faces that give it, else a die of its own face.</summary>
    private static FoodType DieFor(Food feeder, FoodType food)
    {
        switch (food)
        {
            case FoodType.Invertebrate:
                return feeder.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed : FoodType.Invertebrate;
            case FoodType.Seed:
                if (feeder.NectarSeed > 0)
                {
                    return FoodType.NectarSeed;
                }

                return feeder.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed : FoodType.Seed;
            case FoodType.Fruit:
                return feeder.NectarFruit > 0 ? FoodType.NectarFruit : FoodType.Fruit;
            case FoodType.Nectar:
                if (feeder.NectarFruit > 0)
                {
                    return FoodType.NectarFruit;
                }

                return feeder.NectarSeed > 0 ? FoodType.NectarSeed : FoodType.Nectar;
            default:
                return food;
        }
    }
}
