using System.Collections;
using Plumewidth.Analytics;
using Plumewidth.Runtime.Logging;
using Plumewidth.Shell.Modules;
using Plumewidth.Storage;

namespace Plumewidth.Tutorial;

/// <summary>
/// The root of a tutorial's scene. It flattens the task tree into a queue, starts the tasks one after another and
/// ticks the current one, raises the saved progress as each new chapter is reached, and leaves the table as an
/// ordinary match would find it when the run ends or the player leaves.
/// </summary>
public sealed class TutorialDriver : Module
{
    private readonly Queue<Task> _tasks = new();
    private readonly List<int> _partsToUnlockIndexes = [];
    private readonly Action nextTask;
    private Task? _currentTask;
    private Task? lastTask;
    private bool _finished = true;
    private GameStateDriver? _manager;
    private int _stepIndex;

    // A whole run waits for the learner's first turn, whose row the other seats' turns may have moved the table from.
    private TutorialPart? wholeRunOpening;

    // NextTask may be reached again from inside a task's start, when the task finds its goal met at once; the
    // outer call then takes the next task, so the chain never deepens.
    private bool startingTask;
    private bool nextRequested;

    public TutorialDriver() => nextTask = NextTask;

    public TutorialExpansion Expansion { get; set; }

    public HintAnnouncerChooser? HintAnnouncer { get; set; }

    /// <summary>The base tutorial's closing question: go on to Westmarch?</summary>
    public YesNoPopup? PlayWestmarchTutorialPopup { get; set; }

    /// <summary>The Westmarch tutorial's closing question: go on to Southreef?</summary>
    public YesNoPopup? PlaySouthreefTutorialPopup { get; set; }

    public GenericEvent OnTutorialBaseToTutorialWM { get; } = new();

    public GenericEvent OnTutorialWMToTutorialSR { get; } = new();

    /// <summary>The top level of the task tree.</summary>
    public List<TaskProviderBase> Tasks { get; } = [];

    /// <summary>The chapters, one for each chapter of the expansion.</summary>
    public List<TutorialPart> TutorialParts { get; } = [];

    public Task? CurrentTask => _currentTask;

    public Task? LastTask => lastTask;

    public bool IsFinished => _finished;

    public GameStateDriver? Manager => _manager;

    /// <summary>The flattened positions whose start unlocks the next chapter.</summary>
    public IReadOnlyList<int> PartsToUnlockIndexes => _partsToUnlockIndexes;

    /// <summary>The first chapter name of an expansion.</summary>
    public static int Offset(TutorialExpansion expansion) => expansion switch
    {
        TutorialExpansion.Westmarch => (int)TutorialPartName.Introduction_WM,
        TutorialExpansion.Southreef => (int)TutorialPartName.Introduction_SR,
        _ => 0,
    };

    /// <summary>The saved count of the expansion's unlocked chapters beyond the first.</summary>
    public static int StepsFinished(TutorialExpansion expansion) => Save.I is not { } save ? 0 : expansion switch
    {
        TutorialExpansion.BaseGame => save.TutorialStepsFinished,
        TutorialExpansion.Westmarch => save.TutorialStepsFinishedWM,
        TutorialExpansion.Southreef => save.TutorialStepsFinishedSR,
        _ => 0,
    };

    /// <summary>
    /// Whether the tutorial was played: entered at least once, from any door (the main menu's button, an offer, the
    /// chapters, the flight from the tutorial before), or a later chapter reached, as older records may show alone.
    /// </summary>
    public static bool Played(TutorialExpansion expansion) => StepsFinished(expansion) > 0 || (Save.I is { } save && expansion switch
    {
        TutorialExpansion.BaseGame => save.TutorialPlayed,
        TutorialExpansion.Westmarch => save.TutorialPlayedWM,
        TutorialExpansion.Southreef => save.TutorialPlayedSR,
        _ => false,
    });

    public override void Load()
    {
    }

    public override void Unload()
    {
    }

    public void InitTutorial(GameStateDriver manager) => _manager = manager;

