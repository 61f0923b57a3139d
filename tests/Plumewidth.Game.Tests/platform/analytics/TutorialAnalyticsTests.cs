/*
 * Drives the static AnalyticsWrapper through tutorial runs and compares the ids that reach a
 * recording sink, in order. A run opens with TutorialStarted, reports each first task through
 * TutorialPartFinished and closes with TutorialFinished. The stored step counts decide whether it
 * is named First or otherwise Full or by its chapter. Since the wrapper keeps its state between
 * calls, the constructor and Dispose both reset it around each test.
 */
using Plumewidth.Analytics;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Scene;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Platform.Analytics;

/// <summary>A tutorial run's events: how it began, the chapter a run begun mid-way finished, and one closing event a run.</summary>
public sealed class TutorialAnalyticsTests : IDisposable
{
    private readonly StorageRig storage = new();
    private readonly List<string> ids = [];
    /// <summary>
    /// The first task of each chapter, in chapter order: a run closed on the last of them counts as
    /// finished, on an earlier one as abandoned. The names hold punctuation and accents that an id
    /// may have to shed.
    /// </summary>
    private readonly Node[] firsts = [new("Welcome"), new("Eggs: lay 2!"), new("Résumé_3 final")];

    public TutorialAnalyticsTests()
    {
        storage.Boot();
        // State left by another test is cleared before the table check and the sink are set.
        AnalyticsWrapper.Reset();
        AnalyticsWrapper.TableExists = static () => true;
        AnalyticsWrapper.Initialize(new Sink(ids), "test");
    }

    /// <summary>A chapter beginning with the task on <paramref name="first"/>.</summary>
    private static TutorialPart Part(TutorialPartName name, Node first) =>
        new(name, first.GetComponent<Task>() ?? first.AddComponent(new Task()));

    public void Dispose()
    {
        AnalyticsWrapper.Reset();
        storage.Dispose();
    }

    [Fact]
    public void A_first_run_is_first_until_it_closes_and_a_later_run_is_full_with_the_expansion_suffix()
    {
        AnalyticsWrapper.TutorialStarted(null, firsts, TutorialExpansion.BaseGame);
        // In a run from the beginning the chapters passed send nothing of their own: the expected
        // ids hold only the start and the closing.
        foreach (var task in firsts)
        {
            AnalyticsWrapper.TutorialPartFinished(task);
        }

        AnalyticsWrapper.TutorialFinished(firsts[2], TutorialExpansion.BaseGame);
        // The run is already closed, so this second call must add no id.
        AnalyticsWrapper.TutorialFinished(firsts[2], TutorialExpansion.BaseGame);
        // The steps finished are stored for each expansion. A count above zero here turns the next
        // Westmarch run from First_WM into Full_WM.
        storage.Settings.TutorialStepsFinishedWM = 3;
        AnalyticsWrapper.TutorialStarted(null, firsts, TutorialExpansion.Westmarch);
        AnalyticsWrapper.TutorialPartFinished(firsts[1]);
        // The task is not the last chapter's first, so the run is abandoned there. Its name loses
        // the underscore and the brackets but keeps spaces and digits: "Pick a foodtoken 2".
        AnalyticsWrapper.TutorialFinished(new Node("Pick a food_token (2)"), TutorialExpansion.Westmarch);
        Assert.Equal(["Tutorial:First:Started", "Tutorial:First:Finished", "Tutorial:Full_WM:Started", "Tutorial:Full_WM:Abandoned_Pick a foodtoken 2"], ids);
    }

    [Fact]
    public void A_first_run_from_a_later_chapter_is_still_first_and_stays_so_until_a_general_closing()
    {
        // No steps are stored for Southreef, so the start is named First_SR although the run
        // begins at the eggs.
        AnalyticsWrapper.TutorialStarted(Part(TutorialPartName.Eggs, firsts[1]), firsts, TutorialExpansion.Southreef);
        AnalyticsWrapper.TutorialPartFinished(firsts[1]);
        AnalyticsWrapper.TutorialPartFinished(firsts[2]);
        // The chapter's own finish has already closed this run, so nothing is sent. No closing was
        // sent under First_SR either, which is why the next start still bears that name.
        AnalyticsWrapper.TutorialFinished(firsts[2], TutorialExpansion.Southreef);
        AnalyticsWrapper.TutorialStarted(null, firsts, TutorialExpansion.Southreef);
        AnalyticsWrapper.TutorialFinished(firsts[0], TutorialExpansion.Southreef);
        Assert.Equal(["Tutorial:First_SR:Started", "Tutorial:PartEggs:Finished", "Tutorial:First_SR:Started", "Tutorial:First_SR:Abandoned_Welcome"], ids);
    }

