using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// The landscape's part of the sounds bench: reads the three habitat loops and the two swooshes from the sounds
/// folder, writes them as WAV files under "loops", checks that each loop joins its end to its start with no jump
/// and no change of level it does not make by itself, and weighs the whole sounds folder against its budget.
/// </summary>
internal static class LoopsSoundSection
{
    /// <summary>The sound assets together stay under this many megabytes.</summary>
    public const double BudgetMegabytes = 40;

    // A loop's seam may step from its last sample to its first at most this many times its typical step.
    private const double SeamSteps = 8;

    // A loop's join changes its level no more than the loop changes by itself from one stretch to the next.
    private const double SeamLevelDb = 0;

    public static SoundSection Run(string folder)
    {
        var soundtrack = Soundtrack.In();
        MusicTrack[] loops = [soundtrack.Forest, soundtrack.Grassland, soundtrack.Wetland];
        var measured = SoundtrackFiles.Measure(folder, "loops", [.. loops, soundtrack.SwooshSmall, soundtrack.SwooshBig]);
        var worstSteps = 0.0;
        var worstLevel = double.NegativeInfinity;
        foreach (var (_, clip, _, _) in measured.Take(loops.Length))
        {
            if (clip is null)
            {
                continue;
            }

            var (steps, level) = Seam(clip);
            worstSteps = Math.Max(worstSteps, steps);
            worstLevel = Math.Max(worstLevel, level);
        }

        var bytes = Directory.EnumerateFiles(soundtrack.Folder, "*", SearchOption.AllDirectories).Sum(path => new FileInfo(path).Length);
        var megabytes = bytes / (1024.0 * 1024.0);
        var missing = measured.Count(m => m.Clip is null);
        var loopsFound = measured.Take(loops.Length).Count(m => m.Clip is not null);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loops: loops={loopsFound} swooshes={measured.Skip(loops.Length).Count(m => m.Clip is not null)} missing={missing} seam_steps={worstSteps:0.0} seam_level_db={worstLevel:0.00} sound_assets_mb={megabytes:0.0} of {BudgetMegabytes}"));
        var seamsClean = worstSteps <= SeamSteps && worstLevel <= SeamLevelDb;
        return new SoundSection(
            measured.Count(m => m.Silent),
            measured.Count(m => m.Clipping),
            [("loops", Number(loopsFound)), ("seam_steps", worstSteps.ToString("0.0", CultureInfo.InvariantCulture)), ("sound_assets_mb", megabytes.ToString("0.0", CultureInfo.InvariantCulture))],
            missing == 0 && seamsClean && megabytes < BudgetMegabytes);
    }

    /// <summary>
    /// How a loop joins its end to its start: the step from its last sample to its first against the typical
    /// (95th-percentile) step between neighbours, and the change in dB of the quiet bed (the level under its passing
    /// calls) from its last two seconds to its first two, less the largest such change between two neighbouring
    /// stretches inside the loop: above 0, the join is heard as a change the loop does not make by itself.
    /// </summary>
    public static (double Steps, double LevelDb) Seam(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        var typical = Math.Max(steps[(int)(steps.Length * 0.95)], 1e-6f);
        var seam = Math.Abs(samples[0] - samples[^1]);

        var stretch = 2 * clip.SampleRate;
        var beds = new List<double>();
        for (var from = 0; from + stretch <= samples.Length; from += stretch)
        {
            beds.Add(20 * Math.Log10(Math.Max(Bed(samples, from, stretch, clip.SampleRate), 1e-9)));
        }

        var inside = 0.0;
        for (var i = 1; i < beds.Count; i++)
        {
            inside = Math.Max(inside, Math.Abs(beds[i] - beds[i - 1]));
        }

        var join = beds.Count < 2 ? 0 : Math.Abs(beds[0] - beds[^1]);
        return (seam / typical, join - inside);
    }

    // The level of the quiet under a stretch's passing sounds: the fifth-quietest of its 50 ms pieces in twenty.
    private static double Bed(float[] samples, int from, int count, int sampleRate)
    {
        var piece = sampleRate / 20;
        var levels = new List<double>();
        for (var at = from; at + piece <= from + count; at += piece)
        {
            levels.Add(SoundtrackFiles.Rms(samples, at, piece));
        }

        levels.Sort();
        return levels.Count == 0 ? 0 : levels[levels.Count / 5];
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
