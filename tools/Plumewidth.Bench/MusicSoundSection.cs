using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Bench;

/// <summary>
/// The music's part of the sounds bench: reads every piece of the six playlists and the piece heard first from the
/// sounds folder, writes them as WAV files under "music", and checks that each begins and ends without a click, so
/// that one follows another cleanly.
/// </summary>
internal static class MusicSoundSection
{
    // A piece's first sample is at most this far from silence, and its last 20 ms at most this loud: it begins
    // and ends without a click.
    private const float EdgeStep = 0.02f;
    private const float EdgeRms = 0.01f;

    public static SoundSection Run(string folder)
    {
        var soundtrack = Soundtrack.In();
        var pieces = soundtrack.Round12.Concat(soundtrack.Round34).SelectMany(list => list).ToList();
        var measured = SoundtrackFiles.Measure(folder, "music", [.. pieces, soundtrack.FirstTime]);
        var hardEdges = measured.Count(m => m.Clip is { } clip && (Math.Abs(clip.Samples[0]) > EdgeStep || EndLevel(clip) > EdgeRms));
        var missing = measured.Count(m => m.Clip is null);
        var minutes = measured.Sum(m => m.Clip?.Length ?? 0) / 60;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music: pieces={pieces.Count} first_time={(measured[^1].Clip is null ? 0 : 1)} minutes={minutes:0.0} missing={missing} hard_edges={hardEdges}"));
        return new SoundSection(
            measured.Count(m => m.Silent),
            measured.Count(m => m.Clipping),
            [("music", Number(pieces.Count - measured.Take(pieces.Count).Count(m => m.Clip is null))), ("music_minutes", minutes.ToString("0.0", CultureInfo.InvariantCulture))],
            missing + hardEdges == 0);
    }

    private static double EndLevel(AudioClip clip)
    {
        var length = Math.Min(clip.SampleRate / 50, clip.Samples.Length);
        return SoundtrackFiles.Rms(clip.Samples, clip.Samples.Length - length, length);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
