/*
 * Plays registered bird sounds through a BirdAudioManager on a headless scene, where time passes
 * only as the host is stepped, and reads the names of started clips from a silent output. Direct
 * calls, Play and PlayMain, show how sources are taken, faded and refused; Schedule shows when
 * birds on the table call by themselves. Tests register their clips first and then advance the
 * host. The manager has a static instance, which is reset before and after each test.
 */
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>The bird audio manager's pools and its table calls, on the headless clock and the silent output.</summary>
public sealed class BirdAudioPoolTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly NullAudioOutput output = new();
    private readonly BirdAudioManager audio;

    public BirdAudioPoolTests()
    {
        BirdAudioManager.ResetInstance();
        var mixer = new AudioMixer(output);
        var node = host.Tree.Root.AddChild("Audio");
        node.AddComponent(new MixerTicker(mixer));
        // No card view is ever found, so the calls have to work without one.
        audio = node.AddComponent(new BirdAudioManager { Mixer = mixer, FindCardView = static _ => null });
        // One frame runs before any test, as the tests use the manager's sources straight away.
        host.Step();
    }

    public void Dispose()
    {
        // The nodes go while their host still exists, and the output is disposed last because the
        // mixer plays into it.
        host.Tree.Root.Destroy();
        BirdAudioManager.ResetInstance();
        host.Dispose();
        output.Dispose();
    }

    [Fact]
    public void A_bird_calling_again_fades_its_call_still_sounding_and_takes_another_source()
    {
        // Without a main clip and with a single call, the clip played is certain. Its two seconds
        // outlast the whole test, so a source that stops was faded out.
        Register(BirdName.Mallard_46, main: null, Clip("quack", 2));
        var pool = audio.AudioSources!;
        audio.Play(BirdName.Mallard_46);
        host.Step();
        audio.Play(BirdName.Mallard_46);
        var first = pool.Sources[0];
        var second = pool.Sources[1];
        Assert.True(first.IsFading);
        Assert.True(pool.IsFading(first));
        Assert.True(second.IsPlaying);

        // A third call within that fade fades the second and leaves the first to its running fade.
        audio.Play(BirdName.Mallard_46);
        Assert.True(second.IsFading);
        Assert.True(pool.Sources[2].IsPlaying);
        // Longer than the fade but far shorter than the clip, so the first two sources can only
        // have ended by fading.
        host.Run(0.15);
        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.True(pool.Sources[2].IsPlaying);
        Assert.False(pool.IsFading(first));
        // The faded source is back at full volume, or its next call would be silent.
        Assert.Equal(1f, first.Volume);
        Assert.Equal(["quack", "quack", "quack"], output.Started);
    }

    [Fact]
    public void With_every_source_busy_a_call_is_dropped_and_the_caller_still_learns_its_length()
    {
        // Three long main calls occupy every source of the pool, which leaves none for the
        // warbler.
        Register(BirdName.Mallard_46, Clip("a", 3));
        Register(BirdName.Canada_Goose_112, Clip("b", 3));
        Register(BirdName.Barn_Owl_109, Clip("c", 3));
        Register(BirdName.Hooded_Warbler_2, Clip("d", 1.5));
        audio.PlayMain(BirdName.Mallard_46);
        audio.PlayMain(BirdName.Canada_Goose_112);
        audio.PlayMain(BirdName.Barn_Owl_109);

        // The length comes from the clip, not from a source: 1.5 seconds are returned although "d"
        // is missing from the started clips.
        Assert.Equal(1.5f, audio.PlayMain(BirdName.Hooded_Warbler_2), 3);
        Assert.Equal(["a", "b", "c"], output.Started);

        // Once a call has run out, its source takes the next.
        host.Run(3.2);
        audio.PlayMain(BirdName.Hooded_Warbler_2);
        Assert.Equal("d", output.Started[^1]);
    }

    [Fact]
    public void A_bird_without_sounds_plays_nothing_and_is_not_set_calling()
    {
        Register(BirdName.Mallard_46, main: null);

        // The mallard is registered without clips and the owl not at all; both must give a length
        // of zero.
        Assert.Equal(0f, audio.PlayMain(BirdName.Mallard_46));
        Assert.Equal(0f, audio.PlayMain(BirdName.Barn_Owl_109));
        Assert.Equal(0, audio.BirdAudioScheduler.Count);
        Assert.Empty(output.Started);
    }

    [Fact]
    public void The_birds_on_the_table_call_one_a_frame_when_their_time_comes_and_again_after_their_interval()
    {
        var mallard = Register(BirdName.Mallard_46, Clip("main", 0.2), Clip("quack", 0.2));
        var goose = Register(BirdName.Canada_Goose_112, Clip("main", 0.2), Clip("honk", 0.2));
        // Equal ends take the chance out of the interval, so each bird is due exactly one second
        // after it is scheduled.
        mallard.Frequency = new Range(1, 1);
        goose.Frequency = new Range(1, 1);
        var start = host.Tree.Clock.UnscaledTime;
        audio.Schedule(BirdName.Mallard_46);
        audio.Schedule(BirdName.Canada_Goose_112);
        host.Run(0.5);
        // Scheduling a waiting bird again must not put its call off: it stays due at one second,
        // not at one and a half.
        audio.Schedule(BirdName.Mallard_46);
        Assert.Equal(start + 1, audio.BirdAudioScheduler.NextCallOf(BirdName.Mallard_46)!.Value, 3);

        // Steps frame by frame to catch the very frame of the first call. The limit of two seconds
        // keeps a missing call from looping forever.
        while (output.Started.Count == 0 && host.Tree.Clock.UnscaledTime < start + 2)
        {
            host.Step();
        }

        Assert.Equal(["quack"], output.Started);
        Assert.True(host.Tree.Clock.UnscaledTime >= start + 1);
        // Both birds are due at the same time, yet the goose has to wait for the next frame.
        host.Step();
        Assert.Equal(["quack", "honk"], output.Started);
        Assert.Equal(2, audio.BirdAudioScheduler.Count);

        // Just over one interval: each bird calls once more, which makes four.
        host.Run(1.1);
        Assert.Equal(4, output.Started.Count);

        audio.CleanUp();
        host.Run(3);
        Assert.Equal(4, output.Started.Count);
    }

    [Fact]
    public void A_bird_with_only_its_main_call_stays_quiet_on_the_table_and_an_unloaded_one_falls_silent()
    {
        var owl = Register(BirdName.Barn_Owl_109, Clip("main", 0.2));
        // At this interval about ten calls would fall within the second below, so silence means
        // that the main clip is never used on the table.
        owl.Frequency = new Range(0.1f, 0.1f);
        audio.Schedule(BirdName.Barn_Owl_109);
        host.Run(1);
        Assert.Empty(output.Started);

        var mallard = Register(BirdName.Mallard_46, Clip("main", 0.2), Clip("quack", 0.2));
        mallard.Frequency = new Range(0.3f, 0.3f);
        audio.Schedule(BirdName.Mallard_46);
        audio.Unload(BirdName.Mallard_46);
        host.Run(1);
        Assert.Empty(output.Started);
        // Both birds stay scheduled, though neither has anything to play.
        Assert.Equal(2, audio.BirdAudioScheduler.Count);
    }

    /// <summary>
    /// From size 5 on, the rows fit a shortest interval equal to the size, times 1.2 for a predator
    /// and 0.8 for a flocking bird: 100 × 1.2 × 0.8 = 96. Sizes 0 and 4 give 30 instead. The
    /// longest is 1.5 times the shortest in every row.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 30, 45)]
    [InlineData(4, false, false, 30, 45)]
    [InlineData(5, false, false, 5, 7.5)]
    [InlineData(100, true, false, 120, 180)]
    [InlineData(20, false, true, 16, 24)]
    [InlineData(100, true, true, 96, 144)]
    public void A_birds_calling_interval_follows_its_size_flock_and_hunting(int size, bool predator, bool flocking, float min, float max)
    {
        var bird = new BirdData(
            1, 2, size, BirdName.Mallard_46, "Anas", NestType.Ground, predator, flocking, true, false, false,
            0, 0, 1, 0, 0, 0, 0, 0, BirdPowerType.None, default, null, null, null, null, null, null, null, false,
            true, false, false, false, false, false, default);
        var range = BirdAudioManager.GenerateFrequency(bird);
        Assert.Equal(min, range.Min, 3);
        Assert.Equal(max, range.Max, 3);
    }

    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds: 0.2 seconds make
    /// 200 silent samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Returns the very record given to the manager, so a test can still set its Frequency before
    /// scheduling the bird.
    /// </summary>
    private BirdAudio Register(BirdName bird, AudioClip? main, params AudioClip[] calls)
    {
        var record = new BirdAudio { BirdName = bird, MainClip = main };
        record.Clips.AddRange(calls);
        audio.Set(record);
        return record;
    }
}
