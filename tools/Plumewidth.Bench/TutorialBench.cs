using System.Diagnostics;
using System.Globalization;
using Plumewidth.Game;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Shell;
using Plumewidth.Storage;
using Plumewidth.Tutorial;
using Node = Plumewidth.Scene.Node;
using Task = Plumewidth.Tutorial.Task;

namespace Plumewidth.Bench;

/// <summary>
/// Plays every tutorial chapter on the real table with the game's own lessons and canned states: each chapter from
/// its own start, and each tutorial whole from its first chapter. The player reads the task in hand and does what it
/// asks through the pointer, the keyboard and a gamepad: it reads on with the bubble's Next (or Enter, or A, after a
/// table button it pressed that way), presses the table buttons the guide teaches in each way in turn, checking that
/// the words name that way and that the step takes it, walks to the row the task names,
/// clicks the row's free place or plays a card from the hand; what the lessons leave open it answers as a monkey would.
/// At a sample of steps it first picks wrongly and checks that the warning shows and the match is unchanged. With
/// --out DIR it pictures every hint bubble at 1280×720 and 1920×1080.
/// </summary>
internal static class TutorialBench
{
    /// <summary>Inputs with no new task before a chapter counts as stalled.</summary>
    private const int StallInputs = 900;

    /// <summary>
    /// And the seconds on the wall clock: the opponent's search thinks on threads of its own, which a loaded machine
    /// slows while the table's frames run on as fast as ever.
    /// </summary>
    private const double StallSeconds = 30;

    private const int FramesPerInput = 4;

    private static readonly (int Width, int Height)[] ShotSizes = [(1280, 720), (1920, 1080)];

    private static bool Trace;

