/*
 * Draws the table's popups without a window and saves them as PNG files, once per window size,
 * gathering faults as it goes. Run plays two seeded matches and hands their lists of states to
 * Shots, which shows the in-game popups one after another on one Stage and then has EndScreen
 * build a fresh Stage for each match's last state. The rhythm is the same throughout: start a
 * popup, advance scene time with Run, Save, dismiss it, and advance again before the next. Stage
 * resets interface singletons when it is built and when it is disposed, so one stage has to be
 * closed before the next is opened. The fault list is passed down through the calls and decides
 * the exit code.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Plumewidth.Game;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Node = Plumewidth.Scene.Node;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures of the table's popups from real matches: plays a seeded five-seat match with every set and a two-seat
/// match with artificial seats, then shows over a landscape each announcement, the wait popups, the skip question,
/// the nectar warning, the end-of-match screen (growing, with its winners, and with every kind's points) and the rating
/// question over it, at three window sizes. Texts that read like terms are reported as faults.
/// </summary>
internal static class PopupsBench
{
    /// <summary>
    /// The first two sizes are 16:9 and the last is 4:3, so layouts are pictured in two proportions
    /// as well as two resolutions.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        // A missing --out gives index -1, and an --out at the very end has no value after it; both
        // fall back to the folder under the temp path.
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-popups");
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
        var five = MatsBench.Play(11, 5, GoalBoardMode.Green_Majority);
        var two = MatsBench.Play(12, 2, GoalBoardMode.Blue_PerItem);
        // Shots reads the states at index 1 and 3 and the last one, so a shorter list ends the run
        // with exit code 1 before anything is drawn.
        if (five.Count < 5 || two.Count < 5)
        {
            Console.Error.WriteLine("a match did not reach its end");
            return 1;
        }

        var faults = new List<string>();
        var pictures = 0;
        foreach (var (width, height) in Sizes)
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
            // Each size yields 18 pictures: ten popups in Shots and four from each of the two end
            // screens, so a full run reports 54.
            pictures += Shots(folder, size, width, height, five, two, faults);
        }

        foreach (var fault in faults)
        {
            Console.WriteLine("fault: " + fault);
        }

        Console.WriteLine($"wrote {pictures} pictures to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"pictures={pictures} faults={faults.Count}");
        return faults.Count == 0 ? 0 : 1;
    }

    private static int Shots(string folder, string size, int width, int height, List<GameState> five, List<GameState> two, List<string> faults)
    {
        var count = 0;
        // The same five[1] serves each window size, so the pass alters a copy.
        var round2 = five[1].Copy(null);
        var seat = round2.Players[0];
        // Puts the seat partway through its round, with at least one token left: a round of 7
        // tokens would leave 5, a round of 2 would leave 1.
        seat.P_TokensLeft = Math.Max(1, round2.GetTokensThisRound() - 2);

        // The block closes this stage before EndScreen opens its own, because both use the same
        // singletons.
        using (var stage = new Stage(width, height))
        {
            var driver = stage.Driver(round2);
            stage.Start(stage.Popups.NewTurn.Show(driver, new Viewer(seat)));
            stage.Run(0.8);
            count += stage.Save(folder, $"new-turn-{size}.png", faults);
            // Dismissed and given half a second, so that this popup is gone before the next one is
            // pictured on the same stage.
            stage.Popups.NewTurn.Continue();
            stage.Run(0.5);

            // The no-goal tile as round 1's goal gives rounds 2 to 4 an extra cube.
            var noGoal = round2.Copy(null);
            // Set on a second copy, because round2 and its driver still serve the popups further
            // down.
            noGoal.GoalBoardState.Goals[0].GoalName = GoalTileName.No_goal_30;
            var noGoalDriver = stage.Driver(noGoal);
            stage.Start(stage.Popups.NewTurn.Show(noGoalDriver, new Viewer(noGoal.Players[0])));
            stage.Run(0.8);
            count += stage.Save(folder, $"new-turn-no-goal-{size}.png", faults);
            stage.Popups.NewTurn.Continue();
            stage.Run(0.5);

            stage.Start(stage.Popups.IncomingInterjection.Show(driver, new Viewer(seat), round2.Players[1].P_ID, (int)BirdName.Bluethroat_215, (int)BirdName.Bluethroat_215, FoodType.Invertebrate));
            stage.Run(0.8);
            count += stage.Save(folder, $"interjection-{size}.png", faults);
            stage.Popups.IncomingInterjection.Continue();
            stage.Run(0.5);

            stage.Start(stage.Popups.IncomingInterjection.Show(driver, new Viewer(seat), round2.Players[2].P_ID, (int)BirdName.Galah_286, (int)BirdName.Galah_286, FoodType.None));
            stage.Run(0.8);
            count += stage.Save(folder, $"interjection-galah-{size}.png", faults);
            stage.Popups.IncomingInterjection.Continue();
            stage.Run(0.5);

            // Late in round 4, before the round-end powers have come round: two of the first seat's birds are
            // corvids with end-of-round powers, not yet used.
            var late = five[3].Copy(null);
            var swapped = 0;
            foreach (var bird in late.Players[0].ForEachBird())
            {
                if (swapped < 2)
                {
                    // The first bird becomes the magpie and the second the crow; later birds pass
                    // through unchanged, and a seat with a single bird gets just the magpie.
                    bird.ID = (int)(swapped == 0 ? BirdName.Eurasian_Magpie_181 : BirdName.Carrion_Crow_182);
                    (bird.PowerUsed, bird.PowerActivated) = (false, false);
                    swapped++;
                }
            }

            // The sort is stable, so on a tie the earlier seat is taken; another seat wins only by
            // having more such birds than the first.
            var roundEnd = late.Players.OrderByDescending(p => p.GetRoundEndBirdsNotActivated(true).Count).First();
            // This seat has the highest count, so zero here means zero for the whole table. The
            // popup is still shown and pictured after the fault is noted.
            if (roundEnd.GetRoundEndBirdsNotActivated(true).Count == 0)
            {
                faults.Add("no seat has an end-of-round bird to list");
            }

            stage.Start(stage.Popups.RoundEndPowersNotActivated.Show(stage.Driver(late), new Viewer(roundEnd)));
            stage.Run(0.8);
            count += stage.Save(folder, $"round-end-powers-{size}.png", faults);
            stage.Popups.RoundEndPowersNotActivated.Continue();
            stage.Run(0.5);

            stage.Start(stage.Popups.Wait.Show(driver, null));
            stage.Run(0.8);
            count += stage.Save(folder, $"wait-{size}.png", faults);
            stage.Popups.Wait.Success();
            stage.Run(0.5);

            stage.Start(stage.Popups.WaitForOthers.Show(driver, null));
            stage.Run(0.8);
            count += stage.Save(folder, $"wait-for-others-{size}.png", faults);
            stage.Popups.WaitForOthers.Success();
            stage.Run(0.5);

            // SimpleShow is a plain call, not a routine for the runner, but the scene still has to
            // be stepped before the picture.
            stage.Popups.OutgoingInterjection.SimpleShow(driver, (int)BirdName.Galah_286, round2.Players[3].P_ID!);
            stage.Run(0.5);
            count += stage.Save(folder, $"outgoing-interjection-{size}.png", faults);
            stage.Popups.OutgoingInterjection.Success();
            stage.Run(0.5);

            stage.Start(stage.Popups.SkipPower.ShowSkipPopup(driver, null, null, null));
            stage.Run(0.8);
            count += stage.Save(folder, $"skip-power-{size}.png", faults);
            stage.Popups.SkipPower.Cancel();
            stage.Run(0.5);

            stage.Start(stage.Popups.NectarWarning.Show(driver, new Viewer(seat)));
            stage.Run(0.8);
            count += stage.Save(folder, $"nectar-warning-{size}.png", faults);
            stage.Popups.NectarWarning.Continue();
            stage.Run(0.5);
        }

        count += EndScreen(folder, size, width, height, five[^1], "5", faults);
        count += EndScreen(folder, size, width, height, two[^1], "2", faults);
        return count;
    }

    private static int EndScreen(string folder, string size, int width, int height, GameState state, string seats, List<string> faults)
    {
        using var stage = new Stage(width, height);
        var screen = stage.Popups.GameFinished;
        stage.Start(screen.Show(state));
        // Short enough to catch the screen while it is still growing; the long run below lets it
        // settle.
        stage.Run(2.5);
        var count = stage.Save(folder, $"end-{seats}-growing-{size}.png", faults);
        // This is scene time, not waiting time: about 1200 steps of 0.05 seconds, run as fast as
        // they can be computed.
        stage.Run(60);
        if (!screen.CanContinue)
        {
            faults.Add($"end screen for {seats} seats did not offer its buttons");
        }

        count += stage.Save(folder, $"end-{seats}-{size}.png", faults);
        // If the screen has no toggle, the picture below is still taken, of the screen as it
        // stands.
        screen.pointsToggle?.SetIsOn(true);
        stage.Run(0.8);
        count += stage.Save(folder, $"end-{seats}-points-{size}.png", faults);
        // Each match's end screen carries one question, so the two questions do not cover each
        // other. The callbacks are empty because nobody answers here.
        if (seats == "5")
        {
            stage.Popups.KeepOrDelete.Ask(() => { }, () => { });
            stage.Run(0.6);
            count += stage.Save(folder, $"keep-or-delete-{size}.png", faults);
        }
        else
        {
            // The rating question over the end of a match won here, as the prompt asks it once the screen has settled.
            new RateMyApp.RateMyPlumewidth { Popup = stage.Popups.RateMyApp }.RateUs();
            stage.Run(0.6);
            count += stage.Save(folder, $"rate-my-app-{size}.png", faults);
        }

        return count;
    }

    /// <summary>
    /// Fills the sender a driver is created with; both routines end at once, so nothing leaves the
    /// bench.
    /// </summary>
    private sealed class NoSender : ISendGameState
    {
        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            yield break;
        }

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            yield break;
        }
    }

    /// <summary>
    /// A bare controller that carries a seat, for popups that are shown to a particular player.
    /// </summary>
    private sealed class Viewer : BasePlayerController
    {
        public Viewer(Player seat) => Player = seat;
    }

    /// <summary>A headless landscape with the table locator, the portraits, the input and every popup over it.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage(int width, int height)
        {
            // Cleared before the tree is built, so that nothing left from an earlier stage is
            // picked up by the new one.
            UIGod.ResetInstance();
            GamepadController.ResetInstance();
            Host = new HeadlessHost(width, height);
            var root = Host.Tree.Root;
            InputRoot.Create(root);
            var background = root.AddChild("Background");
            background.AddComponent<FillView>();
            background.AddComponent(new PaintedImage((canvas, rect) => Landscapes.Draw(canvas, rect, HabitatKind.Grassland, 2)));
            root.AddChild("Portraits").AddComponent(ProfilePictureLoader.Drawn());
            var table = root.AddChild("Table");
            // The table node keeps this size in each window; only the host's width and height
            // change.
            table.Size = new SkiaSharp.SKSize(1920f, 1080f);
            table.AddComponent<UIGod>();
            Popups = InGamePopupsLayout.Build(table);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public InGamePopups Popups { get; }

        public GameStateDriver Driver(GameState state)
        {
            var made = Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView(), new NoSender(), Shell.LocalMatch.ArtificialSeats());
            made.GameState = state;
            // ActiveDLCs is static, so the latest call sets it for all drivers.
            GameStateDriver.ActiveDLCs = state.ActiveDLCs;
            return made;
        }

        public void Run(double seconds)
        {
            // The sum of 0.05 steps is subject to rounding, so the step count is approximate: 0.8
            // seconds takes about 16 steps.
            for (var t = 0d; t < seconds; t += 0.05)
            {
                Host.Step(0.05);
            }
        }

        /// <summary>
        /// Does not wait for the routine; the caller moves it on with Run.
        /// </summary>
        public void Start(IEnumerator routine) => Host.Tree.Runner.Start(Host.Tree.Root, routine);

        /// <summary>
        /// Steps once more, then notes each raw term under the picture's name. A fault does not
        /// stop the picture, and the result is 1 so that callers can add it to their count.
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
            // The children are listed first, because destroying one can change the collection
            // being walked. They go before the host that owns their tree.
            foreach (var child in Host.Tree.Root.Children.ToList())
            {
                child.Destroy();
            }

            Host.Dispose();
            UIGod.ResetInstance();
            GamepadController.ResetInstance();
        }
    }
}
