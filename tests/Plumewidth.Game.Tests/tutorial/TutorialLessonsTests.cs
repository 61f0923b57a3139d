using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>The lessons fill every tutorial scene: each chapter with its first task in the run, its row, and words that exist.</summary>
public sealed class TutorialLessonsTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(TutorialExpansion.BaseGame, 16)]
    [InlineData(TutorialExpansion.Westmarch, 7)]
    [InlineData(TutorialExpansion.Southreef, 5)]
    public void Every_chapter_starts_with_a_task_of_the_run_and_says_only_words_the_game_has(TutorialExpansion expansion, int count)
    {
        var texts = EmbeddedTexts.Load();
        var scene = TutorialScene.Build(expansion, texts, new TutorialLessons());
        host.Tree.Root.AddChild(scene);
        var driver = scene.Children[0].GetComponent<TutorialDriver>()!;

        var run = new TaskList(driver.Tasks).ToList();
        Assert.Equal(count, driver.TutorialParts.Count);
        Assert.Equal(Enumerable.Range(TutorialDriver.Offset(expansion), count), driver.TutorialParts.Select(p => (int)p.Name));
        var firsts = driver.TutorialParts.Select(p => run.IndexOf(p.FirstTask!)).ToList();
        Assert.DoesNotContain(-1, firsts);
        Assert.Equal(firsts.Order(), firsts);
        Assert.All(driver.TutorialParts, p => Assert.Contains(p.Habitat, (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds]));
        // Between two steps the guide speaks to whatever screen the learner still has to finish, and every steered
        // pick ends with words on how to confirm it.
        Assert.All(run.OfType<WaitForPlayerTurnTask>(), w => Assert.NotNull(w.DecisionHint));
        // (The tray's screen reaches up to where the words would stand; its own title speaks instead.)
        Assert.All(run.OfType<ClickDecisionAcceptButtonTask>().Where(a => run[run.IndexOf(a) - 1] is not ChooseBirdCardTask { Habitat: ActionType.Any }), a => Assert.NotEmpty(a.Hints));
        var hints = run.SelectMany(t => t.Hints).Concat(run.OfType<WaitForPlayerTurnTask>().Select(w => w.DecisionHint!)).ToList();
        Assert.NotEmpty(hints);
        Assert.All(hints, h => Assert.True(texts.Contains(h.TextLoc), h.TextLoc + " is missing"));

        // Each chapter that asks for an action refuses the others until it is taken.
        var asks = run.OfType<ChooseActionTask>().ToList();
        Assert.All(asks, a => Assert.Contains(a.AllowedAction, (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds, ActionType.PlayBird]));
        Assert.All(asks, a => Assert.False(a.WarningPopup!.CanvasGroup!.Node.Active, "a warning shows before its wrong pick"));
        Assert.All(asks, a => Assert.True(texts.Contains("Tutorial/Warning/" + a.AllowedAction), a.AllowedAction + " has no warning"));

        // Each chapter asks for the script's own birds, in their rows, and for each of its other moves' actions;
        // then for the picks the script makes: the planned roll of the birdfeeder, each food from its die, and
        // the tray cards, each refused pick with words of its own.
        var script = LessonScript.Of(expansion);
        foreach (var part in driver.TutorialParts)
        {
            var chapter = run.Where(t => t.Node.Parent?.Name == part.Name.ToString()).ToList();
            var moves = script.TurnsOf(part.Name);
            Assert.Equal(
                moves.Select(m => m.Move).Where(m => m.Kind == ScriptedTurnKind.PlayBird).Select(m => (m.Bird, m.Habitat)),
                chapter.OfType<ChooseBirdCardTask>().Where(t => t.Habitat != ActionType.Any).Select(t => (t.Bird, t.Habitat)));
            Assert.Equal(moves.Count(m => m.Move.Kind != ScriptedTurnKind.PlayBird), chapter.OfType<ChooseActionTask>().Count(t => t.Node.Name != "PlayFreely"));
            Assert.Equal(moves.Count(m => m.Move.PlannedFeeder is not null), chapter.OfType<RerollBirdfeederTask>().Count());
            Assert.Equal(moves.SelectMany(m => script.FoodsOf(m.Turn, m.Move)).Select(f => f.Face), chapter.OfType<ChooseFoodTask>().Select(t => t.Food));
            Assert.Equal(
                moves.SelectMany(m => script.FoodsOf(m.Turn, m.Move)).Where(f => f.Face != f.Food).Select(f => f.Food),
                chapter.OfType<ChooseSpecificFoodOnFoodDiceTask>().Select(t => t.Food));
            Assert.Equal(moves.SelectMany(m => script.TrayCardsOf(m.Turn, m.Move)), chapter.OfType<ChooseBirdCardTask>().Where(t => t.Habitat == ActionType.Any).Select(t => t.Bird));
            Assert.All(chapter.OfType<ChooseBirdCardTask>(), t => Assert.NotNull(t.WarningPopup));
            var terms = moves.SelectMany(m => script.FoodsOf(m.Turn, m.Move)).Select(f => "Tutorial/Warning/Food/" + f.Food)
                .Concat(moves.SelectMany(m => script.TrayCardsOf(m.Turn, m.Move)).Select(c => "Tutorial/Warning/Tray/" + c));
            Assert.All(terms, term => Assert.True(texts.Contains(term), term + " is missing"));
        }

        // The scripts' gains and draws are steered wherever the canned table fixes the pick.
        Assert.All(
            script.Moves.Where(m => m.Value.Kind == ScriptedTurnKind.DrawFromTray && script.TrayCards?.ContainsKey(m.Key) == true),
            m => Assert.Equal(m.Value.TrayPositions!.Count, script.TrayCardsOf(m.Key, m.Value).Count));

        // A learner's turn starts with every pick closed, as a chapter begun from its own start does: a card
        // clicked before the guide has asked is refused, not played.
        for (var k = 0; k < run.Count; k++)
        {
            if (run[k] is WaitForPlayerTurnTask)
            {
                Assert.True(Assert.IsType<ResetFiltersTask>(run[k + 1], exactMatch: true).LockFilters, run[k].Node.Parent?.Name + "/" + run[k].Node.Name + " leaves the turn open");
            }
        }

        // Picks the lessons steer are confirmed with Accept, which Back cannot undo, and the table is open again after.
        for (var k = 0; k < run.Count; k++)
        {
            if (run[k] is ChooseFoodTask or ChooseSpecificFoodOnFoodDiceTask or RerollBirdfeederTask || run[k] is ChooseBirdCardTask { Habitat: ActionType.Any })
            {
                var accept = run.Skip(k).First(t => t is not (ChooseFoodTask or ChooseSpecificFoodOnFoodDiceTask or RerollBirdfeederTask or ChooseBirdCardTask));
                Assert.IsType<ClickDecisionAcceptButtonTask>(accept);
                Assert.False(Assert.IsType<ResetFiltersTask>(run[run.IndexOf(accept) + 1], exactMatch: true).LockFilters);
            }
        }

        // Once a scripted move is taken, what it then asks for is open, even in a chapter begun from its own start
        // with every pick closed: else the learner could not take the food, eggs or cards of the action.
        for (var k = 0; k < run.Count; k++)
        {
            if (run[k] is ChooseBirdCardTask { Habitat: not ActionType.Any } or ChooseActionTask { Node.Name: not "PlayFreely" })
            {
                // Where the lesson goes on to steer the food or cards, the rest stays closed, the second food too,
                // so that a wrong die is refused rather than taken with a warning.
                var after = Assert.IsType<ResetFiltersTask>(k + 1 < run.Count ? run[k + 1] : null, exactMatch: true);
                var steers = run[k + 2] is ChooseFoodTask or RerollBirdfeederTask or ChooseBirdCardTask { Habitat: ActionType.Any };
                Assert.True(after.LockFilters == steers, run[k].Node.Parent?.Name + "/" + run[k].Node.Name + (steers ? " leaves other picks open" : " leaves its picks closed"));
            }
        }
    }

    [Fact]
    public void A_card_the_guide_shows_is_held_then_and_given_back_in_its_bubble_before_the_learner_is_asked_to_act()
    {
        var texts = EmbeddedTexts.Load();
        var said = new HashSet<string>(StringComparer.Ordinal);
        foreach (var expansion in (TutorialExpansion[])[TutorialExpansion.BaseGame, TutorialExpansion.Westmarch, TutorialExpansion.Southreef])
        {
            var scene = TutorialScene.Build(expansion, texts, new TutorialLessons());
            host.Tree.Root.AddChild(scene);
            var driver = scene.Children[0].GetComponent<TutorialDriver>()!;
            foreach (var part in driver.TutorialParts)
            {
                var hand = TutorialStates.Find(TutorialStates.PartName((int)part.Name))!;
                hand.Deserialize();
                var held = hand.Value!.Players.Find(p => p.P_ID == "P")!.P_BirdCards;
                (BirdName Bird, HintMode Mode)? shown = null;
                foreach (var task in new TaskList(driver.Tasks).Where(t => t.Node.Parent?.Name == part.Name.ToString()))
                {
                    foreach (var hint in task.Hints)
                    {
                        said.Add(hint.TextLoc);
                        var where = part.Name + "/" + task.Node.Name + ": " + hint.TextLoc;
                        if (hint is BirdCardHint { Bird: BirdName.None } giveBack)
                        {
                            // Each bubble remembers the card it showed: only the same layout can give it back.
                            Assert.True(shown?.Mode == giveBack.HintMode, where + " gives back a card its bubble did not show");
                            shown = null;
                        }
                        else if (hint is BirdCardHint bird)
                        {
                            Assert.True(shown is null, where + " shows a card while another is out");
                            Assert.True(held.Contains((int)bird.Bird), where + " shows " + bird.Bird + ", which the learner does not hold then");
                            shown = (bird.Bird, bird.HintMode);
                        }
                    }

                    // The learner acts on the last words of a task that asks for something, with every card in hand.
                    Assert.True(task is ReadTask || task.Hints.Count == 0 || shown is null, part.Name + "/" + task.Node.Name + " asks to act while a card is shown");
                }

                Assert.True(shown is null, part.Name + " ends with a card still shown");
            }
        }

        // Every picture, arrow and card the lessons dress their words with goes with words that are said.
        Assert.All(LessonHints.All.Keys, term => Assert.True(said.Contains(term), term + " is dressed but never said"));
        Assert.All(LessonHints.All.Values.Where(d => d.Picture is not null), d => Assert.Equal(HintMode.Large, d.Mode));
    }

    [Theory]
    [InlineData(TutorialExpansion.BaseGame)]
    [InlineData(TutorialExpansion.Westmarch)]
    [InlineData(TutorialExpansion.Southreef)]
    public void The_words_that_ask_for_a_gain_or_a_draw_name_every_food_and_card_the_step_then_insists_on(TutorialExpansion expansion)
    {
        // Any other die or card is refused, so a learner who reads only the bubble must learn there which food to take.
        var texts = EmbeddedTexts.Load();
        var scene = TutorialScene.Build(expansion, texts, new TutorialLessons());
        host.Tree.Root.AddChild(scene);
        var run = new TaskList(scene.Children[0].GetComponent<TutorialDriver>()!.Tasks).ToList();
        var script = LessonScript.Of(expansion);
        foreach (var chapter in TutorialLessons.Chapters(expansion))
        {
            var moves = script.TurnsOf(chapter.Part);
            var ask = run.OfType<ChooseActionTask>().FirstOrDefault(t => t.Node.Parent?.Name == chapter.Part.ToString() && t.Hints.Count > 0);
            if (moves.Count == 0 || ask is null)
            {
                continue;
            }

            var words = texts.Translate(ask.Hints[^1].TextLoc, "en").ToLowerInvariant();
            Assert.All(
                script.FoodsOf(moves[0].Turn, moves[0].Move),
                f => Assert.True(words.Contains(f.Food.ToString().ToLowerInvariant(), StringComparison.Ordinal), chapter.Part + " does not name the " + f.Food));
            Assert.All(
                script.TrayCardsOf(moves[0].Turn, moves[0].Move),
                c => Assert.True(words.Replace('-', ' ').Contains(string.Join(' ', c.ToString().ToLowerInvariant().Split('_')[..^1]), StringComparison.Ordinal), chapter.Part + " does not name " + c));
        }
    }

    [Theory]
    [InlineData(TutorialExpansion.BaseGame)]
    [InlineData(TutorialExpansion.Westmarch)]
    [InlineData(TutorialExpansion.Southreef)]
    public void No_words_stay_up_over_free_play_and_the_last_come_after_the_round_is_scored(TutorialExpansion expansion)
    {
        var scene = TutorialScene.Build(expansion, EmbeddedTexts.Load(), new TutorialLessons());
        host.Tree.Root.AddChild(scene);
        var driver = scene.Children[0].GetComponent<TutorialDriver>()!;
        var run = new TaskList(driver.Tasks).ToList();

        // A step that is over as it starts leaves its words with no one to answer them, over the turns that follow.
        Assert.All(run.OfType<ResetFiltersTask>(), t => Assert.Empty(t.Hints));

        // Where the learner plays a round out, the guide speaks before and goes; the wait for the round's goals
        // then looks for no bubble, and the farewell comes once the goals are closed and the next turn announced.
        var roundEnd = run.FindIndex(t => t is WaitForEndRoundGoalsTask);
        if (roundEnd < 0)
        {
            return;
        }

        var before = run.Take(roundEnd).Last(t => t.Hints.Count > 0);
        Assert.True(before is ReadTask { HideRangerOnSuccess: true }, before.Node.Name);
        Assert.All(run.Skip(run.IndexOf(before) + 1).Take(roundEnd - run.IndexOf(before)), t => Assert.Empty(t.Hints));
        Assert.False(((WaitForEndRoundGoalsTask)run[roundEnd]).WaitForHintAnnouncer);
        Assert.IsType<HideTurnStartPopupTask>(run[roundEnd + 1]);

        // In the base game the guide first shows how the final score is added up, then says farewell.
        var next = roundEnd + 2;
        if (expansion == TutorialExpansion.BaseGame)
        {
            var score = Assert.IsType<ReadTask>(run[next]);
            Assert.Equal(2, score.Hints.Count);
            Assert.Contains(score.Hints, h => h is ImageHint);
            next++;
        }

        Assert.Equal("Farewell", run[next].Node.Name);
    }

    [Theory]
    [InlineData(TutorialExpansion.BaseGame)]
    [InlineData(TutorialExpansion.Westmarch)]
    public void The_guides_last_words_lead_to_the_question_whether_to_fly_on_and_yes_starts_the_flight(TutorialExpansion expansion)
    {
        var scene = TutorialScene.Build(expansion, EmbeddedTexts.Load(), new TutorialLessons());
        host.Tree.Root.AddChild(scene);
        host.Step();
        var driver = scene.Children[0].GetComponent<TutorialDriver>()!;
        var question = (expansion == TutorialExpansion.BaseGame ? driver.PlayWestmarchTutorialPopup : driver.PlaySouthreefTutorialPopup)!;
        var flights = 0;
        (expansion == TutorialExpansion.BaseGame ? driver.OnTutorialBaseToTutorialWM : driver.OnTutorialWMToTutorialSR).Add(() => flights++);

        var last = new TaskList(driver.Tasks).Last();
        Assert.IsType<ReadTask>(last);
        Assert.False(question.IsVisible);
        last.OnSuccess.Invoke();
        host.Step();
        Assert.True(question.IsVisible);
        question.Next();
        Assert.Equal(1, flights);
    }
}
