/*
 * Checks that HasPlaybackCard goes by the names in a device directory: a PCM entry ending in p,
 * for playback, counts, while one ending in c, for capture, a control or a timer does not.
 */
using Plumewidth.Desktop;

namespace Plumewidth.Scene.Tests.Audio;

public sealed class SoundProbeTests
{
    [Theory]
    [InlineData(new[] { "pcmC0D0p", "controlC0" }, true)]
    [InlineData(new[] { "pcmC0D0c", "controlC0", "timer" }, false)]
    [InlineData(new string[0], false)]
    public void Only_a_playback_device_counts_as_a_sound_card(string[] entries, bool expected)
    {
        var directory = Directory.CreateTempSubdirectory("snd");
        try
        {
            foreach (var entry in entries)
            {
                // The files are empty, so only their names can decide.
                File.WriteAllText(Path.Combine(directory.FullName, entry), "");
            }

            Assert.Equal(expected, SoundProbe.HasPlaybackCard(directory.FullName));
            Assert.False(SoundProbe.HasPlaybackCard(Path.Combine(directory.FullName, "missing")));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
