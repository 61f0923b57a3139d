/*
 * Covers stops soon after a first save, damaged settings and matches with impossible content. For
 * the stops, StartChild runs this program again in the NewMatchWriter mode, and the parent ends it
 * by kill or signal and reads the folder back. For the damage, SaveMatches writes sound files, a
 * case spoils them, and HeadlessStart boots the game on the folder. The results go into one Tally,
 * which decides the summary line and the exit code. Save, CoreServices and GameLog are
 * process-wide, so the cases run one after another and reset what they set up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>The cases of the files bench beyond torn writes.</summary>
internal static partial class FilesBench
{
    /// <summary>The child: a start as the game makes one, a new match saved once, then frames in real time until stopped.</summary>
    private static int NewMatchWriter(string folder, string matchId, bool listenForStops)
    {
        // Listening starts before "saved" is printed, so a signal sent after that line is caught.
        // Without it signals is null, the loop's condition stays true, and only a kill ends the
        // process.
        using var signals = listenForStops ? QuitSignals.Listen() : null;
        var clock = new GameClock(TimeProvider.System);
        var host = new RealTimeHost(new RoutineRunner(clock) { ThrowOnFault = true });
        Save.Setup(new ConsoleUser(-1, 0), folder, host);
        var save = Save.I ?? throw new InvalidOperationException("the settings were not read");
        var (state, _, _) = LateGameTable.Deal(new ScreenlessGameStateView(), new EmptyGameStateSender(), matchId.Length);
        save.SaveMatch(matchId, state, isLocal: true, null);
        // The parent blocks until it reads this line and may kill at once afterwards, so a match
        // that is not yet on disk here can show up as lost. The flush keeps the line from waiting
        // in a buffer.
        Console.WriteLine("saved");
        Console.Out.Flush();
        while (signals is not { Requested: true })
        {
            // The clock moves first, so that routines waiting on time, such as the delayed
            // settings write, see the new time in this frame.
            clock.BeginFrame();
            host.Runner.Update();
            host.Runner.EndOfFrame();
            Thread.Sleep(10);
        }

        // Reached only when a stop was requested. Signalled checks for both results: the listing
        // written on quitting, and exit code 0.
        GameLoader.OnApplicationQuit();
        return 0;
    }

    /// <summary>Kills within 3 s of a new match's first save; every match saved so far must be offered at the next start.</summary>
    private static void KillsAfterFirstSave(int kills, Random random, Tally tally)
    {
        // One folder serves all the kills, so each check also covers the matches saved in earlier
        // rounds and shows whether a later start or kill dropped one.
        var folder = NewFolder();
        var saved = new List<string>();
        int unlistedAtKill = 0, lost = 0;
        try
        {
            for (var k = 0; k < kills; k++)
            {
                // Adding k gives each round a match file of its own: k = 7 gives
                // local_134112345678900007.
                var id = "local_" + (134112345678900000L + k).ToString(CultureInfo.InvariantCulture);
                using var child = StartChild("--new-match", folder, id);
                var ready = child.StandardOutput.ReadLine();
                // At most 2899 ms, which keeps the kill inside the 3 s before the settings are
                // written.
                Thread.Sleep(random.Next(0, 2900));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                // ReadLine gives null if the child ended without printing. The id is then left out
                // of saved, so the run fails but the match does not count as lost.
                if (ready != "saved")
                {
                    Console.WriteLine($"first save, kill {k + 1}: the writer did not save");
                    tally.Failed = true;
                    continue;
                }

                saved.Add(id);
                // This must come before NotOffered, whose start of the storage may repair the
                // listing and hide that the kill came before the settings write.
                if (!ListedInSettingsFile(folder, id))
                {
                    unlistedAtKill++;
                }

                var missing = NotOffered(folder, saved);
                if (missing.Count > 0)
                {
                    Console.WriteLine($"first save, kill {k + 1}: not offered: {string.Join(", ", missing)}");
                    // A match that stays missing is counted again after each later kill: one gone
                    // from kill 3 to kill 20 adds 18.
                    lost += missing.Count;
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine($"first_save: kills={kills} unlisted_when_killed={unlistedAtKill} not_offered={lost}");
        tally.Kills += kills;
        tally.Lost += lost;
        tally.Add("first_save_kills", kills);
        tally.Add("unlisted_when_killed", unlistedAtKill);
    }

    /// <summary>A stop asked for by the system within 3 s of the first save quits as the menu does and writes the listing.</summary>
    private static void Signalled(string name, int signal, Random random, Tally tally)
    {
        var folder = NewFolder();
        var quit = false;
        try
        {
            var id = "local_" + signal.ToString(CultureInfo.InvariantCulture);
            using var child = StartChild("--signalled", folder, id);
            var ready = child.StandardOutput.ReadLine();
            // Waits 100 to 1999 ms, so the signal arrives before the delayed write would have
            // listed the match by itself.
            Thread.Sleep(random.Next(100, 2000));
            // The kill program is used because Process.Kill sends SIGKILL on Unix, which a process
            // cannot handle and so cannot answer with an orderly quit.
            using (var kill = Process.Start("kill", ["-" + signal.ToString(CultureInfo.InvariantCulture), child.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            // The order matters: ExitCode throws while the process is still running, so it is read
            // only once the wait of 10 s has succeeded.
            quit = child.WaitForExit(10_000) && child.ExitCode == 0;
            // Also taken when the child exited with another code. The child must be gone before
            // the folder is deleted.
            if (!quit)
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            // The listing itself must be in the file: the start's own repair is not counted here.
            var listed = ready == "saved" && ListedInSettingsFile(folder, id);
            Console.WriteLine($"{name.ToLowerInvariant()}: quit_cleanly={(quit ? 1 : 0)} listed_in_settings={(listed ? 1 : 0)}");
            tally.Failed |= !quit || !listed;
            tally.Lost += NotOffered(folder, [id]).Count;
            tally.Add(name.ToLowerInvariant() + "_listed", listed ? 1 : 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Truncated, garbage and wrong-shaped settings: a copy is kept, the player is told, and every match is offered.</summary>
    private static void DamagedSettings(Tally tally)
    {
        // Text that cannot be read at all, or is too large, expects the full reset notice; valid
        // JSON with values of the wrong type expects the partial one. In wrong_nested_value,
        // "MusicVolumeDb":5 becomes "MusicVolumeDb":"loud","x":5, which still parses. The
        // oversized text is the good one followed by spaces, so its size is the only thing wrong
        // with it.
        var cases = new (string Name, Func<string, string> Damage, string Notice)[]
        {
            ("truncated", good => good[..(good.Length / 2)], "UI/Storage/SettingsReset"),
            ("garbage", _ => "\u0000\u0017\u0003 this was never a settings file", "UI/Storage/SettingsReset"),
            ("wrong_shape", _ => "{\"GameSettings\":\"loud\",\"GameSaves\":5}", "UI/Storage/SettingsPartlyReset"),
            ("wrong_nested_value", good => good.Replace("\"MusicVolumeDb\":", "\"MusicVolumeDb\":\"loud\",\"x\":", StringComparison.Ordinal), "UI/Storage/SettingsPartlyReset"),
            ("emptied", _ => string.Empty, "UI/Storage/SettingsReset"),
            ("oversized", good => good + new string(' ', (int)StorageDataManager.MaxReadBytes), "UI/Storage/SettingsReset"),
        };
        var passed = 0;
        foreach (var (name, damage, expected) in cases)
        {
            var folder = NewFolder();
            try
            {
                var ids = SaveMatches(folder, 3);
                var damaged = damage(File.ReadAllText(Path.Combine(folder, StorageDataManager.SettingsFileName)));
                // The damaged texts hold only ASCII characters, so the copy set aside can be read
                // back and compared with the string character for character.
                File.WriteAllText(Path.Combine(folder, StorageDataManager.SettingsFileName), damaged, Encoding.ASCII);

                using var game = HeadlessStart.Boot(folder);
                var problems = new List<string>();
                // Find returns a default tuple when there is no such notice. Its Message is null,
                // which differs from the expected term, so the branch that uses File is not
                // reached.
                var notice = game.Notices.Find(n => n.Title == "UI/Storage/SettingsResetTitle");
                if (notice.Message != expected)
                {
                    problems.Add("no notice " + expected);
                }
                else if (!File.Exists(Path.Combine(folder, notice.File)) || File.ReadAllText(Path.Combine(folder, notice.File), Encoding.ASCII) != damaged)
                {
                    problems.Add("no whole copy");
                }

                if (!game.Errors.Exists(e => e.Contains("[Save] The settings file", StringComparison.Ordinal)))
                {
                    problems.Add("nothing logged");
                }

                // Save.I is the instance the booted game set up, so it has to be read before game
                // is disposed, which resets it. The settings no longer list these matches, so the
                // start must have found them from their own files.
                var missing = ids.FindAll(id => Save.I!.GameSaves.Find(s => s.MatchId == id) is null);
                tally.Lost += missing.Count;
                if (missing.Count > 0)
                {
                    problems.Add("not offered: " + string.Join(", ", missing));
                }

                // A case passes only with the right notice, a whole copy of the damaged text, a
                // logged error and all three matches offered.
                if (problems.Count == 0)
                {
                    passed++;
                }
                else
                {
                    Console.WriteLine($"settings {name}: {string.Join("; ", problems)}");
                    tally.Failed = true;
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        Console.WriteLine($"damaged_settings: cases={cases.Length} passed={passed}");
        tally.Add("damaged_settings_passed", passed);
    }

    /// <summary>
    /// Matches whose content the catalogue and the rules do not allow: opening one is refused with the notice that
    /// it cannot be read, and its file is left exactly as it was.
    /// </summary>
    private static void OutOfRangeMatches(Tally tally)
    {
        // The sound match shows that the start used here opens what it may, so that a refusal means something.
        var cases = new (string Name, Action<JsonObject> Damage, bool Refused)[]
        {
            ("sound", _ => { }, false),
            ("hand_of_wrong_values", match => match["Players"]![0]!["BirdCards"] = new JsonArray("a", -5), true),
            ("bird_365_in_deck", match => match["BirdsDeckState"]!["Deck"]![0] = 365, true),
            ("goal_tile_99", match => match["GoalBoardState"]!["Goals"]![0]!["GoalName"] = 99, true),
            ("bird_minus_1_on_mat", match => match["Players"]![0]!["Forest"]!["Birds"]![0]!["id"] = -1, true),
            ("oversized", match => match["Padding"] = new string(' ', (int)StorageDataManager.MaxReadBytes), true),
        };
        var refused = 0;
        foreach (var (name, damage, shouldRefuse) in cases)
        {
            var folder = NewFolder();
            try
            {
                // The settings written here stay sound and list the match, so only the match file
                // can be the reason for a refusal.
                var id = SaveMatches(folder, 1)[0];
                var path = Path.Combine(folder, id);
                // The sound match goes through the same parsing and rewriting as the others, which
                // shows that this step alone does not cause a refusal.
                var match = JsonNode.Parse(File.ReadAllText(path, Encoding.ASCII))!.AsObject();
                damage(match);
                File.WriteAllText(path, match.ToJsonString(), Encoding.ASCII);
                // Taken after the damage: the file must stay as the game found it, with its
                // faults, and not be repaired or replaced.
                var before = File.ReadAllBytes(path);

                using var game = HeadlessStart.Boot(folder);
                var summary = Save.I!.GameSaves.Find(s => s.MatchId == id);
                // If the match is not listed, nothing is opened and no notice comes, and both
                // kinds of case then fail below.
                if (summary is not null)
                {
                    game.Loader.SaveSelected(summary);
                    // Opening and its notices take frames, and 3 s on the hand-driven clock are 60
                    // of them.
                    game.Run(3);
                }

                var told = game.Notices.Exists(n => n.Title == "UI/Storage/DamagedTitle" && n.File == id);
                var untouched = File.ReadAllBytes(path).AsSpan().SequenceEqual(before);
                // Read before Clear, which unloads the match.
                var opened = game.Loader.IsGameLoaded;
                game.Loader.Clear();
                // A refusal counts only with the notice, an unchanged file and no match opened.
                // The sound match must show the reverse: no notice, an unchanged file and an open
                // match. Any other mix is printed and fails the run.
                if (shouldRefuse && told && untouched && !opened)
                {
                    refused++;
                }
                else if (shouldRefuse || told || !untouched || !opened)
                {
                    Console.WriteLine($"match {name}: told={(told ? 1 : 0)} file_untouched={(untouched ? 1 : 0)} opened={(opened ? 1 : 0)}");
                    tally.Failed = true;
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // The sound match is left out of the count, so the six entries give cases=5.
        Console.WriteLine($"out_of_range_matches: cases={cases.Length - 1} refused={refused}");
        tally.Add("out_of_range_refused", refused);
    }

    /// <summary>Saves new matches into a fresh folder through the game's storage and writes the settings that list them.</summary>
    private static List<string> SaveMatches(string folder, int count)
    {
        // No frames are run on this host, so nothing here may depend on a routine that waits.
        var host = new MatchesBench.BenchHost();
        var ids = new List<string>();
        try
        {
            Save.Reset();
            Save.Setup(new ConsoleUser(-1, 0), folder, host);
            var save = Save.I!;
            for (var i = 0; i < count; i++)
            {
                var (state, _, _) = LateGameTable.Deal(new ScreenlessGameStateView(), new EmptyGameStateSender(), 3 + i);
                var id = "local_" + (134112345678950000L + i).ToString(CultureInfo.InvariantCulture);
                save.SaveMatch(id, state, isLocal: true, null);
                ids.Add(id);
            }

            // Writes the settings now instead of after their delay, so that the file lists the
            // matches before a case damages it.
            save.FlushPendingWrite();
        }
        finally
        {
            // Drops the instance in memory, so the next start has to read the folder.
            Save.Reset();
        }

        return ids;
    }

    /// <summary>
    /// Reads the file directly instead of through Save.Setup, so it sees what was on disk at the
    /// stop, without the repair a start makes.
    /// </summary>
    private static bool ListedInSettingsFile(string folder, string id)
    {
        var path = Path.Combine(folder, StorageDataManager.SettingsFileName);
        // A kill before the first settings write leaves no file, which means the match is not
        // listed.
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var record = SavedForm.Read<Save>(File.ReadAllText(path, Encoding.ASCII));
            return record.GameSaves.Exists(s => s.MatchId == id);
        }
        catch (SavedFormException)
        {
            // Settings that cannot be read list nothing, so the caller gets a plain answer and not
            // an exception.
            return false;
        }
    }

    /// <summary>The matches of <paramref name="ids"/> that a start does not offer in its list or cannot open.</summary>
    private static List<string> NotOffered(string folder, List<string> ids)
    {
        var host = new MatchesBench.BenchHost();
        var missing = new List<string>();
        try
        {
            Save.Reset();
            Save.Setup(new ConsoleUser(-1, 0), folder, host);
            var save = Save.I!;
            foreach (var id in ids)
            {
                // A match passes only if it is listed and LoadMatch hands over a state before it
                // returns, as no frames are run here. A null state counts as missing too.
                GameState? loaded = null;
                if (save.GameSaves.Find(s => s.MatchId == id) is not null)
                {
                    save.LoadMatch(id, s => loaded = s);
                }

                if (loaded is null)
                {
                    missing.Add(id);
                }
            }
        }
        finally
        {
            Save.Reset();
        }

        return missing;
    }

    /// <summary>
    /// Runs this same assembly through dotnet with "files" and three more words, the shape Run
    /// tests for. Standard output is redirected so that the caller can wait for the child's first
    /// line; the caller must dispose the process.
    /// </summary>
    private static Process StartChild(string mode, string folder, string id)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(typeof(FilesBench).Assembly.Location);
        foreach (var word in (string[])["files", mode, folder, id])
        {
            info.ArgumentList.Add(word);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>
    /// The random name keeps cases and simultaneous runs apart. The caller owns the folder and
    /// deletes it in a finally block.
    /// </summary>
    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plumewidth-files-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>What the cases found, added up.</summary>
    private sealed class Tally
    {
        private readonly List<string> figures = [];

        public int Kills { get; set; }

        /// <summary>
        /// Matches that a later start did not offer or could not open. Anything above 0 makes the
        /// bench return 1.
        /// </summary>
        public int Lost { get; set; }

        /// <summary>Starts after a kill at which the match, the atlas, the achievements and the tutorial did not agree.</summary>
        public int Disagree { get; set; }

        /// <summary>
        /// Cases only ever raise this, so a fault in an early case still fails the run after later
        /// ones pass, even with nothing lost.
        /// </summary>
        public bool Failed { get; set; }

        public string Summary => string.Join(' ', figures);

        /// <summary>
        /// Figures keep the order in which the cases ran: Add("first_save_kills", 20) puts
        /// first_save_kills=20 into Summary.
        /// </summary>
        public void Add(string key, int value) => figures.Add(key + "=" + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Routines on a clock that runs in real time, as in the game.</summary>
    private sealed class RealTimeHost(RoutineRunner runner) : IRoutineHost
    {
        public RoutineRunner Runner { get; } = runner;

        /// <summary>
        /// No scene object stands behind this host, so it reports itself active and not destroyed
        /// for as long as the process runs.
        /// </summary>
        public bool IsActiveAndEnabled => true;

        public bool IsDestroyed => false;
    }

    /// <summary>The boot and the session controller without a window, on a hand-driven clock, with the notices they raise.</summary>
    private sealed class HeadlessStart : IDisposable
    {
        private readonly ManualTimeProvider time = new();
        private readonly SceneTree tree;

        private HeadlessStart(string folder)
        {
            // The error list goes in first, so that whatever the boot logs is caught. The resets
            // after it clear what an earlier start left, so that this one reads its settings from
            // the folder.
            GameLog.Use(new ErrorList(Errors));
            CoreServices.Reset();
            Save.Reset();
            tree = new SceneTree(new GameClock(time));
            Loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.AllSeats);
            // Added before any frame runs, so that notices raised during the boot are not missed.
            Loader.StorageErrorPopup.AddListener((title, file, message) => Notices.Add((title, file, message)));
            // A header with no rows: the cases check notices by their terms and need no translated
            // text.
            var texts = new TextLibrary([TextTable.Parse("term\ten\n", "none.tsv")]);
            var platform = tree.Root.AddChild("Platform").AddComponent(new Host());
            // The loader joins the tree only when SaveInitializer makes this call back.
            tree.Root.AddChild("Init").AddComponent(new SaveInitializer(folder, texts, SystemLanguage.English, platform, () =>
                tree.Root.AddChild("Main").AddComponent(Loader)));
        }

        public GameLoader Loader { get; }

        public List<(string Title, string File, string Message)> Notices { get; } = [];

        public List<string> Errors { get; } = [];

        public static HeadlessStart Boot(string folder)
        {
            var start = new HeadlessStart(folder);
            // 1.5 s are 30 frames, the time a boot gets before a case looks at its notices and
            // saves.
            start.Run(1.5);
            return start;
        }

        public void Run(double seconds)
        {
            // The small margin stops rounding in the repeated sum of 0.05 from adding a frame at
            // the end.
            for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
            {
                time.Advance(0.05);
                tree.Update();
                tree.EndFrame();
            }
        }

        public void Dispose()
        {
            // The tree is destroyed while Save and the services still exist, so components can use
            // them as they go.
            tree.Root.Destroy();
            Save.Reset();
            CoreServices.Reset();
            GameLog.Use(null);
        }

        private sealed class Host : Component;
    }
}