    public static int Run(string[] args)
    {
        Trace = args.Contains("--trace");
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : null;
        var onlyIndex = Array.IndexOf(args, "--chapters");
        var only = onlyIndex >= 0 && onlyIndex + 1 < args.Length ? args[onlyIndex + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToHashSet() : null;
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        var watch = Stopwatch.StartNew();
        var texts = EmbeddedTexts.Load();
        var tally = new Tally();
        var chapters = Enumerable.Range(0, 28).Where(c => only is null || only.Contains(c)).ToList();

        // Each chapter from its own start; pictures of its bubbles at both sizes when asked. With --whole only the
        // whole runs of the tutorials that hold the chapters asked for are played.
        var wholeOnly = args.Contains("--whole");
        foreach (var chapter in wholeOnly ? [] : chapters)
        {
            var sizes = folder is null ? [(1280, 720)] : ShotSizes;
            foreach (var (width, height) in sizes)
            {
                var outcome = Play(texts, chapter, width, height, folder, chapter, tally);
                if (width == sizes[0].Item1)
                {
                    tally.Record(chapter, outcome);
                    if (!tally.Finished.Contains(chapter))
                    {
                        tally.Why.TryAdd(chapter, "from its own start: " + (outcome.Faults.Count > 0 ? string.Join("; ", outcome.Faults) : outcome.Stop));
                    }
                }
            }
        }

        // Each tutorial whole, from its first chapter to its end.
        if (only is null || wholeOnly)
        {
            static int Last(int first) => first switch { 0 => 15, 16 => 22, _ => 27 };
            foreach (var first in new[] { 0, 16, 23 }.Where(f => only is null || only.Any(c => c >= f && c <= Last(f))))
            {
                var last = Last(first);
                var outcome = Play(texts, first, 1280, 720, null, last, tally);
                for (var chapter = first; chapter <= last; chapter++)
                {
                    var done = outcome.Reached.Contains(chapter + 1) || (chapter == last && outcome.Ended);
                    tally.RecordWhole(chapter, done);
                    if (!done)
                    {
                        tally.Why.TryAdd(chapter, $"the whole tutorial from chapter {first} did not get past it ({outcome.Stop})");
                    }
                }

                foreach (var fault in outcome.Faults)
                {
                    tally.Faults.Add("whole from " + first + ": " + fault);
                }
            }
        }

        foreach (var fault in tally.Faults)
        {
            Console.WriteLine("fault: " + fault);
        }

        var finished = chapters.Count(c => wholeOnly ? tally.WholeFinished.Contains(c) : tally.Finished.Contains(c) && (only is not null || tally.WholeFinished.Contains(c)));

        // Every chapter that did not finish is named, with why.
        foreach (var chapter in chapters.Where(c => !(wholeOnly ? tally.WholeFinished.Contains(c) : tally.Finished.Contains(c) && (only is not null || tally.WholeFinished.Contains(c)))))
        {
            Console.WriteLine($"unfinished: chapter {chapter}: {tally.Why.GetValueOrDefault(chapter, "no reason recorded")}");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played in {watch.Elapsed.TotalSeconds:0} s; pictures={tally.Pictures}"));
        var kinds = string.Concat(tally.WrongKinds.Select(k => $" wrong_{k.Key}={k.Value}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chapters={chapters.Count} finished={finished} stalls={tally.Stalls} errors={tally.Errors} locks={tally.Locks} voiceovers={tally.VoiceOvers} arrows_checked={tally.ArrowsChecked} arrows_off={tally.ArrowsOff} covered={tally.Covers} wrong_picks={tally.WrongPicks}{kinds}"));
        return finished == chapters.Count && tally.Errors == 0 && tally.Stalls == 0 && tally.Locks == 0 && tally.ArrowsOff == 0 && tally.Covers == 0 ? 0 : 1;
    }

    /// <summary>Plays from chapter <paramref name="start"/> until chapter <paramref name="until"/> is over.</summary>
    private static Outcome Play(TextLibrary texts, int start, int width, int height, string? folder, int until, Tally tally)
    {
        var outcome = new Outcome();
        var save = Path.Combine(Path.GetTempPath(), "plumewidth-tutorial-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(save);
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        HintAnnouncerBase.ResetFlags();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        using var host = new HeadlessHost(width, height) { DrawEveryFrame = false };
        var random = new Random(start * 7919 + width);
        try
        {
            InputRoot.Create(host.Tree.Root);
            MenuButtonBar.Build(host.Tree.Root, texts);
            var table = MatchTable.Create(host.Tree.Root, texts);
            var place = host.Tree.Root.AddChild("Tutorials");
            place.Z = TutorialScene.Layer;
            var scenes = new SceneLibrary(place);
            TutorialScene.Register(scenes, texts, new TutorialLessons());
            var loader = new GameLoader(table.View, LocalMatch.AllSeats, table.View) { TutorialScenes = scenes };
            TutorialStates.Install(loader);
            // The birds can read their trivia here, so that one asked to in a tutorial is caught.
            BirdAudioManager.ResetInstance();
            BirdAudioManager.HasVoiceOvers = true;
            var sounds = host.Tree.Root.AddChild("Sounds").AddComponent(new BirdAudioManager());
            sounds.VoiceOverAsked += bird =>
            {
                tally.VoiceOvers++;
                outcome.Faults.Add($"{bird} was asked to read its trivia in chapter {start}");
            };
            var holder = host.Tree.Root.AddChild("Platform").AddComponent(new Holder());
            host.Tree.Root.AddChild("Init").AddComponent(new SaveInitializer(save, texts, SystemLanguage.English, holder, () =>
            {
                host.Tree.Root.AddChild("Main").AddComponent(loader);
                host.Tree.Root.AddChild("MenuReturn").AddComponent(new MenuReturn(loader, table));
            }));
            host.Run(1.5);
            loader.LoadTutorialFromPart(start);

            var hands = new MonkeyBench.Hands(host, random, "pointer") { PauseMenu = table.PauseMenu, Preferred = ["AcceptButton", "Next"] };
            // A chapter on its own presses its first table button with the mouse, a whole tutorial with the pad, so
            // that between them each button the guide teaches is pressed in two ways.
            var player = new Learner(host, table, until == start ? 0 : 2);
            Task? last = null;
            var since = 0;
            var progress = (-1, -1, false);
            var pictured = new HashSet<BaseHint>();
            var overHidden = new HashSet<BaseHint>();
            var aimed = new HashSet<BaseHint>();
            var noticed = new HashSet<string>();
            var covers = new HashSet<string>();
            var prompted = new HashSet<Task>();
            var still = Stopwatch.StartNew();
            TaskOrder? order = null;
            for (var input = 0; input < 40000; input++)
            {
                for (var f = 0; f < FramesPerInput; f++)
                {
                    host.Step();
                }

                var driver = loader.TutorialShown;
                if (driver is not null && driver.TutorialParts.Count > 0)
                {
                    outcome.Seen |= driver.CurrentTask is not null;

                    // A chapter is reached once the run is at its first task or past it: a first task that finds
                    // its goal met at once is over before a frame shows it.
                    order ??= new TaskOrder(driver);
                    foreach (var part in order.ReachedBy(driver.CurrentTask))
                    {
                        // Help labels opened in the chapter before are put away as a chapter starts.
                        if (outcome.Reached.Add(part) && part > start && table.Table.UIGod.TooltipsHandler?.TooltipsOpen == true)
                        {
                            outcome.Faults.Add($"the help labels were still open as chapter {part} started");
                        }
                    }

                    if (outcome.Seen && (driver.IsFinished || ClosingQuestionUp(driver)))
                    {
                        // A tutorial that leads on to another ends with the question whether to fly on.
                        if (driver.Expansion != TutorialExpansion.Southreef && !ClosingQuestionUp(driver))
                        {
                            outcome.Faults.Add($"the tutorial from chapter {start} ended without asking whether to go on");
                        }

                        outcome.Ended = true;
                    }
                }

                if (outcome.Ended || outcome.Reached.Contains(until + 1))
                {
                    if (Trace)
                    {
                        Console.WriteLine($"  [{start}] over at {host.Tree.Clock.UnscaledTime:0.0}s: finished {driver?.IsFinished}, reached {string.Join(",", outcome.Reached)}");
                    }

                    break;
                }

                // A task that lets the learner play on (to the round's end) is stalled only when the match stops
                // moving as well: the turns, and the round-end mat once the round is over.
                var state = driver?.Manager?.GameState;
                var moving = (state?.P_RoundsCounter ?? -1, state?.P_TurnNumber ?? -1, UIGod.I?.GoalAndNectarMatUI_Screen?.IsVisible ?? false);
                if (moving != progress)
                {
                    progress = moving;
                    since = 0;
                    still.Restart();
                }

                var task = driver?.CurrentTask;
                if (!ReferenceEquals(task, last))
                {
                    if (Trace)
                    {
                        Console.WriteLine($"  [{start}] {host.Tree.Clock.UnscaledTime:0.0}s {task?.Node.Parent?.Name}/{task?.Node.Name} ({task?.GetType().Name}) round {driver?.Manager?.GameState?.P_RoundsCounter} turn {driver?.Manager?.GameState?.P_TurnNumber} overview {table.Table.UIGod.HabitatsOverviewScreen?.IsActive} row {table.Table.UIGod.GetCurrentHabitat()} interface {table.Table.UIGod.InterfaceVisible} away {table.Table.UIGod.IsViewingAway}");
                    }

                    last = task;
                    since = 0;
                    still.Restart();
                }
                else if (++since > StallInputs && still.Elapsed.TotalSeconds > StallSeconds)
                {
                    tally.Stalls++;

                    // A step that refuses every move but the one it asks for, and that move cannot be made: a lock.
                    if (task?.WarningPopup is not null)
                    {
                        tally.Locks++;
                    }

                    if (Trace && driver?.HintAnnouncer is { } ch)
                    {
                        Console.WriteLine($"    away {HintAnnouncerBase.IsTopCickaway} decision {Decision.CurrentActiveDecision?.GetType().Name} visible {Decision.CurrentActiveDecision?.IsVisible} newturn {GamepadController.I?.IsTopNewTurnPopup()} popup {GamepadController.I?.IsTopAPopup()}");
                        foreach (var a in new[] { ch.Small, ch.SmallLeft, ch.SmallLeftDown, ch.Large })
                        {
                            Console.WriteLine($"    {a?.Node.Name}: active {a?.Node.Active} visible {a?.IsVisible} revealing {a?.IsRevealing} animating {a?.IsAnimating} next {a?.NextButton?.Node.ActiveInHierarchy} away {a?.Clickaway?.Node.ActiveInHierarchy} hint {(a?.CurrentHint as BaseHint)?.Node.Name} last {ReferenceEquals(ch.LastUsed, a)} wait {HintAnnouncerBase.WaitUntillHidden} index {task?.HintIndex}/{task?.Hints.Count}");
                        }
                    }

                    outcome.Faults.Add($"stalled in chapter {start} on {task?.GetType().Name ?? "no task"} ({task?.Node.Name}); on screen: {hands.Describe()}");
                    Shot(folder ?? Path.GetTempPath(), host, $"stall-{start:00}-{width}");
                    break;
                }

                // The words on screen speak of the hand, the food and the goal board: none of them may be hidden
                // while the learner is at home, but in the steps that hide the interface and bring it back.
                if (driver?.HintAnnouncer is { IsVisible: true } && task is { HintIndex: >= 1 } and not ClickHideInterfaceTask && task.HintIndex <= task.Hints.Count
                    && !table.Table.UIGod.InterfaceVisible && !table.Table.UIGod.IsViewingAway && overHidden.Add(task.Hints[task.HintIndex - 1]))
                {
                    outcome.Faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: hint {task.HintIndex - 1} speaks while the interface is hidden");
                }

                // Each hint's arrows, once its words are out: on screen, clear of the bubble, on what the step asks
                // for. And no arrow over the round's notice.
                if (driver?.HintAnnouncer is HintAnnouncerChooser { LastUsed: { IsVisible: true, IsRevealing: false } bubble } && task is { HintIndex: >= 1 } && task.HintIndex <= task.Hints.Count
                    && task.Hints[task.HintIndex - 1] is { } spoken && (spoken.ArrowName.Length > 0 || spoken.ArrowName2.Length > 0) && aimed.Add(spoken))
                {
                    host.Run(1.2);
                    if (ReferenceEquals(driver.CurrentTask, task) && task.Hints[task.HintIndex - 1] == spoken)
                    {
                        tally.ArrowsChecked++;
                        foreach (var miss in Arrows.Check(host.Tree.Root, table.Table.Hud, table.Table.UIGod, task, spoken, bubble))
                        {
                            tally.ArrowsOff++;
                            outcome.Faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: hint {task.HintIndex - 1}: {miss}");
                        }
                    }
                }

                // Over an open screen the bubble leaves its title, the question over it and the card the step names
                // readable, and over the overview of the mat its rows' names.
                var overviewOpen = UIGod.I?.HabitatsOverviewScreen is { IsActive: true };
                if (driver?.HintAnnouncer is HintAnnouncerChooser { LastUsed: { IsVisible: true, IsRevealing: false, IsAnimating: false } settled } && task is not null
                    && ((Decision.CurrentActiveDecision is { IsVisible: true } open && open is not ChooseAction_Decision) || overviewOpen)
                    && covers.Add($"{task.Node.Parent?.Name}/{task.Node.Name}/{task.HintIndex}/{Decision.CurrentActiveDecision?.GetType().Name}/{overviewOpen}/{UIGod.I?.SkipPowerPopup?.IsVisible}"))
                {
                    foreach (var cover in Arrows.Covered(task, settled))
                    {
                        tally.Covers++;
                        outcome.Faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: {cover}");
                    }
                }

                // While the guide's words are only read, the turn's prompt to make a move stays away from under them.
                if (task is ReadTask read && driver?.HintAnnouncer is { IsVisible: true } && Decision.CurrentActiveDecision is ChooseAction_Decision { IsVisible: true } choosing
                    && choosing.ActiveDuringChoosingAction.Any(n => n.ActiveInHierarchy) && prompted.Add(read))
                {
                    outcome.Faults.Add($"{read.Node.Parent?.Name}/{read.Node.Name}: the turn's prompt to make a move shows while the words are only read");
                }

                // The arrows step aside in the frame after the notice comes up.
                if (GamepadController.I?.IsTopNewTurnPopup() == true && Arrows.Shown(host.Tree.Root).Any() && Settled(host)
                    && GamepadController.I?.IsTopNewTurnPopup() == true && Arrows.Shown(host.Tree.Root).FirstOrDefault() is { } over && noticed.Add(over + "@" + state?.P_TurnNumber))
                {
                    tally.ArrowsOff++;
                    outcome.Faults.Add($"the {over} arrow stays on over the round's notice (turn {state?.P_TurnNumber})");
                }

                // The hint on screen is the last one announced.
                if (folder is not null && driver?.HintAnnouncer is { IsVisible: true } && task is { HintIndex: >= 1 } && task.HintIndex <= task.Hints.Count
                    && pictured.Add(task.Hints[task.HintIndex - 1]))
                {
                    // The bubble is pictured once its words are out.
                    host.Run(2.5);
                    Shot(folder, host, $"{start:00}-{task.Node.Parent?.Name}-{task.Node.Name}-{task.HintIndex - 1}-{width}x{height}");
                    tally.Pictures++;
                }

                if (!player.Act(task, tally, outcome.Faults))
                {
                    hands.Act();
                }
            }

            var stop = loader.TutorialShown?.CurrentTask;
            var stopped = loader.TutorialShown?.Manager?.GameState;
            outcome.Stop = $"stopped on {stop?.Node.Parent?.Name}/{stop?.Node.Name ?? "no task"} ({stop?.GetType().Name}) in round {stopped?.P_RoundsCounter}, turn {stopped?.P_TurnNumber}";
            if (!outcome.Ended && !outcome.Reached.Contains(until + 1) && outcome.Faults.Count == 0)
            {
                outcome.Faults.Add($"chapter {start} did not reach its end (task {loader.TutorialShown?.CurrentTask?.Node.Name ?? "none"})");
                tally.Stalls++;
            }

            loader.Clear();
        }
        catch (Exception exception)
        {
            tally.Errors++;
            outcome.Faults.Add("exception in chapter " + start + ": " + exception.GetType().Name + ": " + exception.Message + " " + string.Join(" < ", (exception.StackTrace ?? string.Empty).Split('\n').Take(4).Select(l => l.Trim())));
        }
        finally
        {
            AIManager.ShutdownAll();
            host.Tree.Root.Destroy();
            UIGod.ResetInstance();
            CannotPlayBirdWarningsManager.ResetInstance();
            CardVisualDatabase.ResetInstance();
            HintAnnouncerBase.ResetFlags();
            BirdAudioManager.HasVoiceOvers = false;
            BirdAudioManager.ResetInstance();
            Save.Reset();
            CoreServices.Reset();
            Directory.Delete(save, recursive: true);
        }

        if (until == start)
        {
            foreach (var fault in outcome.Faults)
            {
                tally.Faults.Add(fault);
            }
        }

        return outcome;
    }

    /// <summary>Lets two frames pass; true, for use inside a condition.</summary>
    private static bool Settled(HeadlessHost host)
    {
        host.Step();
        host.Step();
        return true;
    }

    private static bool ClosingQuestionUp(TutorialDriver driver) =>
        driver.PlayWestmarchTutorialPopup is { IsVisible: true } || driver.PlaySouthreefTutorialPopup is { IsVisible: true };

    private static void Shot(string folder, HeadlessHost host, string name)
    {
        host.Draw();
        host.SavePng(Path.Combine(folder, name + ".png"));
    }

    private sealed class Holder : Component;

    private sealed class Outcome
    {
        public bool Seen { get; set; }

        public bool Ended { get; set; }

        public HashSet<int> Reached { get; } = [];

        public List<string> Faults { get; } = [];

        /// <summary>Where the run stopped: its task, round and turn.</summary>
        public string Stop { get; set; } = "stopped before the tutorial began";
    }

    /// <summary>Where each task stands in the run, and which chapters begin at or before it.</summary>
    private sealed class TaskOrder
    {
        private readonly Dictionary<Task, int> places = [];
        private readonly List<(int Place, int Part)> firsts = [];

        public TaskOrder(TutorialDriver driver)
        {
            var run = driver.Flatten();
            for (var k = 0; k < run.Count; k++)
            {
                places.TryAdd(run[k], k);
            }

            foreach (var part in driver.TutorialParts)
            {
                if (part.FirstTask is { } first && places.TryGetValue(first, out var place))
                {
                    firsts.Add((place, (int)part.Name));
                }
            }
        }

        public IEnumerable<int> ReachedBy(Task? task) =>
            task is not null && places.TryGetValue(task, out var place) ? firsts.Where(f => f.Place <= place).Select(f => f.Part) : [];
    }

    private sealed class Tally
    {
        public HashSet<int> Finished { get; } = [];

        public HashSet<int> WholeFinished { get; } = [];

        public List<string> Faults { get; } = [];

        /// <summary>Why a chapter did not finish, by chapter.</summary>
        public Dictionary<int, string> Why { get; } = [];

        public int Errors { get; set; }

        public int Stalls { get; set; }

        public int Locks { get; set; }

        /// <summary>Birds asked to read their trivia: none may be, in a tutorial.</summary>
        public int VoiceOvers { get; set; }

        /// <summary>Hints whose arrows were checked, and arrows off their target, out of view, covered or over the notice.</summary>
        public int ArrowsChecked { get; set; }

        public int ArrowsOff { get; set; }

        /// <summary>Bubbles over an open screen's title, the question over it or the card the step names.</summary>
        public int Covers { get; set; }

        public int WrongPicks { get; set; }

        /// <summary>Refused moves by kind: another row, another card, Back, a skip.</summary>
        public SortedDictionary<string, int> WrongKinds { get; } = new(StringComparer.Ordinal);

        public void Wrong(string kind)
        {
            WrongPicks++;
            WrongKinds[kind] = WrongKinds.GetValueOrDefault(kind) + 1;
        }

        public int Pictures { get; set; }

        public void Record(int chapter, Outcome outcome)
        {
            if (outcome.Faults.Count == 0 && (outcome.Ended || outcome.Reached.Contains(chapter + 1)))
            {
                Finished.Add(chapter);
            }
        }

        public void RecordWhole(int chapter, bool finished)
        {
            if (finished)
            {
                WholeFinished.Add(chapter);
            }
        }
    }

    /// <summary>
    /// The learner: does what the task in hand asks, through the pointer, the keyboard and a gamepad, or leaves the
    /// input to the monkey's hands when the task asks for nothing it knows. <paramref name="firstWay"/> sets which way
    /// the first table button is pressed: 0 the mouse, 1 the keys, 2 a pad.
    /// </summary>
    private sealed class Learner(HeadlessHost host, MatchTable table, int firstWay)
    {
        private readonly HashSet<Task> tried = [];
        private readonly HashSet<Task> wrongRow = [];
        private readonly HashSet<Task> wrongCard = [];
        private readonly HashSet<Task> wrongBack = [];
        private readonly HashSet<Task> wrongSkip = [];
        private readonly HashSet<Task> wrongGoBack = [];
        private readonly HashSet<Task> wrongButtons = [];
        private readonly HashSet<Task> wrongInterface = [];
        private readonly HashSet<Task> pressed = [];
        private readonly HashSet<Task> helpOpened = [];
        private readonly HashSet<Task> pressedOnce = [];
        private int asks;
        private int rowWaits;

        // The table buttons the guide teaches are pressed in turn with the mouse, with the keys and with a pad; after
        // the keys or the pad the learner reads on with them too.
        private int ways = firstWay;
        private Way readOnWith = Way.Mouse;

        private enum Way
        {
            Mouse,
            Keys,
            Pad,
        }

        public bool Act(Task? task, Tally tally, List<string> faults)
        {
            var god = table.Table.UIGod;
            var announcer = (task?.HintAnnouncer as HintAnnouncerChooser)?.LastUsed;
            if (announcer?.NextButton is { } next && next.Node.ActiveInHierarchy)
            {
                if (readOnWith == Way.Mouse || task is null)
                {
                    host.Click(next.Node);
                    return true;
                }

                // Enter, or the pad's A, on the bubble goes on: it never presses a table button left selected.
                var (before, hint, opened, shown) = (task, (announcer as HintAnnouncer)?.CurrentHint, god.HabitatsOverviewScreen is { IsActive: true }, god.InterfaceVisible);
                if (announcer.IsAnimating || announcer.IsRevealing)
                {
                    return false;
                }

                var way = readOnWith;
                readOnWith = Way.Mouse;
                Go(way == Way.Keys ? Key.Enter : null, way == Way.Pad ? GamepadButtons.A : null);
                host.Run(1.2);
                if ((god.HabitatsOverviewScreen is { IsActive: true }) != opened || god.InterfaceVisible != shown)
                {
                    faults.Add($"{before.Node.Parent?.Name}/{before.Node.Name}: {way} to go on from the bubble pressed a table button instead");
                }
                else if (hint is not null && ReferenceEquals((announcer as HintAnnouncer)?.CurrentHint, hint) && announcer.IsVisible && next.Node.ActiveInHierarchy)
                {
                    faults.Add($"{before.Node.Parent?.Name}/{before.Node.Name}: {way} did not go on from the bubble");
                }

                return true;
            }

            if (announcer?.Clickaway is { } away && away.Node.ActiveInHierarchy)
            {
                host.Click(away.Node);
                return true;
            }

            // A notice over the table, the turn's announcement say, is the monkey's to close.
            if (GamepadController.I?.IsTopNewTurnPopup() == true)
            {
                return false;
            }

            // The learner closes the habitats overview before doing what the step asks on the table.
            if (task is GoToHabitatTask or ChooseActionTask or ChooseBirdCardTask && god.HabitatsOverviewScreen is { IsActive: true } screen
                && (screen.habitatsToggle?.Node is { ActiveInHierarchy: true } eye ? eye : Find(host.Tree.Root, "OverviewButton")) is { } overview)
            {
                host.Click(overview);
                host.Run(0.8);
                return true;
            }

            // A goal mat opened from the goal board is closed again with its own button before the step goes on.
            if (task is ChooseActionTask or ChooseBirdCardTask or GoToHabitatTask && god.GoalAndNectarMatUI_Screen is { IsVisible: true, ShouldStayVisible: false } openMat
                && Find(openMat.Node, "Close") is { } closeMat)
            {
                host.Click(closeMat);
                host.Run(0.8);
                return true;
            }

            // A hidden interface hides the hand and the row buttons too; the learner brings it back with its button.
            if (task is ChooseActionTask or ChooseBirdCardTask && !god.InterfaceVisible && !god.IsViewingAway
                && god.HideInterfaceButton?.Node is { ActiveInHierarchy: true } shower)
            {
                host.Click(shower);
                host.Run(0.5);
                return true;
            }

            switch (task)
            {
                // The words that ask for it are read first, as a learner would.
                case ShowOverviewTask showing when showing.HintIndex >= showing.Hints.Count && announcer is { IsVisible: true, IsRevealing: false, IsAnimating: false } && (god.HabitatsOverviewScreen is { IsActive: true }) != showing.Open
                    && Find(host.Tree.Root, "OverviewButton") is { } button:
                    Press(showing, button, GamepadButtons.Select, () => (god.HabitatsOverviewScreen is { IsActive: true }) == showing.Open, faults);
                    return true;
                // The table's buttons the guide teaches, each pressed once its words are out.
                case ClickTooltipsTask help when help.HintIndex >= help.Hints.Count && announcer is { IsVisible: true, IsRevealing: false, IsAnimating: false }
                    && god.TooltipsButton?.Node is { ActiveInHierarchy: true } helpButton && (pressed.Add(help) || (god.TooltipsHandler?.TooltipsOpen == true) != help.Open):
                    // One press of the button does what the words ask, whatever state the labels were left in.
                    var wasOpen = god.TooltipsHandler?.TooltipsOpen == true;
                    var first = pressedOnce.Add(help);
                    Click(helpButton);
                    if (first && (god.TooltipsHandler?.TooltipsOpen == true) != help.Open)
                    {
                        faults.Add($"{help.Node.Parent?.Name}/{help.Node.Name}: one press of the help button did not do the step (the labels were {(wasOpen ? "open" : "closed")})");
                    }

                    return true;
                // Now and then a person opens the help labels while the opponent plays, at a chapter's end.
                case WaitForPlayerTurnTask wait when announcer is not { IsVisible: true } && helpOpened.Add(wait) && god.TooltipsHandler is { TooltipsOpen: false }
                    && god.TooltipsButton?.Node is { ActiveInHierarchy: true } openHelp:
                    return Click(openHelp);
                case ClickHideInterfaceTask hide when hide.HintIndex >= hide.Hints.Count && announcer is { IsVisible: true, IsRevealing: false, IsAnimating: false }
                    && god.InterfaceVisible != hide.Open && god.HideInterfaceButton?.Node is { ActiveInHierarchy: true } hideButton:
                    // A hidden interface comes back at Enter or the pad's A, as the words say.
                    Press(hide, hideButton, hide.Open ? GamepadButtons.A : null, () => god.InterfaceVisible == hide.Open, faults);
                    return true;
                case OpenGoalsTask goals when goals.HintIndex >= goals.Hints.Count && announcer is { IsVisible: true, IsRevealing: false, IsAnimating: false }
                    && (god.GoalAndNectarMatUI_Screen?.IsVisible == true) != goals.Open:
                    // With the mat open a click beside it closes it, as the step asks; the buttons are tried before.
                    if (goals.Open && WrongTableButtons(goals, god, tally, faults))
                    {
                        return true;
                    }

                    if (goals.Open)
                    {
                        return table.Table.GoalsLayer.Parent is { ActiveInHierarchy: true } board && Click(board);
                    }

                    return god.GoalAndNectarMatUI_Screen?.Node is { } mat && Find(mat, "Close") is { } close && Click(close);
                case ClickPlayerPortraitTask look when look.HintIndex >= look.Hints.Count && announcer is { IsVisible: true, IsRevealing: false, IsAnimating: false }
                    && table.Table.PlayersUI?.Players.FirstOrDefault(p => p.ID == look.PlayerID && p.Node.ActiveInHierarchy) is { } portrait:
                    return WrongTableButtons(look, god, tally, faults) || Click(portrait.Node);
                case GoToHabitatTask go when god.GetCurrentHabitat() != go.Habitat:
                    // Once the words that ask for the row are out and its buttons show, another row first.
                    if (!wrongRow.Contains(go) && go.HintIndex >= go.Hints.Count)
                    {
                        if (WrongRow(go, god, faults))
                        {
                            wrongRow.Add(go);
                            tally.Wrong("row");
                            return true;
                        }

                        // The row buttons come in a moment after the words that bring them.
                        if (++rowWaits < 60)
                        {
                            return true;
                        }

                        faults.Add($"{go.Node.Parent?.Name}/{go.Node.Name}: the row buttons never showed");
                        wrongRow.Add(go);
                    }

                    Walk(god, go.Habitat);
                    return true;
                case ChooseActionTask act when act.AllowedAction != ActionType.Any && ChoosingAction():
                    if (tried.Add(act) && (asks++ % 3) == 0 && WrongPick(act, act.AllowedAction == ActionType.LayEggs ? ActionType.GainFood : ActionType.LayEggs, god, faults))
                    {
                        tally.WrongPicks++;
                        return true;
                    }

                    return Take(act.AllowedAction, god);
                case ChooseActionTask { AllowedAction: not ActionType.Any } when Decision.CurrentActiveDecision is { IsVisible: true } shown && shown is BaseGainFoodFromBirdFeeder_Decision or LayEggs_Decision or DrawBirds_Decision:
                    // The action is taken; the step ends once the guide has gone, and the picks follow.
                    return true;
                case ChooseBirdCardTask play when play.Bird != BirdName.None && ChoosingAction():
                    if (tried.Add(play) && (asks++ % 3) == 0 && WrongPick(play, ActionType.LayEggs, god, faults))
                    {
                        tally.WrongPicks++;
                        return true;
                    }

                    if (play.Habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds && god.GetCurrentHabitat() != play.Habitat)
                    {
                        Walk(god, play.Habitat);
                        return true;
                    }

                    if (wrongCard.Add(play) && god.PlayerHandUI?.BirdsCards.FirstOrDefault(c => c.ID != play.Bird) is { } otherCard)
                    {
                        // Another card of the hand, clicked twice as a play would be.
                        WrongClick(play, otherCard.Node, faults, twice: true);
                        tally.Wrong("card");
                        return true;
                    }

                    return PlayCard(god, c => play.Bird == BirdName.Any || c.ID == play.Bird);
                case ChooseBirdCardTask draw when Decision.CurrentActiveDecision is DrawBirds_Decision { IsVisible: true } tray:
                    if (wrongCard.Add(draw) && Find(tray.Node, "DeckSlot") is { } deck)
                    {
                        // The deck instead of the tray card the step names.
                        WrongClick(draw, deck, faults);
                        tally.Wrong("card");
                        return true;
                    }

                    if (WrongBack(draw, god, tally, faults))
                    {
                        return true;
                    }

                    return ClickIn(tray.Node, n => n.GetComponent<BirdCardView>() is { } card && card.ID == draw.Bird);
                case RerollBirdfeederTask roll when Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision { IsVisible: true, RerollButton: { } reroll }:
                    if (WrongBack(roll, god, tally, faults))
                    {
                        return true;
                    }

                    host.Click(reroll.Node);
                    host.Run(1.5);
                    return true;
                case ChooseFoodTask take when Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder:
                    // A second food is always tried wrongly first: the step after a taken die holds as firmly.
                    var second = feeder.FoodChosen.Count > 0;
                    if (tried.Add(take) && ((asks++ % 3) == 0 || second) && feeder.Dice.FirstOrDefault(d => d.Node.ActiveInHierarchy && d.FoodType != take.Food && d.FoodType != FoodType.None) is { } other)
                    {
                        // The dice taken count only at Accept: the screen's own row of dice taken must not change.
                        var taken = feeder.FoodChosen.Count;
                        WrongClick(take, other.Node, faults);
                        if (feeder.FoodChosen.Count != taken)
                        {
                            faults.Add($"{take.Node.Parent?.Name}/{take.Node.Name}: a refused die was taken");
                        }

                        tally.Wrong(second ? "second_food" : "food");
                        return true;
                    }

                    if (WrongBack(take, god, tally, faults))
                    {
                        return true;
                    }

                    return feeder.Dice.FirstOrDefault(d => d.Node.ActiveInHierarchy && d.FoodType == take.Food) is { } die && Click(die.Node);
                case ChooseSpecificFoodOnFoodDiceTask name when Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder:
                    foreach (var face in new[] { FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed })
                    {
                        if (feeder.TwoFoodPanel(face) is { Node.ActiveInHierarchy: true } panel)
                        {
                            var button = panel.FoodType1 == name.Food ? panel.FoodType1Button : panel.FoodType2 == name.Food ? panel.FoodType2Button : null;
                            return button is not null && Click(button.Node);
                        }
                    }

                    return false;
                case ClickDecisionAcceptButtonTask early when Decision.CurrentActiveDecision is LayEggs_Decision { IsVisible: true } lay && lay.EggGain.Count == 0
                    && wrongSkip.Add(early) && god.AcceptButton.StateHandler.Button?.Node is { ActiveInHierarchy: true } skip:
                    // Accept before any egg is laid, and Skip on the question that may follow, as a hasty learner would.
                    WrongSkip(early, skip, god, faults);
                    tally.Wrong("skip");
                    return true;
                case ClickDecisionAcceptButtonTask when god.SkipPowerPopup is SkipPower_Popup { IsVisible: true } asked && Find(asked.Node, "Skip") is { } skipRest:
                    // The words ask to skip the rest of the food: Skip on the question whether to stop.
                    return Click(skipRest);
                case ClickDecisionAcceptButtonTask stop when Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder && feeder.CanStillTakeFood()
                    && wrongGoBack.Add(stop) && god.AcceptButton.StateHandler.Button?.Node is { ActiveInHierarchy: true } stopAccept:
                    // Accept with food left, Go back on the question whether to stop, then one more die, as a person did.
                    GoBackThenAnotherDie(stop, stopAccept, feeder, god, faults);
                    tally.Wrong("go_back");
                    return true;
                case ClickDecisionAcceptButtonTask held when Decision.CurrentActiveDecision is { IsVisible: true } && WrongBack(held, god, tally, faults):
                    return true;
                case ClickDecisionAcceptButtonTask eggs when eggs.RefuseSkip && Decision.CurrentActiveDecision is LayEggs_Decision { IsVisible: true } && wrongInterface.Add(eggs)
                    && PressHideInterface(eggs, god, tally, faults):
                    // The egg screen would go with the interface: the step refuses the button.
                    return true;
                case ClickDecisionAcceptButtonTask when Decision.CurrentActiveDecision is LayEggs_Decision { IsVisible: true } lay && lay.EggGain.Count < lay.AmountToChoose
                    && Walk(host.Tree.Root).FirstOrDefault(n => n.ActiveInHierarchy && n.GetComponent<BirdCardView>() is IBirdCardSelectorCandidate c && c.AvailableEggSlots > 0 && lay.BirdSelectionFilter(c)) is { } nest:
                    return Click(nest);
                case ClickDecisionAcceptButtonTask when god.AcceptButton.StateHandler.Button?.Node is { ActiveInHierarchy: true } accept:
                    return Click(accept);
                default:
                    return false;
            }
        }

        /// <summary>
        /// Presses a table button a step asks for, in turn with the mouse, with the keys (the arrows to it, then
        /// Enter; Enter alone brings back a hidden interface) and with a pad (<paramref name="padButton"/>, else the
        /// d-pad to it and A), and checks that the step took it and that its words name that way.
        /// </summary>
        private void Press(Task task, Node button, GamepadButtons? padButton, Func<bool> done, List<string> faults)
        {
            var way = (Way)(ways++ % 3);
            var name = $"{task.Node.Parent?.Name}/{task.Node.Name}";
            var words = task.Hints.Count > 0 ? task.Hints[^1].GetText() : string.Empty;
            var hidden = !table.Table.UIGod.InterfaceVisible;
            string[] named = way switch
            {
                Way.Keys when hidden => ["Enter"],
                Way.Keys => ["arrow keys", "Enter"],
                Way.Pad => ["gamepad"],
                _ => [],
            };
            foreach (var word in named.Where(w => !words.Contains(w, StringComparison.Ordinal)))
            {
                faults.Add($"{name}: the words do not say \"{word}\": {words}");
            }

            switch (way)
            {
                case Way.Mouse:
                    host.Click(button);
                    break;
                case Way.Keys when hidden:
                    Go(Key.Enter, null);
                    break;
                case Way.Pad when padButton is { } direct:
                    Go(null, direct);
                    break;
                default:
                    if (!Reach(button, way == Way.Pad))
                    {
                        faults.Add($"{name}: the {(way == Way.Pad ? "d-pad" : "arrow keys")} never reached {button.Name}");
                        host.Click(button);
                        break;
                    }

                    Go(way == Way.Keys ? Key.Enter : null, way == Way.Pad ? GamepadButtons.A : null);
                    break;
            }

            host.Run(0.8);
            if (!done())
            {
                faults.Add($"{name}: {way} did not do the step");
            }

            if (Trace)
            {
                Console.WriteLine($"  pressed {button.Name} for {name} with {way}");
            }

            readOnWith = way;
        }

        /// <summary>Moves the selection to <paramref name="button"/> as a person would: up to the top bar, then across.</summary>
        private bool Reach(Node button, bool pad)
        {
            var navigator = Scene.Widgets.FocusNavigator.Of(host.Tree);
            var target = button.WorldMatrix.MapRect(button.LocalBounds);
            for (var k = 0; k < 24; k++)
            {
                if (navigator.Current?.Node == button)
                {
                    return true;
                }

                var at = navigator.Current is { } current ? current.Node.WorldMatrix.MapRect(current.Node.LocalBounds) : SkiaSharp.SKRect.Empty;
                var (key, dpad) = navigator.Current is null || at.MidY > target.Bottom ? (Key.Up, GamepadButtons.Up)
                    : at.MidX < target.Left ? (Key.Right, GamepadButtons.Right)
                    : at.MidX > target.Right ? (Key.Left, GamepadButtons.Left)
                    : (Key.Down, GamepadButtons.Down);
                Go(pad ? null : key, pad ? dpad : null);
                host.Run(0.2);
            }

            return navigator.Current?.Node == button;
        }

        /// <summary>One press and release of a key or a pad button.</summary>
        private void Go(Key? key, GamepadButtons? pad)
        {
            if (key is { } k)
            {
                host.Tree.Actions.Keyboard.Press(k);
            }

            if (pad is { } p)
            {
                host.Tree.Actions.Gamepad.Report(new GamepadState(true, p, Pads: 1));
            }

            host.Step();
            if (key is { } up)
            {
                host.Tree.Actions.Keyboard.Release(up);
            }

            if (pad is not null)
            {
                host.Tree.Actions.Gamepad.Report(new GamepadState(true, GamepadButtons.None, Pads: 1));
            }

            host.Step();
        }

        private bool Click(Node node)
        {
            host.Click(node);
            host.Run(0.4);
            return true;
        }

        /// <summary>Clicks the first live node under <paramref name="root"/> that <paramref name="wanted"/> picks out.</summary>
        private bool ClickIn(Node root, Func<Node, bool> wanted)
        {
            var found = Walk(root).FirstOrDefault(n => n.ActiveInHierarchy && wanted(n));
            return found is not null && Click(found);
        }

        private static IEnumerable<Node> Walk(Node node)
        {
            yield return node;
            foreach (var child in node.Children)
            {
                foreach (var below in Walk(child))
                {
                    yield return below;
                }
            }
        }

        /// <summary>Goes to a row the step does not ask for, by its button, and checks that the warning shows and the camera comes back.</summary>
        private bool WrongRow(GoToHabitatTask go, UIGod god, List<string> faults)
        {
            var from = god.GetCurrentHabitat();
            var wrong = new[] { ActionType.DrawBirds, ActionType.GainFood, ActionType.LayEggs }.First(r => r != from && r != go.Habitat);
            var button = wrong switch { ActionType.GainFood => god.HabitatButton_Forest, ActionType.LayEggs => god.HabitatButton_Grassland, _ => god.HabitatButton_Wetland };
            if (button?.Node is not { ActiveInHierarchy: true } node)
            {
                return false;
            }

            host.Click(node);
            host.Run(1.5);
            if (go.WarningPopup is not { IsVisible: true } warning)
            {
                faults.Add($"{go.Node.Parent?.Name}/{go.Node.Name}: going to the {wrong} row showed no warning");
                return true;
            }

            if (god.GetCurrentHabitat() != from)
            {
                faults.Add($"{go.Node.Parent?.Name}/{go.Node.Name}: the refused {wrong} row stayed on screen");
            }

            Dismiss(warning);
            return true;
        }

        /// <summary>
        /// Once in a step that asks for another button: a row button of another row and the hide-interface button,
        /// each of which must be met with the step's warning and change nothing.
        /// </summary>
        private bool WrongTableButtons(Task task, UIGod god, Tally tally, List<string> faults)
        {
            if (!wrongButtons.Add(task))
            {
                return false;
            }

            var tried = false;
            var from = god.GetCurrentHabitat();
            var rows = new (ActionType Row, QHButton? Button)[] { (ActionType.GainFood, god.HabitatButton_Forest), (ActionType.LayEggs, god.HabitatButton_Grassland), (ActionType.DrawBirds, god.HabitatButton_Wetland) };
            if (rows.FirstOrDefault(r => r.Row != from && r.Button is { Interactable: true, Node.ActiveInHierarchy: true }).Button is { } other)
            {
                tried = true;
                Refused(task, other.Node, () => god.GetCurrentHabitat() == from, "another row", faults);
                tally.Wrong("row");
            }

            return PressHideInterface(task, god, tally, faults) || tried;
        }

        /// <summary>The hide-interface button pressed in a step that refuses it: the warning must show and the interface stay.</summary>
        private bool PressHideInterface(Task task, UIGod god, Tally tally, List<string> faults)
        {
            if (god.HideInterfaceButton is not { Interactable: true, Node: { ActiveInHierarchy: true } eye })
            {
                return false;
            }

            var shown = god.InterfaceVisible;
            Refused(task, eye, () => god.InterfaceVisible == shown, "the hide-interface button", faults);
            tally.Wrong("interface");
            return true;
        }

        private void Refused(Task task, Node button, Func<bool> unchanged, string what, List<string> faults)
        {
            host.Click(button);
            host.Run(1.5);
            if (task.WarningPopup is { IsVisible: true } warning)
            {
                Dismiss(warning);
            }
            else
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: {what} showed no warning");
            }

            if (!unchanged())
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: {what} was let through");
            }
        }

        /// <summary>Presses Back once in a step that holds it: the warning must show and nothing be undone.</summary>
        private bool WrongBack(Task task, UIGod god, Tally tally, List<string> faults)
        {
            // Back greyed out, after a point of no return, is no move to refuse.
            if (!wrongBack.Add(task) || god.BackButton.StateHandler.Button is not { IsInteractable: true, Node: { ActiveInHierarchy: true } back })
            {
                return false;
            }

            WrongClick(task, back, faults);
            tally.Wrong("back");
            return true;
        }

        /// <summary>
        /// Accept with no egg laid: the step must refuse it with its warning. Where the skip question comes up
        /// instead, the learner answers Skip, as a person did, and the chapters after show whether that locks.
        /// </summary>
        private void WrongSkip(Task task, Node accept, UIGod god, List<string> faults)
        {
            var saved = Snapshot(task);
            host.Click(accept);
            host.Run(0.8);
            if (god.SkipPowerPopup is SkipPower_Popup { IsVisible: true } question)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: Accept with no egg laid went on to the skip question");
                question.Skip();
                host.Run(0.8);
                return;
            }

            if (task.WarningPopup is not { IsVisible: true } warning)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: Accept with no egg laid showed no warning");
                return;
            }

            if (Snapshot(task) is var after && after != saved)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: a refused skip changed the match ({saved} -> {after})");
            }

