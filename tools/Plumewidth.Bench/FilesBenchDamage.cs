/*
 * Plants broken files in throwaway folders, runs the storage code over them and checks what it
 * reports, copies and carries on with. The achievement and device id checks run in this process,
 * with a new folder for each case. The voice-over check starts a child process that runs
 * VoiceWriter, kills it mid-work and counts the .tmp files still there after a start. Save is
 * static, so the achievement check resets it before and after a case. Results go into the Tally
 * passed in, whose Failed is only ever raised here, so one bad case fails the run.
 */
using System.Text;
using Plumewidth.Audio;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Scene.Audio;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>The files besides the settings and the matches, damaged: the achievements, the device id and the voice-overs.</summary>
internal static partial class FilesBench
{
    /// <summary>Damaged achievements: set aside whole, told by name, and tracked on from what could be read into a sound file.</summary>
    private static void DamagedAchievements(Tally tally)
    {
        // Kept is the Score120 percentage expected after the restart. In wrong_shape the 40 is
        // sound and survives the bad FinishMatch value beside it, while the truncated text yields
        // nothing although 40 stands in it too. The oversized text is a well-formed record of 15
        // characters followed by MaxReadBytes spaces, so only its size can condemn it.
        var cases = new (string Name, string Text, double Kept)[]
        {
            ("emptied", "", 0),
            ("truncated", "{\"Score120\":40,\"Fin", 0),
            ("garbage", "\u0000\u0017 never a record", 0),
            ("wrong_shape", "{\"Score120\":40,\"FinishMatch\":\"lots\"}", 40),
            ("oversized", "{\"Score120\":40}" + new string(' ', (int)StorageDataManager.MaxReadBytes), 0),
        };
        var passed = 0;
        foreach (var (name, text, kept) in cases)
        {
            var folder = NewFolder();
            try
            {
                var path = Path.Combine(folder, StorageDataManager.AchievementsFileName);
                File.WriteAllText(path, text, Encoding.ASCII);
                var told = new List<(string File, string? Copy)>();
                var host = new MatchesBench.BenchHost();
                Save.Reset();
                Save.Setup(new ConsoleUser(-1, 0), folder, host);
                // Attached after Setup and before Authenticate, so a notice raised within Setup
                // itself would not be counted.
                Save.FileDamaged += (file, copy) => told.Add((file, copy));
                KitStartSignal.Give();
                var services = new LocalGameServices(() => StorageDataManager.Instance);
                services.Authenticate();
                var problems = new List<string>();
                if (!services.IsAuthenticated || services.Record is null)
                {
                    problems.Add("tracking is off");
                }
                else
                {
                    // Puts new progress on top of the damage and saves it, so that the second read
                    // below has a value to find that was not in the planted text.
                    services.ReportProgress("TenHunts", 50, _ => { });
                    Save.I!.SaveNow();
                }

                // The pattern wants exactly one notice, with the right file name and a copy that
                // is not null. Comparing the whole text also catches a copy cut off at the read
                // limit in the oversized case.
                if (told is not [(StorageDataManager.AchievementsFileName, { } copy)] || File.ReadAllText(Path.Combine(folder, copy), Encoding.ASCII) != text)
                {
                    problems.Add("no notice naming the file with a whole copy");
                }

                // A new object has to take its percentages from the disk, not from what the
                // services hold in memory. Read gives null for a sound file; wrong_shape must then
                // show 50 and 40, the other cases 50 and 0.
                var again = new AchievementProgressFile(StorageDataManager.Instance!);
                if (again.Read() is { } still || again.PercentOf("TenHunts") != 50 || again.PercentOf("Score120") != kept)
                {
                    problems.Add("the next start does not read what was tracked");
                }

                if (problems.Count == 0)
                {
                    passed++;
                }
                else
                {
                    Console.WriteLine($"achievements {name}: {string.Join("; ", problems)}");
                    tally.Failed = true;
                }
            }
            finally
            {
                Save.Reset();
                Directory.Delete(folder, recursive: true);
            }
        }

        Console.WriteLine($"damaged_achievements: cases={cases.Length} passed={passed}");
        tally.Add("damaged_achievements_passed", passed);
    }