    public IEnumerator RunTutorial(TutorialPartName partName)
    {
        Prepare(partName);
        while (_manager?.CurrentPlayerController?.Player is not { IsLocalPlayer: true })
        {
            yield return null;
        }

        while (GamepadController.I?.IsTopWaitForOtherPlayer() == true)
        {
            yield return null;
        }

        Begin();
        while (!_finished)
        {
            _currentTask?.TaskUpdate();
            yield return null;
        }
    }

    /// <summary>Builds the queue for a run, whole or from a chapter, and the chapters it will unlock.</summary>
    internal void Prepare(TutorialPartName partName)
    {
        HintAnnouncerBase.WaitUntillHidden = false;
        AnalyticsWrapper.TutorialStarted(GetTutorialPart(partName), FirstTaskNodes(), Expansion);
        if (partName == TutorialPartName.None)
        {
            SetupTutorialNormal();
        }
        else
        {
            SetupTutorialFromPart(partName);
        }

        ComputeUnlockPoints();
    }

    /// <summary>Starts the first task; the run counts as under way before it, so a queue that empties at once ends it.</summary>
    internal void Begin()
    {
        _finished = false;
        if (wholeRunOpening is { } opening && UIGod.I is { } table)
        {
            // The whole run opens as its first chapter does from its own start: the guide's welcome comes before
            // any notice of the first turn.
            table.TutorialShowAnnouncePopup = opening.ShowAnnouncePopup;
            table.GoTo(opening.Habitat);
        }

        RecordEntered();
        NextTask();
        if (UIGod.I is { } god)
        {
            god.TutorialLoaded = true;
        }
    }

    // Entering the tutorial is what makes it played, however soon the player leaves: the mark is written as the
    // first task begins, so a game closed or killed in the first chapter keeps it.
    private void RecordEntered()
    {
        if (Save.I is not { } save || Played(Expansion))
        {
            return;
        }

        switch (Expansion)
        {
            case TutorialExpansion.BaseGame:
                save.TutorialPlayed = true;
                break;
            case TutorialExpansion.Westmarch:
                save.TutorialPlayedWM = true;
                break;
            case TutorialExpansion.Southreef:
                save.TutorialPlayedSR = true;
                break;
            default:
                return;
        }

        save.SaveNow();
    }

    /// <summary>Starts the next task, or ends the run when none is left.</summary>
    public void NextTask()
    {
        if (startingTask)
        {
            nextRequested = true;
            return;
        }

        do
        {
            nextRequested = false;
            if (_tasks.Count == 0)
            {
                Finished(null);
                return;
            }

            var task = _tasks.Dequeue();
            _currentTask = task;
            lastTask = task;
            AnalyticsWrapper.TutorialPartFinished(task.Node);
            if (_partsToUnlockIndexes.Contains(_stepIndex))
            {
                RaiseProgress();
            }

            _stepIndex++;

            // Help labels opened in one chapter do not stand over the next one's words.
            if (IsChapterStart(task) && UIGod.I?.TooltipsHandler is { TooltipsOpen: true } help)
            {
                help.HideTooltips();
            }

            task.OnSuccess.AddOneTime(nextTask);
            startingTask = true;
            try
            {
                task.TaskStart(_manager, HintAnnouncer!);
            }
            finally
            {
                startingTask = false;
            }
        }
        while (nextRequested && !_finished);
    }

