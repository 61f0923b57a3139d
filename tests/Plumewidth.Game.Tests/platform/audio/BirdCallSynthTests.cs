/*
 * Checks the synthesised bird calls by measurement instead of by ear. Calls and songs are made
 * from a bird's data, turned into spectral fingerprints and compared by likeness, where
 * CallsSoundSection.SameCall is the border between one call and two. Other tests look at the
 * family chosen for a bird, at pitch and number of notes, and at peak, length and ending.
 * Everything is computed from the sample arrays, so no audio output is needed.
 */
using Plumewidth.Bench;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform.Audio;

public sealed class BirdCallSynthTests
{
    /// <summary>
    /// One bird stands for each family listed. Warble is not among them; the test of the largest
    /// family covers it.
    /// </summary>
    [Theory]
    [InlineData(BirdName.Canada_Goose_112, CallFamily.Honk)]
    [InlineData(BirdName.Trumpeter_Swan_4, CallFamily.Trumpet)]
    [InlineData(BirdName.Mallard_46, CallFamily.Quack)]
    [InlineData(BirdName.Great_Horned_Owl_98, CallFamily.Hoot)]
    [InlineData(BirdName.Barn_Owl_109, CallFamily.Screech)]
    [InlineData(BirdName.Ring_Billed_Gull_122, CallFamily.Gull)]
    [InlineData(BirdName.Black_Tern_48, CallFamily.Tern)]
    [InlineData(BirdName.Hooded_Warbler_2, CallFamily.Trill)]
    [InlineData(BirdName.Hermit_Thrush_43, CallFamily.Flute)]
    [InlineData(BirdName.Common_Raven_70, CallFamily.Caw)]
    [InlineData(BirdName.Blue_Jay_24, CallFamily.Jay)]
    public void A_bird_calls_in_the_voice_of_its_family(BirdName bird, CallFamily family) =>
        Assert.Equal(family, BirdCallSynth.FamilyOf(BirdDatabase.Get(bird)));

    [Fact]
    public void A_goose_honks_low_a_warbler_trills_high_an_owl_hoots_pure_and_a_gull_laughs_bright()
    {
        var goose = Measure(BirdName.Canada_Goose_112);
        var warbler = Measure(BirdName.Hooded_Warbler_2);
        var owl = Measure(BirdName.Great_Horned_Owl_98);
        var gull = Measure(BirdName.Ring_Billed_Gull_122);

        Assert.InRange(goose.Centroid, 200, 1500);
        Assert.InRange(warbler.Centroid, 3000, 9000);
        Assert.InRange(owl.Centroid, 150, 700);
        // The lower bound follows the owl: with an owl at 300 Hz the gull must reach at least 750
        // Hz.
        Assert.InRange(gull.Centroid, owl.Centroid * 2.5, 4000);

        // A warbler's notes come quick and many; an owl's few and long.
        Assert.True(warbler.Onsets > 2 * owl.Onsets, $"warbler {warbler.Onsets} onsets, owl {owl.Onsets}");
        Assert.True(goose.Print.Likeness(warbler.Print) < 0.3f);
        Assert.True(owl.Print.Likeness(gull.Print) < 0.3f);
    }

    [Fact]
    public void Every_bird_of_the_largest_family_has_calls_of_its_own_heard_again_the_same()
    {
        // The enum also holds values that are not birds, so they are filtered out before the
        // database is asked.
        var birds = Enum.GetValues<BirdName>().Where(BaseBirdCardView.IsBird).Select(BirdDatabase.Get)
            .Where(b => BirdCallSynth.FamilyOf(b) == CallFamily.Warble).ToList();
        // Guards the loops below, which would pass without comparing anything if the family came
        // out empty.
        Assert.True(birds.Count >= 30);
        // Four prints a bird: three takes of its call and one song.
        var prints = birds.Select(b => new[] { 0, 1, 2 }.Select(take => Print(BirdCallSynth.Call(b, take))).Append(Print(BirdCallSynth.Song(b, 1))).ToArray()).ToArray();
        for (var i = 0; i < birds.Count; i++)
        {
            // Two separate syntheses are compared sample by sample, so a call may not depend on
            // chance or on what was made before.
            Assert.Equal(BirdCallSynth.Call(birds[i], 0), BirdCallSynth.Call(birds[i], 0));
            for (var j = i + 1; j < birds.Count; j++)
            {
                // Takes the highest of the 4 × 4 likenesses between two birds, so a single pair of
                // sounds too much alike fails the test.
                var closest = prints[i].SelectMany(a => prints[j].Select(a.Likeness)).Max();
                Assert.True(closest < CallsSoundSection.SameCall, $"{birds[i].BirdName} and {birds[j].BirdName}: {closest}");
            }
        }
    }

