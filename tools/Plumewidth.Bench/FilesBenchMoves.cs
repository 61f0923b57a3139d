using System.Diagnostics;
using System.Globalization;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// Kills in the middle of what a player does, each in a folder of its own: a bird played (the atlas finds it and an
/// achievement moves at once, the match is saved when the play's animation is over), an atlas filter changed, a
/// tutorial step done. After each kill a start must find the match, the atlas, the achievements and the tutorial
/// agreeing with each other, and nothing the child had reported as saved lost.
/// </summary>
internal static partial class FilesBench
{
    private const string MoveMatchId = "local_moves";
    private const int BirdsPerMat = 15;
    private const int TutorialSteps = 10;

    private static readonly string[] MoveKinds = ["bird", "filter", "tutorial"];

    /// <summary>The child: moves of one kind, one after another in real time, each reported once it is saved.</summary>
    private static int MoveWriter(string folder, string kind)
    {
        var clock = new GameClock(TimeProvider.System);
        var host = new RealTimeHost(new RoutineRunner(clock) { ThrowOnFault = true });
        Save.Setup(new ConsoleUser(-1, 0), folder, host);
        var save = Save.I ?? throw new InvalidOperationException("the settings were not read");
        var achievements = new AchievementProgressFile(StorageDataManager.Instance!);
        _ = achievements.Read();
        var random = new Random(Environment.ProcessId);
        void Frames(int milliseconds)
        {
            var until = Stopwatch.StartNew();
            do
            {
                clock.BeginFrame();
                host.Runner.Update();
                host.Runner.EndOfFrame();
                Thread.Sleep(5);
            }
            while (until.ElapsedMilliseconds < milliseconds);
        }

        void Say(string line)
        {
            Console.WriteLine(line);
            Console.Out.Flush();
        }

        Say("ready");
        switch (kind)
        {
            case "bird":
                var state = MovesMatch();
                save.SaveMatch(MoveMatchId, state, isLocal: true, null);
                var me = state.Players[0];
                for (var k = 1; k <= BirdsPerMat; k++)
                {
                    // As the payment screen does: the bird joins the atlas and the achievements hear of it at once...
                    var bird = state.BirdsDeckState.Pile[0];
                    save.BirdAtlasSave.Add(bird);
                    save.OpenMove();
                    save.Autosave();
                    achievements.Set("Play15Birds", 100.0 * k / BirdsPerMat, _ => { });
                    Say("found " + Number(k));
                    Frames(random.Next(0, 2500));

                    // ...and the match that holds it is saved once the play has been shown.
                    state.BirdsDeckState.Pile.RemoveAt(0);
                    ((Track[])[me.Forest, me.Grass, me.Wet])[(k - 1) / 5].AddBird(new Bird { ID = bird }, false);
                    save.SaveMatch(MoveMatchId, state, isLocal: true, null);
                    Say("saved " + Number(k));
                    Frames(random.Next(0, 400));
                }

                break;
            case "filter":
                for (var k = 1; ; k++)
                {
                    // As the atlas does when a filter is switched: its state goes into the settings, written at once.
                    FilterOf(save.BirdAtlasSave, k);
                    if (save.IsMoveOpen)
                    {
                        save.Autosave();
                    }
                    else
                    {
                        save.SaveNow();
                    }

                    Say("saved " + Number(k));
                    Frames(random.Next(0, 300));
                }

            case "tutorial":
                for (var k = 1; k <= TutorialSteps; k++)
                {
                    // As the tutorial does when a step is done; its achievement moves with it.
                    achievements.Set("FinishTutorial", 100.0 * k / TutorialSteps, _ => { });
                    save.TutorialStepsFinished = k;
                    save.SaveNow();
                    Say("saved " + Number(k));
                    Frames(random.Next(0, 500));
                }

                break;
            default:
                return 2;
        }

        Say("done");
        Frames(60_000);
        return 0;
    }