    private bool IsChapterStart(Task task)
    {
        foreach (var part in TutorialParts)
        {
            if (ReferenceEquals(part.FirstTask, task))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends the run and gives the table back as an ordinary match starts it.</summary>
    public void Finished(Action? callback)
    {
        if (_manager?.GameStateView is { } view)
        {
            view.IsTutorial = false;
        }

        if (HintAnnouncer is { } announcer)
        {
            announcer.Hide(callback, true);
        }
        else
        {
            callback?.Invoke();
        }

        _finished = true;
        if (_manager?.GameStateView is { } reopened)
        {
            reopened.BirdDeckFilter.Value = true;
            reopened.BirdFilter.Value = BirdName.Any;
            reopened.ActionFilter.Value = ActionType.Any;
            reopened.FoodFilter.Value = FoodType.Any;
            reopened.CanDiscardCardToGainMoreFoodFilter.Value = true;
            reopened.BirdfeederRerollWithMatActionFilter.Value = true;

            // The six above were all a run once gave back; a later match then still refused bonus cards, rerolls
            // and payment changes, so every filter goes back to where a match starts.
            ViewFilters.ResetToStart(reopened);
        }

        ReleaseButtons();
        _currentTask = null;
    }

    /// <summary>Ends the run early, as when the tutorial is left.</summary>
    public void CleanUp(Action callback)
    {
        UIGod.I?.HudHandler.Hide("habitatsforest");
        HintAnnouncer?.Clear();
        if (_finished)
        {
            callback?.Invoke();
            return;
        }

        ClearFilters();
        if (_currentTask is { } task)
        {
            task.OnSuccess.Remove(nextTask);
            _currentTask = null;
            _tasks.Clear();
            task.ForceFinish();
        }

        if (_manager?.GameStateView is { } view)
        {
            // The forced finish closes some filters again as its completion; none of that may reach a later match.
            ViewFilters.ResetToStart(view);
        }

        Finished(callback);
    }

    public void OnPlayerLeftTutorial() => AnalyticsWrapper.TutorialFinished(lastTask?.Node, Expansion);

    /// <summary>A tap on the guide's bubble or its next button.</summary>
    public void Interact(bool canSkip)
    {
        if (HintAnnouncer is { IsAnimating: true })
        {
            return;
        }

        _currentTask?.Interact(canSkip);
    }

    public void TutorialFinishedAskIfPlayWestmarch() =>
        PlayWestmarchTutorialPopup?.Show(OnTutorialBaseToTutorialWM.Invoke, null);

    public void WestmarchTutorialFinishedAskIfPlaySouthreef() =>
        PlaySouthreefTutorialPopup?.Show(OnTutorialWMToTutorialSR.Invoke, null);

    /// <summary>The chapter the current task belongs to; none once the run is over.</summary>
    public TutorialPartName CurrentChapter
    {
        get
        {
            if (_finished || _currentTask is not { } task)
            {
                return TutorialPartName.None;
            }

            var all = Flatten();
            var at = all.IndexOf(task);
            var (chapter, from) = (TutorialPartName.None, -1);
            foreach (var part in TutorialParts)
            {
                var first = part.FirstTask is { } begins ? all.IndexOf(begins) : -1;
                if (first > from && first <= at)
                {
                    (chapter, from) = (part.Name, first);
                }
            }

            return chapter;
        }
    }

    public TutorialPart? GetTutorialPart(TutorialPartName name)
    {
        foreach (var part in TutorialParts)
        {
            if (part.Name == name)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>The first task of each chapter, in chapter order; a chapter without one is left out.</summary>
    public List<Task> GetPartsFirstTasks()
    {
        var offset = Offset(Expansion);
        var firsts = new List<Task>(TutorialParts.Count);
        for (var i = 0; i < TutorialParts.Count; i++)
        {
            if (GetTutorialPart((TutorialPartName)(offset + i))?.FirstTask is { } first)
            {
                firsts.Add(first);
            }
        }

        return firsts;
    }

    public int TutorialStepsFinished() => StepsFinished(Expansion);

    /// <summary>The whole tree, in run order.</summary>
    public List<Task> Flatten() => [.. new TaskList(Tasks)];

    public void SetupTutorialNormal()
    {
        _stepIndex = 0;
        _tasks.Clear();
        wholeRunOpening = GetTutorialPart((TutorialPartName)Offset(Expansion));
        foreach (var task in Flatten())
        {
            _tasks.Enqueue(task);
        }

        // The table is closed as at a chapter's own start: while the first words are read no move is open, nor is
        // the turn's prompt to make one shown under them.
        LockFilters();
    }

    public void SetupTutorialFromPart(TutorialPartName name)
    {
        var part = GetTutorialPart(name);
        wholeRunOpening = null;
        var all = Flatten();
        var index = part?.FirstTask is { } first ? all.IndexOf(first) : -1;
        if (index < 0 && part?.FirstTaskMobile is { } mobile)
        {
            index = all.IndexOf(mobile);
        }

        _tasks.Clear();
        if (index < 0)
        {
            GameLog.Error("Task index is -1");
            return;
        }

        _stepIndex = index;

        // The interface looks as if the earlier chapters had been played.
        for (var i = 0; i < index; i++)
        {
            foreach (var hint in all[i].Hints)
            {
                hint.ShowHudImmediate();
            }
        }

        for (var i = index; i < all.Count; i++)
        {
            _tasks.Enqueue(all[i]);
        }

        LockFilters();
        if (UIGod.I is { } god)
        {
            god.TutorialShowAnnouncePopup = part!.ShowAnnouncePopup;
            god.GoTo(part.Habitat);
        }
    }

    /// <summary>Closes every filter the tutorial steers.</summary>
    public void LockFilters()
    {
        if (_manager?.GameStateView is { } view)
        {
            TutorialFilters.Lock(view, allowOverview: false);
        }
    }

    /// <summary>Opens every filter the tutorial steers and lets the goal mat close again.</summary>
    public void ClearFilters()
    {
        if (_manager?.GameStateView is { } view)
        {
            TutorialFilters.Open(view);
        }

        if (UIGod.I?.GoalAndNectarMatUI_Screen is { } mat)
        {
            mat.ShouldStayVisible = false;
        }
    }

    protected override void OnUpdate()
    {
        if (UIGod.I?.PlayerHandUI is { } hand && HintAnnouncer is { } announcer)
        {
            hand.HandHandlingLocked = announcer.IsContinueEnabled || announcer.IsAnimating || announcer.IsRevealing;
        }
    }

    protected override void OnDestroyed()
    {
        // The hand must not stay locked by a bubble that is gone.
        if (UIGod.I?.PlayerHandUI is { } hand)
        {
            hand.HandHandlingLocked = false;
        }
    }

    /// <summary>A task's Accept or Back left parked by a run that ended under it answers again.</summary>
    private static void ReleaseButtons()
    {
        if (UIGod.I is not { } god)
        {
            return;
        }

        foreach (var button in new[] { god.AcceptButton, god.BackButton, god.AcceptButtonMenu, god.BackButtonMenu })
        {
            if (button.IsButtonOnClickBlocked)
            {
                button.UnblockButtonOnClick();
            }
        }
    }

    private void ComputeUnlockPoints()
    {
        var all = Flatten();
        _partsToUnlockIndexes.Clear();
        var offset = Offset(Expansion);
        for (var i = TutorialStepsFinished() + 1; i < TutorialParts.Count; i++)
        {
            if (GetTutorialPart((TutorialPartName)(offset + i))?.FirstTask is not { } first)
            {
                continue;
            }

            var position = all.IndexOf(first);
            if (position > 0)
            {
                _partsToUnlockIndexes.Add(position);
            }
        }
    }

    private void RaiseProgress()
    {
        if (Save.I is not { } save)
        {
            return;
        }

        switch (Expansion)
        {
            case TutorialExpansion.BaseGame:
                save.TutorialStepsFinished++;
                break;
            case TutorialExpansion.Westmarch:
                save.TutorialStepsFinishedWM++;
                break;
            case TutorialExpansion.Southreef:
                save.TutorialStepsFinishedSR++;
                break;
            default:
                return;
        }

        // A step done is written at once, with whatever achievement it reached.
        save.SaveNow();
    }

    private List<Scene.Node> FirstTaskNodes()
    {
        var nodes = new List<Scene.Node>();
        foreach (var task in GetPartsFirstTasks())
        {
            nodes.Add(task.Node);
        }

        return nodes;
    }
}
