/*
 * Checks that the limiter keeps a loud mix under its ceiling, leaves a quiet one unshaped and
 * recovers smoothly. Process rewrites the interleaved stereo samples in place and carries its gain
 * from one call to the next, so each test makes its own limiter. Tone supplies the input at a
 * chosen peak.
 */
using Plumewidth.Scene.Audio;

namespace Plumewidth.Scene.Tests.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 48000;

    [Fact]
    public void A_pile_of_cues_over_full_scale_leaves_under_the_ceiling_and_a_quiet_mix_only_loses_the_headroom()
    {
        var limiter = new PeakLimiter(Rate, 2);
        // Turns decibels into a factor, as -20 dB into 0.1.
        var headroom = (float)Math.Pow(10.0, PeakLimiter.HeadroomDb / 20.0);

        // Quiet: every sample comes out exactly the headroom lower.
        var quiet = Tone(0.2f, 0.2, 440);
        // ToArray fixes the expected values now; a lazy query would read the samples after Process
        // had changed them.
        var expected = quiet.Select(s => s * headroom).ToArray();
        limiter.Process(quiet);
        Assert.Equal(expected, quiet);

        // Six cues starting together, 2.5 times full scale at their peak.
        var pile = Tone(2.5f, 0.2, 300);
        // Taken before Process overwrites the pile, to prove that the input really was over full
        // scale.
        var hottest = pile.Max(Math.Abs);
        limiter.Process(pile);
        Assert.All(pile, s => Assert.True(Math.Abs(s) <= PeakLimiter.Ceiling, $"{s} left over the ceiling"));
        // The loudest sample must also come close to the ceiling, so a limiter that turns the mix
        // down too far fails.
        Assert.Equal(PeakLimiter.Ceiling, pile.Max(Math.Abs), 2);
        Assert.True(hottest > 1f);
    }

    [Fact]
    public void After_a_peak_the_gain_comes_back_over_the_release_without_a_jump()
    {
        var limiter = new PeakLimiter(Rate, 2);
        limiter.Process(Tone(3f, 0.05, 300));
        var held = limiter.Gain;
        Assert.True(held < 0.5f, $"held at {held}");

        // Quiet again: a tenth of the release later it has hardly moved, after five releases it is back.
        var gains = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            // Each call lasts a tenth of the release, so the 50 calls span five releases.
            limiter.Process(Tone(0.1f, PeakLimiter.ReleaseSeconds / 10, 300));
            gains.Add(limiter.Gain);
        }

        Assert.True(gains[0] < held + 0.1f, $"jumped from {held} to {gains[0]}");
        Assert.True(gains[^1] > 0.98f, $"only back to {gains[^1]}");
        for (var i = 1; i < gains.Count; i++)
        {
            Assert.True(gains[i] >= gains[i - 1]);
        }
    }

    [Fact]
    public void A_sample_that_is_not_a_number_leaves_as_silence()
    {
        var limiter = new PeakLimiter(Rate, 2);
        // Two stereo frames, each with a bad left sample. The NaN must become 0, while the
        // infinity need only end finite and under the ceiling.
        var frames = new[] { float.NaN, 0.1f, float.PositiveInfinity, 0.1f };
        limiter.Process(frames);
        Assert.All(frames, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= PeakLimiter.Ceiling));
        Assert.Equal(0f, frames[0]);
    }

    // Interleaved stereo frames of a sine at that amplitude.
    private static float[] Tone(float amplitude, double seconds, double hz)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // Left and right get the same value, so both channels peak together.
            samples[2 * i] = samples[(2 * i) + 1] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        }

        return samples;
    }
}
