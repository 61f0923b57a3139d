using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Plumewidth.Bench;

/// <summary>
/// Listens to a watched match as a player would hear it. A sound server of the bench's own plays into a null sink
/// whose monitor is recorded; the real game plays a watched match in a window on a virtual display, at the default
/// volumes, reading every bird's trivia, and logs each sound it starts with the sound itself. Then the recording is
/// measured, each logged sound found in it by correlation (<see cref="MixRecording"/>):
/// <list type="bullet">
/// <item><c>full_scale_samples</c> and <c>peak_dbfs</c>: what left the game, on every channel.</item>
/// <item><c>chime_repeats_within_1s</c>: a turn's chime heard in the recording within a second of the same chime.</item>
/// <item><c>ambience_vs_music_db</c>: the habitat loop's level against the music's, in windows where both sound (median).</item>
/// <item><c>voiceover_over_cues_db</c>: a voice-over's level against each sound started while it speaks (the median).</item>
/// <item><c>draw_cues</c>: cards drawn that are heard in the recording.</item>
/// </list>
/// The recording runs until the match's winner is shown, or <c>--seconds S</c> of the game's clock (600).
/// Options: <c>--seats N</c> (3), <c>--seed S</c> (7), <c>--keep DIR</c>
/// keeps the recording, the log and the sounds, and <c>--measure DIR</c> measures such a kept folder again. It fails when the mix reaches full scale, a chime repeats within a
/// second, no card drawn is heard, or the habitat loop or a voice-over stands where the note below says it must not.
/// </summary>
internal static class MixBench
{
    // A sound counts as heard where the recording matches it at least this well; found by listening to a first
    // recording: a chime under the music and a bird matched 0.3 to 0.9, the same search at a moment with no such
    // sound never passed 0.12.
    private const double HeardLikeness = 0.2;

    // The habitat loop is the bed of the table: heard under the music, not over it and not lost beneath it.
    private const double AmbienceLowestDb = -12;
    private const double AmbienceHighestDb = -2;

    // A voice-over must stand over whatever else starts while it speaks.
    private const double VoiceOverLeastDb = 3;

    private const int SigTerm = 15;

