/*
 * Checks that a player holding three clips picks each of them at random and keeps volume and pitch
 * between 0.85 and 1. The MixerTicker in the headless tree drives the mixer as the host steps, and
 * the null output records what started and what still sounds. Each play must leave one voice, so a
 * new sound replaces the last.
 */
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Scene.Tests.Audio;

public sealed class AudioArrayPlayerTests
{
    [Fact]
    public void Random_plays_pick_every_clip_and_keep_volume_and_pitch_in_their_ranges()
    {
        using var host = new HeadlessHost(64, 36);
        var output = new NullAudioOutput();
        var mixer = new AudioMixer(output);
        host.Tree.Root.AddChild("Audio").AddComponent(new MixerTicker(mixer));
        var player = host.Tree.Root.AddChild("Clicks").AddComponent(new AudioArrayPlayer(
            mixer.CreateSource(VolumeType.Sfx),
            [AudioClip.Silent("a", 1), AudioClip.Silent("b", 1), AudioClip.Silent("c", 1)],
            new Random(7)));

        for (var i = 0; i < 60; i++)
        {
            player.PlayRandomPitchAndVolume();
            Assert.InRange(player.Source.Volume, 0.85f, 1f);
            Assert.InRange(player.Source.Pitch, 0.85f, 1f);
            Assert.Single(output.Playing);
        }

        Assert.Equal(["a", "b", "c"], output.Started.Distinct().Order());

        player.FadeTime = 0.5;
        player.StopAnotherSound();
        // 0.6 seconds outlasts the 0.5 second fade, so the voice must be gone from the output.
        host.Step(0.6);
        Assert.Empty(output.Playing);
    }
}
