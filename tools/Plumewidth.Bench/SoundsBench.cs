using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// Writes the game's sounds as WAV files to be listened to, section by section (the cues, the birds' calls, the music, the habitat loops), and
/// counts the ones that are silent or that clip. <c>--only NAME</c> runs one section; the last line adds up all.
/// </summary>
internal static class SoundsBench
{
    private static readonly (string Name, Func<string, SoundSection> Run)[] Sections =
    [
        ("cues", RunCues),
        ("calls", CallsSoundSection.Run),
        ("music", MusicSoundSection.Music),
        ("loops", MusicSoundSection.Loops),
    ];

    public static int Run(string[] args)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-sounds");
        var onlyIndex = Array.IndexOf(args, "--only");
        var only = onlyIndex >= 0 && onlyIndex + 1 < args.Length ? args[onlyIndex + 1] : null;
        Directory.CreateDirectory(folder);
        var figures = new List<(string Key, string Value)>();
        var silent = 0;
        var clipping = 0;
        var passed = true;
        foreach (var (name, run) in Sections)
        {
            if (only is not null && only != name)
            {
                continue;
            }

            var section = run(folder);
            figures.AddRange(section.Figures);
            silent += section.Silent;
            clipping += section.Clipping;
            passed &= section.Passed;
        }

        Console.WriteLine(string.Join(' ', figures.Select(f => $"{f.Key}={f.Value}").Append($"silent={silent}").Append($"clipping={clipping}")));
        return passed && silent + clipping == 0 ? 0 : 1;
    }

    private static SoundSection RunCues(string folder)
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
            var peak = clip.Samples.Length == 0 ? 0f : clip.Samples.Max(Math.Abs);
            silent += peak < 0.01f ? 1 : 0;
            clipped += peak > 1f ? 1 : 0;
            WriteWav(Path.Combine(folder, name + ".wav"), clip);
        }

        Console.WriteLine($"wrote {cues.Names.Count - missing} sounds to {folder}");
        Console.WriteLine($"cues: cues={cues.Names.Count} missing={missing} silent={silent} clipped={clipped}");
        var count = cues.Names.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new SoundSection(silent, clipped, [("cues", count), ("missing", missing.ToString(System.Globalization.CultureInfo.InvariantCulture))], missing == 0);
    }

    /// <summary>Writes a clip as 16-bit mono PCM.</summary>
    public static void WriteWav(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        using var writer = new BinaryWriter(file);
        var bytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in clip.Samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