    [Fact]
    public void A_repeated_run_from_a_chapter_reports_it_started_finished_or_abandoned_once()
    {
        // With steps stored, a run from a chapter is named after the chapter, here Part_Eggs.
        storage.Settings.TutorialStepsFinished = 5;
        var eggs = Part(TutorialPartName.Eggs, firsts[1]);
        AnalyticsWrapper.TutorialStarted(eggs, firsts, TutorialExpansion.BaseGame);
        AnalyticsWrapper.TutorialPartFinished(firsts[1]);
        // A node outside the list of first tasks must neither finish the chapter nor disturb the
        // run. The three calls together give a single PartEggs:Finished, spelt without the
        // underscore of the start.
        AnalyticsWrapper.TutorialPartFinished(new Node("not a chapter"));
        AnalyticsWrapper.TutorialPartFinished(firsts[2]);
        AnalyticsWrapper.TutorialFinished(firsts[2], TutorialExpansion.BaseGame);

        AnalyticsWrapper.TutorialStarted(eggs, firsts, TutorialExpansion.BaseGame);
        AnalyticsWrapper.TutorialFinished(new Node("Lay_eggs!"), TutorialExpansion.BaseGame);
        // The run was abandoned by the call before, so a closing without a task adds nothing.
        AnalyticsWrapper.TutorialFinished(null, TutorialExpansion.BaseGame);

        // From the last chapter the run is finished as soon as its first task is taken.
        var last = Part(TutorialPartName.FoodForEggExchangeScoreSummary, firsts[2]);
        // No later chapter can mark the end of this one. Its finish has the run's spelling, Part_
        // with the underscore, and the two calls that follow send it only once.
        AnalyticsWrapper.TutorialStarted(last, firsts, TutorialExpansion.BaseGame);
        AnalyticsWrapper.TutorialPartFinished(firsts[2]);
        AnalyticsWrapper.TutorialFinished(firsts[2], TutorialExpansion.BaseGame);
        Assert.Equal(
            [
                "Tutorial:Part_Eggs:Started", "Tutorial:PartEggs:Finished",
                "Tutorial:Part_Eggs:Started", "Tutorial:Part_Eggs:Abandoned_Layeggs",
                "Tutorial:Part_FoodForEggExchangeScoreSummary:Started", "Tutorial:Part_FoodForEggExchangeScoreSummary:Finished",
            ],
            ids);
    }

    [Fact]
    public void Without_a_table_a_start_is_not_even_remembered()
    {
        storage.Settings.TutorialStepsFinished = 5;
        AnalyticsWrapper.TutorialStarted(null, firsts, TutorialExpansion.BaseGame);
        AnalyticsWrapper.TableExists = static () => false;
        // Had this start been remembered, the closing below would be named Part_Eggs. It is still
        // named Full, after the run begun while the table existed.
        AnalyticsWrapper.TutorialStarted(Part(TutorialPartName.Eggs, firsts[1]), firsts, TutorialExpansion.BaseGame);
        AnalyticsWrapper.TableExists = static () => true;
        AnalyticsWrapper.TutorialFinished(firsts[0], TutorialExpansion.BaseGame);
        Assert.Equal(["Tutorial:Full:Started", "Tutorial:Full:Abandoned_Welcome"], ids);
    }

    private sealed class Sink(List<string> ids) : IDesignEventSink
    {
        /// <summary>
        /// Values are dropped, as these tests compare only ids and their order.
        /// </summary>
        public void Send(string id, float? value) => ids.Add(id);
    }
}
