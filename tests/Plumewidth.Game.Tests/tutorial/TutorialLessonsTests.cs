using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>The lessons fill every tutorial scene: each chapter with its first task in the run, its row, and words that exist.</summary>
[Collection("Global state")]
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
        var hints = run.SelectMany(t => t.Hints).ToList();
        Assert.NotEmpty(hints);
        Assert.All(hints, h => Assert.True(texts.Contains(h.TextLoc), h.TextLoc + " is missing"));

        // Each chapter that asks for an action refuses the others until it is taken.
        var asks = run.OfType<ChooseActionTask>().ToList();
        Assert.All(asks, a => Assert.Contains(a.AllowedAction, (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds, ActionType.PlayBird]));
        Assert.All(asks, a => Assert.False(a.WarningPopup!.CanvasGroup!.Node.Active, "a warning shows before its wrong pick"));
        Assert.All(asks, a => Assert.True(texts.Contains("Tutorial/Warning/" + a.AllowedAction), a.AllowedAction + " has no warning"));

        // Each chapter asks for the script's own birds, in their rows, and for each of its other moves' actions.
        var script = LessonScript.Of(expansion);
        foreach (var part in driver.TutorialParts)
        {
            var chapter = run.Where(t => t.Node.Parent?.Name == part.Name.ToString()).ToList();
            var moves = script.MovesOf(part.Name);
            Assert.Equal(
                moves.Where(m => m.Kind == ScriptedTurnKind.PlayBird).Select(m => (m.Bird, m.Habitat)),
                chapter.OfType<ChooseBirdCardTask>().Select(t => (t.Bird, t.Habitat)));
            Assert.Equal(moves.Count(m => m.Kind != ScriptedTurnKind.PlayBird), chapter.OfType<ChooseActionTask>().Count(t => t.Node.Name != "PlayFreely"));
            Assert.All(chapter.OfType<ChooseBirdCardTask>(), t => Assert.NotNull(t.WarningPopup));
        }

        // Once a scripted move is taken, what it then asks for is open, even in a chapter begun from its own start
        // with every pick closed: else the learner could not take the food, eggs or cards of the action.
        for (var k = 0; k < run.Count; k++)
        {
            if (run[k] is ChooseBirdCardTask or ChooseActionTask { Node.Name: not "PlayFreely" })
            {
                var after = Assert.IsType<ResetFiltersTask>(k + 1 < run.Count ? run[k + 1] : null, exactMatch: true);
                Assert.False(after.LockFilters, run[k].Node.Parent?.Name + "/" + run[k].Node.Name + " leaves its picks closed");
            }
        }
    }
}
