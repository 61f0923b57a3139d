using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// The lessons of the three tutorials: for each chapter its task tree under the scene's lessons node, and its
/// chapter record on the driver. A chapter reads its words first, then asks for its one action (every other one is
/// refused with a warning that names it) and waits for the learner's next turn, where the next chapter picks up; the canned matches are the
/// table as these actions leave it.
/// </summary>
public sealed class TutorialLessons : ITutorialLessons
{
    private const ActionType Forest = ActionType.GainFood;
    private const ActionType Grassland = ActionType.LayEggs;
    private const ActionType Wetland = ActionType.DrawBirds;

    internal static IReadOnlyList<LessonChapter> Base { get; } =
    [
        new(TutorialPartName.StructureOfTheGame, Forest, true, 3),
        new(TutorialPartName.HabitatNavigation, Forest, false, 2, Grassland),
        new(TutorialPartName.ABirdCard, Grassland, false, 3),
        new(TutorialPartName.GainingFood, Forest, false, 2, ActionType.GainFood),
        new(TutorialPartName.PlayingABird, Forest, true, 2, ActionType.PlayBird),
        new(TutorialPartName.WhenActivatedPower, Forest, true, 2, ActionType.GainFood),
        new(TutorialPartName.Eggs, Grassland, true, 2, ActionType.LayEggs),
        new(TutorialPartName.PlayingSecondBird, Forest, true, 2, ActionType.PlayBird),
        new(TutorialPartName.ResettingBirdfeeder, Forest, true, 3, ActionType.GainFood),
        new(TutorialPartName.Opponent, Wetland, true, 2, ActionType.DrawBirds),
        new(TutorialPartName.EndOfRoundGoals, Grassland, true, 2, ActionType.LayEggs),
        new(TutorialPartName.TrayReplacement, Wetland, true, 2, ActionType.DrawBirds),
        new(TutorialPartName.NewCardsInHandAndFoodExchange, Forest, true, 2, ActionType.PlayBird),
        new(TutorialPartName.BonusCards, Grassland, true, 2, ActionType.PlayBird),
        new(TutorialPartName.OnceBetweenTurnsPower, Grassland, true, 2, ActionType.LayEggs),
        new(TutorialPartName.FoodForEggExchangeScoreSummary, Forest, true, 2, ActionType.Any),
    ];

    internal static IReadOnlyList<LessonChapter> Westmarch { get; } =
    [
        new(TutorialPartName.Introduction_WM, Wetland, true, 2, ActionType.DrawBirds),
        new(TutorialPartName.BirdsTwoFields_WM, Grassland, true, 2, ActionType.PlayBird),
        new(TutorialPartName.SpendCachedFood_WM, Forest, true, 2, ActionType.GainFood),
        new(TutorialPartName.StealFood_WM, Forest, true, 2, ActionType.PlayBird),
        new(TutorialPartName.ExpansionCards_WM, Wetland, true, 2, ActionType.DrawBirds),
        new(TutorialPartName.RoundEndPowers_WM, Wetland, true, 2, ActionType.PlayBird),
        new(TutorialPartName.NewPredators_WM, Forest, true, 2, ActionType.PlayBird),
    ];

    internal static IReadOnlyList<LessonChapter> Southreef { get; } =
    [
        new(TutorialPartName.Introduction_SR, Forest, true, 2, ActionType.GainFood),
        new(TutorialPartName.PlayingNewBirdsSpendingNectar_SR, Forest, true, 2, ActionType.PlayBird),
        new(TutorialPartName.NewDicesNextPreviousPlayerFlightlessBirds_SR, Forest, true, 2, ActionType.GainFood),
        new(TutorialPartName.TrayResetBeakDirectionAdjacentBirds_SR, Wetland, true, 2, ActionType.DrawBirds),
        new(TutorialPartName.GameEndPowersCalculatingSpentNectar_SR, Grassland, true, 2, ActionType.LayEggs),
    ];

    /// <summary>The chapters of a tutorial, in order.</summary>
    internal static IReadOnlyList<LessonChapter> Chapters(TutorialExpansion expansion) => expansion switch
    {
        TutorialExpansion.Westmarch => Westmarch,
        TutorialExpansion.Southreef => Southreef,
        _ => Base,
    };

    public void Compose(TutorialExpansion expansion, TutorialDriver driver, Node lessons, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(lessons);
        ArgumentNullException.ThrowIfNull(texts);
        var chapters = Chapters(expansion);
        for (var index = 0; index < chapters.Count; index++)
        {
            var chapter = chapters[index];
            var node = lessons.AddChild(chapter.Part.ToString());
            var provider = node.AddComponent<TaskProvider>();
            var moves = LessonScript.Of(expansion).MovesOf(chapter.Part);
            var first = Compose(chapter, moves, index == 0, index == chapters.Count - 1, node, provider, texts);
            driver.Tasks.Add(provider);
            driver.TutorialParts.Add(new TutorialPart(chapter.Part, first) { Habitat = chapter.Habitat, ShowAnnouncePopup = chapter.ShowAnnouncePopup });
        }
    }

