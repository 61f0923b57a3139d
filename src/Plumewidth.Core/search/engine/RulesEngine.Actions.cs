using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

/// <summary>The three row actions, playing a bird with its payment, and applying powers with packed decisions.</summary>
public static partial class RulesEngine
{
    /// <summary>Random picks for one blind draw before it gives up on cards with id 0.</summary>
    public const int MAX_DRAW_CARD_TRIES = 25;

    /// <summary>Cards on the face-up tray.</summary>
    private const int TraySize = 3;

    /// <summary>The last of the five decision positions of a move.</summary>
    private const int LastDecisionPosition = 4;

    // The mat cells by mat, row and level, read once: looking a cell up searches the mats every time.
    private static readonly TrackAbilityData?[] s_matCells = new TrackAbilityData?[2 * 3 * PlayerMatData.CellsPerRow];

    [ThreadStatic]
    private static List<int>? t_eggBirds;

    // The birds an egg pick gathered for the round's goal and for the next round's, kept from egg to egg.
    [ThreadStatic]
    private static List<int>? t_firstGoalBirds;

    [ThreadStatic]
    private static List<int>? t_secondGoalBirds;

    /// <summary>
    /// One row action of the seat with the move's main decisions: the foods wanted, nothing, or the cards drawn.
    /// The row's brown powers are not applied here.
    /// </summary>
    /// <exception cref="InvalidOperationException">An action other than the three row actions.</exception>
    public static void ApplyAction(GameState gameState, Player player, ActionType action, in ULongByteArrayList actionDecision)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        switch (action)
        {
            case ActionType.GainFood:
                GainFood(gameState, player, actionDecision);
                break;
            case ActionType.LayEggs:
                LayEggs(gameState, player);
                break;
            case ActionType.DrawBirds:
                DrawBirds(gameState, player, in actionDecision);
                break;
            default:
                throw new InvalidOperationException("Something went wrong. Trying to execute action with type: " + action);
        }
    }

    /// <summary>Applies one bird's power with a packed decision through the card's own search hook.</summary>
    public static void ApplyBird(GameState gameState, Player player, Bird bird, ActionDecision actionDecision)
    {
        ArgumentNullException.ThrowIfNull(bird);
        (gameState as State)?.NotePowerApplied(bird.ID);
        PowerApplies.Apply(gameState, player, bird, actionDecision);
    }

    /// <summary>
    /// Plays a hand card into a row and pays for it: the eggs from birds the heuristic picks, the rodents partly
    /// with spare hand cards for the birds that allow it, the rest of <paramref name="foodPayment"/> from the supply.
    /// </summary>
    /// <param name="updateActionsState">Count the turn's play-a-bird action; false when the caller counts it itself.</param>
    /// <param name="onCardTuck">Told of every hand card tucked in place of a rodent.</param>
    /// <exception cref="InvalidOperationException">An egg is due and no bird holds one; the supply cannot cover the payment.</exception>
    public static void PlayBird(
        GameState gameState,
        Player player,
        int birdId,
        ActionType habitat,
        int eggsToPay,
        FoodOpt foodPayment,
        bool playBirdInTwoSlots,
        bool updateActionsState,
        Action<Bird, int>? onCardTuck)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);
        var row = player.GetTrack(habitat) ?? throw new InvalidOperationException("A bird is played into a row, not into " + habitat + ".");
        player.RemoveBirdCard(birdId);
        var state = gameState as State;
        var bird = state is not null ? state.RentBird(birdId) : new Bird { ID = birdId };
        row.AddBird(bird, playBirdInTwoSlots, playBirdInTwoSlots ? state?.RentBird(0) : null);

        if (eggsToPay > 0)
        {
            var list = EggScratch();
            var birds = SeatCandidates(player, gameState is State { CardsApart: true }, out var rows);
            for (var k = 0; k < eggsToPay; k++)
            {
                var from = FindBirdToRemoveEgg(gameState, player, birds, rows, list);
                if (from == 0)
                {
                    throw new InvalidOperationException();
                }

                // An egg is taken off, so the limit cannot be passed and the bird's record is not read for it.
                var payer = rows.Named(birds, from);
                if (payer.Eggs < 1)
                {
                    NoEggToPay(payer);
                }

                payer.Eggs--;
            }
        }

        CheckPayWithCards(gameState, player, bird, (BirdName)birdId, ref foodPayment, onCardTuck);

        Pay(player, FoodType.Fish, foodPayment.Fish);
        Pay(player, FoodType.Fruit, foodPayment.Fruit);
        Pay(player, FoodType.Invertebrate, foodPayment.Invertebrate);
        Pay(player, FoodType.Rodent, foodPayment.Rodent);
        Pay(player, FoodType.Seed, foodPayment.Seed);
        Pay(player, FoodType.Nectar, foodPayment.Nectar);
        if (foodPayment.Nectar > 0)
        {
            player.SpentNectarCounter.AddSpentNectar(habitat, foodPayment.Nectar);
        }

        if (updateActionsState)
        {
            player.ActionIconsState.PlayBirdActionIconsCounter++;
        }
    }

    /// <summary>The round-end powers of the seat's birds, each with its decision in the move or the plain choice.</summary>
    public static void RoundEnd(GameState gameState, Player player, in Move move)
        => ApplyEndPowers(gameState, player, in move, BirdPowerType.RoundEnd);

    /// <summary>The game-end powers of the seat's birds, each with its decision in the move or the plain choice.</summary>
    public static void GameEnd(GameState gameState, Player player, in Move move)
        => ApplyEndPowers(gameState, player, in move, BirdPowerType.GameEnd);

    /// <summary>
    /// For the birds whose rodent cost may be paid with cards: while the seat holds little food, tucks its weakest
    /// hand cards behind the bird in place of rodents, keeping one card in hand and only cards clearly weaker than
    /// the best.
    /// </summary>
    private static void CheckPayWithCards(GameState gameState, Player player, Bird bird, BirdName birdName, ref FoodOpt foodPayment, Action<Bird, int>? onCardTuck)
    {
        if (BirdDatabase.CanReplaceFoodWithCardsBirds(birdName) != FoodType.Rodent || player.Food.Sum > 8 || foodPayment.Rodent < 1)
        {
            return;
        }

        var hand = player.P_BirdCards;
        var times = Math.Min(foodPayment.Rodent, hand.Count - 1);
        var round = gameState.P_RoundsCounter;
        for (var t = 0; t < times && hand.Count > 0; t++)
        {
            var lowest = float.MaxValue;
            var highest = float.MinValue;
            var worst = -1;
            for (var k = 0; k < hand.Count; k++)
            {
                var score = GetBirdAIScore(BirdDatabase.Get(hand[k]), player, round);
                if (score < lowest)
                {
                    lowest = score;
                    worst = k;
                }

                if (score > highest)
                {
                    highest = score;
                }
            }

            if (lowest > SpareCardShare * highest)
            {
                return;
            }

            var card = hand[worst];
            bird.TuckCard(card);
            hand.RemoveAt(worst);
            onCardTuck?.Invoke(bird, card);
            foodPayment.Rodent--;
        }
    }

    private static void GainFood(GameState gameState, Player player, ULongByteArrayList wanted)
    {
        var feeder = gameState.BirdFeederState;
        var dice = wanted.Count;
        for (var d = 0; d < dice; d++)
        {
            while (true)
            {
                // The first wanted food that some die offers, read from the list in place.
                var food = FoodType.None;
                for (var k = 0; k < wanted.Count; k++)
                {
                    if (Offers(feeder, (FoodType)wanted[k]))
                    {
                        food = (FoodType)wanted[k];
                        break;
                    }
                }

                if (food != FoodType.None)
                {
                    TakeWantedDie(feeder, player, food);
                    wanted.Remove((int)food);
                    break;
                }

                if (MayReroll(feeder))
                {
                    RerollBirdfeeder(gameState);
                    continue;
                }

                TakeAnyDie(feeder, player);
                break;
            }
        }

        player.ActionIconsState.HabitatForestActionIconsCounter++;
    }

    /// <summary>Whether some die of the feeder offers the food, as its <see cref="Food.CountTypeInclusive"/> tells,
    /// worked out in place for the foods a gain wants.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static bool Offers(Food feeder, FoodType food) => food switch
    {
        FoodType.Invertebrate => feeder.Invertebrate + feeder.InvertebrateSeed > 0,
        FoodType.Seed => feeder.Seed + feeder.InvertebrateSeed + feeder.NectarSeed > 0,
        FoodType.Fruit => feeder.Fruit + feeder.NectarFruit > 0,
        FoodType.Fish => feeder.Fish > 0,
        FoodType.Rodent => feeder.Rodent > 0,
        FoodType.Nectar => feeder.Nectar + feeder.NectarFruit + feeder.NectarSeed > 0,
        _ => feeder.CountTypeInclusive(food) > 0,
    };

    /// <summary>As <see cref="Food.CanReroll"/>, from the nine counters read at once: fewer than two dice, or dice of
    /// one face only and no counter below 0.</summary>
    private static bool MayReroll(Food feeder)
    {
        int i = feeder.Invertebrate, s = feeder.Seed, f = feeder.Fruit, fi = feeder.Fish, r = feeder.Rodent;
        int si = feeder.InvertebrateSeed, n = feeder.Nectar, nf = feeder.NectarFruit, ns = feeder.NectarSeed;
        if (i + s + f + fi + r + si + n + nf + ns < 2)
        {
            return true;
        }

        if ((i | s | f | fi | r | si | n | nf | ns) < 0)
        {
            return false;
        }

        var faces = (i > 0 ? 1 : 0) + (s > 0 ? 1 : 0) + (f > 0 ? 1 : 0) + (fi > 0 ? 1 : 0) + (r > 0 ? 1 : 0)
            + (si > 0 ? 1 : 0) + (n > 0 ? 1 : 0) + (nf > 0 ? 1 : 0) + (ns > 0 ? 1 : 0);
        return faces == 1;
    }

    /// <summary>The die for a wanted food that the feeder offers: a two-food die first, where one fits.</summary>
    private static void TakeWantedDie(Food feeder, Player player, FoodType food)
    {
        if (food is FoodType.Invertebrate or FoodType.Seed && feeder.InvertebrateSeed > 0)
        {
            TakeDie(feeder, FoodType.InvertebrateSeed);
            Gain(player, food);
        }
        else if (food is FoodType.Fruit or FoodType.Nectar && feeder.NectarFruit > 0)
        {
            TakeDie(feeder, FoodType.NectarFruit);
            Gain(player, FoodType.Nectar);
        }
        else if (food is FoodType.Seed or FoodType.Nectar && feeder.NectarSeed > 0)
        {
            TakeDie(feeder, FoodType.NectarSeed);
            Gain(player, FoodType.Nectar);
        }
        else
        {
            TakeDie(feeder, food);
            Gain(player, food);
        }
    }

    /// <summary>No wanted food is offered and the feeder may not be rerolled: a nectar die, else the first face.</summary>
    private static void TakeAnyDie(Food feeder, Player player)
    {
        if (feeder.NectarFruit > 0)
        {
            TakeDie(feeder, FoodType.NectarFruit);
            Gain(player, FoodType.Nectar);
            return;
        }

        if (feeder.NectarSeed > 0)
        {
            TakeDie(feeder, FoodType.NectarSeed);
            Gain(player, FoodType.Nectar);
            return;
        }

        for (var type = FoodType.Invertebrate; type <= FoodType.NectarSeed; type++)
        {
            if (feeder.CountType(type) <= 0)
            {
                continue;
            }

            var die = type is FoodType.Invertebrate or FoodType.Seed && feeder.InvertebrateSeed > 0 ? FoodType.InvertebrateSeed : type;
            TakeDie(feeder, die);
            Gain(player, type);
            return;
        }
    }

    private static void LayEggs(GameState gameState, Player player)
    {
        var eggs = AmountToGain(gameState, player, ActionType.LayEggs);

        // The seat's birds stay where they are while it lays, so they are gathered once; each pick reads their eggs afresh.
        var rows = default(SeatRows);
        var birds = eggs > 0 ? SeatCandidates(player, gameState is State { CardsApart: true }, out rows) : null;
        if (rows.Known)
        {
            LayEggsByPlace(gameState, player, birds!, rows, eggs);
        }
        else
        {
            var list = EggScratch();
            for (var k = 0; k < eggs; k++)
            {
                var id = FindBirdToLayEgg(gameState, player, birds!, rows, list);
                if (id == 0)
                {
                    break;
                }

                player.AddEggs(rows.Named(birds!, id), 1, false);
            }
        }

        player.ActionIconsState.HabitatGrassActionIconsCounter++;
    }

    /// <summary>
    /// Lays <paramref name="eggs"/> eggs one at a time on the birds <see cref="FindBirdToLayEgg(GameState, Player, List{Bird}, SeatRows, List{int})"/>
    /// would pick, with the same draws, for birds whose rows are known. Each egg narrows the birds down by the same
    /// goals in the same order, but each list it narrows them to is gathered once, when an egg first asks for it:
    /// an egg changes only the bird it goes to, which can only leave a list (it may have no room left, or no longer
    /// be a bird without eggs), so the bird is taken out of every gathered list it no longer belongs to, and the
    /// lists stay in the order a fresh gathering would give.
    /// </summary>
    private static void LayEggsByPlace(GameState gameState, Player player, List<Bird> birds, SeatRows rows, int eggs)
    {
        // A search state lends its own scratch lists, read from its fields: a thread's static field is reached through
        // a call of the runtime.
        var state = gameState as State;
        var generator = state is null ? Generator(gameState) : state.Random;

        // The goals each pick looks at before all the birds with room: the round's, then the next round's.
        var asked = 0;
        GoalTileName first = default, second = default;
        if (player.P_DifficultyLevel != PlayerDifficultyLevel.Easy)
        {
            var goals = gameState.GoalBoardState.Goals;
            var round = gameState.P_RoundsCounter;
            if (round >= 0 && round < goals.Count)
            {
                first = goals[round].GoalName;
                asked = 1;
                if (round + 1 < goals.Count)
                {
                    second = goals[round + 1].GoalName;
                    asked = 2;
                }
            }
        }

        // Each scratch list is taken from the thread when an egg first asks for its birds.
        List<int>? firstBirds = null, secondBirds = null, roomBirds = null;
        bool firstGathered = false, secondGathered = false, roomGathered = false;
        bool firstServes = false, secondServes = false;

        // Whether a bird leaves a goal's birds on any egg is the goal's alone, the same at every egg.
        bool firstLeaves = LeavesOnEgg(first), secondLeaves = LeavesOnEgg(second);
        for (var k = 0; k < eggs; k++)
        {
            var name = 0;
            if (asked > 0)
            {
                if (!firstGathered)
                {
                    firstBirds = state is null ? t_firstGoalBirds ??= new List<int>(BirdListCapacity) : state.layFirstGoalBirds;
                    firstBirds.Clear();
                    firstServes = GatherForLayGoal(player, firstBirds, birds, rows, first);
                    firstGathered = true;
                }

                if (firstServes && firstBirds!.Count > 0)
                {
                    name = firstBirds[generator.NextInt(0, firstBirds.Count)];
                }
                else if (asked > 1)
                {
                    if (!secondGathered)
                    {
                        secondBirds = state is null ? t_secondGoalBirds ??= new List<int>(BirdListCapacity) : state.laySecondGoalBirds;
                        secondBirds.Clear();
                        secondServes = GatherForLayGoal(player, secondBirds, birds, rows, second);
                        secondGathered = true;
                    }

                    if (secondServes && secondBirds!.Count > 0)
                    {
                        name = secondBirds[generator.NextInt(0, secondBirds.Count)];
                    }
                }
            }

            if (name == 0)
            {
                if (!roomGathered)
                {
                    roomBirds = state is null ? EggScratch() : state.layRoomBirds;
                    FindAllBirdsThatHaveEggSlotAvailable(birds, rows, roomBirds);
                    roomGathered = true;
                }

                if (roomBirds!.Count == 0)
                {
                    break;
                }

                name = roomBirds[generator.NextInt(0, roomBirds.Count)];
            }

            // Every gathered bird has room for an egg by its card's figures, so the egg is laid against the limit they
            // hold, without the catalogue's record, which the playouts have mostly pushed out of the caches.
            var bird = birds[name - 1];
            var limit = PlayFigures.Of(bird.ID).EggLimit;
            var laid = bird.Eggs + 1;
            if (laid > limit)
            {
                TooManyEggs(bird, limit);
            }

            bird.Eggs = laid;
            var full = laid >= limit;
            if (firstServes && (full || firstLeaves))
            {
                Drop(firstBirds!, name);
            }

            if (secondServes && (full || secondLeaves))
            {
                Drop(secondBirds!, name);
            }

            if (roomGathered && full)
            {
                Drop(roomBirds!, name);
            }
        }

        static void TooManyEggs(Bird bird, int limit)
            => throw new InvalidOperationException($"Too many eggs on bird. Bird id: {bird.ID}; Eggs limit: {limit}; Eggs current count: {bird.Eggs}");

        // The lists hold a few birds each, fewer than a vector search pays for.
        static void Drop(List<int> names, int name) => names.RemoveFirstOfFew(name);
    }

    private static void DrawBirds(GameState gameState, Player player, in ULongByteArrayList cards)
    {
        var deckState = gameState.BirdsDeckState;
        var deck = deckState.Pile;
        var hand = player.P_BirdCards;
        var apart = gameState is State { CardsApart: true };
        for (var k = 0; k < cards.Count; k++)
        {
            var id = cards[k];
            if (id == 0)
            {
                id = BlindPick(deck, Generator(gameState), out var at);
                if (id == 0)
                {
                    continue;
                }

                // With every card lying apart the picked card is in the deck alone, at the place it was picked from.
                if (apart)
                {
                    deck.RemoveAt(at);
                    hand.Add(id);
                    continue;
                }
            }

            TakeOut(gameState, deckState, id);
            hand.Add(id);
        }

        if (deck.Count == 0)
        {
            deck.AddRange(deckState.Discard);
            deckState.Discard.Clear();
        }

        RefillTray(deckState);
        player.ActionIconsState.HabitatWetlandActionIconsCounter++;
    }

    private static void NoEggToPay(Bird bird)
        => throw new InvalidOperationException($"Eggs cannot be negative. Bird id: {bird.ID}; Eggs current count: {bird.Eggs}");

    /// <summary>A card id picked uniformly from the deck, picking again over id 0; 0 when the deck is empty or
    /// every pick was 0. <paramref name="at"/> is the place it was picked from, −1 for none.</summary>
    private static int BlindPick(DrawPile deck, SeededRandom generator, out int at)
    {
        at = -1;
        if (deck.Count == 0)
        {
            return 0;
        }

        for (var tries = 0; tries < MAX_DRAW_CARD_TRIES; tries++)
        {
            var place = generator.NextInt(0, deck.Count);
            var id = deck[place];
            if (id != 0)
            {
                at = place;
                return id;
            }
        }

        return 0;
    }

    private static void ApplyEndPowers(GameState gameState, Player player, in Move move, BirdPowerType type)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ArgumentNullException.ThrowIfNull(player);

        // Row after row, each read when the one before is done, as a walk of the seat's birds reads them.
        ApplyEndPowers(gameState, player, player.Forest, in move, type);
        ApplyEndPowers(gameState, player, player.Grass, in move, type);
        ApplyEndPowers(gameState, player, player.Wet, in move, type);
    }

    /// <summary>The end powers of one row's birds, its slots read by index afresh at every step as a walk of the row
    /// reads them, so that a power changing the row is seen as before.</summary>
    private static void ApplyEndPowers(GameState gameState, Player player, Track row, in Move move, BirdPowerType type)
    {
        for (var slot = 0; slot < row.GetSlotsCount(); slot++)
        {
            var bird = row.SlotAt(slot);

            // The power type from the figures table: most birds are passed over without reading their card's record;
            // a placeholder slot (id 0) is no bird.
            if (bird.ID == 0 || PlayFigures.Of(bird.ID).Power != type)
            {
                continue;
            }

            var position = move.MainDecisions.IndexOf(bird.ID);
            var decision = position switch
            {
                0 => move.Bird0,
                1 => move.Bird1,
                2 => move.Bird2,
                3 => move.Bird3,
                LastDecisionPosition => move.Bird4,
                _ => ActionDecision.SimpleNotEmpty,
            };
            (gameState as State)?.NotePowerApplied(bird.ID);
            PowerApplies.Apply(gameState, player, bird, decision);
        }
    }

    /// <summary>The amount a row action gives the seat at its row's level on the match's mat.</summary>
    internal static int AmountToGain(GameState gameState, Player player, ActionType row)
    {
        var level = PlayerMatsDatabase.GetLevel(player, row);
        var mat = PlayerMatsDatabase.MatTypeOf(gameState);
        var rowIndex = row switch
        {
            ActionType.GainFood => 0,
            ActionType.LayEggs => 1,
            ActionType.DrawBirds => 2,
            _ => throw new InvalidOperationException("No mat row for " + row + "."),
        };
        if ((uint)level >= PlayerMatData.CellsPerRow || (uint)mat > 1)
        {
            return PlayerMatsDatabase.Instance.GetTrackAbility(mat, row, level).AmountToGain;
        }

        var index = ((((int)mat * 3) + rowIndex) * PlayerMatData.CellsPerRow) + level;
        var cell = Volatile.Read(ref s_matCells[index]);
        if (cell is null)
        {
            cell = PlayerMatsDatabase.Instance.GetTrackAbility(mat, row, level);
            Volatile.Write(ref s_matCells[index], cell);
        }

        return cell.AmountToGain;
    }

    /// <summary>The first bird of <paramref name="birds"/> with the id, which the caller knows is among them; in the
    /// seat's row order this is the bird <see cref="Player.GetBird"/> finds.</summary>
    private static Bird FirstWithId(List<Bird> birds, int id)
    {
        for (var k = 0; k < birds.Count; k++)
        {
            if (birds[k].ID == id)
            {
                return birds[k];
            }
        }

        throw new InvalidOperationException("No bird with id " + id + " among the candidates.");
    }

    private static List<int> EggScratch() => t_eggBirds ??= new List<int>(BirdListCapacity);

    private static void Pay(Player player, FoodType type, int amount)
    {
        if (amount > 0)
        {
            player.Food.AddFood(type, -amount, true);
        }
    }

    private static void TakeDie(Food feeder, FoodType face) => feeder.AddFood(face, -1, true);

    /// <summary>One unit of food into the supply; the invertebrate-or-seed face is kept as invertebrate.</summary>
    private static void Gain(Player player, FoodType food)
        => player.Food.AddFood(food == FoodType.InvertebrateSeed ? FoodType.Invertebrate : food, 1, true);

    /// <summary>
    /// Takes a card drawn out of the tray, the deck and the discard pile, a copy from each that holds one; in a search
    /// state whose cards lie apart only from the first of them that holds it, as no other one does.
    /// </summary>
    private static void TakeOut(GameState gameState, BirdsDeckState deckState, int id)
    {
        if (gameState is State { CardsApart: true })
        {
            _ = deckState.Visible.RemoveFirstOfFew(id) || RemoveOne(deckState.Pile, id) || RemoveOne(deckState.Discard, id);
            return;
        }

        RemoveOne(deckState.Visible, id);
        RemoveOne(deckState.Pile, id);
        RemoveOne(deckState.Discard, id);
    }

    /// <summary>Takes the first copy of the card out of the draw pile; whether the pile held one.</summary>
    private static bool RemoveOne(DrawPile cards, int id) => cards.Remove(id);

    /// <summary>Takes the first copy of the card out of the pile; whether the pile held one.</summary>
    private static bool RemoveOne(List<int> cards, int id)
    {
        var index = cards.IndexOf(id);
        if (index < 0)
        {
            return false;
        }

        cards.RemoveAt(index);
        return true;
    }

    /// <summary>Moves the deck's top cards to the end of the tray until it holds three or the deck is empty.</summary>
    private static void RefillTray(BirdsDeckState deckState)
    {
        var deck = deckState.Pile;
        var tray = deckState.Visible;
        // The top cards in deck order, taken off the pile's top, which moves none of the cards left.
        var dealt = Math.Min(TraySize - tray.Count, deck.Count);
        if (dealt > 0)
        {
            for (var k = 0; k < dealt; k++)
            {
                tray.Add(deck[k]);
            }

            deck.RemoveRange(0, dealt);
        }
    }
}
