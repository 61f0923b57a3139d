using System.Diagnostics;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;

namespace Plumewidth.Bench;

/// <summary>
/// Every bird's power on the mat of a seat played here, through nothing but injected pointer input: the bird is put
/// on a late five-seat table, its power is run as the table runs it, and the monkey's hands answer its screens in
/// three ways: used (the plain mix of inputs), declined (No, Skip and an early Accept first) and backed out (Back
/// first, after which the match must read exactly as before the power). A logged error, an exception or a power
/// that never ends is a failure of that bird. Hands that wander off to another seat's board, the overview or a hidden
/// interface find their way back now and then, as a person would; a power that hands turns to other seats ends when
/// the last of those turns is over.
/// </summary>
internal static class PowersBench
{
    private const int FramesPerInput = 7;
    private const int MaxInputs = 400;

    private enum Mode
    {
        Use,
        Decline,
        Back,
    }

    /// <summary>Every input is written to the error output as it is made (--trace).</summary>
    private static bool traceInputs;

    /// <summary>Writes every input to the error output (the screens bench's --trace).</summary>
    internal static void TraceInputs() => traceInputs = true;

    public static int Run(string[] args) => Run(args, null);

    /// <summary>The powers run, with a picture of every screen shown when <paramref name="capture"/> is given (used mode only).</summary>
    public static int Run(string[] args, ScreenCapture? capture)
    {
        var birds = new List<int>();
        string? only = null;
        var seed = 0;
        for (var k = 0; k < args.Length; k++)
        {
            if (args[k] == "--birds" && k + 1 < args.Length)
            {
                only = args[++k];
            }
            else if (args[k] == "--trace")
            {
                traceInputs = true;
            }
            else if (args[k] == "--seed" && k + 1 < args.Length && int.TryParse(args[k + 1], CultureInfo.InvariantCulture, out var given))
            {
                seed = given;
                k++;
            }
            else
            {
                Console.Error.WriteLine("unknown argument: " + args[k]);
                Console.Error.WriteLine("usage: ./bench powers [--birds 12,40-55] [--seed N] [--trace]");
                return 2;
            }
        }

        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (only is null || Selected(only, id))
            {
                birds.Add(id);
            }
        }

        var log = new MatchesBench.CountingLogger();
        GameLog.Use(log);
        var texts = LateTableShots.Texts();
        var answered = QuestionScan.AnsweredBy(typeof(LocalPlayer));
        int withPower = 0, used = 0, declined = 0, backTried = 0, backRestored = 0, unanswered = 0;
        var failures = new List<string>();
        var watch = Stopwatch.StartNew();
        foreach (var id in birds)
        {
            var data = BirdDatabase.Get(id);
            if (data.Power is null)
            {
                continue;
            }

            withPower++;
            if (!QuestionScan.QuestionsOf((BirdName)id).All(answered.Contains))
            {
                unanswered++;
                continue;
            }

            foreach (var mode in capture is null ? (Mode[])[Mode.Use, Mode.Decline, Mode.Back] : [Mode.Use])
            {
                log.Reset();
                capture?.Source = id.ToString(CultureInfo.InvariantCulture);
                var outcome = RunOne(id, mode, seed, texts, log, capture);
                switch (mode)
                {
                    case Mode.Use when outcome.Fault is null:
                        used++;
                        break;
                    case Mode.Decline when outcome.Fault is null && outcome.Declined:
                        declined++;
                        break;
                    case Mode.Back when outcome.Fault is null && outcome.BackTried:
                        backTried++;
                        backRestored += outcome.Restored ? 1 : 0;
                        if (!outcome.Restored)
                        {
                            failures.Add(string.Create(CultureInfo.InvariantCulture, $"bird {id} {data.BirdName} back: the match differs from before the power: {outcome.Difference}"));
                        }

                        break;
                }

                if (outcome.Fault is { } fault)
                {
                    failures.Add(string.Create(CultureInfo.InvariantCulture, $"bird {id} {data.BirdName} {mode.ToString().ToLowerInvariant()}: {fault}"));
                }
            }
        }

        foreach (var failure in failures.Take(60))
        {
            Console.WriteLine(failure);
        }

