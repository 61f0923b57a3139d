using Plumewidth.Audio;

namespace Plumewidth.Bench;

/// <summary>The cues' part of the sounds bench: the first take of every named sound cue, written as a WAV file, and
/// the cues that have no sound.</summary>
internal static class CuesSoundSection
{
    public static SoundSection Run(string folder)
    {
        var cues = new AudioEvents();
        var silent = 0;
        var clipped = 0;
        var missing = 0;
        foreach (var name in cues.Names)
        {
            if (CueSounds.Of(name) is not { } design)
            {
                missing++;
                Console.WriteLine($"no sound: {name}");
                continue;
            }

            var clip = CueSounds.Clips(name, design)[0];
            var peak = SoundsBench.Peak(clip.Samples);
            silent += peak < SoundsBench.SilentPeak ? 1 : 0;
            clipped += peak > 1f ? 1 : 0;
            SoundsBench.WriteWav(Path.Combine(folder, name + ".wav"), clip);
        }

        Console.WriteLine($"wrote {cues.Names.Count - missing} sounds to {folder}");
        Console.WriteLine($"cues: cues={cues.Names.Count} missing={missing} silent={silent} clipped={clipped}");
        var count = cues.Names.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new SoundSection(silent, clipped, [("cues", count), ("missing", missing.ToString(System.Globalization.CultureInfo.InvariantCulture))], missing == 0);
    }
}
