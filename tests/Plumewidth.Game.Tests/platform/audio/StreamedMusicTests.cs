using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>Music streamed from its file plays the same samples as the file read whole, and holds none of them.</summary>
public sealed class StreamedMusicTests
{
    private static readonly Soundtrack Tracks = Soundtrack.In();

    [Fact]
    public void A_streamed_piece_reads_as_the_whole_file_does_from_every_reader_and_holds_no_samples()
    {
        var path = Path.Combine(Tracks.Folder, "ambience", "forest.ogg");
        var whole = OggClip.Load(path, "forest")!;
        var streamed = OggClip.Stream(path, "forest")!;
        Assert.True(streamed.IsStreamed);
        Assert.Empty(streamed.Samples);
        Assert.Equal((whole.SampleCount, whole.SampleRate, whole.Length), (streamed.SampleCount, streamed.SampleRate, streamed.Length));

        // Read in pieces of an odd size; a second reader opened halfway begins at the start all the same.
        using var first = streamed.OpenReader();
        var half = ReadSome(first, 997, whole.SampleCount / 2);
        using var second = streamed.OpenReader();
        Assert.Equal(whole.Samples, half.Concat(ReadSome(first, 997, long.MaxValue)).ToArray());
        Assert.Equal(whole.Samples, ReadSome(second, 4096, long.MaxValue));
        Assert.Equal(0, first.Read(new float[16]));

        // What the sound log writes of a piece is all of it.
        var file = Path.Combine(Path.GetTempPath(), $"streamed-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(file, streamed);
            Assert.Equal(44 + (whole.SampleCount * 2), new FileInfo(file).Length);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // Reads pieces of the given size until at least `upTo` samples are read or the reader runs out.
    private static float[] ReadSome(IAudioReader reader, int piece, long upTo)
    {
        var samples = new List<float>();
        var buffer = new float[piece];
        int count;
        while (samples.Count < upTo && (count = reader.Read(buffer)) > 0)
        {
            samples.AddRange(buffer.AsSpan(0, count));
        }

        return [.. samples];
    }

    [Fact]
    public async Task The_soundtrack_plays_its_pieces_streamed_and_tools_still_read_them_whole()
    {
        var track = Tracks.FirstTime;
        var played = (await track.LoadAsync())!;
        var measured = track.Load()!;
        Assert.True(played.IsStreamed);
        Assert.False(measured.IsStreamed);
        Assert.Equal(measured.Samples.Length, played.SampleCount);
    }

    [Fact]
    public void A_missing_piece_is_none_either_way()
    {
        var path = Path.Combine(Tracks.Folder, "music", "no-such-piece.ogg");
        Assert.Null(OggClip.Stream(path, "x"));
        Assert.Null(OggClip.Load(path, "x"));
    }
}
