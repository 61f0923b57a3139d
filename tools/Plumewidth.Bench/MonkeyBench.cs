using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using Node = Plumewidth.Scene.Node;

namespace Plumewidth.Bench;

/// <summary>
/// Plays matches with seats played here on the whole match table of the headless host, with nothing but injected
/// input on what is on screen and can be used: pointer clicks on the controls, cards and slots that the pointer
/// would hit, or gamepad presses. Every state the driver hands over gets the checks of the match soak; a logged
/// error, an exception, an unfinished match or a stretch without progress makes the match an error.
/// </summary>
internal static class MonkeyBench
{
    /// <summary>Frames between two inputs: a quick but human pace.</summary>
    private const int FramesPerInput = 7;

    /// <summary>Inputs without any step of the match finishing before the match counts as stalled.</summary>
    private const int StallInputs = 4000;

    /// <summary>Inputs after which a match that is still going counts as unfinished.</summary>
    private const int MaxInputs = 120_000;

    /// <summary>The build label of the monkey's analytics files.</summary>
    private const string AnalyticsBuild = "monkey";

    /// <summary>The achievements the seats played here reach, followed on each match's table.</summary>
    private static readonly ReachedAchievements Achievements = new();

    public static int Run(string[] args) => Run(args, null);

    /// <summary>The monkey's matches, keeping a picture of each screen the first time it shows when <paramref name="capture"/> is given.</summary>
    public static int Run(string[] args, ScreenCapture? capture)
    {
        var options = Options.Parse(args);
        if (options.Error is { } error)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: ./bench monkey --count N --seed S [--input pointer|gamepad] [--resume] [--no-search] [--rig] [--jobs N] [--shots DIR]");
            return 2;
        }

        var log = new MatchesBench.CountingLogger();
        GameLog.Use(log);
        var texts = LateTableShots.Texts();
        var answered = QuestionScan.AnsweredBy(typeof(LocalPlayer));
        var dealt = Dealable(answered);
        if (options.RigMap)
        {
            return PrintRigMap(dealt);
        }

        if (options.Jobs > 1)
        {
            return RunInProcesses(args, options, dealt.Count);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        int finished = 0, errors = 0, stalls = 0, resumes = 0, events = 0;
        var watch = Stopwatch.StartNew();
        for (var k = 0; k < options.Count; k++)
        {
            var seed = options.Seed + k;
            log.Reset();
            capture?.Source = "monkey seed " + seed.ToString(CultureInfo.InvariantCulture);
            var before = seen.ToHashSet(StringComparer.Ordinal);
            var started = watch.Elapsed;
            var result = PlayOne(seed, options, texts, dealt, seen, log, capture);
            resumes += result.Resumes;
            events += result.AnalyticsEvents;
            if (options.Rig)
            {
                // A rigged run tells how far each match took it.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {result.Table}: {(watch.Elapsed - started).TotalSeconds:0}s, {seen.Count} seen, new: ") + string.Join(" ", seen.Where(name => !before.Contains(name)).Order(StringComparer.Ordinal)));
            }

            if (result.Stalled)
            {
                stalls++;
            }

            if (result.Faults.Count > 0)
            {
                errors++;
                Console.WriteLine($"seed {seed}: {result.Table}: {result.Faults.Count} fault(s)");
                foreach (var fault in result.Faults.Take(8))
                {
                    Console.WriteLine("  " + fault);
                }
            }

            if (result.Finished)
            {
                finished++;
            }
        }

        return Summarise(options, dealt.Count, seen, (finished, errors, stalls, resumes, events), watch.Elapsed);
    }

