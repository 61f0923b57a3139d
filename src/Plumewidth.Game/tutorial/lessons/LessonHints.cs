using Plumewidth.Scene.Text;

namespace Plumewidth.Tutorial;

/// <summary>
/// What goes with the guide's words beyond the words themselves: the arrows at the places a hint asks the learner to
/// click or look at, the card a hint speaks of shown large beside the bubble (and given back to the hand when the
/// learner is asked to play it), and the pictures that teach better than words. By the words' term.
/// </summary>
internal static class LessonHints
{
    private const HintMode Large = HintMode.Large;

    private static readonly Dictionary<string, HintDress> Dresses = new(StringComparer.Ordinal)
    {
        [Term(TutorialPartName.StructureOfTheGame, 2)] = new(Arrow: TableScene.CubesArrow, Picture: TutorialPictures.Rounds, Mode: Large),
        [Term(TutorialPartName.StructureOfTheGame, 3)] = new(Picture: TutorialPictures.Scoring, Mode: Large),
        [Term(TutorialPartName.HabitatNavigation, 2)] = new(Arrow: TableScene.GrasslandButtonArrow),
        ["Tutorial/Lessons/HabitatNavigation/OpenOverview"] = new(Arrow: TableScene.OverviewArrow),
        // The hand is pointed at while both cards are in it; the card is shown large after, the arrow gone.
        [Term(TutorialPartName.ABirdCard, 1)] = new(Arrow: TableScene.HandArrow),
        [Term(TutorialPartName.ABirdCard, 2)] = new(Bird: BirdName.Red_Bellied_Woodpecker_29),
        [Term(TutorialPartName.ABirdCard, 3)] = new(Bird: BirdName.None),
        ["Tutorial/Lessons/ABirdCard/OpenHelp"] = new(Arrow: TableScene.TooltipsArrow),
        ["Tutorial/Lessons/ABirdCard/HideInterface"] = new(Arrow: TableScene.HideInterfaceArrow),
        ["Tutorial/Lessons/ABirdCard/ShowInterface"] = new(Arrow: TableScene.HideInterfaceArrow),
        ["Tutorial/Lessons/ResettingBirdfeeder/TwoFoods"] = new(Picture: TutorialPictures.TwoFoodDie, Mode: Large),
        ["Tutorial/Lessons/EndOfRoundGoals/OpenGoals"] = new(Arrow: TableScene.GoalsArrow),
        ["Tutorial/Lessons/FoodForEggExchangeScoreSummary/FinalScore1"] = new(Picture: TutorialPictures.FinalScore, Mode: Large),
        [Term(TutorialPartName.GainingFood, 1)] = new(Arrow: TableScene.BirdfeederArrow),
        [Term(TutorialPartName.GainingFood, 2)] = new(Arrow: TableScene.ForestPlaceArrow, Arrow2: TableScene.AcceptArrow),
        [Term(TutorialPartName.PlayingABird, 1)] = new(Arrow: TableScene.FoodPanelArrow, Bird: BirdName.Red_Bellied_Woodpecker_29),
        [Term(TutorialPartName.PlayingABird, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.WhenActivatedPower, 2)] = new(Arrow: TableScene.ForestPlaceArrow, Arrow2: TableScene.AcceptArrow),
        [Term(TutorialPartName.Eggs, 1)] = new(Picture: TutorialPictures.Eggs, Mode: Large),
        [Term(TutorialPartName.Eggs, 2)] = new(Arrow: TableScene.GrasslandPlaceArrow, Arrow2: TableScene.AcceptArrow),
        [Term(TutorialPartName.PlayingSecondBird, 1)] = new(Bird: BirdName.Chipping_Sparrow_57),
        [Term(TutorialPartName.PlayingSecondBird, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.ResettingBirdfeeder, 1)] = new(Arrow: TableScene.BirdfeederArrow),
        [Term(TutorialPartName.ResettingBirdfeeder, 2)] = new(Picture: TutorialPictures.Reroll, Mode: Large),
        [Term(TutorialPartName.ResettingBirdfeeder, 3)] = new(Arrow: TableScene.ForestPlaceArrow),
        [Term(TutorialPartName.Opponent, 1)] = new(Arrow: TableScene.PlayersArrow),
        ["Tutorial/Lessons/Opponent/LookAtOpponent"] = new(Arrow: TableScene.PlayersArrow),
        [Term(TutorialPartName.Opponent, 2)] = new(Arrow: TableScene.WetlandPlaceArrow, Arrow2: TableScene.TrayArrow),
        [Term(TutorialPartName.EndOfRoundGoals, 1)] = new(Arrow2: TableScene.CubesArrow),
        [Term(TutorialPartName.EndOfRoundGoals, 2)] = new(Arrow: TableScene.GrasslandPlaceArrow, Arrow2: TableScene.GoalsArrow),
        [Term(TutorialPartName.TrayReplacement, 1)] = new(Arrow2: TableScene.TrayArrow),
        [Term(TutorialPartName.TrayReplacement, 2)] = new(Arrow: TableScene.WetlandPlaceArrow, Arrow2: TableScene.TrayArrow),
        // The arrow stands over the two cards drawn from the tray in the chapters before.
        [Term(TutorialPartName.NewCardsInHandAndFoodExchange, 1)] = new(Arrow: TableScene.HandArrow, HandBirds: [BirdName.Black_necked_Stilt_137, BirdName.American_White_Pelican_115]),
        [Term(TutorialPartName.NewCardsInHandAndFoodExchange, 2)] = new(Arrow: TableScene.GrasslandPlaceArrow),
        [Term(TutorialPartName.BonusCards, 1)] = new(Arrow: TableScene.HandArrow),
        [Term(TutorialPartName.BonusCards, 2)] = new(Arrow: TableScene.HandArrow),
        [Term(TutorialPartName.OnceBetweenTurnsPower, 2)] = new(Arrow: TableScene.HandArrow),
        ["Tutorial/Lessons/BaseGame/Farewell"] = new(Arrow: TableScene.PauseArrow),
        [Term(TutorialPartName.Introduction_WM, 2)] = new(Arrow: TableScene.WetlandPlaceArrow, Arrow2: TableScene.TrayArrow),
        [Term(TutorialPartName.BirdsTwoFields_WM, 1)] = new(Bird: BirdName.Turtle_Dove_229),
        [Term(TutorialPartName.BirdsTwoFields_WM, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.SpendCachedFood_WM, 2)] = new(Arrow: TableScene.ForestPlaceArrow),
        [Term(TutorialPartName.StealFood_WM, 1)] = new(Bird: BirdName.Eurasian_Jay_190),
        [Term(TutorialPartName.StealFood_WM, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.ExpansionCards_WM, 2)] = new(Arrow: TableScene.WetlandPlaceArrow, Arrow2: TableScene.TrayArrow),
        [Term(TutorialPartName.RoundEndPowers_WM, 1)] = new(Bird: BirdName.Carrion_Crow_182),
        [Term(TutorialPartName.RoundEndPowers_WM, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.NewPredators_WM, 1)] = new(Bird: BirdName.Eurasian_Sparrowhawk_239),
        [Term(TutorialPartName.NewPredators_WM, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.Introduction_SR, 1)] = new(Picture: TutorialPictures.Nectar, Mode: Large),
        [Term(TutorialPartName.Introduction_SR, 2)] = new(Arrow: TableScene.ForestPlaceArrow),
        [Term(TutorialPartName.PlayingNewBirdsSpendingNectar_SR, 1)] = new(Bird: BirdName.Lewins_Honeyeater_304),
        [Term(TutorialPartName.PlayingNewBirdsSpendingNectar_SR, 2)] = new(Arrow: TableScene.HandArrow, Bird: BirdName.None),
        [Term(TutorialPartName.NewDicesNextPreviousPlayerFlightlessBirds_SR, 1)] = new(Picture: TutorialPictures.TwoFoodDice, Mode: Large),
        [Term(TutorialPartName.NewDicesNextPreviousPlayerFlightlessBirds_SR, 2)] = new(Arrow: TableScene.ForestPlaceArrow),
        [Term(TutorialPartName.TrayResetBeakDirectionAdjacentBirds_SR, 2)] = new(Arrow: TableScene.WetlandPlaceArrow, Arrow2: TableScene.TrayArrow),
        [Term(TutorialPartName.GameEndPowersCalculatingSpentNectar_SR, 1)] = new(Picture: TutorialPictures.NectarRows, Mode: Large),
        [Term(TutorialPartName.GameEndPowersCalculatingSpentNectar_SR, 2)] = new(Arrow: TableScene.GrasslandPlaceArrow),
    };

