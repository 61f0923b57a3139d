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

    /// <summary>The words while the learner answers a screen between two steps.</summary>
    internal const string ScreenTerm = "Tutorial/Lessons/AnswerScreen";

    /// <summary>The words once the steered picks are made, before Accept.</summary>
    internal const string AcceptTerm = "Tutorial/Lessons/ConfirmPicks";

    /// <summary>The words that show the birdfeeder screen's discard button, which the lesson leaves alone.</summary>
    internal const string DiscardTerm = "Tutorial/Lessons/DiscardForFood";

    /// <summary>The words of a steered egg laying: where the birds are and how to end it.</summary>
    internal const string LayEggsTerm = "Tutorial/Lessons/LayOnYourBirds";

    internal static IReadOnlyList<LessonChapter> Base { get; } =
    [
        // The guide's welcome comes first: the first turn's notice is not shown over an empty table before it.
        new(TutorialPartName.StructureOfTheGame, Forest, false, 3),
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
        new(TutorialPartName.NewCardsInHandAndFoodExchange, Grassland, true, 2, ActionType.LayEggs),
        new(TutorialPartName.BonusCards, Grassland, true, 2, ActionType.PlayBird),
        new(TutorialPartName.OnceBetweenTurnsPower, Forest, true, 2, ActionType.PlayBird),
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
            var script = LessonScript.Of(expansion);
            var first = Compose(chapter, script, index == 0, index == chapters.Count - 1, node, provider, texts);
            driver.Tasks.Add(provider);
            driver.TutorialParts.Add(new TutorialPart(chapter.Part, first) { Habitat = chapter.Habitat, ShowAnnouncePopup = chapter.ShowAnnouncePopup });
            if (index == chapters.Count - 1 && expansion != TutorialExpansion.Southreef)
            {
                // The guide's last words lead to the question whether to fly on to the next tutorial.
                var farewell = Add<ReadTask>(node, provider, "Farewell");
                AddHint(farewell, "Tutorial/Lessons/" + expansion + "/Farewell", HintMode.Large, texts);
                farewell.OnSuccess.Add(expansion == TutorialExpansion.BaseGame ? driver.TutorialFinishedAskIfPlayWestmarch : driver.WestmarchTutorialFinishedAskIfPlaySouthreef);
            }
        }
    }

    /// <summary>Builds one chapter's tasks and gives the first.</summary>
    private static Task Compose(LessonChapter chapter, LessonScript script, bool opening, bool closing, Node node, TaskProvider provider, TextLibrary texts)
    {
        var moves = script.TurnsOf(chapter.Part);
        var asks = chapter.Action != ActionType.None;

        // A chapter that begins with a turn lets its announcement go first, so that the guide never covers it.
        Task? first = chapter.ShowAnnouncePopup ? Add<HideTurnStartPopupTask>(node, provider, "TurnAnnounced") : null;
        var read = Add<ReadTask>(node, provider, "Read");
        first ??= read;

        // A chapter that leaves the play to the learner says all of it first, so that no bubble stays up over the
        // turns that follow; the others keep their last words for the step that asks.
        var free = chapter.Action == ActionType.Any;
        for (var k = 1; k <= (asks && !free ? chapter.Hints - 1 : chapter.Hints); k++)
        {
            AddHint(read, chapter.HintTerm(k), opening && k == 1 ? HintMode.Large : HintMode.Small, texts);
        }

        // What a chapter says beyond its count: words that need no move of their own.
        foreach (var extra in ExtraWords(chapter.Part))
        {
            AddHint(read, "Tutorial/Lessons/" + chapter.Part + "/" + extra, HintMode.Small, texts);
        }

        if (chapter.Part == TutorialPartName.Opponent)
        {
            LookAtOpponent(node, provider, texts);
        }

        TeachButtons(chapter.Part, node, provider, texts);

        if (!asks)
        {
            return first;
        }

        if (chapter.Part == TutorialPartName.HabitatNavigation)
        {
            var go = Add<GoToHabitatTask>(node, provider, "GoToGrassland");
            go.Habitat = chapter.Action;
            go.WarningPopup = Warning(node, "GoTo" + chapter.Action, 0, "GoTo/" + chapter.Action);
            AddHint(go, chapter.HintTerm(chapter.Hints), HintMode.SmallLeft, texts);

            // The row buttons stay hidden on a first start until this hint brings them in.
            go.Hints[^1].HUDName2 = TableScene.ActionsPanelTag;

            // The overview shows the three rows at once; it is opened and closed again with its button.
            foreach (var (open, name) in (ReadOnlySpan<(bool, string)>)[(true, "OpenOverview"), (false, "CloseOverview")])
            {
                var overview = Add<ShowOverviewTask>(node, provider, name);
                overview.Open = open;
                AddHint(overview, "Tutorial/Lessons/HabitatNavigation/" + name, HintMode.SmallLeft, texts);
            }

            return first;
        }

        if (free)
        {
            // The last base chapter lets the learner play the round out as in any match, then ends with its goal.
            read.HideRangerOnSuccess = true;
            Add<ResetFiltersTask>(node, provider, "PlayFreely");

            // With the guide gone there is no bubble to wait for once the goals show.
            var roundEnd = Add<WaitForEndRoundGoalsTask>(node, provider, "RoundEnd");
            (roundEnd.NoBlocking, roundEnd.WaitForHintAnnouncer) = (true, false);

            // The guide's last words wait until the round's scores are read and the goals closed, and the next
            // round's first turn is announced, so that they cover neither.
            Add<HideTurnStartPopupTask>(node, provider, "NextRound");

            // Then how the match's end adds up the score, part by part.
            var score = Add<ReadTask>(node, provider, "FinalScore");
            score.ClosesTable = true;
            AddHint(score, "Tutorial/Lessons/" + chapter.Part + "/FinalScore1", HintMode.Small, texts);
            AddHint(score, "Tutorial/Lessons/" + chapter.Part + "/FinalScore2", HintMode.Small, texts);
            return first;
        }

        if (moves.Count == 0)
        {
            moves = [(-1, new ScriptedTurn(KindOf(chapter.Action)))];
        }

        for (var k = 0; k < moves.Count; k++)
        {
            // Only the chapter's first move is spoken of; a later one in the same chapter is asked for by the same
            // steps, with the same warnings.
            var hint = k == 0 ? chapter.HintTerm(chapter.Hints) : null;
            Steer(script, moves[k].Turn, moves[k].Move, k, hint, node, provider, texts);
            if (k < moves.Count - 1 || !closing)
            {
                var wait = Add<WaitForPlayerTurnTask>(node, provider, k < moves.Count - 1 ? "Turn" + (k + 2) : "NextTurn");

                // What the move and its birds' powers still ask (a payment, eggs, food, a bonus card) is answered
                // on its own screen; the guide says how to finish each.
                wait.DecisionHint = wait.Node.AddChild("Screen hint").AddComponent(new Hint { TextLoc = ScreenTerm, Texts = texts, HintMode = HintMode.Small });

                // A bird is paid as the lesson has it, the food the chapters after count on: a food picked by hand
                // on the payment's change-food panel is refused in words.
                if (moves[k].Move.Kind == ScriptedTurnKind.PlayBird)
                {
                    wait.PaymentWarning = Warning(node, "Pay", k, "Pay");

                    // And the bird is played: the chapters after count on it, so Back does not give it back.
                    wait.PlayWarning = Warning(node, "KeepPlay", k, "KeepPlay");
                }

                // The learner's turn starts closed, as a chapter begun from its own start does, until the next step
                // opens what it asks for; an early click on a card is refused rather than played unsteered.
                Add<ResetFiltersTask>(node, provider, "Close" + (k + 2)).LockFilters = true;
            }
        }

        return first;
    }

    /// <summary>The terms, under the chapter's own, of what its reading says after its counted words.</summary>
    private static string[] ExtraWords(TutorialPartName part) => part switch
    {
        // A match of one's own begins with a choice the tutorial makes for the learner.
        TutorialPartName.StructureOfTheGame => ["Opening"],
        TutorialPartName.ResettingBirdfeeder => ["TwoFoods"],
        _ => [],
    };

    /// <summary>
    /// The buttons of the table a chapter has the learner press, each pressed again to undo it: the help labels and
    /// the hidden interface beside the first cards, the goal mat before the round's last move.
    /// </summary>
    private static void TeachButtons(TutorialPartName part, Node node, TaskProvider provider, TextLibrary texts)
    {
        (Func<ReachStateTask> Make, string Name)[] steps = part switch
        {
            TutorialPartName.ABirdCard =>
            [
                (() => Add<ClickTooltipsTask>(node, provider, "OpenHelp"), "OpenHelp"),
                (() => Add<ClickTooltipsTask>(node, provider, "CloseHelp"), "CloseHelp"),
                (() => Add<ClickHideInterfaceTask>(node, provider, "HideInterface"), "HideInterface"),
                (() => Add<ClickHideInterfaceTask>(node, provider, "ShowInterface"), "ShowInterface"),
            ],
            TutorialPartName.EndOfRoundGoals =>
            [
                (() => Add<OpenGoalsTask>(node, provider, "OpenGoals"), "OpenGoals"),
                (() => Add<OpenGoalsTask>(node, provider, "CloseGoals"), "CloseGoals"),
            ],
            _ => [],
        };
        for (var k = 0; k < steps.Length; k++)
        {
            var step = steps[k].Make();

            // Each pair opens first and closes after; the interface, which stands open, is hidden first and
            // shown after.
            step.Open = k % 2 == 0 ^ step is ClickHideInterfaceTask;
            step.WarningPopup = Warning(node, steps[k].Name, 0, "Button/" + steps[k].Name);
            AddHint(step, "Tutorial/Lessons/" + part + "/" + steps[k].Name, HintMode.SmallLeftDown, texts);
        }
    }

    /// <summary>
    /// A look at the opponent's mat through its portrait, and back through the learner's own: the portraits are how a
    /// match shows every seat's birds.
    /// </summary>
    private static void LookAtOpponent(Node node, TaskProvider provider, TextLibrary texts)
    {
        foreach (var (seat, name) in (ReadOnlySpan<(string, string)>)[(TutorialStates.OpponentSeat, "LookAtOpponent"), (TutorialStates.LearnerSeat, "BackHome")])
        {
            var look = Add<ClickPlayerPortraitTask>(node, provider, name);
            look.PlayerID = seat;
            look.WarningPopup = Warning(node, name, 0, "Portrait/" + name);
            AddHint(look, "Tutorial/Lessons/Opponent/" + name, HintMode.SmallLeftDown, texts);
        }
    }

    /// <summary>
    /// The steps of one scripted move: the action, and for a play the bird and its row the script names. Every other
    /// pick is refused with the move's warning; what the move leaves open is the learner's own choice.
    /// </summary>
    private static void Steer(LessonScript script, int turn, ScriptedTurn move, int index, string? hint, Node node, TaskProvider provider, TextLibrary texts)
    {
        var action = ActionOf(move.Kind);
        var suffix = index == 0 ? string.Empty : (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (move.Kind == ScriptedTurnKind.PlayBird && move.Bird != BirdName.None)
        {
            var play = Add<ChooseBirdCardTask>(node, provider, "Play" + move.Bird + suffix);
            play.Bird = move.Bird;
            play.Habitat = move.Habitat;

            // The warning names the bird asked for and its row.
            play.WarningPopup = Warning(node, "Play" + move.Bird, index, "Play/" + move.Bird);
            play.WarnOnHeldButtons = true;
            play.HideRangerOnSuccess = true;
            AddHintIf(play, hint, texts);

            // How the bird is paid for is the learner's own choice.
            Add<ResetFiltersTask>(node, provider, "Open" + suffix);
            return;
        }

        var act = Add<ChooseActionTask>(node, provider, "Choose" + action + suffix);
        act.AllowedAction = action;
        act.WarningPopup = Warning(node, action, index);

        // Where the script steers the picks that follow, the words stay up while their panel is open: the first
        // pick says them again, with the arrow on what is picked from.
        var steered = move.Kind == ScriptedTurnKind.LayEggs || Steers(script, turn, move);
        act.HideRangerOnSuccess = !steered;

        // The first free place of a row lies on its left, so the bubble that asks for it stands on the right.
        AddHintIf(act, hint, texts);

        // What the action then asks for is open, even in a chapter begun from its own start, where every pick is
        // still closed; the picks the script makes are then asked for one by one, with everything else closed,
        // the second food and bird among them.
        var open = Add<ResetFiltersTask>(node, provider, "Open" + suffix);
        open.LockFilters = move.Kind is ScriptedTurnKind.GainFood or ScriptedTurnKind.DrawFromTray && Steers(script, turn, move);
        if (SteerPicks(script, turn, move, suffix, node, provider, hint, texts))
        {
            // The picks are confirmed with Accept, and Back may not undo them; then the table is open again for
            // whatever the match asks next, a power's choice between turns say.
            // The words stand at the top right, clear of the food and egg screens along the bottom; the tray's
            // screen reaches up there, and its title says what to do.
            var accept = Add<ClickDecisionAcceptButtonTask>(node, provider, "Accept" + suffix);
            accept.WarnOnHeldButtons = true;
            accept.HideRangerOnSuccess = true;

            // Eggs are laid in full: the chapters after count on them.
            accept.RefuseSkip = move.Kind == ScriptedTurnKind.LayEggs;
            accept.WarningPopup = move.Kind == ScriptedTurnKind.LayEggs ? Warning(node, "LayAll", index, "LayAll") : Warning(node, "Confirm", index, "Confirm");

            // Food left in the birdfeeder is skipped: Go back on that question would let a food be taken unasked.
            if (move.Kind == ScriptedTurnKind.GainFood)
            {
                accept.GoBackWarning = Warning(node, "SkipRest", index, "SkipRest");
            }

            if (move.Kind != ScriptedTurnKind.DrawFromTray)
            {
                AddHint(accept, LessonHints.Make(move.Kind == ScriptedTurnKind.LayEggs ? LayEggsTerm : AcceptTerm, HintMode.Small, TableScene.AcceptArrow), texts);
            }
            Add<ResetFiltersTask>(node, provider, "Reopen" + suffix);
        }
    }

    /// <summary>Whether the script fixes a pick of the move's food or cards.</summary>
    private static bool Steers(LessonScript script, int turn, ScriptedTurn move) =>
        move.PlannedFeeder is not null || script.FoodsOf(turn, move).Count > 0 || script.TrayCardsOf(turn, move).Count > 0;

    /// <summary>The steps of the script's own picks in a move: the birdfeeder's planned roll, the foods, the tray cards.</summary>
    private static bool SteerPicks(LessonScript script, int turn, ScriptedTurn move, string suffix, Node node, TaskProvider provider, string? hint, TextLibrary texts)
    {
        var steered = false;

        // The first pick says the move's words again, pointing at where it is picked from; the picks after it
        // leave them up.
        void Say(Task pick, string arrow)
        {
            if (!steered && hint is not null)
            {
                AddHint(pick, LessonHints.Make(hint, HintMode.Small, arrow), texts);
            }
        }

        if (move.Kind == ScriptedTurnKind.GainFood && move.PlannedFeeder is { } planned)
        {
            var roll = Add<RerollBirdfeederTask>(node, provider, "Reroll" + suffix);
            (roll.Invertebrate, roll.Seed, roll.Fruit, roll.Fish, roll.Rodent, roll.InvertebrateSeed) = (planned.Invertebrate, planned.Seed, planned.Fruit, planned.Fish, planned.Rodent, planned.InvertebrateSeed);
            roll.WarningPopup = Warning(node, "Reroll", 0);
            roll.WarnOnHeldButtons = true;

            // The screen's other button is shown first, and left alone: a card from the hand for one more die.
            if (hint is not null)
            {
                AddHint(roll, LessonHints.Make(DiscardTerm, HintMode.Small, TableScene.DiscardArrow), texts);
            }

            Say(roll, TableScene.RerollArrow);
            steered = true;
        }

        var foods = move.Kind == ScriptedTurnKind.GainFood ? script.FoodsOf(turn, move) : [];
        for (var k = 0; k < foods.Count; k++)
        {
            var (food, face) = foods[k];
            var take = Add<ChooseFoodTask>(node, provider, "Take" + food + suffix + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            take.Food = face;
            take.WarningPopup = Warning(node, food.ToString(), k, "Food/" + food);
            take.WarnOnHeldButtons = true;

            // The arrow goes to the die to take; a second food has the words said again over its own die.
            if (steered && hint is not null)
            {
                AddHint(take, LessonHints.Make(hint, HintMode.Small, TableScene.DieArrow), texts);
            }

            Say(take, TableScene.DieArrow);
            if (face != food)
            {
                // A two-food die: the food is then named on its panel.
                var pick = Add<ChooseSpecificFoodOnFoodDiceTask>(node, provider, "Name" + food + suffix);
                pick.Food = food;
                pick.WarningPopup = take.WarningPopup;
                pick.WarnOnHeldButtons = true;
            }

            steered = true;
        }

        // Eggs go where the learner likes, but all of them: the step waits for Accept, and Back is held.
        steered |= move.Kind == ScriptedTurnKind.LayEggs;

        var cards = move.Kind == ScriptedTurnKind.DrawFromTray ? script.TrayCardsOf(turn, move) : [];
        foreach (var card in cards)
        {
            var draw = Add<ChooseBirdCardTask>(node, provider, "Draw" + card + suffix);
            draw.Bird = card;
            draw.WarningPopup = Warning(node, "Tray" + (int)card, 0, "Tray/" + card);
            draw.WarnOnHeldButtons = true;
            Say(draw, TableScene.TrayCardArrow);
            steered = true;
        }

        return steered;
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
    private static AwaitablePopup Warning(Node chapter, object asked, int index) => Warning(chapter, asked.ToString()!, index, asked.ToString()!);

    /// <summary>The notice of a refused pick, under its own name, with the words of <paramref name="term"/>.</summary>
    private static AwaitablePopup Warning(Node chapter, string asked, int index, string term)
    {
        var popup = InGamePopupsLayout.BuildNotice(chapter, "Warning" + asked + index.ToString(System.Globalization.CultureInfo.InvariantCulture), "Tutorial/Warning/Title", "Tutorial/Warning/" + term);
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

    private static void AddHint(Task task, string term, HintMode mode, TextLibrary texts) => AddHint(task, LessonHints.Make(term, mode), texts);

    private static void AddHint(Task task, BaseHint made, TextLibrary texts)
    {
        var hint = task.Node.AddChild("Hint " + task.Hints.Count).AddComponent(made);
        hint.Texts = texts;
        task.Hints.Add(hint);
    }
}