    [Fact]
    public void No_two_birds_share_a_main_call_though_a_near_copy_of_one_is_heard_as_the_same()
    {
        var birds = Enum.GetValues<BirdName>().Where(BaseBirdCardView.IsBird).Select(BirdDatabase.Get).ToArray();
        Assert.Equal(356, birds.Length);
        var calls = birds.Select(b => BirdCallSynth.Call(b, 0)).ToArray();
        // Prints are made once for each bird, because the loops below compare 356 × 355 / 2 =
        // 63,190 pairs.
        var prints = calls.Select(Print).ToArray();
        for (var i = 0; i < birds.Length; i++)
        {
            for (var j = i + 1; j < birds.Length; j++)
            {
                var likeness = prints[i].Likeness(prints[j]);
                Assert.True(likeness < CallsSoundSection.SameCall, $"{birds[i].BirdName} and {birds[j].BirdName}: {likeness}");
            }
        }

        // The measure itself must not tell apart what the ear takes for one call: a main call a quarter of a
        // semitone higher and 1.5 % shorter.
        foreach (var i in new[] { 0, 97, 201, 355 })
        {
            // Tests the same border from the other side: different birds must stay below it, a
            // near copy must reach it. Loosening SameCall to pass one check can therefore break
            // the other.
            var copy = Print(CallsSoundSection.Faster(calls[i], CallsSoundSection.NearCopySpeed));
            Assert.True(prints[i].Likeness(copy) >= CallsSoundSection.SameCall, $"{birds[i].BirdName}: {prints[i].Likeness(copy)}");
        }
    }

    [Fact]
    public void Every_call_is_heard_whole_without_clipping_and_ends_in_silence()
    {
        // About one bird in nine is taken, as four sounds are synthesised for each.
        foreach (var bird in Enum.GetValues<BirdName>().Where(BaseBirdCardView.IsBird).Where(b => (int)b % 9 == 0))
        {
            var data = BirdDatabase.Get(bird);
            foreach (var samples in new[] { BirdCallSynth.Call(data, 0), BirdCallSynth.Call(data, 1), BirdCallSynth.Call(data, 2), BirdCallSynth.Song(data, 1) })
            {
                // The peak must reach half of full scale to be heard and may not pass 1, where
                // clipping would begin.
                Assert.InRange(samples.Max(Math.Abs), 0.5f, 1f);
                Assert.InRange(samples.Length / (double)Synth.SampleRate, 0.05, 6);
                // A sound cut off well away from zero would end in a click.
                Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{bird} ends on {samples[^1]}");
            }
        }
    }

    private static SpectralFingerprint Print(float[] samples) => SpectralFingerprint.Of(samples, Synth.SampleRate);

    /// <summary>
    /// Measures the first take of the bird's call; Onsets counts its notes and the print supplies
    /// the centroid in hertz.
    /// </summary>
    private static (double Centroid, int Onsets, SpectralFingerprint Print) Measure(BirdName bird)
    {
        var samples = BirdCallSynth.Call(BirdDatabase.Get(bird), 0);
        var print = Print(samples);
        return (print.CentroidHz, Onsets(samples), print);
    }

    // Notes begin where the loudness of 10 ms frames rises past half the loudest after a quieter frame.
    private static int Onsets(float[] samples)
    {
        var frame = Synth.SampleRate / 100;
        var levels = new List<float>();
        // A rest shorter than a frame is left out. The sound must fill at least one frame, as Max
        // below throws on an empty list.
        for (var at = 0; at + frame <= samples.Length; at += frame)
        {
            levels.Add(samples.AsSpan(at, frame).ToArray().Max(Math.Abs));
        }

        var loudest = levels.Max();
        var onsets = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            // With levels 0.1, 0.8, 0.9, 0.2, 0.6 the border is 0.45, and the rises to 0.8 and 0.6
            // count as two notes; 0.9 only continues the first.
            onsets += levels[i] >= loudest * 0.5f && levels[i - 1] < loudest * 0.5f ? 1 : 0;
        }

        // The loop starts at the second frame, so a sound that is loud from its first frame has
        // that note added here.
        return onsets + (levels[0] >= loudest * 0.5f ? 1 : 0);
    }
}