    /// <summary>Every term that has more than words, with what it has.</summary>
    public static IReadOnlyDictionary<string, HintDress> All => Dresses;

    /// <summary>What goes with the words of <paramref name="term"/>; nothing for words alone.</summary>
    public static HintDress Of(string term) => Dresses.GetValueOrDefault(term) ?? HintDress.None;

    /// <summary>The hint that says <paramref name="term"/>, in the layout its words ask for unless it needs another.</summary>
    public static BaseHint Make(string term, HintMode mode)
    {
        var dress = Of(term);
        BaseHint hint = dress switch
        {
            // A picture's arrows come once its words are out, as the picture hint shows none on its own.
            { Picture: { } picture } => new ImageHint { ScreenSprite = picture, ShowArrowAndHUDAtEnd = true },
            { Bird: { } bird } => new BirdCardHint { Bird = bird },
            _ => new Hint(),
        };
        hint.TextLoc = term;
        hint.HintMode = dress.Mode ?? mode;
        hint.ArrowName = dress.Arrow;
        hint.ArrowName2 = dress.Arrow2;
        hint.HandBirds = dress.HandBirds ?? [];
        return hint;
    }

    /// <summary>The words of <paramref name="term"/> again, with only the arrow at <paramref name="arrow"/>: said once
    /// more while the panel of their move is open.</summary>
    public static BaseHint Make(string term, HintMode mode, string arrow) => new Hint { TextLoc = term, HintMode = mode, ArrowName = arrow };

    private static string Term(TutorialPartName part, int index) => "Tutorial/Lessons/" + part + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>What one hint carries beside its words.</summary>
/// <param name="Arrow">The arrow shown first, at the place to click or look at; empty for none.</param>
/// <param name="Arrow2">The arrow shown after it, of the other kind; empty for none.</param>
/// <param name="Bird">The bird whose card is shown beside the bubble; <see cref="BirdName.None"/> gives a shown card back; none for no card.</param>
/// <param name="Picture">The picture shown beside the words; none for none.</param>
/// <param name="Mode">The layout the hint needs, a picture's the large one; none keeps the lesson's.</param>
/// <param name="HandBirds">The cards of the hand the hand's arrow points at; none for the usual card.</param>
internal sealed record HintDress(string Arrow = "", string Arrow2 = "", BirdName? Bird = null, TextSprite? Picture = null, HintMode? Mode = null, BirdName[]? HandBirds = null)
{
    public static HintDress None { get; } = new();
}