        var answerable = withPower - unanswered;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time={watch.Elapsed.TotalSeconds:0.0}s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"birds={birds.Count} with_power={withPower} without_screens={unanswered} used={used}/{answerable} declined={declined} back_tried={backTried} back_restored={backRestored} failures={failures.Count}"));
        return failures.Count == 0 && unanswered == 0 ? 0 : 1;
    }

    private static bool Selected(string list, int id)
    {
        foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var range = part.Split('-');
            if (range.Length == 2 && int.TryParse(range[0], CultureInfo.InvariantCulture, out var from) && int.TryParse(range[1], CultureInfo.InvariantCulture, out var to))
            {
                if (id >= from && id <= to)
                {
                    return true;
                }
            }
            else if (int.TryParse(part, CultureInfo.InvariantCulture, out var single) && single == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One staged run for the pictures: the recipe's bird on the seat's mat, the recipe's changes to the match, and its
    /// question (the bird's power unless it names another) answered by hands that press the recipe's controls first.
    /// </summary>
    public static string? RunRecipe(ScreenRecipe recipe, int attempt, Runtime.Localisation.TextLibrary texts, MatchesBench.CountingLogger log, ScreenCapture capture)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(capture);
        ArgumentNullException.ThrowIfNull(log);
        log.Reset();
        capture.Source = recipe.Bird.ToString(CultureInfo.InvariantCulture) + " staged";
        var fault = RunOne(recipe.Bird, Mode.Use, attempt, texts, log, capture, recipe).Fault;

        // A staged run stops as soon as its screen is pictured, its question unanswered.
        return capture.Captured.Contains(recipe.Screen) ? null : fault;
    }

    private static Outcome RunOne(int id, Mode mode, int seed, Runtime.Localisation.TextLibrary texts, MatchesBench.CountingLogger log, ScreenCapture? capture, ScreenRecipe? recipe = null)
    {
        var outcome = new Outcome();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        using var host = capture is null ? new HeadlessHost(960, 540) { DrawEveryFrame = false } : capture.NewHost();
        InputRoot.Create(host.Tree.Root);
        var table = MatchTable.Create(host.Tree.Root, texts);
        try
        {
            var view = table.View;
            var (state, _, _) = LateGameTable.Deal(view, view, 11);
            if (recipe is not null)
            {
                // Each attempt of a staged run rolls other dice, so a reroll that shows no die of the food is not the only one.
                EngineRandom.InitState(101 + seed);
            }

            foreach (var player in state.Players)
            {
                player.P_PlayerType = PlayerType.Local;
            }

            var me = state.Players[0];
            if (Place(me, id) is not { } placed)
            {
                outcome.Fault = "no row of the seat can take the bird";
                return outcome;
            }

            foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar])
            {
                me.Food.AddFood(food, 2, true);
            }

            if (recipe?.Prepare is { } prepare)
            {
                prepare(state, me);
                placed = (placed.Habitat, me.GetTrack(placed.Habitat)!.GetBirdSlotIndex((BirdName)id));
            }

            var driver = Shell.LocalMatch.CreateDriver(view, view, Shell.LocalMatch.AllSeats());
            var load = CoroutineTracker.Start_Coroutine(view, driver.Load(state), out _);
            for (var f = 0; f < 600 && load.IsRunning; f++)
            {
                host.Step();
            }

            if (recipe?.Roll is { } roll)
            {
                driver.BirdFeeder?.SetNextRoll(roll);
            }

            if (recipe is not null && UIGod.I is { } god)
            {
                // A staged question is asked with its row in view, as the turn that asks it shows that row.
                switch (recipe.Row ?? placed.Habitat)
                {
                    case ActionType.LayEggs:
                        god.GoToGrassland(false);
                        break;
                    case ActionType.DrawBirds:
                        god.GoToWetland(false);
                        break;
                    default:
                        god.GoToForest(false);
                        break;
                }

                host.Run(1.0);
            }

            var seat = (LocalPlayer)driver.Players.Find(p => p.Player.P_ID == state.P_CurrentPlayerID)!;
            driver.StartOperation(new TurnOperation("power test", false));
            host.Run(0.3);
            var bird = seat.Player.GetTrack(placed.Habitat)!.GetBirdById((BirdName)id)!;
            seat.CurrentBird = bird;
            seat.CurrentBirdSlotIndex = placed.Slot;
            seat.CurrentAction = placed.Habitat;
            var before = SavedForm.Write(state);
            var backed = false;
            var run = BirdPowerRun.Begin(driver, "power", _ => { }, _ => backed = true);
            var power = CoroutineTracker.Start_Coroutine(view, recipe?.Ask is { } ask ? ask(driver, seat) : run.Run(driver, seat, BirdDatabase.Get(id).Power, leaveInterjectionsToRow: false), out _);
            var hands = new MonkeyBench.Hands(host, new Random((id * 7) + (int)mode + ((seed + (capture?.Round ?? 0)) * 7919)), "pointer")
            {
                PauseMenu = table.PauseMenu,
                Preferred = recipe is not null ? recipe.PreferredOrNone : mode switch
                {
                    Mode.Decline => ["No", "Skip", "AcceptButton"],
                    Mode.Back => ["BackButton"],

                    // A later round of pictures says yes, to reach the screens that open after a yes.
                    _ when capture is { Round: > 0 } => ["Yes"],
                    _ => [],
                },
            };
            var trace = new Queue<string>();
            var script = new ScreenRecipe.Presses(recipe?.Script ?? []);
            var comeBack = new Random(id * 13 + (int)mode + seed * 7919);
            var interjected = false;
            var handedOn = false;
            for (var inputs = 0; inputs < MaxInputs && power.IsRunning && !backed && !handedOn && !(recipe is not null && capture!.Captured.Contains(recipe.Screen)); inputs++)
            {
                for (var f = 0; f < FramesPerInput && !handedOn; f++)
                {
                    host.Step();
                    capture?.AfterFrame(host);

                    // A power that hands turns to other seats ends when the last of them is over: the table then goes on
                    // with the match, which is no longer the power's business.
                    interjected |= IsInterjection(state.P_TurnType);
                    handedOn = interjected && !IsInterjection(state.P_TurnType);
                }

                if (handedOn || (capture is not null && host.DrawEveryFrame))
                {
                    // A screen being pictured is left alone until its picture is taken; a power handed on is over.
                    continue;
                }

                if (power.IsRunning && !backed)
                {
                    if (LookedAway(table, state) && comeBack.Next(3) == 0)
                    {
                        ComeBack(host, table, state);
                        Note(trace, inputs, "come back");
                        continue;
                    }

                    if (recipe is not null && script.Next(host) is { } scripted)
                    {
                        Note(trace, inputs, (Decision.CurrentActiveDecision?.GetType().Name ?? "-") + ":" + scripted + " (scripted)");
                        continue;
                    }

                    hands.Act();
                    Note(trace, inputs, (Decision.CurrentActiveDecision?.GetType().Name ?? "-") + ":" + (hands.LastPressed ?? "-"));
                    outcome.Declined |= mode == Mode.Decline && hands.LastPressed is "No" or "Skip";
                    outcome.BackTried |= mode == Mode.Back && hands.LastPressed is "BackButton";
                }
            }

            host.Run(0.5);
            if (mode == Mode.Back && backed)
            {
                var after = SavedForm.Write(state);
                outcome.Restored = after == before;
                outcome.Difference = outcome.Restored ? null : FirstDifference(before, after);
            }
            else if (power.IsRunning && !backed && !handedOn)
            {
                outcome.Fault = "the power did not end after " + MaxInputs.ToString(CultureInfo.InvariantCulture) + " inputs (screen: " + (Decision.CurrentActiveDecision?.GetType().Name ?? "none") + "; last inputs: " + string.Join(", ", trace) + ")";
            }

            if (outcome.Fault is null && log.Errors.Count > 0)
            {
                outcome.Fault = string.Join(" | ", log.Errors.Take(3));
            }

            driver.Clear();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            outcome.Fault = exception.GetType().Name + ": " + exception.Message;
        }
        finally
        {
            table.Decisions.Clear();
            host.Tree.Root.Destroy();
            ActivatedBirdsStrip.SetPosition = null;
        }

        return outcome;
    }

    private static bool IsInterjection(TurnType type) => type is not (TurnType.FirstTurn or TurnType.Normal or TurnType.ContinueFromInterjection);

    /// <summary>The hands looked at another seat's board, hid the interface or opened the overview.</summary>
    private static bool LookedAway(MatchTable table, GameState state) =>
        table.View.IsAway
        || !string.Equals(table.View.ViewingID, state.P_CurrentPlayerID, StringComparison.Ordinal)
        || UIGod.I is { InterfaceVisible: false }
        || UIGod.I?.HabitatsOverviewScreen is { IsActive: true };

    /// <summary>
    /// What a person who wandered off does to get back to the question: closes the overview, clicks the header of the
    /// seat being asked, or shows the interface again, one step a time.
    /// </summary>
    private static void ComeBack(HeadlessHost host, MatchTable table, GameState state)
    {
        var view = table.View;
        if (UIGod.I?.HabitatsOverviewScreen is { IsActive: true })
        {
            host.Click(table.Table.OverviewButton.Node);
        }
        else if (!string.Equals(view.ViewingID, state.P_CurrentPlayerID, StringComparison.Ordinal) || view.IsAway)
        {
            if (view.PlayersUI?.Find(state.P_CurrentPlayerID) is { } header && header.Node.Children.FirstOrDefault(c => c.Name == "Plate") is { } plate)
            {
                host.Click(plate);
            }
        }
        else if (UIGod.I is { InterfaceVisible: false, HideInterfaceButton: { } eye })
        {
            host.Click(eye.Node);
        }
    }

    private static void Note(Queue<string> trace, int input, string what)
    {
        trace.Enqueue(what);
        if (trace.Count > 12)
        {
            trace.Dequeue();
        }

        if (traceInputs)
        {
            Console.Error.WriteLine(input.ToString(CultureInfo.InvariantCulture) + " " + what);
        }
    }

    /// <summary>Puts the bird on the seat's mat in the first row it can live in: in a free place, or over the row's last bird.</summary>
    internal static (ActionType Habitat, int Slot)? Place(Player me, int id)
    {
        var data = BirdDatabase.Get(id);
        me.P_BirdCards.Remove(id);
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            if (me.GetTrack(habitat) is { } existing && existing.GetBirdById((BirdName)id) is not null)
            {
                return (habitat, existing.GetBirdSlotIndex((BirdName)id));
            }
        }

        var wide = BirdDatabase.CanPlayBirdHorizontal((BirdName)id);
        foreach (var habitat in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            if (!data.CheckHabitat(habitat) || me.GetTrack(habitat) is not { } track)
            {
                continue;
            }

            var bird = new Bird { ID = id, Eggs = Math.Min(1, data.EggLimit) };
            if (track.GetSlotsCount() + (wide ? 2 : 1) <= Track.MAX_SLOTS_COUNT)
            {
                track.AddBird(bird, wide);
                return (habitat, track.GetBirdSlotIndex((BirdName)id));
            }

            if (!wide && track.GetBirdBySlotIndex(track.GetSlotsCount() - 1) is { } last)
            {
                track.ReplaceBird(last, bird);
                return (habitat, track.GetBirdSlotIndex((BirdName)id));
            }

            // A bird that lies across two places takes the room of the row's last birds.
            while (wide && track.GetSlotsCount() + 2 > Track.MAX_SLOTS_COUNT && track.RemoveLastBird() is not null)
            {
            }

            if (wide && track.GetSlotsCount() + 2 <= Track.MAX_SLOTS_COUNT)
            {
                track.AddBird(bird, true);
                return (habitat, track.GetBirdSlotIndex((BirdName)id));
            }
        }

        return null;
    }

    private static string FirstDifference(string before, string after)
    {
        var at = 0;
        while (at < before.Length && at < after.Length && before[at] == after[at])
        {
            at++;
        }

        var from = Math.Max(0, at - 60);
        return "…" + before.Substring(from, Math.Min(120, before.Length - from)) + " ⇒ …" + after.Substring(from, Math.Min(120, after.Length - from));
    }

    private sealed class Outcome
    {
        public string? Fault { get; set; }

        public bool Declined { get; set; }

        public bool BackTried { get; set; }

        public bool Restored { get; set; }

        public string? Difference { get; set; }
    }
}
