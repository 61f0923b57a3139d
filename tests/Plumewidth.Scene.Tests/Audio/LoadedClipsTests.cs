/*
 * Checks which loaded clips are kept and which are given back under a bound of 10000 samples. Play
 * and End mimic an output: they keep the set of sounding clips and pass its Contains to Ended, so
 * that a sounding clip is not dropped. The names in loads and unloads record each load and each
 * release in order, and the assertions read the policy from those two lists.
 */
using Plumewidth.Scene.Audio;

namespace Plumewidth.Scene.Tests.Audio;

public sealed class LoadedClipsTests
{
    private const int Rate = 1000;
    private readonly List<string> loads = [];
    private readonly List<string> unloads = [];
    /// <summary>
    /// Compares by reference, so clips of one name made for different matches count as different
    /// clips.
    /// </summary>
    private readonly HashSet<AudioClip> playing = new(ReferenceEqualityComparer.Instance);
    private readonly LoadedClips<string> clips;

    public LoadedClipsTests()
    {
        clips = new LoadedClips<string>(10 * Rate, unloads.Add);
    }

    [Fact]
    public void Matches_that_make_their_birds_calls_anew_hold_no_more_than_the_bound()
    {
        var held = new List<int>();
        for (var match = 1; match <= 4; match++)
        {
            // Every match loads the same birds' calls again, as new clips, and plays each a few times.
            var calls = Enumerable.Range(1, 4).Select(bird => Clip($"bird{bird}", 2.0)).ToList();
            for (var round = 0; round < 3; round++)
            {
                foreach (var call in calls)
                {
                    Play(call);
                    End(call);
                }
            }

            held.Add(clips.Count);
            Assert.True(clips.Samples <= clips.LimitSamples, $"match {match} left {clips.Samples} samples held");
        }

        // From the second match on, the calls of one match push out those of the one before.
        Assert.All(held.Skip(2), count => Assert.True(count == held[1], $"held after each match: {string.Join(", ", held)}"));

        // A clip is loaded once while it is kept, however often it plays: four calls of four matches.
        Assert.Equal(16, loads.Count);
        // Each match holds 8000 samples and five such clips fill the bound, so the rest of the 16
        // loads must have been given back.
        Assert.Equal(loads.Count - clips.Count, unloads.Count);
    }

    [Fact]
    public void What_plays_stays_and_the_least_recently_started_goes_first()
    {
        var cue = Clip("click", 4.0);
        var first = Clip("first", 4.0);
        var second = Clip("second", 4.0);
        Play(first);
        Play(cue);
        End(cue);
        Play(second);
        End(second);

        // Over the bound with the first still sounding: the cue, started before the second, goes.
        Assert.Equal(["click"], unloads);

        Play(cue);
        End(cue);
        // The cue had to be loaded again. Three clips of 4000 samples are over the bound, and with
        // the first still sounding the second is now the one started longest ago.
        Assert.Equal(["click", "second"], unloads);

        // Only 8000 samples are left, so the end of the first clip pushes nothing out.
        End(first);
        Assert.Equal(["click", "second"], unloads);
        Assert.Equal(2, clips.Count);
        Assert.Equal(["first", "click", "second", "click"], loads);
    }

    [Theory]
    [InlineData(25.0, false, true)]
    [InlineData(25.0, true, false)]
    [InlineData(5.0, false, false)]
    public void A_long_clip_goes_once_nothing_plays_it(double seconds, bool anotherVoice, bool gone)
    {
        var music = Clip("music", seconds);
        Play(music);
        if (anotherVoice)
        {
            // The set holds the clip once however many voices play it, so End would remove it for
            // both. This case leaves it in and calls Ended directly, as when one of two voices
            // stops.
            Play(music);
        }
        else
        {
            playing.Remove(music);
        }

        clips.Ended(music, playing.Contains);

        // 25 seconds are 25000 samples, over the bound even alone, so the clip goes as soon as it
        // is silent. 5 seconds fit and stay.
        Assert.Equal(gone ? ["music"] : [], unloads);
        Assert.Equal(gone ? 0 : 1, clips.Count);
        Assert.Equal(["music"], loads);
    }

    [Fact]
    public void Clearing_gives_back_every_clip()
    {
        Play(Clip("a", 1.0));
        Play(Clip("b", 1.0));

        clips.Clear();

        Assert.Equal(["a", "b"], unloads);
        Assert.Equal(0, clips.Samples);
    }

    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * Rate)], Rate);

    private void Play(AudioClip clip)
    {
        playing.Add(clip);
        // The callback runs only when the clip is not held, and the name it returns is the handle
        // later passed to unloads.Add.
        clips.Start(clip, made =>
        {
            loads.Add(made.Name);
            return made.Name;
        });
    }

    private void End(AudioClip clip)
    {
        playing.Remove(clip);
        clips.Ended(clip, playing.Contains);
    }
}
