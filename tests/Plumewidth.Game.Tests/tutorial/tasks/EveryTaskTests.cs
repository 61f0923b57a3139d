/*
 * Starts a task of each concrete TableTask class on a real table, forces it to finish, and checks
 * that the table is left as it was found. Reflection supplies the classes, so a new one becomes a
 * theory case without being listed. The cases share one TaskTable through the class fixture, so a
 * run first resets the filters and rows, then records listener counts and button states as lines
 * of text. The same record taken after the forced finish must equal the first.
 */
using System.Reflection;
using Plumewidth.Tutorial;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Game.Tests.Tutorial.Tasks;

/// <summary>What every one of the tutorial's task classes owes the table when the tutorial is left in its middle.</summary>
public sealed class EveryTaskTests(EveryTaskTests.OneTable shared) : IClassFixture<EveryTaskTests.OneTable>
{
    public static TheoryData<Type> TaskClasses()
    {
        var data = new TheoryData<Type>();
        foreach (var type in AllTaskClasses())
        {
            data.Add(type);
        }

        return data;
    }

    [Fact]
    public void There_are_forty_seven_task_classes_under_their_own_names()
    {
        // The fixed count guards the reflection search: a class added, removed or made abstract
        // changes 47 and fails here, where the theory alone would just run more or fewer cases.
        var names = AllTaskClasses().Select(t => t.Name).ToList();
        Assert.Equal(47, names.Count);
        Assert.Contains("WaitForAcceptBackButtonAssignement", names);
        Assert.Contains("ChangeBirdfeederState", names);
        // Single throws when a name is missing or found twice, so these six must exist exactly
        // once and sit in Plumewidth itself, not in Plumewidth.Tutorial.
        Assert.All(new[] { "YesNoDecisionTask", "ClickChangePaymentButtonTask", "ClickDecisionAcceptButtonTask", "WaitForTurnEndTask", "ChooseAnyBirdCardButTask", "RestrictFoodForBirdPaymentTask" }, name =>
            Assert.Equal("Plumewidth", AllTaskClasses().Single(t => t.Name == name).Namespace));
    }

    [Theory]
    [MemberData(nameof(TaskClasses))]
    public void A_task_forced_to_finish_succeeds_once_and_leaves_no_handler_hold_or_block_behind(Type type)
    {
        // One table serves every class: whatever a task leaves behind would show in the next one's comparison too.
        var table = shared.Table;
        // Filters and rows go to a known start before the first snapshot; done after it, the reset
        // itself could show up as a difference.
        ViewFilters.ResetToStart(table.View);
        table.God.LockHabitats(true, true, true);
        var god = table.God;
        var before = Snapshot(table);
        var node = table.Tasks.AddChild(type.Name);
        // CreateInstance needs a public parameterless constructor on the task class.
        var task = node.AddComponent((Task)Activator.CreateInstance(type)!);
        task.WarningPopup = table.Warning;
        task.Hints.Add(node.AddChild("hint").AddComponent(new Hint { TextLoc = "hint" }));
        var successes = 0;
        task.OnSuccess.Add(() => successes++);

        task.TaskStart(table.Table.Driver, table.Announcer);
        // One step lets the started task live for a frame before it is cut short; the run after
        // ForceFinish gives delayed work time to show, such as a second success.
        table.Table.Host.Step();
        task.ForceFinish();
        table.Table.Host.Run(0.2);

        Assert.Equal(1, successes);
        Assert.False(table.Warning.IsVisible);
        Assert.Equal(before, Snapshot(table));
        foreach (var button in new[] { god.AcceptButton, god.BackButton, god.AcceptButtonMenu, god.BackButtonMenu })
        {
            Assert.False(button.IsButtonOnClickBlocked);
        }

        // A later pick reaches nobody: no warning, no second success.
        table.View.BirdFilter.Chosen.Invoke((BirdName)1);
        table.View.FoodFilter.Chosen.Invoke(FoodType.Fish);
        table.View.ActionFilter.Chosen.Invoke(ActionType.LayEggs);
        table.Table.Host.Step();
        Assert.False(table.Warning.IsVisible);
        Assert.Equal(1, successes);
    }

    /// <summary>
    /// IsSubclassOf is strict, so TableTask itself is left out, and abstract classes are skipped
    /// because they cannot be created. The ordinal sort keeps the cases in a stable order.
    /// </summary>
    private static IEnumerable<Type> AllTaskClasses() =>
        typeof(TableTask).Assembly.GetTypes().Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(TableTask))).OrderBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Every listener count that a task may touch: the filters' events, the locator's events, Accept's and Back's
    /// click listeners and allowances, the habitat buttons, and the refusals a step hands the table and the hand.
    /// </summary>
    private static List<string> Snapshot(TaskTable table)
    {
        var seen = new List<string>();
        foreach (var property in typeof(IGameStateView).GetProperties().Where(p => p.Name.EndsWith("Filter", StringComparison.Ordinal)))
        {
            var filter = property.GetValue(table.View)!;
            foreach (var name in new[] { "Chosen", "Changed" })
            {
                // A filter without public fields of these two names makes this throw, so a renamed
                // event cannot drop out of the comparison unnoticed.
                seen.Add(property.Name + "." + name + " " + Listeners(filter.GetType().GetField(name)!.GetValue(filter)!));
            }
        }

        foreach (var property in typeof(UIGod).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType.Name.StartsWith("GenericEvent", StringComparison.Ordinal)))
        {
            seen.Add(property.Name + " " + Listeners(property.GetValue(table.God)!));
        }

        var god = table.God;
        foreach (var (name, button) in new[] { ("accept", god.AcceptButton), ("back", god.BackButton) })
        {
            seen.Add($"{name} clicks {button.StateHandler.Button?.OnClick.ListenerCount} allow {button.State.AllowActiveCounter} active {button.State.State}");
        }

        seen.Add($"rows {god.HabitatButton_Forest?.Interactable} {god.HabitatButton_Grassland?.Interactable} {god.HabitatButton_Wetland?.Interactable}");
        seen.Add($"refusals of a row {god.TutorialRowRefusal is not null}, of the hidden interface {god.TutorialInterfaceRefusal is not null}, of a hand card {god.PlayerHandUI?.TutorialRefusal is not null}");
        return seen;
    }

    private static string Listeners(object genericEvent)
    {
        // Read by name, since the events differ in their type arguments. A subscriber count of 2
        // gives "2"; a type without that property but with IsEmpty gives "none" or "some".
        var type = genericEvent.GetType();
        return type.GetProperty("SubscribersCount")?.GetValue(genericEvent)?.ToString()
            ?? (type.GetProperty("IsEmpty")?.GetValue(genericEvent) is bool empty ? (empty ? "none" : "some") : "?");
    }

    /// <summary>The table the cases share.</summary>
    public sealed class OneTable : IDisposable
    {
        internal TaskTable Table { get; } = new();

        public void Dispose() => Table.Dispose();
    }
}