            Dismiss(warning);
        }

        /// <summary>
        /// Accept with food still in the birdfeeder, and Go back on the question whether to stop: the step must say so
        /// and keep waiting for its Accept, and a die clicked then must be refused in words, not taken.
        /// </summary>
        private void GoBackThenAnotherDie(ClickDecisionAcceptButtonTask task, Node accept, BaseGainFoodFromBirdFeeder_Decision feeder, UIGod god, List<string> faults)
        {
            var saved = Snapshot(task);
            host.Click(accept);
            host.Run(0.8);
            if (god.SkipPowerPopup is not SkipPower_Popup { IsVisible: true } question)
            {
                return;
            }

            question.Cancel();
            host.Run(1.2);
            if ((task.GoBackWarning ?? task.WarningPopup) is not { IsVisible: true } warning)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: Go back on the question whether to stop taking food showed no warning");
            }
            else
            {
                Dismiss(warning);
            }

            if (Snapshot(task) is var after && after != saved)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: Go back on the question whether to stop changed the match ({saved} -> {after})");
            }

            if (feeder.Dice.FirstOrDefault(d => d.Node.ActiveInHierarchy && d.FoodType != FoodType.None) is { } die)
            {
                var taken = feeder.FoodChosen.Count;
                WrongClick(task, die.Node, faults);
                if (feeder.FoodChosen.Count != taken)
                {
                    faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: a die was taken after Go back on the question whether to stop");
                }
            }
        }

        /// <summary>Clicks something the step refuses and checks that its warning shows and the match stands still.</summary>
        private void WrongClick(Task task, Node wrong, List<string> faults, bool twice = false)
        {
            var saved = Snapshot(task);
            host.Click(wrong);
            if (twice)
            {
                host.Run(0.5);
                host.Click(wrong);
            }

            host.Run(0.5);
            if (task.WarningPopup is not { IsVisible: true } warning)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: a refused click showed no warning");
                return;
            }

            if (Snapshot(task) is var after && after != saved)
            {
                faults.Add($"{task.Node.Parent?.Name}/{task.Node.Name}: a refused pick changed the match ({saved} -> {after})");
            }

            Dismiss(warning);
        }

        /// <summary>
        /// The match as saved, and what the screen on top has picked but not yet given to it: the action and lifted
        /// card of the turn's choice, the dice taken, the eggs placed, the tray and deck cards drawn. A refused pick
        /// must change neither.
        /// </summary>
        private static string Snapshot(Task task)
        {
            var pending = Decision.CurrentActiveDecision switch
            {
                ChooseAction_Decision { IsVisible: true } choose => $"action {choose.SelectedAction} {choose.SelectedBirdCard?.ID}",
                BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder => "dice " + string.Join(",", feeder.FoodChosen.Select(f => f.Die + ":" + f.Token))
                    + " given " + string.Join(",", feeder.FoodChosenNoReturn.Select(f => f.Die + ":" + f.Token)),
                LayEggs_Decision { IsVisible: true } lay => "eggs " + string.Join(",", lay.EggGain.Select(e => e.Bird?.ID + ":" + e.EggIndex)),
                DrawBirds_Decision { IsVisible: true } draw => $"cards {draw.CardsTakenTotalCount} deck " + string.Join(",", draw.cardsFromDeck),
                _ => string.Empty,
            };
            var saved = task.GameState?.GameState is { } state ? SavedForm.Write(state) : string.Empty;
            return pending + "|" + saved.GetHashCode(StringComparison.Ordinal).ToString(CultureInfo.InvariantCulture);
        }

        private void Dismiss(AwaitablePopup warning)
        {
            host.Click(warning.Node);
            host.Run(0.6);
            if (warning.IsVisible && warning.Node.GetComponentInChildren<Scene.Widgets.Button>() is { } ok)
            {
                host.Click(ok.Node);
                host.Run(0.6);
            }
        }

        internal static Node? Find(Node node, string name)
        {
            if (!node.ActiveInHierarchy)
            {
                return null;
            }

            if (node.Name == name)
            {
                return node;
            }

            return node.Children.Select(child => Find(child, name)).FirstOrDefault(found => found is not null);
        }

        /// <summary>Picks a card out of the hand and plays it with a second click, as a player would.</summary>
        private bool PlayCard(UIGod god, Func<BirdCardView, bool> wanted)
        {
            if (god.PlayerHandUI?.BirdsCards.FirstOrDefault(wanted) is not { } card)
            {
                return false;
            }

            host.Click(card.Node);
            host.Run(0.5);
            host.Click(card.Node);
            return true;
        }

        /// <summary>The action choice is up and nothing stands over it, the turn's own announcement say.</summary>
        private static bool ChoosingAction() => Decision.CurrentActiveDecision is ChooseAction_Decision { IsVisible: true } && GamepadController.I?.IsTopNewTurnPopup() != true;

        /// <summary>Clicks a place the step refuses and checks that the warning shows and the match stands still.</summary>
        private bool WrongPick(Task act, ActionType wrong, UIGod god, List<string> faults)
        {
            Walk(god, wrong);
            host.Run(1.5);
            if (RowOf(god, wrong)?.Peek()?.Button is not { } place || act.GameState?.GameState is null)
            {
                return false;
            }

            var saved = Snapshot(act);
            host.Click(place.Node);
            host.Run(0.5);
            if (act.WarningPopup is not { IsVisible: true } warning)
            {
                faults.Add($"{act.Node.Parent?.Name}: a click on the {wrong} place showed no warning");
                return true;
            }

            if (Snapshot(act) is var after && after != saved)
            {
                faults.Add($"{act.Node.Parent?.Name}: a refused pick changed the match ({saved} -> {after})");
            }

            Dismiss(warning);
            return true;
        }

        private bool Take(ActionType action, UIGod god)
        {
            if (action == ActionType.PlayBird)
            {
                return PlayCard(god, c => table.View.BirdFilter.Allow(c.ID));
            }

            if (god.GetCurrentHabitat() != action)
            {
                Walk(god, action);
                return true;
            }

            if (RowOf(god, action)?.Peek()?.Button is not { } place)
            {
                return false;
            }

            host.Click(place.Node);
            return true;
        }

        private static HabitatUI? RowOf(UIGod god, ActionType action) => action switch
        {
            ActionType.GainFood => god.Forest,
            ActionType.LayEggs => god.Grassland,
            _ => god.Wetland,
        };

        /// <summary>Walks the camera to the row with Page Up and Page Down, as a player at the keyboard would.</summary>
        private void Walk(UIGod god, ActionType habitat)
        {
            static int Depth(ActionType row) => row switch { ActionType.GainFood => 0, ActionType.LayEggs => 1, _ => 2 };
            var now = Depth(god.GetCurrentHabitat());
            var key = Depth(habitat) > now ? Key.PageDown : Key.PageUp;
            if (Depth(habitat) == now)
            {
                return;
            }

            host.Tree.Actions.Keyboard.Press(key);
            host.Step();
            host.Tree.Actions.Keyboard.Release(key);
            host.Run(1.2);
        }
    }
}
