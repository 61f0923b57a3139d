using Plumewidth.Rules;

namespace Plumewidth.Tutorial;

/// <summary>
/// What the learner does in a tutorial: the move on each of the learner's turns, by turn number, and the turn at whose
/// start each chapter begins. The lessons ask for exactly these moves, and the canned chapter states are the table
/// as these moves leave it.
/// </summary>
/// <param name="Expansion">The tutorial.</param>
/// <param name="Moves">The learner's move on each of its turns, by turn number.</param>
/// <param name="Chapters">Each chapter with the learner's turn at whose start it begins, in chapter order.</param>
/// <param name="TrayCards">For a draw from the tray, by turn: the cards its positions name, in order, as the
/// canned states have them when the learner comes to it. A draw not listed leaves the card to the learner.</param>
/// <param name="Dice">For a gain whose food lies on a two-food die, by turn: the face each of its foods is taken
/// from, <see cref="FoodType.None"/> for a food left to the learner. A gain not listed takes each food from its own
/// die.</param>
public sealed record LessonScript(
    TutorialExpansion Expansion,
    IReadOnlyDictionary<int, ScriptedTurn> Moves,
    IReadOnlyList<(TutorialPartName Part, int Turn)> Chapters,
    IReadOnlyDictionary<int, BirdName[]>? TrayCards = null,
    IReadOnlyDictionary<int, FoodType[]>? Dice = null)
{
    private const ActionType Forest = ActionType.GainFood;
    private const ActionType Grassland = ActionType.LayEggs;
    private const ActionType Wetland = ActionType.DrawBirds;

    /// <summary>The base game tutorial's script.</summary>
    public static LessonScript Base { get; } = new(
        TutorialExpansion.BaseGame,
        new Dictionary<int, ScriptedTurn>
        {
            [0] = ScriptedTurn.Gain(FoodType.Seed),
            [2] = ScriptedTurn.Play(BirdName.Red_Bellied_Woodpecker_29, Forest, new Food { Invertebrate = 1, Seed = 1 }),
            [4] = ScriptedTurn.Gain(FoodType.Invertebrate),
            [6] = ScriptedTurn.Lay(),
            [8] = ScriptedTurn.Play(BirdName.Chipping_Sparrow_57, Forest, new Food { Seed = 1 }),
            [10] = ScriptedTurn.Gain(FoodType.Invertebrate, FoodType.Seed, new Food { Invertebrate = 1, Seed = 2, Fruit = 1, Rodent = 1 }),
            [12] = ScriptedTurn.Draw(0),
            [14] = ScriptedTurn.Lay(),
            [17] = ScriptedTurn.Draw(1),
            [19] = ScriptedTurn.Lay(),
            [21] = ScriptedTurn.Play(BirdName.Painted_Bunting_156, Grassland, new Food { Seed = 2 }),

            // The cuckoo comes to the table only in the chapter that speaks of it, so that its first egg, laid in
            // the opponent's next turn, is the one the guide told of.
            [23] = ScriptedTurn.Play(BirdName.Yellow_Billed_Cuckoo_10, Forest, new Food { Invertebrate = 2 }),
        },
        [
                (TutorialPartName.StructureOfTheGame, 0),
                (TutorialPartName.HabitatNavigation, 0),
                (TutorialPartName.ABirdCard, 0),
                (TutorialPartName.GainingFood, 0),
                (TutorialPartName.PlayingABird, 2),
                (TutorialPartName.WhenActivatedPower, 4),
                (TutorialPartName.Eggs, 6),
                (TutorialPartName.PlayingSecondBird, 8),
                (TutorialPartName.ResettingBirdfeeder, 10),
                (TutorialPartName.Opponent, 12),
                (TutorialPartName.EndOfRoundGoals, 14),
                (TutorialPartName.TrayReplacement, 17),
                (TutorialPartName.NewCardsInHandAndFoodExchange, 19),
                (TutorialPartName.BonusCards, 21),
                (TutorialPartName.OnceBetweenTurnsPower, 23),
                (TutorialPartName.FoodForEggExchangeScoreSummary, 25),
        ],
        new Dictionary<int, BirdName[]>
        {
            [12] = [BirdName.Black_necked_Stilt_137],
            [17] = [BirdName.American_White_Pelican_115],
        });

    /// <summary>The Westmarch tutorial's script.</summary>
    public static LessonScript Westmarch { get; } = new(
        TutorialExpansion.Westmarch,
        new Dictionary<int, ScriptedTurn>
        {
            [10] = ScriptedTurn.Draw(0),
            [12] = ScriptedTurn.Play(BirdName.Turtle_Dove_229, Grassland, new Food { Seed = 2 }),
            [14] = ScriptedTurn.Gain(FoodType.Rodent),
            [16] = ScriptedTurn.Play(BirdName.Eurasian_Jay_190, Forest, new Food { Seed = 1, Fruit = 1 }),
            [19] = ScriptedTurn.Draw(1),
            [21] = ScriptedTurn.Play(BirdName.Carrion_Crow_182, Wetland, new Food { Seed = 1, Rodent = 1 }),
            [23] = ScriptedTurn.Gain(FoodType.Fruit, FoodType.Fruit),
            [25] = ScriptedTurn.Play(BirdName.Eurasian_Sparrowhawk_239, Forest, new Food { Rodent = 2 }),
        },
        [
                (TutorialPartName.Introduction_WM, 10),
                (TutorialPartName.BirdsTwoFields_WM, 12),
                (TutorialPartName.SpendCachedFood_WM, 14),
                (TutorialPartName.StealFood_WM, 16),
                (TutorialPartName.ExpansionCards_WM, 19),
                (TutorialPartName.RoundEndPowers_WM, 21),
                (TutorialPartName.NewPredators_WM, 25),
        ],
        new Dictionary<int, BirdName[]>
        {
            [10] = [BirdName.Common_Blackbird_224],
            [19] = [BirdName.Scissor_Tailed_Flycatcher_37],
        });

    /// <summary>The Southreef tutorial's script.</summary>
    public static LessonScript Southreef { get; } = new(
        TutorialExpansion.Southreef,
        new Dictionary<int, ScriptedTurn>
        {
            [3] = ScriptedTurn.Gain(FoodType.Nectar, FoodType.Fruit),
            [6] = ScriptedTurn.Play(BirdName.Lewins_Honeyeater_304, Forest, new Food { Fruit = 1, Nectar = 1 }),
            [9] = ScriptedTurn.Gain(FoodType.Seed, FoodType.Nectar),
            [12] = ScriptedTurn.Draw(0),
            [15] = ScriptedTurn.Lay(),
        },
        [
                (TutorialPartName.Introduction_SR, 3),
                (TutorialPartName.PlayingNewBirdsSpendingNectar_SR, 6),
                (TutorialPartName.NewDicesNextPreviousPlayerFlightlessBirds_SR, 9),
                (TutorialPartName.TrayResetBeakDirectionAdjacentBirds_SR, 12),
                (TutorialPartName.GameEndPowersCalculatingSpentNectar_SR, 15),
        ],
        Dice: new Dictionary<int, FoodType[]>
        {
            [3] = [FoodType.NectarFruit, FoodType.Fruit],

            // The birdfeeder of this turn follows the opponent's own search, so its foods are the learner's to pick.
            [9] = [FoodType.None, FoodType.None],
        });

    /// <summary>The script of a tutorial.</summary>
    public static LessonScript Of(TutorialExpansion expansion) => expansion switch
    {
        TutorialExpansion.Westmarch => Westmarch,
        TutorialExpansion.Southreef => Southreef,
        _ => Base,
    };

    /// <summary>
    /// The moves a chapter asks for, in turn order: those from its turn up to the next chapter's. Chapters that begin
    /// on the same turn read only; the last of them asks for that turn's move.
    /// </summary>
    public IReadOnlyList<ScriptedTurn> MovesOf(TutorialPartName part) => [.. TurnsOf(part).Select(m => m.Move)];

    /// <summary>The moves of <see cref="MovesOf"/> with their turn numbers.</summary>
    public IReadOnlyList<(int Turn, ScriptedTurn Move)> TurnsOf(TutorialPartName part)
    {
        var at = Chapters.ToList().FindIndex(c => c.Part == part);
        if (at < 0)
        {
            return [];
        }

        var from = Chapters[at].Turn;
        var until = at + 1 < Chapters.Count ? Chapters[at + 1].Turn : int.MaxValue;
        return [.. Moves.Where(m => m.Key >= from && m.Key < until).OrderBy(m => m.Key).Select(m => (m.Key, m.Value))];
    }

    /// <summary>The tray cards the learner takes on <paramref name="turn"/>, in order; empty when the choice is left open.</summary>
    public IReadOnlyList<BirdName> TrayCardsOf(int turn, ScriptedTurn move)
    {
        ArgumentNullException.ThrowIfNull(move);
        return move.Kind == ScriptedTurnKind.DrawFromTray && TrayCards?.GetValueOrDefault(turn) is { } cards ? cards : [];
    }

    /// <summary>
    /// The foods the learner is asked for on a gain, each with the die face it comes from; none when the gain names
    /// no food.
    /// </summary>
    public IReadOnlyList<(FoodType Food, FoodType Face)> FoodsOf(int turn, ScriptedTurn move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var foods = new List<FoodType>(2);
        if (move.FirstFood is > FoodType.Any and <= FoodType.NectarSeed)
        {
            foods.Add(move.FirstFood);
        }

        if (move.SecondFood is > FoodType.Any and <= FoodType.NectarSeed)
        {
            foods.Add(move.SecondFood);
        }

        var faces = Dice?.GetValueOrDefault(turn);
        return [.. foods.Select((food, i) => (food, faces is not null && i < faces.Length ? faces[i] : food)).Where(f => f.Item2 != FoodType.None)];
    }
}
