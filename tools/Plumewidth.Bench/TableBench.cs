using System.Diagnostics;
using Plumewidth.Game;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;

namespace Plumewidth.Bench;

/// <summary>
/// Plays a seeded five-seat match of artificial seats into its last round, lays the first seat's mat on the match
/// table and captures each row, the headers with their marks and bubbles, and another seat's previewed mat, at
/// 1920x1080, 1280x720 and 1440x1080. It counts texts still showing a term and sprites that are missing.
/// </summary>
internal static class TableBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-table");
        var seedIndex = Array.IndexOf(args, "--seed");
        var seed = seedIndex >= 0 && seedIndex + 1 < args.Length ? int.Parse(args[seedIndex + 1], System.Globalization.CultureInfo.InvariantCulture) : 11;
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        var (state, driver) = LateGame(seed);
        Console.WriteLine($"match: round {state.P_RoundsCounter + 1}, turn {state.P_TurnNumber}, {state.Players.Count} seats, in {watch.ElapsedMilliseconds} ms");
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
        var raw = 0;
        var pictures = 0;
        foreach (var (width, height) in Sizes)
        {
            using var host = new HeadlessHost(width, height);
            var table = TableScene.Create(host.Tree.Root);
            host.Step();
            var viewed = driver.Players.Find(c => c.Player.P_ID == state.Players[0].P_ID) ?? driver.Players[0];
            table.UIGod.UpdateHandCardsInteractability();
            TableShow.Seat(table, state, viewed);
            Settle(host, 0.5);
            raw += TableShow.RawTerms(host.Tree.Root).Count;
            foreach (var (habitat, name) in (ReadOnlySpan<(ActionType, string)>)[(ActionType.GainFood, "forest"), (ActionType.LayEggs, "grassland"), (ActionType.DrawBirds, "wetland")])
            {
                table.UIGod.GoTo(habitat);
                Settle(host, 0.9);
                host.SavePng(Path.Combine(folder, $"table-{width}x{height}-{name}.png"));
                pictures++;
            }

            // The headers at a busy moment: the current seat thinking, summaries of two other seats, a preview mark.
            table.UIGod.GoToForest(false);
            TableShow.BusyHeaders(table, state);
            Settle(host, 0.6);
            host.SavePng(Path.Combine(folder, $"table-{width}x{height}-headers.png"));
            pictures++;

            // Another seat's mat, as a preview shows it; the summaries are over by then.
            table.PlayersUI.Players.ForEach(h => h.StopBubble());
            var other = driver.Players.Find(c => c.Player.P_ID == state.Players[2].P_ID) ?? driver.Players[^1];
            TableShow.Seat(table, state, other);
            table.PlayersUI.Find(other.Player.P_ID)?.OnPreviewStart();
            table.UIGod.GoToGrassland(false);
            Settle(host, 0.9);
            host.SavePng(Path.Combine(folder, $"table-{width}x{height}-preview.png"));
            pictures++;
            raw += TableShow.RawTerms(host.Tree.Root).Count;
            UIGod.ResetInstance();
        }

        foreach (var term in TableShow.RawTermsSeen)
        {
            Console.WriteLine("raw term: " + term);
        }

        Console.WriteLine($"wrote {pictures} pictures to {folder} in {watch.ElapsedMilliseconds} ms");
        Console.WriteLine($"pictures={pictures} raw_terms={raw}");
        return raw == 0 ? 0 : 1;
    }

    /// <summary>Lets the table come to rest in a few long frames: pictures need the end of each motion, not its course.</summary>
    private static void Settle(HeadlessHost host, double seconds)
    {
        for (var t = 0d; t < seconds; t += 0.1)
        {
            host.Step(0.1);
        }
    }

    /// <summary>A seeded match of five artificial seats with every set, played until its last round is under way.</summary>
    private static (GameState State, GameStateDriver Driver) LateGame(int seed)
    {
        GameLog.Use(null);
        var random = new Random(seed);
        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        var options = MatchesBench.Options.Parse(["--count", "1", "--sets", "all", "--iterations", "30"]);
        List<string> kinds = ["medium", "medium", "hard", "easy", "medium"];
        var state = MatchesBench.NewMatch(kinds, random, options);
        var driver = Shell.LocalMatch.CreateDriver(new ScreenlessGameStateView(), new EmptyGameStateSender(), MatchesBench.Seats(options));
        var host = new MatchesBench.BenchHost();
        try
        {
            // The first seat plays as a search seat and is shown as the local player afterwards.
            state.Players[0].P_PlayerType = PlayerType.AI_MCTS;
            host.Runner.Start(host, MatchesBench.Match(driver, state));
            while (!state.P_IsFinished && host.Runner.HasRoutines(host) && !(state.P_RoundsCounter >= 3 && state.P_TurnNumber >= 9))
            {
                host.Frame();
                Thread.Sleep(1);
            }
        }
        finally
        {
            AIManager.ShutdownAll();
        }

        state.Players[0].P_PlayerType = PlayerType.Local;
        state.Players[0].P_Username = "<b>Ana</b> & co";
        return (state, driver);
    }
}
