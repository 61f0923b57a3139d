/*
 * Checks that voices on an output without a device still run in time, with the right gain and
 * fades. The constructor hangs a MixerTicker in the headless tree, so each host.Step advances the
 * mixer, which carries the state of the sources to the output. Tests start a source through Play,
 * step the host, then compare the source's own view with the voices in output.Playing. A change of
 * volume therefore shows in a voice's gain only after a step.
 */
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Scene.Tests.Audio;

public sealed class NullAudioOutputTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly NullAudioOutput output = new();
    private readonly AudioMixer mixer;

    public NullAudioOutputTests()
    {
        mixer = new AudioMixer(output);
        host.Tree.Root.AddChild("Audio").AddComponent(new MixerTicker(mixer));
        host.Step();
    }

    [Theory]
    [InlineData(false, 1f, 0.9, true, 0.9)]
    [InlineData(false, 1f, 1.1, false, 0)]
    [InlineData(false, 2f, 0.6, false, 0)]
    [InlineData(true, 1f, 2.5, true, 0.5)]
    [InlineData(true, 0.5f, 2.5, true, 0.25)]
    public void Voices_run_their_clip_on_the_clock(bool loop, float pitch, double seconds, bool playing, double position)
    {
        // The clip lasts 1 second and pitch scales how fast it runs. At pitch 2 it is over after
        // 0.5 seconds, so at 0.6 it has ended; looped at pitch 0.5, 2.5 seconds cover 1.25 of the
        // clip, which wraps to 0.25.
        var source = Play("call", 1.0, loop, pitch);

        host.Step(seconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(position, source.Time, 6);
        Assert.Equal(playing ? 1 : 0, output.Playing.Count);
        if (playing)
        {
            // Elapsed counts time since the start, without pitch or wrapping: 2.5 where the
            // position is 0.5.
            Assert.Equal(seconds, output.Playing[0].Elapsed, 6);
        }
    }

    [Fact]
    public void Sound_goes_on_while_game_time_is_stopped()
    {
        var source = Play("wind", 1.0);
        host.Tree.Clock.TimeScale = 0f;

        host.Step(0.4);

        Assert.Equal(0.4, source.Time, 6);
    }

    [Fact]
    public void The_gain_is_the_source_volume_through_its_group_and_the_master()
    {
        var source = Play("click", 5.0);
        source.Volume = 0.5f;
        // -6.0206 dB is a factor of one half, so source, group and master give 0.5 * 0.5 * 0.5 =
        // 0.125.
        mixer.SetVolume("UIVolume", -6.0206f);
        mixer.SetVolume("MasterVolume", -6.0206f);

        host.Step();
        Assert.Equal(0.125f, output.Playing[0].Gain, 3);

        Assert.True(mixer.SetVolume("MasterVolume", -80f));
        host.Step();
        // -80 dB must be exact silence, not the factor of 0.0001 it would be by the formula.
        Assert.Equal(0f, output.Playing[0].Gain);
        Assert.False(mixer.SetVolume("NoSuchVolume", 0f));
    }

    [Fact]
    public void A_fade_out_runs_in_time_stops_the_source_and_gives_back_its_volume()
    {
        var source = Play("theme", 10.0, loop: true);
        source.Volume = 0.8f;
        source.FadeOut(1.0);

        host.Step(0.5);
        // The fade is linear in volume: half of 0.8 is left halfway through.
        Assert.Equal(0.4f, output.Playing[0].Gain, 3);
        Assert.True(source.IsFading);

        host.Step(0.5);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Playing);
        // The volume from before the fade is back, so the next play is not silent.
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void Fades_to_a_level_hold_it_and_playing_again_restarts_the_clip()
    {
        var source = Play("rain", 10.0);
        source.FadeTo(0.25f, 0.5);
        host.Step(1.0);
        Assert.Equal(0.25f, source.Volume, 4);
        Assert.False(source.IsFading);

        source.Play();
        host.Step(0.2);
        // Playing a source that already sounds starts its clip a second time but leaves a single
        // voice.
        Assert.Equal(["rain", "rain"], output.Started);
        Assert.Single(output.Playing);
        Assert.Equal(0.2, source.Time, 6);

        source.Stop();
        host.Step();
        Assert.Empty(output.Playing);
    }

    public void Dispose() => host.Dispose();

    private AudioSource Play(string name, double seconds, bool loop = false, float pitch = 1f)
    {
        var source = mixer.CreateSource(VolumeType.Interface);
        source.Clip = AudioClip.Silent(name, seconds);
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();
        return source;
    }
}
