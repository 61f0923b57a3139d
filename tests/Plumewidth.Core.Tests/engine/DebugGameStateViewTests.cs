/*
 * Checks that the debug view can stand in where no real view exists: its routines finish at once,
 * its answers are permissive and its events and filter are ready to use. The routines are found by
 * reflection on the two interfaces, so a new one is covered without editing the tests. Describe
 * turns a method into the text that names its case, and the theory finds the method again by that
 * text.
 */
using System.Collections;
using System.Reflection;
using Plumewidth.Rules;
using Plumewidth.Tests.Players;

namespace Plumewidth.Tests.Engine;

public sealed class DebugGameStateViewTests
{
    public static TheoryData<string> RoutineOperations()
    {
        var data = new TheoryData<string>();
        foreach (var method in RoutineMethods())
        {
            data.Add(Describe(method));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RoutineOperations))]
    public void Every_routine_ends_at_once_and_cannot_restart(string operation)
    {
        // Single fails if two methods share a description, so the parameter types are part of it
        // to separate overloads.
        var method = RoutineMethods().Single(m => Describe(m) == operation);
        var view = new DebugGameStateView();
        var first = Invoke(method, view);
        var second = Invoke(method, view);

        Assert.NotSame(first, second);
        Assert.False(first.MoveNext());
        Assert.Null(first.Current);
        Assert.Throws<NotSupportedException>(first.Reset);
    }

    [Fact]
    public void Answers_yes_shows_no_seat_and_never_chooses()
    {
        var view = new DebugGameStateView();
        var seat = new BareSeat();
        var driver = EngineTable.Driver();
        var chosen = false;

        // The routine is run to its end first, because an iterator does nothing until it is
        // advanced.
        BareSeat.RunToEnd(view.ChooseAction(driver, seat, (_, _, _, _) =>
        {
            chosen = true;
            return Enumerable.Empty<object>().GetEnumerator();
        }));

        Assert.False(chosen);
        Assert.True(view.CanInteract(new GameState()));
        Assert.True(view.AllowedActionIsSet(ActionType.None));
        Assert.Null(view.ViewingPlayerController);
        Assert.True(view.IsDeveloperView);
    }

    [Fact]
    public void Filters_and_events_can_be_used_before_any_tool_sets_them()
    {
        IGameStateView view = new DebugGameStateView();
        var raised = 0;
        view.PredatorSuccess.Add((_, _) => raised++);
        view.CanInteractChanged.Add(_ => raised++);
        view.PredatorSuccess.Invoke(EngineTable.Driver(), new BareSeat());

        // Only PredatorSuccess was invoked, so the CanInteractChanged handler must not have run.
        Assert.Equal(1, raised);
        Assert.True(view.ActionFilter.Allow(ActionType.PlayBird));
        Assert.Null(view.BirdFeederState);
    }

    /// <summary>
    /// Reflection on an interface returns only the members it declares itself, so ISendGameState is
    /// listed explicitly.
    /// </summary>
    private static IEnumerable<MethodInfo> RoutineMethods() =>
        typeof(IGameStateView).GetMethods().Concat(typeof(ISendGameState).GetMethods()).Where(m => m.ReturnType == typeof(IEnumerator));

    private static string Describe(MethodInfo method) =>
        method.DeclaringType!.Name + "." + method.Name + "(" + string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name)) + ")";

    private static IEnumerator Invoke(MethodInfo method, DebugGameStateView view)
    {
        // Reference parameters get null, so a routine that used such an argument would fail here.
        var arguments = method.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
        return (IEnumerator)method.Invoke(view, arguments)!;
    }
}