    /// <summary>Kills at random moments of each kind of move; what a start then finds must agree and hold every move reported saved.</summary>
    private static void KillsInMoves(int kills, Random random, Tally tally)
    {
        foreach (var kind in MoveKinds)
        {
            int lost = 0, disagree = 0, finishedMoves = 0;
            for (var k = 0; k < kills; k++)
            {
                var folder = NewFolder();
                try
                {
                    using var child = StartChild("--moves", folder, kind);
                    var saved = 0;
                    var ready = child.StandardOutput.ReadLine();
                    var killAt = Stopwatch.StartNew();
                    var wait = random.Next(0, kind == "bird" ? 9000 : 3000);

                    // The lines are read on their own, so that the kill comes at its moment whatever the child says.
                    var reader = Task.Run(() =>
                    {
                        while (child.StandardOutput.ReadLine() is { } line)
                        {
                            if (line.StartsWith("saved ", StringComparison.Ordinal))
                            {
                                Volatile.Write(ref saved, int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                            }
                        }
                    });
                    Thread.Sleep(Math.Max(0, wait - (int)killAt.ElapsedMilliseconds));
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                    reader.Wait(5000);
                    if (ready != "ready")
                    {
                        Console.WriteLine($"{kind}, kill {k + 1}: the child did not start");
                        tally.Failed = true;
                        continue;
                    }

                    var (reached, agrees, what) = AfterMoves(folder, kind);
                    finishedMoves += reached;
                    if (reached < Volatile.Read(ref saved))
                    {
                        lost++;
                        Console.WriteLine($"{kind}, kill {k + 1}: {Number(Volatile.Read(ref saved))} saved, {Number(reached)} found after the start");
                    }

                    if (!agrees)
                    {
                        disagree++;
                        Console.WriteLine($"{kind}, kill {k + 1}: {what}");
                    }
                }
                finally
                {
                    Directory.Delete(folder, recursive: true);
                }
            }

            Console.WriteLine($"{kind}_kills: kills={kills} moves_found={finishedMoves} lost={lost} disagree={disagree}");
            tally.Kills += kills;
            tally.Lost += lost;
            tally.Disagree += disagree;
            tally.Add(kind + "_kills", kills);
        }
    }

    /// <summary>
    /// Starts as the game does and reads what the kind of move left: how many moves are there, whether the files
    /// agree on it, and what they hold when they do not.
    /// </summary>
    private static (int Reached, bool Agrees, string What) AfterMoves(string folder, string kind)
    {
        var host = new MatchesBench.BenchHost();
        try
        {
            Save.Reset();
            Save.Setup(new ConsoleUser(-1, 0), folder, host);
            var save = Save.I!;
            var achievements = new AchievementProgressFile(StorageDataManager.Instance!);
            if (achievements.Read() is { } damaged)
            {
                return (0, false, "the achievements file: " + damaged);
            }

            if (File.Exists(Path.Combine(folder, StorageDataManager.MoveFileName)))
            {
                return (0, false, "the move file is left after a start");
            }

            switch (kind)
            {
                case "bird":
                    GameState? match = null;
                    if (File.Exists(Path.Combine(folder, MoveMatchId)))
                    {
                        save.LoadMatch(MoveMatchId, s => match = s);
                        if (match is null)
                        {
                            return (0, false, "the match does not load");
                        }
                    }

                    var onMat = match?.Players[0].ForEachBird().Select(b => b.ID).ToList() ?? [];
                    var found = save.BirdAtlasSave.UnlockedBirdsID;
                    var progress = (int)Math.Round(achievements.PercentOf("Play15Birds") * BirdsPerMat / 100.0);
                    var agree = onMat.Count == found.Count && onMat.All(found.Contains) && progress == onMat.Count;
                    return (onMat.Count, agree, $"birds on the mat {Number(onMat.Count)}, in the atlas {Number(found.Count)}, Play15Birds for {Number(progress)}");
                case "filter":
                    for (var k = 0; k < 10_000; k++)
                    {
                        var expected = new BirdAtlasSave();
                        FilterOf(expected, k);
                        if (SavedForm.Write(expected) == SavedForm.Write(save.BirdAtlasSave))
                        {
                            return (k, true, string.Empty);
                        }
                    }

                    return (0, false, "the atlas holds a filter no change made");
                default:
                    var steps = save.TutorialStepsFinished;
                    var percent = achievements.PercentOf("FinishTutorial");
                    return (steps, Math.Abs(percent - (100.0 * steps / TutorialSteps)) < 0.01, $"tutorial steps {Number(steps)}, FinishTutorial {percent.ToString("0.##", CultureInfo.InvariantCulture)} %");
            }
        }
        finally
        {
            Save.Reset();
        }
    }

    /// <summary>The k-th filter state of the atlas child, each unlike the one before; the zeroth is a fresh atlas's.</summary>
    private static void FilterOf(BirdAtlasSave atlas, int k)
    {
        if (k == 0)
        {
            return;
        }

        atlas.LastSortType = (SortType)(k % 4);
        atlas.SortDescending = k % 2 == 0;
        atlas.ActiveFoodFilters.Clear();
        atlas.ActiveFoodFilters.Add((FoodType)(1 + (k % 5)));
        atlas.ActiveNestFilters.Clear();
        for (var n = 0; n < k / 5 % 4; n++)
        {
            atlas.ActiveNestFilters.Add((NestType)(1 + n));
        }

        atlas.ActiveFilters.Clear();
        atlas.ActiveFilters.Add(FilterType.Food);
        atlas.UnlockedBirdsFilter = k % 3 == 0;
        atlas.ActiveExpansionFilters.Clear();
        atlas.ActiveExpansionFilters.Add((FilterExpansion)(k / 20 % 3));
    }

    /// <summary>A new solo match with empty mats, its decks dealt.</summary>
    private static GameState MovesMatch()
    {
        var state = GameStateFactory.SingleVsAI();
        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        return state;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
