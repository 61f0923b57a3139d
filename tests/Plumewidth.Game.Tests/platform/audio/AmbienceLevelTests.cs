using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>At the default volumes the habitat loops are heard under the music, as the bed of the table.</summary>
[Plumewidth.Testing.LongTests]
public sealed class AmbienceLevelTests
{
    [Fact]
    public void At_the_default_volumes_every_habitat_loop_sits_a_few_decibels_under_the_music()
    {
        var tracks = Soundtrack.In();
        using var output = new NullAudioOutput();
        var mixer = new AudioMixer(output);
        mixer.RestoreVolumes(new VolumeSettings());
        var ambience = new AmbientPlayer(mixer);

        // The music's level is that of its pieces together; each loop's is its own, as it plays under the loop's source.
        var pieces = tracks.Round12.Concat(tracks.Round34).SelectMany(list => list).Append(tracks.FirstTime).ToList();
        var music = Db(pieces.Average(piece => Rms(piece))) + Db(mixer.Group(VolumeType.Music).Gain);
        var loops = new[] { tracks.Forest, tracks.Grassland, tracks.Wetland }.Select(loop => (loop.Name, Level: Db(Rms(loop)) + Db(ambience.AmbientSource.Gain))).ToList();
        var heard = string.Join(", ", loops.Select(loop => $"{loop.Name} at {loop.Level:0.0} dBFS"));
        Assert.All(loops, loop => Assert.True(loop.Level > music - 12 && loop.Level < music - 4, $"{heard}; the music at {music:0.0} dBFS"));
    }

    // The root mean square of a whole track, read from its file.
    private static double Rms(MusicTrack track)
    {
        var samples = track.Load()!.Samples;
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    private static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));
}