    /// <summary>Builds one chapter's tasks and gives the first.</summary>
    private static Task Compose(LessonChapter chapter, IReadOnlyList<ScriptedTurn> moves, bool opening, bool closing, Node node, TaskProvider provider, TextLibrary texts)
    {
        var asks = chapter.Action != ActionType.None;

        // A chapter that begins with a turn lets its announcement go first, so that the guide never covers it.
        Task? first = chapter.ShowAnnouncePopup ? Add<HideTurnStartPopupTask>(node, provider, "TurnAnnounced") : null;
        var read = Add<ReadTask>(node, provider, "Read");
        first ??= read;
        for (var k = 1; k <= (asks ? chapter.Hints - 1 : chapter.Hints); k++)
        {
            AddHint(read, chapter.HintTerm(k), opening && k == 1 ? HintMode.Large : HintMode.Small, texts);
        }

        if (!asks)
        {
            return first;
        }

        if (chapter.Part == TutorialPartName.HabitatNavigation)
        {
            var go = Add<GoToHabitatTask>(node, provider, "GoToGrassland");
            go.Habitat = chapter.Action;
            AddHint(go, chapter.HintTerm(chapter.Hints), HintMode.SmallLeft, texts);

            // The row buttons stay hidden on a first start until this hint brings them in.
            go.Hints[^1].HUDName2 = TableScene.ActionsPanelTag;
            return first;
        }

        if (chapter.Action == ActionType.Any)
        {
            // The last base chapter lets the learner play the round out as in any match, then ends with its goal.
            var open = Add<ResetFiltersTask>(node, provider, "PlayFreely");
            AddHint(open, chapter.HintTerm(chapter.Hints), HintMode.Small, texts);
            Add<WaitForEndRoundGoalsTask>(node, provider, "RoundEnd").NoBlocking = true;
            return first;
        }

        if (moves.Count == 0)
        {
            moves = [new ScriptedTurn(KindOf(chapter.Action))];
        }

        for (var k = 0; k < moves.Count; k++)
        {
            // Only the chapter's first move is spoken of; a later one in the same chapter is asked for by the same
            // steps, with the same warnings.
            var hint = k == 0 ? chapter.HintTerm(chapter.Hints) : null;
            Steer(chapter, moves[k], k, hint, node, provider, texts);
            if (k < moves.Count - 1 || !closing)
            {
                Add<WaitForPlayerTurnTask>(node, provider, k < moves.Count - 1 ? "Turn" + (k + 2) : "NextTurn");
            }
        }

        return first;
    }

    /// <summary>
    /// The steps of one scripted move: the action, and for a play the bird and its row the script names. Every other
    /// pick is refused with the move's warning; what the move leaves open is the learner's own choice.
    /// </summary>
    private static void Steer(LessonChapter chapter, ScriptedTurn move, int index, string? hint, Node node, TaskProvider provider, TextLibrary texts)
    {
        var action = ActionOf(move.Kind);
        var warning = Warning(node, action, index);
        var suffix = index == 0 ? string.Empty : (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (move.Kind == ScriptedTurnKind.PlayBird && move.Bird != BirdName.None)
        {
            var play = Add<ChooseBirdCardTask>(node, provider, "Play" + move.Bird + suffix);
            play.Bird = move.Bird;
            play.Habitat = move.Habitat;
            play.WarningPopup = warning;
            play.HideRangerOnSuccess = true;
            AddHintIf(play, hint, texts);

            // How the bird is paid for is the learner's own choice.
            Add<ResetFiltersTask>(node, provider, "Open" + suffix);
            return;
        }

        var act = Add<ChooseActionTask>(node, provider, "Choose" + action + suffix);
        act.AllowedAction = action;
        act.WarningPopup = warning;
        act.HideRangerOnSuccess = true;

        // The first free place of a row lies on its left, so the bubble that asks for it stands on the right.
        AddHintIf(act, hint, texts);

        // What the action then asks for (which food, which eggs, which cards) is the learner's own choice, even in
        // a chapter begun from its own start, where every pick is still closed.
        Add<ResetFiltersTask>(node, provider, "Open" + suffix);
    }

    private static ActionType ActionOf(ScriptedTurnKind kind) => kind switch
    {
        ScriptedTurnKind.PlayBird => ActionType.PlayBird,
        ScriptedTurnKind.GainFood => ActionType.GainFood,
        ScriptedTurnKind.LayEggs => ActionType.LayEggs,
        _ => ActionType.DrawBirds,
    };

    private static ScriptedTurnKind KindOf(ActionType action) => action switch
    {
        ActionType.PlayBird => ScriptedTurnKind.PlayBird,
        ActionType.GainFood => ScriptedTurnKind.GainFood,
        ActionType.LayEggs => ScriptedTurnKind.LayEggs,
        _ => ScriptedTurnKind.DrawFromTray,
    };

    /// <summary>The notice a refused pick raises; hidden until then, also once the scene comes into the tree.</summary>
    private static AwaitablePopup Warning(Node chapter, object asked, int index)
    {
        var popup = InGamePopupsLayout.BuildNotice(chapter, "Warning" + asked + index.ToString(System.Globalization.CultureInfo.InvariantCulture), "Tutorial/Warning/Title", "Tutorial/Warning/" + asked);
        popup.CanvasGroup!.Interactable = false;
        return popup;
    }

    private static T Add<T>(Node chapter, TaskProvider provider, string name)
        where T : Task, new()
    {
        var task = chapter.AddChild(name).AddComponent(new T());
        provider.Tasks.Add(task);
        return task;
    }

    private static void AddHintIf(Task task, string? term, TextLibrary texts)
    {
        if (term is not null)
        {
            AddHint(task, term, HintMode.Small, texts);
        }
    }

    private static void AddHint(Task task, string term, HintMode mode, TextLibrary texts)
        => task.Hints.Add(task.Node.AddChild("Hint " + task.Hints.Count).AddComponent(new Hint { TextLoc = term, Texts = texts, HintMode = mode }));
}