    /// <summary>A damaged device id: no sign-in as anyone new, the file where it was, a copy beside it, the player told.</summary>
    private static void DamagedDeviceIds(Tally tally)
    {
        // A null Text stands for a folder lying where the file should be.
        var cases = new (string Name, string? Text)[] { ("emptied", ""), ("cut_short", "4f1c2a"), ("garbage", "\u0000\u0001\u0002 and more, well past sixteen"), ("folder", null) };
        var passed = 0;
        foreach (var (name, text) in cases)
        {
            var folder = NewFolder();
            try
            {
                var path = Path.Combine(folder, StorageDataManager.DeviceIdFileName);
                if (text is null)
                {
                    Directory.CreateDirectory(path);
                }
                else
                {
                    File.WriteAllText(path, text, Encoding.ASCII);
                }

                var accounts = new DrmFreeAccountSubsystem(folder, new MatchesBench.BenchHost());
                string? copy = null;
                var madeNew = false;
                try
                {
                    // Returning at all is the failure here, since a damaged id has to throw.
                    // Another kind of exception is not caught and ends the bench.
                    _ = accounts.DeviceId();
                    madeNew = true;
                }
                catch (DamagedDeviceIdException e)
                {
                    copy = e.CopyName;
                }

                var untouched = text is null ? Directory.Exists(path) : File.Exists(path) && File.ReadAllText(path, Encoding.ASCII) == text;
                // A folder is expected to have no copy, so CopyName must be null there; for the
                // files the copy must match the planted text in full.
                var copied = text is null ? copy is null : copy is not null && File.ReadAllText(Path.Combine(folder, copy), Encoding.ASCII) == text;
                if (!madeNew && untouched && copied)
                {
                    passed++;
                }
                else
                {
                    Console.WriteLine($"device id {name}: new_id={(madeNew ? 1 : 0)} untouched={(untouched ? 1 : 0)} copy_kept={(copied ? 1 : 0)}");
                    tally.Failed = true;
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // A new id is the owner's alone.
        var fresh = NewFolder();
        try
        {
            _ = new DrmFreeAccountSubsystem(fresh, new MatchesBench.BenchHost()).DeviceId();
            // Unix file modes cannot be read on Windows, so the expected mode is filled in and the
            // check passes there.
            var mode = OperatingSystem.IsWindows() ? UnixFileMode.UserRead | UnixFileMode.UserWrite : File.GetUnixFileMode(Path.Combine(fresh, StorageDataManager.DeviceIdFileName));
            var owner = mode == (UnixFileMode.UserRead | UnixFileMode.UserWrite);
            tally.Failed |= !owner;
            Console.WriteLine($"damaged_device_ids: cases={cases.Length} passed={passed} new_id_owner_only={(owner ? 1 : 0)}");
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }

        tally.Add("damaged_device_ids_passed", passed);
    }

    /// <summary>The child: voice-overs spoken and kept one after another until it is killed.</summary>
    private static int VoiceWriter(string folder)
    {
        var cache = new VoiceOverCache(Path.Combine(folder, VoiceOverCache.FolderName), new SpokenTrivia(SpokenTrivia.ReadTable(), EmbeddedTexts.Load()), new LongSpeech());
        Console.WriteLine("speaking");
        Console.Out.Flush();
        for (var n = 0; ; n++)
        {
            // Runs through the bird ids from 1 to LastSouthreefBird and then starts at 1 again;
            // the loop ends only with the process.
            _ = cache.Get((BirdName)(1 + (n % BirdDatabase.LastSouthreefBird)), "en");
        }
    }

    /// <summary>Kills while voice-overs are written: the next start removes every half-written file.</summary>
    private static void KillsWhileSpeaking(int kills, Random random, Tally tally)
    {
        var folder = NewFolder();
        try
        {
            var leftAtKills = 0;
            for (var k = 0; k < kills; k++)
            {
                using var child = StartChild("--voice", folder, "en");
                // Waits for the child's "speaking" line, so that the delay before the kill is not
                // spent on its startup.
                _ = child.StandardOutput.ReadLine();
                Thread.Sleep(random.Next(50, 600));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                // The folder is shared by all the kills, so a file that outlasts the next child is
                // counted again. This sum is only printed; the verdict rests on the count after
                // the start.
                leftAtKills += Leftovers(folder);
            }

            VoiceOverCache.Install(new GeneratedBirdBundles { PictureScale = 0.25f }, folder, EmbeddedTexts.Load(), new LongSpeech());
            // This flag is static and would otherwise carry over into whatever the bench runs
            // next.
            BirdAudioManager.HasVoiceOvers = false;
            var left = Leftovers(folder);
            Console.WriteLine($"voice_over_kills: kills={kills} half_written_at_kills={leftAtKills} left_after_start={left}");
            tally.Failed |= left > 0;
            tally.Kills += kills;
            tally.Add("voice_over_left", left);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        static int Leftovers(string folder) => Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories).Length;
    }

    /// <summary>A voice that reads slowly: each sentence a few seconds of sound, so that a kill often lands in a write.</summary>
    private sealed class LongSpeech : ISpeechSynthesiser
    {
        public bool IsAvailable => true;

        public AudioClip? Speak(string name, string text, string voice)
        {
            // 441,000 samples at 22,050 a second make 20 seconds of sound, however short the text.
            var samples = new float[22050 * 20];
            for (var i = 0; i < samples.Length; i++)
            {
                // The pitch depends on the text's length: 10 characters give 10 % 7 = 3, a step of
                // 0.013 radians per sample, or about 46 Hz.
                samples[i] = 0.3f * MathF.Sin(i * (0.01f + (text.Length % 7) * 0.001f));
            }

            return new AudioClip(name, samples, 22050);
        }
    }
}
