/*
 * Plays two seeded matches without a screen, then turns the kept states into PNG files and an exit
 * code. Run calls Play for both tables and hands the two lists to Shots once per window size. Play
 * fills its list through KeepingSender, so an entry's index is the number of rounds ended, with
 * the starting state at 0. Each scene then builds a Stage, starts routines on it, advances them
 * with Run and writes with Save; EndBars does the same for the final scores. Stages must follow
 * one another, never overlap, because they reset and set static state such as UIGod and
 * ActiveDLCs.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Plumewidth.Game;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using Node = Plumewidth.Scene.Node;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures of the in-game screens from real matches: plays a seeded five-seat match with every set and a
/// two-seat match on the per-item board with artificial seats, keeps the match state at each round's end, and
/// draws the goal and nectar mat (both tabs, bars, places, a round-end presentation caught half way), the
/// end-of-match bars for both tables, a turn summary and the table's goal board, at three window sizes.
/// </summary>
internal static class MatsBench
{
    /// <summary>
    /// Two 16:9 windows and one 4:3, so the layouts, which are placed on a fixed 1920x1080 table,
    /// are also drawn in a narrower shape.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    /// <summary>
    /// Returns 0 only when both matches gave five states and no picture added a fault. An option
    /// that is the last word, with no value after it, falls back to its default, while a seed that
    /// is not a whole number throws from int.Parse.
    /// </summary>
    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-mats");
        Directory.CreateDirectory(folder);
        var seedIndex = Array.IndexOf(args, "--seed");
        var seed = seedIndex >= 0 && seedIndex + 1 < args.Length ? int.Parse(args[seedIndex + 1], CultureInfo.InvariantCulture) : 11;
        var watch = Stopwatch.StartNew();
        var texts = EmbeddedTexts.Load();
        // The localisation is static and has to be in place before the first Stage builds its
        // texts.
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(texts);

        var five = Play(seed, 5, GoalBoardMode.Green_Majority);
        // The second match takes the next seed: with the default 11, the five-seat table plays on
        // 11 and the two-seat one on 12.
        var two = Play(seed + 1, 2, GoalBoardMode.Blue_PerItem);
        // Shots reads entries up to index 4, so a shorter list, for instance after Play ran out of
        // time, ends the run before a picture is drawn.
        if (five.Count < 5 || two.Count < 5)
        {
            Console.Error.WriteLine("a match did not reach its end");
            return 1;
        }

        var pictures = 0;
        var faults = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
            pictures += Shots(folder, size, width, height, five, two, faults);
        }

        foreach (var fault in faults)
        {
            Console.WriteLine("fault: " + fault);
        }

        Console.WriteLine($"wrote {pictures} pictures to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"pictures={pictures} faults={faults.Count} seed={seed}");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives back the number of pictures written for one size: seven of the mat, two from each
    /// EndBars call when there are more than three score categories, and one of the summary, which
    /// makes 12, or 36 over the three sizes. Faults do not lower the count.
    /// </summary>
    private static int Shots(string folder, string size, int width, int height, List<GameState> five, List<GameState> two, List<string> faults)
    {
        var count = 0;
        // Index 1 is the first state kept after the round counter rose, index 4 the finished
        // match.
        var afterRoundOne = five[1];
        var final = five[4];

        // The mat as the player opens it in round 2: round 1 on its places, the rest as bars; then the nectar tab.
        using (var stage = new Stage(width, height, afterRoundOne))
        {
            // The mat is given its state and viewing seat before it is shown; the frames run next
            // let the opening play before the picture.
            stage.Mat.Set(afterRoundOne, stage.Controller(afterRoundOne.Players[0]));
            stage.Mat.Show(false);
            stage.Run(0.6);
            count += stage.Save(folder, $"mat-goals-round2-{size}.png", faults);
            stage.Mat.NectarToggle!.SetIsOn(true);
            stage.Run(0.3);
            count += stage.Save(folder, $"mat-nectar-bars-{size}.png", faults);
            stage.Mat.Hide();
            stage.Run(0.5);
        }

        // The end of round 3 as the flow waits on it: half way through the bars, then on its places.
        using (var stage = new Stage(width, height, five[3]))
        {
            var driver = stage.Driver(five[3]);
            // Start only hands the routine over; it moves on in the frames that Run draws. The two
            // pictures are therefore taken about 1.6 s and 8.1 s into the same presentation.
            stage.Start(stage.Mat.OnRoundFinished(driver, null));
            stage.Run(1.6);
            count += stage.Save(folder, $"mat-round3-bars-{size}.png", faults);
            stage.Run(6.5);
            count += stage.Save(folder, $"mat-round3-places-{size}.png", faults);
            stage.Mat.Hide();
            stage.Run(0.5);
        }

        // The end of the match: the nectar presentation runs to its end, then the goals tab with every round placed.
        using (var stage = new Stage(width, height, final))
        {
            var driver = stage.Driver(final);
            stage.Start(stage.Mat.OnGameFinished(driver, null));
            stage.Run(40);
            count += stage.Save(folder, $"mat-nectar-places-{size}.png", faults);
            stage.Mat.Hide();
            stage.Run(0.5);
            // The same mat is filled again after hiding, now through Set and Show instead of the
            // end-of-match routine.
            stage.Mat.Set(final, stage.Controller(final.Players[0]));
            stage.Mat.Show(false);
            stage.Run(0.6);
            count += stage.Save(folder, $"mat-goals-final-{size}.png", faults);
        }

        // The per-item board of the two-seat match, finished.
        using (var stage = new Stage(width, height, two[4]))
        {
            stage.Mat.Set(two[4], stage.Controller(two[4].Players[1]));
            stage.Mat.Show(false);
            stage.Run(0.6);
            count += stage.Save(folder, $"mat-blue-final-{size}.png", faults);
        }

        // The seat count goes into the file names, so the two tables do not overwrite each other's
        // pictures.
        count += EndBars(folder, size, width, height, final, "5", faults);
        count += EndBars(folder, size, width, height, two[4], "2", faults);

        // A turn summary by the second seat's header, over the table's goal board in round 2.
        using (var stage = new Stage(width, height, afterRoundOne))
        {
            var board = GoalTileMiniBoardLayout.Build(stage.Table, 1370f, 30f);
            board.Set(afterRoundOne);
            var summary = TurnSummaryPopupLayout.Build(stage.Table, 120f, 150f);
            // Takes the first seat with recorded moves, since a seat without any could leave the
            // summary with nothing to tell; with no such seat it falls back to the first.
            var seat = afterRoundOne.Players.Find(p => p.Moves.Count > 0) ?? afterRoundOne.Players[0];
            stage.Start(summary.Show(null, null, seat));
            stage.Run(0.8);
            count += stage.Save(folder, $"summary-and-goal-board-{size}.png", faults);
            // Checked after saving, so the picture is there to look at even when the fault is
            // reported.
            if (string.IsNullOrEmpty(summary.SummaryText?.Text))
            {
                faults.Add("the turn summary is empty");
            }
        }

        return count;
    }

    /// <summary>
    /// Rebuilds the end-of-match bars from their layout parts and drives the categories itself, one
    /// after another, with the rows of one category growing together.
    /// </summary>
    private static int EndBars(string folder, string size, int width, int height, GameState state, string seats, List<string> faults)
    {
        using var stage = new Stage(width, height, state);
        var rows = new List<(GameFinishedPlayerSliders Row, PlayerScore Score)>();
        // One score per seat, in seat order. Null entries are skipped, and a seat without a score
        // gets a new one under its own ID, so later lookups by ID always find a player.
        var scores = state.Players.Select(p => state.Scores.Find(s => s?.ID == p.P_ID) ?? new PlayerScore { ID = p.P_ID }).ToList();
        // Holds seat indices, best score first. The sort is stable, so equal scores keep seat
        // order: 70, 85, 70 gives 1, 0, 2.
        var order = Enumerable.Range(0, scores.Count).OrderByDescending(i => scores[i].Score).ToList();
        var sheet = MatPartsSheet(stage.Table);
        var caption = GameFinishedSlidersLayout.BuildCaption(sheet, 960f, 120f);
        GameFinishedSlidersLayout.BuildLegend(sheet, 960f, 1000f);
        // Centres the rows in the room of five: five seats start at 200, two start one and a half
        // row heights lower.
        var top = 200f + ((5 - order.Count) * GameFinishedSlidersLayout.RowHeight / 2f);
        for (var r = 0; r < order.Count; r++)
        {
            rows.Add((GameFinishedSlidersLayout.BuildRow(sheet, r, 60f, top + (r * GameFinishedSlidersLayout.RowHeight)), scores[order[r]]));
        }

        stage.Host.Step();
        // The floor of 1 keeps the scale above zero when nobody scored. A highest score of 100
        // gives a full scale of 114.
        var highest = Math.Max(1, scores.Max(s => s.Score));
        var full = highest * 1.14f;
        // The lowest points of any seat in each category, indexed by category like the loop below.
        var minimums = Enumerable.Range(0, ScoreCategories.Count).Select(k => scores.Min(s => ScoreCategories.Points(s, k))).ToList();
        for (var r = 0; r < rows.Count; r++)
        {
            var seat = state.Players.Find(p => p.P_ID == rows[r].Score.ID)!;
            rows[r].Row.Initialize(seat, rows[r].Score, full, minimums);
        }

        var count = 0;
        for (var k = 0; k < ScoreCategories.Count; k++)
        {
            var max = scores.Max(s => ScoreCategories.Points(s, k));
            var category = k;
            stage.Start(caption.Show(category));
            foreach (var (row, score) in rows)
            {
                stage.Start(row.Animate(category, category == ScoreCategories.Count - 1, score, max, minimums[category], 0.05f));
            }

            // The fourth category is stopped after 0.5 s for a picture of growing bars and then
            // gets 3 s more, so it has the same 3.5 s as the others before the next one starts.
            stage.Run(k == 3 ? 0.5 : 3.5);
            if (k == 3)
            {
                count += stage.Save(folder, $"end-bars-{seats}-growing-{size}.png", faults);
                stage.Run(3);
            }
        }

        foreach (var (row, _) in rows)
        {
            row.TogglePointsLabels(true);
        }

        stage.Run(1);
        count += stage.Save(folder, $"end-bars-{seats}-{size}.png", faults);
        return count;
    }

    /// <summary>
    /// Returns the sheet and not the paper, so callers place their parts in full 1920x1080
    /// coordinates, where 960 is the middle. The paper leaves a margin of 30 on each side.
    /// </summary>
    private static Node MatPartsSheet(Node table)
    {
        var sheet = table.AddChild("EndSheet");
        sheet.Size = new SKSize(1920f, 1080f);
        var paper = sheet.AddChild("Paper");
        paper.Position = new SKPoint(30f, 30f);
        paper.Size = new SKSize(1860f, 1020f);
        paper.AddComponent(new Panel { Fill = SKColor.Parse("#F4EDDC"), CornerRadius = 28f });
        return sheet;
    }

    /// <summary>Plays a match with artificial seats and keeps a copy of its state as each round ends, and at its end.</summary>
    internal static List<GameState> Play(int seed, int seats, GoalBoardMode mode)
    {
        // The feeder dice draw from this generator, while the two static generators are seeded
        // separately; all three must be set before the state is built and dealt for the seed to
        // count.
        var random = new Random(seed);
        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        var state = GameStateFactory.Empty();
        state.P_MatchId = "local_pictures";
        state.mga = true;
        (state.fna, state.wma, state.sra) = (true, true, true);
        state.GoalBoardState.GoalBoardMode = mode;
        // One portrait for each possible seat: more than five seats would index past the end.
        string[] portraits = ["Fox", "Badger", "Hare", "Otter", "Hedgehog"];
        var tokens = state.GetTokensThisRound();
        for (var k = 0; k < seats; k++)
        {
            var id = "S" + k.ToString(CultureInfo.InvariantCulture);
            state.Players.Add(Player.LocalAI_MCTS(tokens, id, (PlayerColorName)(k % 5), portraits[k], "Background1", PlayerDifficultyLevel.Easy, k));
        }

        // Has to match the ID given to the first seat in the loop above.
        state.P_CurrentPlayerID = "S0";
        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        FoodType[] faces = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fish, FoodType.Rodent, FoodType.NectarFruit, FoodType.NectarSeed];
        for (var die = 0; die < 5; die++)
        {
            state.BirdFeederState.AddFood(faces[random.Next(faces.Length)], 1, true);
        }

        // The list starts with a copy of the dealt state because KeepingSender compares with its
        // last entry. Copies are needed since the driver goes on changing this same state object.
        var kept = new List<GameState> { state.Copy(null) };
        var sender = new KeepingSender(kept);
        // Seats of this type get a controller with its own SmallBudget in place of the usual
        // search effort.
        var factory = Shell.LocalMatch.ArtificialSeats().Register(PlayerType.AI_MCTS, (player, _) => new AIPlayer_MCTS(player, new SmallBudget()));
        var driver = Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView(), sender, factory);
        var clock = new ManualTimeProvider();
        var runner = new RoutineRunner(new GameClock(clock)) { ThrowOnFault = true };
        var host = new Host(runner);
        try
        {
            runner.Start(host, Match(driver, state));
            var watch = Stopwatch.StartNew();
            // Ends when the match is finished, when its routine has stopped, or after four minutes
            // of real time. Game time is separate: each pass moves the manual clock by a quarter
            // of a second before the frame begins, so the frame sees the new time.
            while (!state.P_IsFinished && runner.HasRoutines(host) && watch.Elapsed < TimeSpan.FromMinutes(4))
            {
                clock.Advance(0.25);
                runner.Clock.BeginFrame();
                runner.Update();
                runner.EndOfFrame();
                Thread.Sleep(1);
            }
        }
        finally
        {
            // Runs also when a routine's exception leaves the loop, so the search is shut down
            // before the next match or the first Stage.
            AIManager.ShutdownAll();
        }

        // Covers a match that finished without the sender having kept a state of round count 4. It
        // may add a sixth entry, which Shots does not read.
        if (state.P_IsFinished && kept[^1].P_RoundsCounter < 4)
        {
            kept.Add(state.Copy(null));
        }

        return kept;
    }

    /// <summary>
    /// Loading has to run to its end before processing starts, which the two yields ensure.
    /// </summary>
    private static IEnumerator Match(GameStateDriver driver, GameState state)
    {
        yield return driver.Load(state);
        yield return driver.Process();
    }

    private sealed class KeepingSender(List<GameState> kept) : ISendGameState
    {
        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            // With 0 as the last kept count, sends at 0 are passed over, the first at 1 is kept
            // and later ones at 1 are not. The second condition keeps a finished state whose
            // counter did not rise. As an iterator, this body runs only when the driver steps the
            // routine, and the list must not be empty.
            if (gs.P_RoundsCounter > kept[^1].P_RoundsCounter || (gs.P_IsFinished && kept.Count < 5))
            {
                kept.Add(gs.Copy(null));
            }

            yield break;
        }

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            yield break;
        }
    }

    /// <summary>A few search iterations a decision: the pictures need real matches, not strong ones.</summary>
    private sealed class SmallBudget : IResultCalculator
    {
        /// <summary>
        /// Still does the scoring and supplies the exploration multiplier; only the two budget
        /// methods below are replaced, and they ignore their arguments, so each decision has the
        /// same limits.
        /// </summary>
        private readonly MinMaxResultCalculator _shipped = new(PlayerDifficultyLevel.Easy);

        public float GetExplorationMultiplier() => _shipped.GetExplorationMultiplier();

        public int GetMaxWaitForTargetIterationsTime(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState) => 10_000;

        public int GetTargetIterationsCount(PlayerDifficultyLevel difficultyLevel, int currentAvgScore, State? rootState) => 24;

        public void OnMoveChosen(State state, PMCTS.Node chosenNode) => _shipped.OnMoveChosen(state, chosenNode);

        public float GetResult(State state, PMCTS.Node node, float avgScore, out int score) => _shipped.GetResult(state, node, avgScore, out score);
    }

    /// <summary>The seat whose points the mat shows.</summary>
    private sealed class Viewer : BasePlayerController
    {
        public Viewer(Player seat) => Player = seat;
    }

    /// <summary>
    /// The owner under which Play starts the match routine and asks whether it still runs. No scene
    /// node stands behind it, so its state is fixed.
    /// </summary>
    private sealed class Host(RoutineRunner runner) : IRoutineHost
    {
        public RoutineRunner Runner { get; } = runner;

        public bool IsActiveAndEnabled => true;

        public bool IsDestroyed => false;
    }

    /// <summary>A headless table with the mat over it: the seats' portraits, the table locator, texts and a landscape.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage(int width, int height, GameState state)
        {
            // Clears the static instance before this tree adds its own UIGod; Dispose clears it
            // again for the next Stage.
            UIGod.ResetInstance();
            Host = new HeadlessHost(width, height);
            var root = Host.Tree.Root;
            var background = root.AddChild("Background");
            background.AddComponent<FillView>();
            background.AddComponent(new PaintedImage((canvas, rect) => Landscapes.Draw(canvas, rect, HabitatKind.Forest, 3)));
            root.AddChild("Portraits").AddComponent(ProfilePictureLoader.Drawn());
            root.AddChild("UIGod").AddComponent<UIGod>();
            Table = root.AddChild("Table");
            // Fixed whatever the window size, so layout positions such as 1370, 30 hold for all
            // three sizes.
            Table.Size = new SKSize(1920f, 1080f);
            Mat = GoalAndNectarMatLayout.Build(Table);
            // Static, so it follows the state of the latest Stage; the two matches could otherwise
            // be drawn under each other's setting.
            GameStateDriver.ActiveDLCs = state.ActiveDLCs;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Node Table { get; }

        public GoalAndNectarMat_Screen Mat { get; }

        public GameStateDriver Driver(GameState state)
        {
            // The sender gets a new list of its own, so states sent during a presentation cannot
            // lengthen the lists kept by Play. The state is assigned directly, without Load or
            // Process, so no turns are played here.
            var made = Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView(), new KeepingSender([state]), Shell.LocalMatch.ArtificialSeats());
            made.GameState = state;
            return made;
        }

        public BasePlayerController Controller(Player seat) => new Viewer(seat);

        /// <summary>Runs frames of a twentieth of a second: the presentations run in scaled time, so the pictures
        /// are the same as at the full frame rate, in a third of the drawing.</summary>
        public void Run(double seconds)
        {
            // Run(0.3) draws about six frames; as t is a running sum, rounding can add one more.
            for (var t = 0d; t < seconds; t += 0.05)
            {
                Host.Step(0.05);
            }
        }

        public void Start(IEnumerator routine) => Host.Tree.Runner.Start(Host.Tree.Root, routine);

        /// <summary>
        /// Draws one more frame, then notes each raw term found in the tree under the picture's
        /// name. The file is written in either case and counts as one.
        /// </summary>
        public int Save(string folder, string name, List<string> faults)
        {
            Host.Step();
            foreach (var text in TableShow.RawTerms(Host.Tree.Root))
            {
                faults.Add($"{name}: raw term {text}");
            }

            Host.SavePng(Path.Combine(folder, name));
            return 1;
        }


        public void Dispose()
        {
            AIManager.ShutdownAll();
            // Goes over a copy of the list, as destroying a child can change the collection being
            // walked. The tree is taken down before its host is disposed.
            foreach (var child in Host.Tree.Root.Children.ToList())
            {
                child.Destroy();
            }

            Host.Dispose();
            UIGod.ResetInstance();
        }
    }
}