    public static int Run(string[] args)
    {
        var seconds = Number(args, "--seconds", 600);
        var seats = (int)Number(args, "--seats", 3);
        var seed = (int)Number(args, "--seed", 7);
        var keepIndex = Array.IndexOf(args, "--keep");
        var keep = keepIndex >= 0 && keepIndex + 1 < args.Length ? args[keepIndex + 1] : null;
        var measureIndex = Array.IndexOf(args, "--measure");
        if (measureIndex >= 0 && measureIndex + 1 < args.Length)
        {
            // A kept recording measured again.
            var kept = args[measureIndex + 1];
            return Measure(Path.Combine(kept, "rec.wav"), Path.Combine(kept, "sounds"), File.ReadAllLines(Path.Combine(kept, "game.log")), seconds);
        }

        foreach (var tool in (string[])["pulseaudio", "pactl", "parecord", "Xvfb"])
        {
            if (!OnPath(tool))
            {
                Console.WriteLine($"fault: the mix bench needs {tool} (Debian: apt-get install xvfb pulseaudio pulseaudio-utils)");
                return 1;
            }
        }

        var program = FramesBench.FindGame();
        if (program is null)
        {
            Console.WriteLine("fault: the game's Release build was not found and could not be made");
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("plumewidth-mix-").FullName;
        var pulseFolder = Directory.CreateDirectory(Path.Combine(work, "pulse")).FullName;
        var server = "unix:" + Path.Combine(pulseFolder, "native");
        var recording = Path.Combine(work, "rec.wav");
        var soundsFolder = Path.Combine(work, "sounds");
        var logPath = Path.Combine(work, "game.log");
        Process? pulse = null, display = null, recorder = null, game = null;
        string? copied = null;
        void StopAll()
        {
            Stop(game);
            Stop(recorder);
            Stop(display);
            Stop(pulse);
        }

        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => StopAll());
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => StopAll());
        try
        {
            // The server keeps its state in the bench's folder and answers on a socket there.
            pulse = Start("pulseaudio", ["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
                "-L", $"module-native-protocol-unix socket={Path.Combine(pulseFolder, "native")} auth-anonymous=1",
                "-L", "module-null-sink sink_name=rec rate=44100 channels=2"],
                new() { ["HOME"] = pulseFolder, ["XDG_RUNTIME_DIR"] = pulseFolder, ["XDG_CONFIG_HOME"] = pulseFolder });
            var answered = false;
            for (var i = 0; i < 100 && !answered && !pulse.HasExited; i++)
            {
                answered = RunQuietly("pactl", ["info"], server);
                if (!answered)
                {
                    Thread.Sleep(100);
                }
            }

            if (!answered || !RunQuietly("pactl", ["set-default-sink", "rec"], server))
            {
                Console.WriteLine("fault: the sound server did not start");
                return 1;
            }

            display = MemoryBench.StartDisplay(work, out var number);
            if (display is null)
            {
                Console.WriteLine("fault: the virtual display (Xvfb) did not start");
                return 1;
            }

            // The default volumes, with every bird's trivia read, so that the match has voice-overs to talk over.
            var data = Directory.CreateDirectory(Path.Combine(work, "data")).FullName;
            File.WriteAllText(Path.Combine(data, "Settings"), "{\"GameSettings\":{\"TriviaActivationEveryBirdPlayed\":true}}");

            recorder = Start("parecord", ["--device=rec.monitor", "--file-format=wav", "--format=s16le", "--channels=2", "--rate=44100", "--latency-msec=50", recording],
                new() { ["PULSE_SERVER"] = server });
            // The recorder needs about a second before it takes sound in.
            Thread.Sleep(1200);
            // The game runs from a linked copy of its build of the bench's own, so that what stops or rebuilds
            // the game elsewhere on the machine leaves this match alone.
            var copy = Path.Combine(Path.GetDirectoryName(typeof(MixBench).Assembly.Location)!, "..", "mix-game-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            copied = RunQuietly("cp", ["-al", Path.GetDirectoryName(program)!, copy], server) ? Path.GetFullPath(copy) : null;
            var played = copied is null ? program : Path.Combine(copied, Path.GetFileName(program));
            game = Start("dotnet", [played, "--size", "1280x720", "--watch", "--seats", Text(seats), "--seed", Text(seed), "--cue-log", "--sound-log", soundsFolder],
                new() { ["PULSE_SERVER"] = server, ["DISPLAY"] = ":" + number, ["PLUMEWIDTH_DATA_DIR"] = data }, logPath);

            // The game's clock, read off its log, says how far the match has come.
            var wall = Stopwatch.StartNew();
            var reached = 0.0;
            var over = double.PositiveInfinity;
            while (reached < Math.Min(seconds, over) && !game.HasExited && wall.Elapsed.TotalSeconds < (seconds * 3) + 300)
            {
                Thread.Sleep(1000);
                (reached, var winner) = LastTime(logPath);
                // The match is over once its winner is shown; the recording runs a few seconds on for that sound.
                over = winner is { } at ? at + 8 : over;
            }

            // The match over, the game ends by itself; one that ends before its match has begun has failed.
            if (game.HasExited && !File.ReadLines(logPath).Any(line => line.StartsWith("[Cue] OnEndRound", StringComparison.Ordinal)))
            {
                Console.WriteLine($"fault: the game ended at {reached:0.0} s of its clock, before a round of the match was heard; its last lines:");
                foreach (var line in File.ReadLines(logPath).TakeLast(20))
                {
                    Console.WriteLine("  " + line);
                }

                return 1;
            }

            Stop(game);
            Thread.Sleep(500);
            Stop(recorder);
            var result = Measure(recording, soundsFolder, File.ReadAllLines(logPath), seconds);
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                File.Copy(recording, Path.Combine(keep, "rec.wav"), true);
                File.Copy(logPath, Path.Combine(keep, "game.log"), true);
                foreach (var file in Directory.GetFiles(soundsFolder))
                {
                    Directory.CreateDirectory(Path.Combine(keep, "sounds"));
                    File.Copy(file, Path.Combine(keep, "sounds", Path.GetFileName(file)), true);
                }
            }

            return result;
        }
        finally
        {
            StopAll();
            if (copied is not null)
            {
                Directory.Delete(copied, true);
            }

            try
            {
                Directory.Delete(work, true);
            }
            catch (IOException)
            {
                // A file still held by a stopping process stays in the temporary folder.
            }
        }
    }

    /// <summary>Measures a recording against the game's log and prints the figures; 0 when every bound holds.</summary>
    internal static int Measure(string recordingPath, string soundsFolder, IReadOnlyList<string> log, double seconds)
    {
        var (peak, fullScale, recorded) = MixRecording.Peaks(recordingPath);
        var stereo = MixRecording.ReadMono(recordingPath, out var rate);
        var mix = MixRecording.Open(MixRecording.Resample(stereo, rate, MixRecording.Rate), soundsFolder, log);
        if (!mix.FindOffset())
        {
            Console.WriteLine("fault: the title's chord, the first sound of all, is not in the recording");
            return 1;
        }

        Console.WriteLine(Invariant($"mix: recorded {recorded:0.0} s, {mix.Sounds.Count} sounds logged, the game's clock {mix.Offset:0.000} s behind the recording"));
        var peakDb = 20 * Math.Log10(Math.Max(1, peak) / 32768.0);

        // The turn's chimes heard, and those within a second of the same chime before.
        var chimes = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        var chimesLogged = 0;
        var draws = 0;
        var drawsLogged = 0;
        foreach (var sound in mix.Sounds)
        {
            var cue = CueOf(sound.Name);
            if (cue is "OnStartTurn" or "OnEndTurn" or "OnNextTurnPlayerOnline")
            {
                chimesLogged++;
                if (mix.Find(sound) is { Likeness: >= HeardLikeness } heard)
                {
                    (chimes.TryGetValue(cue, out var list) ? list : chimes[cue] = []).Add(heard.At);
                }
            }
            else if (cue == "OnDrawCard")
            {
                drawsLogged++;
                draws += mix.Find(sound) is { Likeness: >= HeardLikeness } ? 1 : 0;
            }
        }

        var repeats = 0;
        var chimesHeard = 0;
        foreach (var (cue, times) in chimes)
        {
            chimesHeard += times.Count;
            for (var i = 1; i < times.Count; i++)
            {
                if (times[i] - times[i - 1] < 1.0)
                {
                    repeats++;
                    Console.WriteLine(Invariant($"mix: {cue} heard again {times[i] - times[i - 1]:0.000} s after itself, at {times[i]:0.0} s of the recording"));
                }
            }
        }

        // What each kind of sound comes back at, to set the levels by: the chimes under the birds, the cues of the
        // table, the birds' calls.
        var levels = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        foreach (var sound in mix.Sounds)
        {
            var kind = CueOf(sound.Name) is "OnStartTurn" or "OnEndTurn" ? "turn chimes"
                : sound.Name.EndsWith("_call_main", StringComparison.Ordinal) ? "birds played"
                : sound.Name.Contains("_call_", StringComparison.Ordinal) || sound.Name.Contains("_song_", StringComparison.Ordinal) ? "birds on the table"
                : sound.Name.StartsWith("On", StringComparison.Ordinal) ? "other cues" : null;
            if (kind is not null && mix.Find(sound) is { Likeness: >= HeardLikeness } heard)
            {
                (levels.TryGetValue(kind, out var list) ? list : levels[kind] = []).Add(heard.LevelDb);
            }
        }

        foreach (var (kind, list) in levels.OrderBy(l => l.Key, StringComparer.Ordinal))
        {
            list.Sort();
            Console.WriteLine(Invariant($"mix: {kind}: {list.Count} heard, median {list[list.Count / 2]:0.0} dBFS, loudest {list[^1]:0.0} dBFS"));
        }

        var ambience = AmbienceAgainstMusic(mix);
        var voiceOver = VoiceOverAgainstTheRest(mix);
        Console.WriteLine(Invariant($"mix: turn chimes {chimesHeard} heard of {chimesLogged} started; cards drawn {draws} heard of {drawsLogged}"));
        var passed = fullScale == 0 && repeats == 0 && draws > 0
            && ambience is >= AmbienceLowestDb and <= AmbienceHighestDb
            && voiceOver is >= VoiceOverLeastDb;
        Console.WriteLine(Invariant(
            $"full_scale_samples={fullScale} peak_dbfs={peakDb:0.0} chime_repeats_within_1s={repeats} ambience_vs_music_db={Figure(ambience)} voiceover_over_cues_db={Figure(voiceOver)} draw_cues={draws}"));
        return passed ? 0 : 1;
    }

    // The habitat loop against the music, in windows of three seconds a few seconds apart where both play: the
    // median of the loop's level less the music's.
    private static double? AmbienceAgainstMusic(MixRecording mix)
    {
        const double Window = 3.0;
        var loops = mix.Sounds.Where(s => IsLoop(s.Name)).ToList();
        var pieces = mix.Sounds.Where(s => IsMusic(s.Name)).ToList();
        var differences = new List<double>();
        if (loops.Count == 0 || pieces.Count == 0)
        {
            Console.WriteLine($"mix: {loops.Count} habitat loops and {pieces.Count} pieces of music were started");
            return null;
        }

        // A loop is played round again and again, each round started anew by the frame loop, and a piece is fed to
        // the device part by part: either may fall a little behind its clock. Each is followed from one window to
        // the next by how far behind it was last found.
        var behind = new Dictionary<MixRecording.Started, double>();
        var lost = new HashSet<MixRecording.Started>();
        MixRecording.Heard? Follow(MixRecording.Started sound, double at, bool loops)
        {
            var lag = behind.GetValueOrDefault(sound);
            var length = mix.Length(sound);
            var into = (at - sound.At - lag) * sound.Pitch;
            if (loops)
            {
                into %= length * sound.Pitch;
            }

            // Lost, it is looked for wider.
            var heard = mix.Find(sound, search: lost.Contains(sound) ? 2.0 : 0.5, seconds: Window, from: into, near: at);
            if (heard is { Likeness: >= 0.1 } found)
            {
                behind[sound] = lag + (found.At - (at + mix.Offset));
                lost.Remove(sound);
            }
            else
            {
                lost.Add(sound);
            }

            return heard;
        }

        var end = mix.Sounds[^1].At;
        for (var at = loops[0].At + 1; at + Window < end; at += 4)
        {
            var loop = loops.LastOrDefault(s => s.At <= at);
            var piece = pieces.LastOrDefault(s => s.At <= at);
            if (loop is null || piece is null)
            {
                continue;
            }

            var heardLoop = Follow(loop, at, loops: true);
            var heardPiece = at + Window < piece.At + mix.Length(piece) - 2 && at > piece.At + 3 ? Follow(piece, at, loops: false) : null;
            if (heardLoop is { Likeness: >= 0.1 } l && heardPiece is { Likeness: >= HeardLikeness } m)
            {
                differences.Add(l.LevelDb - m.LevelDb);
            }
        }

        if (differences.Count == 0)
        {
            Console.WriteLine("mix: no window had the habitat loop and the music both heard");
            return null;
        }

        differences.Sort();
        var median = differences[differences.Count / 2];
        Console.WriteLine(Invariant($"mix: habitat loop against the music in {differences.Count} windows: {differences[0]:0.0} to {differences[^1]:0.0} dB, median {median:0.0} dB"));
        return median;
    }

    // Each voice-over against every other sound started while it speaks, loops and music aside: the speech's level
    // over the moment of that sound (a second and a half from half a second before it, words and the pauses between
    // them) less the sound's own level over its length. The median of all: a single cue in a pause between two
    // sentences says little, a mix that buries the speech moves them all.
    private static double? VoiceOverAgainstTheRest(MixRecording mix)
    {
        double? least = null;
        var margins = new List<double>();
        var spoken = 0;
        var speeches = mix.Sounds.Where(s => IsVoiceOver(s.Name)).ToList();
        for (var k = 0; k < speeches.Count; k++)
        {
            // A voice-over is stopped by the next one.
            var speech = speeches[k];
            var until = Math.Min(speech.At + mix.Length(speech), k + 1 < speeches.Count ? speeches[k + 1].At : double.PositiveInfinity);
            if (mix.Find(speech, seconds: until - speech.At) is not { Likeness: >= HeardLikeness } voice)
            {
                continue;
            }

            spoken++;
            Console.WriteLine(Invariant($"mix: {speech.Name} at {speech.At:0.0} s heard at {voice.LevelDb:0.0} dBFS (likeness {voice.Likeness:0.00})"));
            var lag = voice.At - (speech.At + mix.Offset);
            foreach (var other in mix.Sounds)
            {
                if (other.At <= speech.At + 0.3 || other.At >= until - 1.0 || IsVoiceOver(other.Name) || IsLoop(other.Name) || IsMusic(other.Name))
                {
                    continue;
                }

                if (mix.Find(other) is not { Likeness: >= HeardLikeness } heard)
                {
                    continue;
                }

                var from = Math.Max(0, other.At - 0.5 - speech.At);
                var length = Math.Min(until - speech.At - from, 1.5);
                if (length < 0.3 || mix.Find(speech, search: 0.02, seconds: length, from: from, near: speech.At + from + lag) is not { } under)
                {
                    continue;
                }

                var margin = under.LevelDb - heard.LevelDb;
                margins.Add(margin);
                if (least is null || margin < least)
                {
                    least = margin;
                    Console.WriteLine(Invariant($"mix: {speech.Name} at {under.LevelDb:0.0} dBFS over {other.Name} at {heard.LevelDb:0.0} dBFS, at {other.At:0.0} s"));
                }
            }
        }

        margins.Sort();
        Console.WriteLine(Invariant($"mix: {spoken} voice-overs heard over {margins.Count} sounds, by {(margins.Count > 0 ? margins[0] : 0):0.0} dB at the least and {(margins.Count > 0 ? margins[margins.Count / 2] : 0):0.0} dB in the median"));
        return margins.Count > 0 ? margins[margins.Count / 2] : spoken > 0 ? 99 : null;
    }

    private static string CueOf(string sound)
    {
        var hash = sound.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? sound : sound[..hash];
    }

    private static bool IsVoiceOver(string name) => name.Contains("_vo_", StringComparison.Ordinal);

    private static bool IsLoop(string name) => name is "forest" or "grassland" or "wetland";

    private static bool IsMusic(string name) => name == "first-time" || name.Contains("-round", StringComparison.Ordinal);

    private static string Figure(double? value) => value is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) : "none";

    // The game's clock at the last sound or cue it logged, and when it showed the winner of the match, if it has.
    private static (double Last, double? Winner) LastTime(string log)
    {
        double? winner = null;
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            var last = 0.0;
            while (reader.ReadLine() is { } line)
            {
                if (line.StartsWith("[Cue] ", StringComparison.Ordinal) || line.StartsWith("[Sound] ", StringComparison.Ordinal))
                {
                    var words = line.Split(' ');
                    var at = Array.IndexOf(words, "at");
                    if (at > 0 && at + 1 < words.Length && double.TryParse(words[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
                    {
                        last = Math.Max(last, t);
                        winner ??= line.StartsWith("[Cue] OnEndGameWinnerShowed", StringComparison.Ordinal) ? t : null;
                    }
                }
            }

            return (last, winner);
        }
        catch (IOException)
        {
            return (0, null);
        }
    }

    private static Process Start(string file, string[] words, Dictionary<string, string> environment, string? output = null)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in words)
        {
            info.ArgumentList.Add(word);
        }

        foreach (var (key, value) in environment)
        {
            info.Environment[key] = value;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException(file + " did not start");
        var writer = output is null ? null : new StreamWriter(output) { AutoFlush = true };
        void Line(object? sender, DataReceivedEventArgs e)
        {
            if (e.Data is { } line && writer is not null)
            {
                lock (writer)
                {
                    writer.WriteLine(line);
                }
            }
        }

        process.OutputDataReceived += Line;
        process.ErrorDataReceived += Line;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static bool RunQuietly(string file, string[] words, string server)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in words)
        {
            info.ArgumentList.Add(word);
        }

        info.Environment["PULSE_SERVER"] = server;
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    // Asked to end, the recorder closes its file whole; what does not end in five seconds is killed.
    private static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }

        try
        {
            if (!process.HasExited)
            {
                _ = Kill(process.Id, SigTerm);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, tool)));

    private static double Number(string[] args, string name, double fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && double.TryParse(args[index + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
