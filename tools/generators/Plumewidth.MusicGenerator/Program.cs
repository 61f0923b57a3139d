/*
 * Pairs each output name with a function that makes its samples, so nothing is rendered while the
 * list is built. The jobs then run in parallel: each renders a mono float buffer, writes it to a
 * temporary WAV and has sox encode that into the target folder. The jobs share only the failure
 * count, which decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Generators.Music;

/// <summary>
/// Renders the soundtrack, the first-time piece, the three habitat loops and the two swooshes, and encodes them to
/// Ogg Vorbis with sox into the sounds folder: <c>dotnet run --project tools/generators/Plumewidth.MusicGenerator
/// [-- FOLDER]</c>, by default assets/sounds of the repository. The files it writes are committed.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "assets", "sounds");
        var jobs = new List<(string File, Func<float[]> Make)>();
        foreach (var piece in Scores.All)
        {
            jobs.Add(($"music/{piece.File}.ogg", () => Composer.Render(piece)));
        }

        jobs.Add(($"music/{Scores.FirstTime.File}.ogg", () => Composer.Render(Scores.FirstTime)));
        jobs.Add(("ambience/forest.ogg", Ambience.Forest));
        jobs.Add(("ambience/grassland.ogg", Ambience.Grassland));
        jobs.Add(("ambience/wetland.ogg", Ambience.Wetland));
        jobs.Add(("ambience/swoosh-small.ogg", () => Ambience.Swoosh(false)));
        jobs.Add(("ambience/swoosh-big.ogg", () => Ambience.Swoosh(true)));

        var failed = 0;
        // Jobs finish in no fixed order, so the printed lines vary from run to run. A failed
        // encode returns from its own job only and the others carry on; the count needs
        // Interlocked because several threads may raise it at once.
        Parallel.ForEach(jobs, job =>
        {
            var sound = job.Make();
            var target = Path.Combine(folder, job.File);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!Encode(sound, target))
            {
                Interlocked.Increment(ref failed);
                return;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job.File}: {sound.Length / (double)Studio.Rate:0.0} s, {new FileInfo(target).Length / 1024} kB"));
        });

        return failed == 0 ? 0 : 1;
    }

    /// <summary>Writes the sound as a 16-bit WAV file.</summary>
    public static void WriteWav(string path, float[] sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        using var file = File.Create(path);
        using var writer = new BinaryWriter(file);
        var bytes = sound.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36, plus the samples.
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Studio.Rate);
        // Bytes per second: one channel of two-byte samples, so 32000 * 2 = 64000.
        writer.Write(Studio.Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in sound)
        {
            // Clamping comes before the cast, since a sample beyond full scale would not fit a
            // short; 1.0 becomes 32767 and -1.0 becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }

    // Vorbis quality 2 keeps calm acoustic music clean at about 40 kbit/s in mono.
    private static bool Encode(float[] sound, string target)
    {
        // A fresh name for each call keeps parallel jobs from writing over each other's WAV.
        var wav = Path.Combine(Path.GetTempPath(), $"plumewidth-{Guid.NewGuid():N}.wav");
        try
        {
            WriteWav(wav, sound);
            using var sox = Process.Start(new ProcessStartInfo("sox", [wav, "-C", "2", target]) { RedirectStandardError = true });
            if (sox is null)
            {
                Console.Error.WriteLine("sox could not be started (Debian: apt-get install sox libsox-fmt-all).");
                return false;
            }

            // The error stream is drained before the wait: sox would block on a full pipe, and
            // WaitForExit would then never return.
            var error = sox.StandardError.ReadToEnd();
            sox.WaitForExit();
            if (sox.ExitCode != 0)
            {
                Console.Error.WriteLine($"sox failed on {target}: {error}");
                return false;
            }

            return true;
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static string FindRepository()
    {
        // Climbs from the program's own folder to the nearest parent holding the solution file, so
        // the default target does not depend on the working directory unless no parent has it.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Plumewidth.slnx")))
            {
                return folder.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