    /// <summary>What a run adds up to: the screens it showed, those with an opener it did not reach when rigged, and the counts.</summary>
    private static int Summarise(Options options, int dealt, HashSet<string> seen, (int Finished, int Errors, int Stalls, int Resumes, int Events) counts, TimeSpan elapsed)
    {
        var total = DecisionsProvider.ScreenClasses().Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"birds_dealt={dealt} time={elapsed.TotalSeconds:0.0}s"));
        Console.WriteLine("screens: " + string.Join(" ", seen.Order(StringComparer.Ordinal)));
        if (options.Rig)
        {
            // A rigged run is to reach every screen that the game can open: those it did not reach are named.
            var opened = MonkeyOpeners.Opened();
            var unreached = opened.Where(name => !seen.Contains(name)).Order(StringComparer.Ordinal).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screens_with_opener={opened.Count} not_reached={unreached.Count}: ") + string.Join(" ", unreached));
        }

        var (finished, errors, stalls, resumes, events) = counts;
        Console.WriteLine(Achievements.Line);
        Console.WriteLine($"matches={options.Count} finished={finished} errors={errors} stalls={stalls} screens_seen={seen.Count} screens_total={total} analytics_events={events}" + (options.Resume ? $" resumes={resumes}" : string.Empty) + Achievements.Figure);
        return errors == 0 && stalls == 0 && finished == options.Count ? 0 : 1;
    }

    /// <summary>
    /// Splits the seeds into <see cref="Options.Jobs"/> runs of this program, each in its own process, passes their
    /// match lines through and adds up the screens they showed and their counts.
    /// </summary>
    private static int RunInProcesses(string[] args, Options options, int dealt)
    {
        var watch = Stopwatch.StartNew();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int finished = 0, errors = 0, stalls = 0, resumes = 0, events = 0;
        ChildRuns.Run("monkey", options.Count, options.Seed, options.Jobs, ChildRuns.Rest(args), line =>
        {
            if (line.StartsWith("seed ", StringComparison.Ordinal) || line.StartsWith("  ", StringComparison.Ordinal))
            {
                Console.WriteLine(line);
            }
            else if (Achievements.Read(line))
            {
            }
            else if (line.StartsWith("screens: ", StringComparison.Ordinal))
            {
                seen.UnionWith(line["screens: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
            else if (line.StartsWith("matches=", StringComparison.Ordinal))
            {
                var values = line.Split(' ').Select(word => word.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture), StringComparer.Ordinal);
                finished += values["finished"];
                errors += values["errors"];
                stalls += values["stalls"];
                resumes += values.GetValueOrDefault("resumes");
                events += values.GetValueOrDefault("analytics_events");
            }
        });
        return Summarise(options, dealt, seen, (finished, errors, stalls, resumes, events), watch.Elapsed);
    }

    /// <summary>Each screen that some code opens, with the birds whose power can show it, or none when only the match shows it.</summary>
    private static int PrintRigMap(HashSet<int> dealt)
    {
        var birds = MonkeyRig.BirdsByScreen(dealt).Birds;
        foreach (var screen in MonkeyOpeners.Opened().Order(StringComparer.Ordinal))
        {
            var list = birds.TryGetValue(screen, out var found) ? found : [];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{screen}\t{list.Count}\t{string.Join(",", list.Take(12))}"));
        }

        // The plan the rigged matches deal from: match m deals slice m modulo the number of slices.
        var map = MonkeyRig.BirdsByScreen(dealt);
        for (var slice = 0; ; slice++)
        {
            var birdsOfSlice = MonkeyRig.BirdsFor(slice, RigBirds, map);
            if (slice > 0 && birdsOfSlice.SequenceEqual(MonkeyRig.BirdsFor(0, RigBirds, map)))
            {
                break;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slice {slice}\t{string.Join(",", birdsOfSlice)}"));
        }

        return 0;
    }

    /// <summary>The birds whose every question has a screen for a seat played here.</summary>
    internal static HashSet<int> Dealable(HashSet<string> answered)
    {
        var birds = new HashSet<int>();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (QuestionScan.QuestionsOf((BirdName)id).All(answered.Contains))
            {
                birds.Add(id);
            }
        }

        return birds;
    }

    private static MatchResult PlayOne(int seed, Options options, Runtime.Localisation.TextLibrary texts, HashSet<int> dealt, HashSet<string> seen, MatchesBench.CountingLogger log, ScreenCapture? capture)
    {
        var random = new Random(seed);
        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        var kinds = Table(random, options.NoSearch, options.Rig);
        var state = NewMatch(kinds, random, dealt, options.Rig ? seed : null);
        var result = new MatchResult(string.Join(",", kinds) + " / " + state.ActiveDLCs + " / " + options.Input);
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        using var host = capture is null ? new HeadlessHost(960, 540) { DrawEveryFrame = false } : capture.NewHost();
        // The window's input dispatcher, made before the table as the program makes it: without it the pad's
        // Accept, Back and context buttons reach no screen.
        InputRoot.Create(host.Tree.Root);

        // The menus' button bar, as the program has it: the pause menu's Back and the end screen's buttons are there.
        MenuButtonBar.Build(host.Tree.Root, texts);
        var table = MatchTable.Create(host.Tree.Root, texts);
        Achievements.Follow(table.View);
        var sender = new ProgressSender(new MatchesBench.AuditingSender(new MatchAudit(state, Outside(dealt)), result.Faults));
        var seats = Shell.LocalMatch.AllSeats().Register(PlayerType.AI_MCTS, (player, _) => new AIPlayer_MCTS(player, new MatchesBench.IterationBudget(player.P_DifficultyLevel, 300)));
        var driver = Shell.LocalMatch.CreateDriver(table.View, sender, seats);
        // The design events go to a file of their own for this match, as the game's go to the data folder; the
        // match's start is sent as the shell sends it when it has dealt a new match.
        var analytics = Directory.CreateTempSubdirectory("plumewidth-monkey-analytics-");
        var analyticsFile = new Analytics.LocalAnalyticsFile(analytics.FullName);
        Analytics.AnalyticsWrapper.Reset();
        Analytics.AnalyticsWrapper.Initialize(analyticsFile, AnalyticsBuild);
        CoreServices.Analytics = new Analytics.TableReports();
        CoreServices.SearchSeatHost = new Analytics.SearchSeatShell();
        Analytics.AnalyticsWrapper.GameStarted(state);
        var onMatsAtStart = state.Players.SelectMany(p => p.ForEachBird()).Select(b => b.ID).ToHashSet();
        var hands = new Hands(host, random, options.Input) { PauseMenu = table.PauseMenu, Keen = options.Rig };
        if (options.Rig)
        {
            hands.Wanted = () => state.Players.Where(p => p.P_PlayerType == PlayerType.Local).SelectMany(p => p.P_BirdCards).Where(id => BirdDatabase.Get(id).PowerType == BirdPowerType.Played).ToList();
        }

        hands.HomeSeat = () => driver.GameStateView is LocalGameStateView { IsAway: true } view && driver.CurrentPlayerController is LocalPlayer { Player.P_ID: { } id } && id != view.ViewingID ? id : null;
        try
        {
            var match = CoroutineTracker.Start_Coroutine(table.View, MatchesBench.Match(driver, state), out var matchId);
            var inputs = 0;
            var lastProgress = 0;
            var sinceProgress = 0;
            var lastInputs = new Queue<string>();
            var lastChain = string.Empty;
            while (!state.P_IsFinished && match.IsRunning && inputs < MaxInputs)
            {
                for (var f = 0; f < FramesPerInput; f++)
                {
                    host.Step();
                    capture?.AfterFrame(host);
                    if (Decision.CurrentActiveDecision is { } shown)
                    {
                        seen.Add(shown.GetType().Name);
                    }

                    // The supply's router is never shown itself: it is reached when it has handed a question on.
                    if (table.Decisions.GetDecision<GainFoodFromSupplyRouter>() is { Routed: not null })
                    {
                        seen.Add(nameof(GainFoodFromSupplyRouter));
                    }

                    // The search seats work on their own thread in real time.
                    if (driver.CurrentPlayerController is AIPlayer_MCTS)
                    {
                        Thread.Sleep(1);
                    }
                }

                if ((inputs & 63) == 0)
                {
                    host.Draw();
                }

                if (capture is not null && host.DrawEveryFrame)
                {
                    // A screen being pictured is left alone until its picture is taken.
                    continue;
                }

                // Now and then the player quits in the middle of a screen and the match is opened again from its
                // file, as a start of the game does.
                if (options.Resume && result.Resumes < 4 && sender.Saved is { } saved && driver.CurrentPlayerController is LocalPlayer
                    && Decision.CurrentActiveDecision is { IsVisible: true } && random.Next(250) == 0
                    && GameStateArchive.MatchDocument.Read(saved).State is { } stored)
                {
                    // As leaving for the menu and opening the match again do it: the table lets go, then the match is cleared.
                    CoroutineTracker.Stop_Coroutine(table.View, match, matchId);
                    UIGod.I?.OnGoToMenu.Invoke();
                    Shell.GameLoader.StopCoroutinesAndHideStuff();
                    driver.ReloadClear(null);
                    AIManager.ShutdownAll();
                    AIManager.ValidateShutdown();
                    driver.Clear();
                    state = stored;
                    driver = Shell.LocalMatch.CreateDriver(table.View, sender, seats);
                    match = CoroutineTracker.Start_Coroutine(table.View, MatchesBench.Match(driver, state), out matchId);
                    result.Resumes++;
                    continue;
                }

                // Where the match waits before each input: a routine that ends with the match unfinished is named
                // by the steps it was in last.
                lastChain = WaitingIn(match);
                hands.Act();
                inputs++;
                if (hands.LastPressed is { } pressed)
                {
                    lastInputs.Enqueue((Decision.CurrentActiveDecision?.GetType().Name ?? "-") + ":" + pressed);
                    if (lastInputs.Count > 24)
                    {
                        lastInputs.Dequeue();
                    }
                }

                if (sender.Steps != lastProgress)
                {
                    lastProgress = sender.Steps;
                    sinceProgress = 0;
                    hands.Progressed();
                }
                else if (++sinceProgress > StallInputs)
                {
                    result.Stalled = true;
                    result.Faults.Add($"stalled at round {state.P_RoundsCounter}, turn {state.P_TurnNumber} on {Decision.CurrentActiveDecision?.GetType().Name ?? "no screen"}: {StallInputs} inputs without a step");
                    result.Faults.Add("  " + StallPicture(driver));
                    result.Faults.Add("  waiting in: " + WaitingIn(match));
                    result.Faults.Add("  on screen: " + hands.Describe());
                    result.Faults.Add("  last inputs: " + string.Join(", ", lastInputs));
                    Shot(options, seed, host, "stall");
                    break;
                }
            }

            if (!state.P_IsFinished && result.Faults.Count == 0)
            {
                result.Faults.Add($"the match stopped unfinished at round {state.P_RoundsCounter}, turn {state.P_TurnNumber} after {inputs} inputs (routine {match.State}; last: {string.Join(", ", lastInputs)})");
                result.Faults.Add("  last waiting in: " + lastChain);
            }
        }
        catch (Exception exception)
        {
            var cause = exception;
            while (cause.InnerException is { } deeper)
            {
                cause = deeper;
            }

            result.Faults.Add("exception: " + cause.GetType().Name + ": " + cause.Message + " " + string.Join(" < ", (cause.StackTrace ?? string.Empty).Split('\n').Take(4).Select(line => line.Trim())));
            result.Faults.Add("  routine: " + exception.Message);
            Shot(options, seed, host, "exception");
        }
        finally
        {
            AIManager.ShutdownAll();
            table.Decisions.Clear();
            host.Tree.Root.Destroy();
            UIGod.ResetInstance();
            CannotPlayBirdWarningsManager.ResetInstance();
            CardVisualDatabase.ResetInstance();
        }

        result.Faults.AddRange(log.Errors);
        result.Finished = state.P_IsFinished;
        if (result.Finished)
        {
            var events = AnalyticsCheck.Read(analyticsFile.Path, AnalyticsBuild, result.Faults);
            AnalyticsCheck.CheckMatch(events, state, onMatsAtStart, result.Faults);
            result.AnalyticsEvents = events.Count;
        }

        Analytics.AnalyticsWrapper.Reset();
        CoreServices.Analytics = null;
        CoreServices.SearchSeatHost = null;
        analytics.Delete(recursive: true);
        return result;
    }

    /// <summary>What a stalled match is waiting on: the seat in turn, the input stack and the shared buttons.</summary>
    private static string StallPicture(GameStateDriver driver)
    {
        static string Button(string name, AnimatedButtonState state) => string.Create(
            CultureInfo.InvariantCulture,
            $"{name}(want={state.State.State} gate={state.State.AllowActive} count={state.State.AllowActiveCounter} usable={state.State.Button?.Interactable})");

        var god = UIGod.I;
        var stack = "none";
        if (GamepadController.I is { } pad)
        {
            var names = new List<string>();
            for (var k = 0; k < pad.screenStack.Count; k++)
            {
                names.Add(pad.screenStack[k].Node.Name);
            }

            stack = string.Join(">", names);
        }

        var seat = driver.CurrentPlayerController;
        var mat = god?.GoalAndNectarMatUI_Screen;
        var matText = mat is null ? "no mat" : $"mat(visible={mat.IsVisible} animating={mat.IsAnimationInProgress} held={mat.ShouldStayVisible} routine={mat.goalsPanel?.AnimationRoutine is not null})";
        var buttons = god is null ? "no table" : string.Join(" ", Button("accept", god.AcceptButton), Button("back", god.BackButton), Button("acceptMenu", god.AcceptButtonMenu), Button("backMenu", god.BackButtonMenu));
        var search = seat is AIPlayer_MCTS ? " search seat in turn" : string.Empty;
        var view = driver.GameStateView as LocalGameStateView;
        var away = view is null ? string.Empty : $" view(away={view.IsAway} viewing={view.ViewingID} current={driver.GameState?.P_CurrentPlayerID} loading={view.LoadingPreview} updating={view.IsUpdatingState} headers={view.PlayerPortraitFilter.Value})";
        var shown = god is null ? string.Empty : $" interface(visible={god.InterfaceVisible} viewingAway={god.IsViewingAway} eye={god.HideInterfaceButton?.Interactable})";
        return $"seat={seat?.GetType().Name}{search} stack={stack} {matText} {buttons}{away}{shown}";
    }

    /// <summary>The chain of routines the match is waiting in, innermost last, following the routines it waits for.</summary>
    private static string WaitingIn(Runtime.Routines.RoutineHandle? routine)
    {
        var field = typeof(Runtime.Routines.RoutineHandle).GetField("Stack", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        var names = new List<string>();
        IEnumerator? innermost = null;
        for (var hops = 0; routine is not null && hops < 16; hops++)
        {
            if (field?.GetValue(routine) is not List<IEnumerator> { Count: > 0 } frames)
            {
                break;
            }

            names.AddRange(frames.Select(frame => Runtime.Routines.RoutineRunner.Describe(frame)));
            innermost = frames[^1];
            var current = frames[^1].Current;
            names.Add("[" + Runtime.Routines.RoutineRunner.Describe(current) + "]");
            routine = current as Runtime.Routines.RoutineHandle;
        }

        // The innermost steps say what the match waits on; the outer ones are the driver's long chain of turns.
        var shown = names.Count > 14 ? names.GetRange(names.Count - 14, 14) : names;
        var waiting = string.Join(" > ", shown);
        if (innermost?.GetType().GetField("<>4__this", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(innermost) is Decision screen)
        {
            waiting += $" ({screen.ID}: visible={screen.IsVisible} active={screen.Node.ActiveInHierarchy} on the pad's stack={GamepadController.I?.Contains(screen)})";
        }

        return waiting;
    }

    /// <summary>The birds of the catalogue that are not dealt.</summary>
    private static HashSet<int> Outside(HashSet<int> dealt)
    {
        var outside = new HashSet<int>();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (!dealt.Contains(id))
            {
                outside.Add(id);
            }
        }

        return outside;
    }

    private static void Shot(Options options, int seed, HeadlessHost host, string what)
    {
        if (options.Shots is not { } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        host.Draw();
        host.SavePng(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"monkey-{seed}-{what}.png")));
    }

    /// <summary>One to three seats played here, and up to two search seats or the solo opponent beside one of them.</summary>
    private static List<string> Table(Random random, bool noSearch, bool rig = false)
    {
        if (random.Next(5) == 0)
        {
            return ["here", "rivalbot"];
        }

        // Rigged matches are kept small, two or three seats, so that a run of them gets through many birds soon.
        var people = random.Next(1, rig ? 3 : 4);
        if (noSearch)
        {
            // Without search seats a match runs the same on every machine: a solo game or a hot seat.
            return people == 1 ? ["here", "rivalbot"] : [.. Enumerable.Repeat("here", people)];
        }

        var machines = random.Next(people == 1 ? 1 : 0, rig ? 2 : 3);
        var kinds = new List<string>();
        for (var k = 0; k < people; k++)
        {
            kinds.Add("here");
        }

        for (var k = 0; k < machines; k++)
        {
            kinds.Insert(random.Next(kinds.Count + 1), "search");
        }

        return kinds;
    }

    private static GameState NewMatch(List<string> kinds, Random random, HashSet<int> dealt, int? rig = null)
    {
        var state = GameStateFactory.Empty();
        state.P_MatchId = "local_monkey";
        state.mga = true;
        (state.fna, state.wma, state.sra) = (random.Next(2) == 0, random.Next(2) == 0, random.Next(2) == 0);
        if (rig is not null)
        {
            // A rigged match deals birds of every set.
            (state.fna, state.wma, state.sra) = (true, true, true);
        }
        var tokens = state.GetTokensThisRound();
        for (var k = 0; k < kinds.Count; k++)
        {
            var id = MatchesBench.SeatId(k);
            var colour = (PlayerColorName)(k % 5);
            var portrait = Game.Portraits.Names[k % Game.Portraits.Names.Count];
            var background = Game.BackgroundScenery.Names[k % Game.BackgroundScenery.Names.Count];
            state.Players.Add(kinds[k] switch
            {
                "rivalbot" => Player.LocalAI_Rivalbot(tokens, id, colour, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, k),
                "search" => Player.LocalAI_MCTS(tokens, id, colour, portrait, background, PlayerDifficultyLevel.Easy, k),
                _ => Player.Local(tokens, id, colour, portrait, background, k),
            });
            state.Players[^1].P_Username = "Seat " + (k + 1).ToString(CultureInfo.InvariantCulture);
        }

        state.P_CurrentPlayerID = state.Players[0].P_ID!;
        new LocalBirdsDeck().SetupNewGame(state);
        var cards = state.BirdsDeckState;
        cards.Pile.RemoveAll(id => !dealt.Contains(id));
        for (var slot = 0; slot < cards.Visible.Count; slot++)
        {
            if (!dealt.Contains(cards.Visible[slot]) && cards.Pile.Count > 0)
            {
                cards.Visible[slot] = cards.Pile[^1];
                cards.Pile.RemoveAt(cards.Pile.Count - 1);
            }
        }

        if (rig is { } window)
        {
            Rig(state, window, dealt);
        }

        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        var faces = state.sra
            ? new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fish, FoodType.Rodent, FoodType.NectarFruit, FoodType.NectarSeed }
            : new[] { FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.InvertebrateSeed };
        for (var die = 0; die < 5; die++)
        {
            state.BirdFeederState.AddFood(faces[random.Next(faces.Length)], 1, true);
        }

        return state;
    }

    /// <summary>How many birds one rigged match puts in front of the seats played here.</summary>
    internal const int RigBirds = 14;

    /// <summary>The birds that can show each screen, read once from the game.</summary>
    private static MonkeyRig.Map? rigMap;

    /// <summary>
    /// Rigged hands: the birds the rig's plan names for this match (<see cref="MonkeyRig.BirdsFor"/>) go onto the
    /// mats of the seats played here, those used when played into their hands with food to pay for them, the rest
    /// onto the search seats' mats, and what finds no place to the top of the deck, so that the starting deal hands it
    /// out; a run of rigged matches so puts a power that shows each screen in play again and again.
    /// </summary>
    private static void Rig(GameState state, int match, HashSet<int> dealt)
    {
        rigMap ??= MonkeyRig.BirdsByScreen(dealt);
        var cards = state.BirdsDeckState;
        var birds = new List<int>();
        foreach (var id in MonkeyRig.BirdsFor(match, RigBirds, rigMap))
        {
            if (cards.Pile.Remove(id) || cards.Visible.Remove(id))
            {
                birds.Add(id);
            }
        }

        // A power used at the game's end asks once a match, at its close; those birds take the mats here first, so
        // that the slice's later birds, not they, are the ones left to the search seats.
        birds = [.. birds.OrderBy(id => BirdDatabase.Get(id).PowerType == BirdPowerType.GameEnd ? 0 : 1)];
        while (cards.Visible.Count < 3 && cards.Pile.Count > 0)
        {
            cards.Visible.Add(cards.Pile[^1]);
            cards.Pile.RemoveAt(cards.Pile.Count - 1);
        }

        // Every other rigged match starts its mats' birds without eggs: some powers want room for eggs on a bird or
        // a row with none, others eggs to pay with.
        int eggs(BirdData data) => match % 2 == 0 ? Math.Min(2, data.EggLimit) : 0;
        var seats = state.Players.Where(p => p.P_PlayerType == PlayerType.Local).ToList();
        var perRow = seats.Count == 1 ? 3 : 2;
        var left = new List<int>();
        var turn = 0;
        foreach (var id in birds)
        {
            var data = BirdDatabase.Get(id);
            var placed = false;
            for (var k = 0; k < seats.Count && !placed; k++)
            {
                var seat = seats[(turn + k) % seats.Count];
                if (data.PowerType == BirdPowerType.Played)
                {
                    // A power used when the bird is played: the bird is in the hand, with the food to pay for it.
                    if (seat.P_BirdCards.Count < 4)
                    {
                        seat.P_BirdCards.Add(id);
                        foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar])
                        {
                            // A wild cost is met by the seed and the invertebrate more.
                            seat.Food.AddFood(food, Math.Min(3, data.GetCost(food)) + (food is FoodType.Seed or FoodType.Invertebrate ? 1 : 0), true);
                        }

                        placed = true;
                    }

                    continue;
                }

                foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
                {
                    var track = seat.GetTrack(habitat)!;
                    if (!placed && track.GetSlotsCount() < perRow && data.CheckHabitat(habitat) && !BirdDatabase.CanPlayBirdHorizontal((BirdName)id))
                    {
                        track.AddBird(new Bird { ID = id, Eggs = eggs(data) }, false);
                        placed = true;
                    }
                }
            }

            turn++;
            if (!placed)
            {
                left.Add(id);
            }
        }

        // What the seats played here could not take goes to the search seats' mats: some screens are reached only
        // through a search seat's power, such as one food of any kind that it hands every other seat.
        foreach (var seat in state.Players.Where(p => p.P_PlayerType == PlayerType.AI_MCTS))
        {
            foreach (var id in left.ToList())
            {
                var data = BirdDatabase.Get(id);
                foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
                {
                    var track = seat.GetTrack(habitat)!;
                    if (left.Contains(id) && data.PowerType != BirdPowerType.Played && track.GetSlotsCount() < 2 && data.CheckHabitat(habitat) && !BirdDatabase.CanPlayBirdHorizontal((BirdName)id))
                    {
                        track.AddBird(new Bird { ID = id, Eggs = eggs(data) }, false);
                        left.Remove(id);
                    }
                }
            }
        }

        // What no mat or hand took is dealt first: the deck is drawn from its front.
        cards.Pile.InsertRange(0, left);
    }

    /// <summary>The monkey's hands: one input at a time on what is on screen.</summary>
    internal sealed class Hands(HeadlessHost host, Random random, string input)
    {
        private static readonly GamepadButtons[] Pad =
        [
            GamepadButtons.Up, GamepadButtons.Down, GamepadButtons.Left, GamepadButtons.Right,
            GamepadButtons.A, GamepadButtons.A, GamepadButtons.A, GamepadButtons.Y, GamepadButtons.Y,
            GamepadButtons.B, GamepadButtons.X, GamepadButtons.LeftShoulder, GamepadButtons.RightShoulder,
        ];

        private readonly List<(Node Node, IPointerTarget Target)> targets = [];

        /// <summary>The answers of its own that the question on screen offers beside Accept, such as "Yes, use it".</summary>
        private readonly List<(Node Node, IPointerTarget Target)> answers = [];

        /// <summary>
        /// The answer of its own (Yes or No) that the hands give the question now on screen by clicking it, leaving
        /// Accept and Back be; none when they answer with Accept. Chosen when such answers come up after a step of
        /// the match and kept until the next step, through looks at other boards that hide the question, so that an
        /// answer that does nothing when clicked leaves the question up and the match counts as stalled, where Accept
        /// would have carried on past it.
        /// </summary>
        private string? ownAnswer;

        private bool answerChosen;

        /// <summary>Names of controls to press first, in order, when one is on screen; none means the plain mix.</summary>
        public IReadOnlyList<string> Preferred { get; set; } = [];

        /// <summary>Hands keen on the powers: they turn a power down (No, Skip) less often, so that what opens after a yes comes up.</summary>
        public bool Keen { get; set; }

        /// <summary>Birds keen hands play when they can: the rigged birds with a power used when played, while a seat's hand holds them.</summary>
        public Func<ICollection<int>>? Wanted { get; set; }

        /// <summary>The seat to come back to: the seat in turn, played here, while another seat's board is in view; else none.</summary>
        public Func<string?>? HomeSeat { get; set; }

        /// <summary>The name of the control pressed last.</summary>
        public string? LastPressed { get; private set; }

        /// <summary>The table's pause menu: the hands close it again rather than leave the match from it.</summary>
        public PauseMenuView? PauseMenu { get; set; }

        public void Act()
        {
            if (PauseMenu is { Canvas.ActiveInHierarchy: true } pause)
            {
                if (input == "gamepad")
                {
                    Press(GamepadButtons.B);
                }
                else
                {
                    host.Click(pause.Resume.Node);
                }

                LastPressed = "Resume";
                return;
            }

            if (input == "gamepad")
            {
                Press(Pad[random.Next(Pad.Length)]);
                return;
            }

            Collect(host.Tree.Root);
            if (targets.Count == 0)
            {
                return;
            }

            var pick = Pick();
            var point = HeadlessHost.CentreOf(pick.Node);
            if (ReferenceEquals(host.Tree.HitTest(point), pick.Target))
            {
                LastPressed = pick.Node.Name;
                host.Click(point);
            }
        }

        /// <summary>A step of the match finished: the next question's own answers are chosen afresh.</summary>
        public void Progressed() => answerChosen = false;

        /// <summary>The names of the controls the pointer could reach now.</summary>
        public string Describe()
        {
            Collect(host.Tree.Root);
            return string.Join(" ", targets.Select(t => t.Node.Name));
        }

        private void Press(GamepadButtons button)
        {
            host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
            host.Step();
            host.Tree.Actions.Gamepad.Report(new GamepadState(true));
            host.Step();
        }

        /// <summary>Accept a fair share of the time, Back and the seat headers now and then, anything else otherwise.</summary>
        private (Node Node, IPointerTarget Target) Pick()
        {
            foreach (var name in Preferred)
            {
                if (targets.FindIndex(t => t.Node.Name == name) is var found and >= 0 && random.Next(10) < 9)
                {
                    return targets[found];
                }
            }

            // A wanted bird is clicked twice running now and then: the first click picks it out, the second plays it.
            if (Keen && Wanted?.Invoke() is { Count: > 0 } rigged && random.Next(3) == 0
                && targets.FindIndex(t => t.Target is BirdCardView card && rigged.Contains((int)card.ID)) is var bird and >= 0)
            {
                return targets[bird];
            }

            var roll = random.Next(100);
            string? wanted = roll switch
            {
                < 22 => "AcceptButton",
                < 28 => "BackButton",
                _ => null,
            };
            if (ownAnswer is not null && answers.FindIndex(t => t.Node.Name == ownAnswer) is var answer and >= 0)
            {
                // The question's own answer stands in for Accept: the first click chooses it, the next confirms it.
                targets.RemoveAll(t => t.Node.Name is "AcceptButton" or "BackButton" || answers.Contains(t));
                if (wanted is not null || targets.Count == 0)
                {
                    return answers[answer];
                }
            }

            if (wanted is not null && targets.FindIndex(t => t.Node.Name == wanted) is var at and >= 0)
            {
                return targets[at];
            }

            // A player who looked at another seat's board soon comes back to their own to go on with the turn.
            if (HomeSeat?.Invoke() is { } home && random.Next(3) == 0 && targets.FindIndex(t => HeaderOf(t.Node) == home) is var own and >= 0)
            {
                return targets[own];
            }

            // The seat headers are a look around, not a move: they come up less often than the rest; so do No and
            // Skip for hands keen on the powers.
            var pick = targets[random.Next(targets.Count)];
            if ((HeaderOf(pick.Node) is not null && random.Next(3) != 0) || (Keen && pick.Node.Name is "No" or "Skip" && random.Next(4) != 0))
            {
                pick = targets[random.Next(targets.Count)];
            }

            return pick;
        }

        /// <summary>The seat whose header <paramref name="node"/> is the face of, or none.</summary>
        private static string? HeaderOf(Node node) => node.Parent?.GetComponent<PlayerHeaderButton>()?.ID;

        /// <summary>Every pointer target on screen that the pointer at its middle would reach, leaving out the way to the menus.</summary>
        private void Collect(Node root)
        {
            targets.Clear();
            // The whole view: in a window that is not 16:9 the hand and the Accept button stand in its margins.
            var visible = host.Tree.VisibleBounds;
            Walk(root, visible);
            answers.Clear();
            answers.AddRange(targets.Where(t => t.Target is Toggle && t.Node.Parent?.GetComponent<YesNoToggles>() is not null));
            if (answers.Count > 0 && !answerChosen)
            {
                answerChosen = true;
                ownAnswer = random.Next(2) == 0 ? answers[random.Next(answers.Count)].Node.Name : null;
            }
        }

        private void Walk(Node node, SKRect visible)
        {
            if (!node.ActiveInHierarchy || node.Name is "PauseButton")
            {
                return;
            }

            foreach (var component in node.Components)
            {
                if (component is IPointerTarget target && component.IsActiveAndEnabled && target.TakesPointer)
                {
                    var centre = HeadlessHost.CentreOf(node);
                    if (visible.Contains(centre) && ReferenceEquals(host.Tree.HitTest(centre), target))
                    {
                        targets.Add((node, target));
                    }

                    break;
                }
            }

            foreach (var child in node.Children)
            {
                Walk(child, visible);
            }
        }
    }

    /// <summary>Counts the steps the driver finishes, sent or in progress, and passes them on to the checks.</summary>
    private sealed class ProgressSender(ISendGameState inner) : ISendGameState
    {
        public int Steps { get; private set; }

        /// <summary>The match as its file would hold it now: written at every step and at every progress report of a seat played here.</summary>
        public string? Saved { get; private set; }

        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            Steps++;
            yield return inner.Send(gs, player, previousPlayer);
            Saved = SavedForm.Write(gs);
        }

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            Steps++;
            yield return inner.SendTurnProgress(gsd, player);
            if (player?.Player is { IsLocalPlayer: true })
            {
                // As the table saves a seat's progress: the decks, the birdfeeder and the goal board go into the state first.
                var state = gsd.GameState;
                gsd.Deck?.Save(state);
                gsd.BonusDeck?.Save(state);
                gsd.BirdFeeder?.Save(state);
                gsd.GoalBoard?.Save(state);
                Saved = SavedForm.Write(state);
            }
        }
    }

    private sealed class MatchResult(string table)
    {
        public string Table { get; } = table;

        public List<string> Faults { get; } = [];

        public bool Finished { get; set; }

        public bool Stalled { get; set; }

        /// <summary>How often the match was quit and opened again from its file.</summary>
        public int Resumes { get; set; }

        /// <summary>The design events the match wrote to its analytics file.</summary>
        public int AnalyticsEvents { get; set; }
    }

    private sealed record Options(int Count, int Seed, string Input, string? Shots, string? Error, bool Resume = false, bool NoSearch = false, bool Rig = false, bool RigMap = false, int Jobs = 1)
    {
        public static Options Parse(string[] args)
        {
            int count = 1, seed = 1;
            var input = "pointer";
            string? shots = null;
            var resume = false;
            var noSearch = false;
            var rig = false;
            var rigMap = false;
            var jobs = 1;
            for (var k = 0; k < args.Length; k++)
            {
                var value = k + 1 < args.Length ? args[k + 1] : null;
                switch (args[k])
                {
                    case "--count" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                        count = n;
                        k++;
                        break;
                    case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                        seed = s;
                        k++;
                        break;
                    case "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var j) && j > 0:
                        jobs = j;
                        k++;
                        break;
                    case "--input" when value is "pointer" or "gamepad":
                        input = value;
                        k++;
                        break;
                    case "--shots" when value is { Length: > 0 }:
                        shots = value;
                        k++;
                        break;
                    case "--resume":
                        resume = true;
                        break;
                    case "--no-search":
                        noSearch = true;
                        break;
                    case "--rig":
                        rig = true;
                        break;
                    case "--rig-map":
                        rigMap = true;
                        break;
                    default:
                        return new Options(count, seed, input, shots, "unknown or bad argument: " + args[k]);
                }
            }

            return new Options(count, seed, input, shots, null, resume, noSearch, rig, rigMap, jobs);
        }
    }
}
