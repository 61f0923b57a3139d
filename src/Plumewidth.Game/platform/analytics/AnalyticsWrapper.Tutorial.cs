using System.Text;
using Plumewidth.Scene;
using Plumewidth.Tutorial;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Analytics;

/// <summary>
/// The tutorial's events. One run is tracked at a time: where it began, the first task of each of its chapters,
/// whether it has reached the last chapter, and whether its closing event has gone, since a run sends at most one.
/// </summary>
public static partial class AnalyticsWrapper
{
    private static readonly Scoped<TutorialPart?> tutorialStartedFromPartSlot = new(default(TutorialPart?));
    private static readonly Scoped<List<Node>> tutorialTasksSlot = Scoped<List<Node>>.MadeFresh(static () => []);
    private static readonly Scoped<bool> isFirstTutorialPlaythroughSlot = new(false);
    private static readonly Scoped<bool> isTutorialFinishedSlot = new(false);
    private static readonly Scoped<bool> isTutorialPartFinishedSlot = new(false);

    /// <summary>
    /// A tutorial run starts, from <paramref name="part"/> (none for the beginning); <paramref name="tasks"/> holds the
    /// first task of every chapter in order.
    /// </summary>
    public static void TutorialStarted(TutorialPart? part, IReadOnlyList<Node> tasks, TutorialExpansion expansion)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        if (!TableExists())
        {
            return;
        }

        tutorialStartedFromPartSlot.Value = part;
        tutorialTasksSlot.Value = [.. tasks];
        isTutorialFinishedSlot.Value = false;
        isTutorialPartFinishedSlot.Value = false;
        if (ProgressOf(expansion) <= 0)
        {
            // A first run is one even when it starts from a later chapter.
            isFirstTutorialPlaythroughSlot.Value = true;
            Send("Tutorial:First" + ExpansionSuffix(expansion) + ":Started");
        }
        else if (IsBegunMidWay)
        {
            Send("Tutorial:Part_" + part!.Name + ":Started");
        }
        else
        {
            Send("Tutorial:Full" + ExpansionSuffix(expansion) + ":Started");
        }
    }

    /// <summary>The tutorial has taken its next task: a run begun mid-way reports its chapter done on reaching another's.</summary>
    public static void TutorialPartFinished(Node task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!TableExists())
        {
            return;
        }

        if (tutorialTasksSlot.Value.Count > 0 && ReferenceEquals(task, tutorialTasksSlot.Value[^1]))
        {
            isTutorialFinishedSlot.Value = true;
        }

        if (!IsBegunMidWay || isTutorialPartFinishedSlot.Value || !tutorialTasksSlot.Value.Contains(task) || ReferenceEquals(task, tutorialStartedFromPartSlot.Value!.FirstTask?.Node))
        {
            return;
        }

        // No underscore after "Part" here, unlike the other chapter ids: the reports have it so.
        Send("Tutorial:Part" + tutorialStartedFromPartSlot.Value.Name + ":Finished");
        isTutorialPartFinishedSlot.Value = true;
    }

    /// <summary>The player leaves the tutorial by any way, <paramref name="task"/> being the last task taken.</summary>
    public static void TutorialFinished(Node? task, TutorialExpansion expansion)
    {
        if (!TableExists() || task is null || isTutorialPartFinishedSlot.Value)
        {
            return;
        }

        var kind = isFirstTutorialPlaythroughSlot.Value ? "First" : "Full";
        string id;
        if (isTutorialFinishedSlot.Value)
        {
            if (IsBegunMidWay)
            {
                Send("Tutorial:Part_" + tutorialStartedFromPartSlot.Value!.Name + ":Finished");
                isTutorialPartFinishedSlot.Value = true;
                return;
            }

            id = "Tutorial:" + kind + ExpansionSuffix(expansion) + ":Finished";
        }
        else
        {
            if (IsBegunMidWay)
            {
                Send("Tutorial:Part_" + tutorialStartedFromPartSlot.Value!.Name + ":Abandoned_" + CleanTaskName(task.Name));
                isTutorialPartFinishedSlot.Value = true;
                return;
            }

            id = "Tutorial:" + kind + ExpansionSuffix(expansion) + ":Abandoned_" + CleanTaskName(task.Name);
        }

        Send(id);
        isFirstTutorialPlaythroughSlot.Value = false;
        isTutorialPartFinishedSlot.Value = true;
    }

    /// <summary>A task's name with everything taken out that is neither white space nor a letter nor a digit.</summary>
    public static string CleanTaskName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var clean = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsLetterOrDigit(rune))
            {
                clean.Append(rune.ToString());
            }
        }

        return clean.ToString();
    }

    /// <summary>Empty for the base game, "_WM" for Westmarch, "_SR" for Southreef.</summary>
    public static string ExpansionSuffix(TutorialExpansion expansion) => expansion switch
    {
        TutorialExpansion.Westmarch => "_WM",
        TutorialExpansion.Southreef => "_SR",
        _ => string.Empty,
    };

    private static bool IsBegunMidWay => tutorialStartedFromPartSlot.Value is { } part && (tutorialTasksSlot.Value.Count == 0 || !ReferenceEquals(tutorialTasksSlot.Value[0], part.FirstTask?.Node));

    private static int ProgressOf(TutorialExpansion expansion) => Storage.Save.I is not { } save ? 0 : expansion switch
    {
        TutorialExpansion.Westmarch => save.TutorialStepsFinishedWM,
        TutorialExpansion.Southreef => save.TutorialStepsFinishedSR,
        _ => save.TutorialStepsFinished,
    };

    private static void ResetTutorialTracking()
    {
        tutorialStartedFromPartSlot.Value = null;
        tutorialTasksSlot.Value = [];
        isFirstTutorialPlaythroughSlot.Value = false;
        isTutorialFinishedSlot.Value = false;
        isTutorialPartFinishedSlot.Value = false;
    }
}
