using Plumewidth.Rules;
using Plumewidth.Tutorial;

namespace Plumewidth.Generators.TutorialStates;

/// <summary>
/// One tutorial as it is played through: its first match state, the learner's move on each of its turns, and the
/// turn at whose start each chapter begins. The learner's moves are the game's own lesson script, the moves the lessons ask for.
/// </summary>
/// <param name="Expansion">The tutorial.</param>
/// <param name="First">Builds the state the tutorial starts from.</param>
/// <param name="Lessons">The learner's move on each of its turns, by turn number.</param>
/// <param name="Chapters">Each chapter with the turn of the learner's at whose start it begins, in chapter order.</param>
internal sealed record TutorialStory(
    TutorialExpansion Expansion,
    Func<GameState> First,
    IReadOnlyDictionary<int, ScriptedTurn> Lessons,
    IReadOnlyList<(TutorialPartName Part, int Turn)> Chapters)
{
    /// <summary>The seat id of the learner in every tutorial.</summary>
    public const string Learner = "P";

    public static IReadOnlyList<TutorialStory> All { get; } = [Base(), Westmarch(), Southreef()];

    /// <summary>The story of the game's own lesson script, from the state <paramref name="first"/> builds.</summary>
    private static TutorialStory Of(LessonScript script, Func<GameState> first) => new(script.Expansion, first, script.Moves, script.Chapters);

    /// <summary>
    /// The base game against "B", from the first turn to the end of round 2: a first bird, its power, eggs, a
    /// second bird that costs one, a birdfeeder rolled anew, the opponent's mat, the round's goal, the tray, a bonus
    /// card and a power that works in the opponent's turn.
    /// </summary>
    private static TutorialStory Base()
    {
        GameState First()
        {
            var state = Table(DLCType.BASE, (Learner, PlayerType.Local), ("B", PlayerType.AITutorialDumbo));
            var p = Seat(state, Learner);
            var b = Seat(state, "B");
            Give(state, p, BirdName.Red_Bellied_Woodpecker_29, BirdName.Chipping_Sparrow_57, BirdName.Yellow_Billed_Cuckoo_10, BirdName.Painted_Bunting_156, BirdName.Cerulean_Warbler_148);
            Feed(p, FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish);
            Give(state, b, BirdName.Barred_Owl_94, BirdName.Spotted_Towhee_75, BirdName.Mallard_46, BirdName.Mourning_Dove_62);
            Feed(b, FoodType.Rodent, FoodType.Invertebrate, FoodType.Invertebrate, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fruit);
            Dice(state, FoodType.Seed, FoodType.Seed, FoodType.Invertebrate, FoodType.Fish, FoodType.Fish);
            Tray(state, BirdName.Blue_Jay_24, BirdName.American_Crow_66, BirdName.Cassins_Finch_154);
            return state;
        }

        return TutorialStory.Of(LessonScript.Base, First);
    }

    /// <summary>
    /// Westmarch against "B", from the opponent's turn 9 of the first round to the end of the second: the opponent
    /// draws and plays with its chickadee's eggs while the learner plays the new birds, a predator among them.
    /// </summary>
    private static TutorialStory Westmarch()
    {
        GameState First()
        {
            var state = Table(DLCType.BASE | DLCType.WM_DLC, (Learner, PlayerType.Local), ("B", PlayerType.AITutorialDumbo_WM));
            var p = Seat(state, Learner);
            var b = Seat(state, "B");
            state.P_TurnNumber = 9;
            state.P_CurrentPlayerID = "B";
            p.P_TokensLeft = 4;
            b.P_TokensLeft = 5;
            Place(state, p.Forest, BirdName.Red_Bellied_Woodpecker_29, 1);
            Place(state, p.Grass, BirdName.Chipping_Sparrow_57, 2);
            Give(state, p, BirdName.Turtle_Dove_229, BirdName.Eurasian_Jay_190, BirdName.Carrion_Crow_182, BirdName.Eurasian_Sparrowhawk_239);
            Feed(p, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Rodent, FoodType.Rodent, FoodType.Invertebrate);
            Place(state, b.Forest, BirdName.Mountain_Chickadee_19, 2);
            Place(state, b.Grass, BirdName.Spotted_Towhee_75, 1);
            Give(state, b, BirdName.Robin_217, BirdName.Mourning_Dove_62, BirdName.Bushtit_120);
            Feed(b, FoodType.Invertebrate, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent);
            Dice(state, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fruit, FoodType.Rodent);
            Tray(state, BirdName.Common_Blackbird_224, BirdName.Goldfinch_247, BirdName.Eurasian_Hobby_246);
            return state;
        }

        return TutorialStory.Of(LessonScript.Westmarch, First);
    }

    /// <summary>
    /// Southreef against "NP" and "PP", from the last turns of round 3 to the match's end: nectar paid and spent,
    /// the new dice, the tray, and the end-of-match powers and nectar majorities.
    /// </summary>
    private static TutorialStory Southreef()
    {
        GameState First()
        {
            var state = Table(DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC, ("NP", PlayerType.AITutorialDumbo_SR), ("PP", PlayerType.AITutorialDumbo_SR), (Learner, PlayerType.Local));
            var np = Seat(state, "NP");
            var pp = Seat(state, "PP");
            var p = Seat(state, Learner);
            state.P_RoundsCounter = 2;
            np.P_TokensLeft = 1;
            pp.P_TokensLeft = 1;
            p.P_TokensLeft = 0;
            Place(state, pp.Forest, BirdName.Hooded_Warbler_2, 2);
            Place(state, pp.Forest, BirdName.New_Holland_Honeyeater_315, 1);
            Place(state, pp.Grass, BirdName.Roller_208, 1);
            Give(state, pp, BirdName.Wedge_tailed_Eagle_350);
            Feed(pp, FoodType.Rodent, FoodType.Rodent, FoodType.Nectar);
            Place(state, np.Grass, BirdName.White_Breasted_Woodswallow_353, 1);
            Place(state, np.Wet, BirdName.Mallard_46, 2);
            Give(state, np, BirdName.Gray_Catbird_78);
            Feed(np, FoodType.Rodent, FoodType.Fruit, FoodType.Fruit);
            Place(state, p.Forest, BirdName.Korimako_301, 1);
            Place(state, p.Grass, BirdName.Crimson_Chat_282, 2);
            Give(state, p, BirdName.Lewins_Honeyeater_304, BirdName.Eastern_Rosella_283, BirdName.Red_Wattlebird_328);
            Feed(p, FoodType.Seed, FoodType.Invertebrate);
            Dice(state, FoodType.Fruit, FoodType.Seed, FoodType.NectarFruit, FoodType.Invertebrate, FoodType.Rodent);
            Tray(state, BirdName.Rainbow_Lorikeet_327, BirdName.Noisy_Miner_316, BirdName.Mistletoebird_313);
            return state;
        }

        return TutorialStory.Of(LessonScript.Southreef, First);
    }

    /// <summary>A new match of the seats named, in seat order, the first one current, with every deck shuffled.</summary>
    private static GameState Table(DLCType sets, params (string Id, PlayerType Type)[] seats)
    {
        string[] portraits = ["Deer", "Fox", "Hare"];
        var state = new GameState
        {
            GameStateVersion = 2,
            MatchId = "local_tutorial",
            CurrentPlayerID = seats[0].Id,
            TurnType = TurnType.Normal,
            mga = true,
            wma = sets.HasFlag(DLCType.WM_DLC),
            sra = sets.HasFlag(DLCType.SR_DLC),
        };
        for (var k = 0; k < seats.Length; k++)
        {
            var seat = Player.Local(state.GetTokensThisRound(), seats[k].Id, (PlayerColorName)k, portraits[k], "Background" + (k + 1), k);
            seat.P_PlayerType = seats[k].Type;
            state.Players.Add(seat);
        }

        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);

        // The round goals: four shuffled tiles, each on its first side, so that every run deals the same board.
        var tiles = GoalTilesDatabase.GetTiles(state.mga, state.wma, state.sra);
        tiles.Shuffle();
        state.GoalBoardState.Goals = [.. tiles.Take(4).Select(tile => new Goal { GoalName = tile.A })];
        new LocalSpentNectarCalculator().SetupNewGame(state);
        foreach (var seat in state.Players)
        {
            seat.AddBonusCard(state.BonusesDeckState.Deck[0]);
            state.BonusesDeckState.Deck.RemoveAt(0);
        }

        return state;
    }

    private static Player Seat(GameState state, string id) => state.Players.Find(p => p.P_ID == id)!;

    private static void Take(GameState state, BirdName card)
    {
        state.BirdsDeckState.Pile.Remove((int)card);
        state.BirdsDeckState.Visible.Remove((int)card);
    }

    private static void Give(GameState state, Player seat, params BirdName[] cards)
    {
        foreach (var card in cards)
        {
            Take(state, card);
            seat.P_BirdCards.Add((int)card);
        }
    }

    private static void Place(GameState state, Track row, BirdName card, int eggs)
    {
        Take(state, card);
        row.AddBird(new Bird { ID = (int)card, Eggs = eggs }, false);
    }

    private static void Feed(Player seat, params FoodType[] food)
    {
        foreach (var unit in food)
        {
            seat.Food.AddFood(unit, 1, true);
        }
    }

    private static void Dice(GameState state, params FoodType[] faces)
    {
        state.BirdFeederState.Clear();
        foreach (var face in faces)
        {
            state.BirdFeederState.AddFood(face, 1, true);
        }
    }

    /// <summary>Lays out the face-up tray, the cards taken from the deck and the tray dealt before put back under the deck.</summary>
    private static void Tray(GameState state, params BirdName[] cards)
    {
        state.BirdsDeckState.Pile.AddRange(state.BirdsDeckState.Visible);
        state.BirdsDeckState.Visible.Clear();
        foreach (var card in cards)
        {
            Take(state, card);
            state.BirdsDeckState.Visible.Add((int)card);
        }
    }
}
