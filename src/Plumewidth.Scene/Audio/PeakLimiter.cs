namespace Plumewidth.Scene.Audio;

/// <summary>
/// The last stage of the output: the whole mix is taken <see cref="HeadroomDb"/> down, and a frame that would still
/// pass <see cref="Ceiling"/> is turned down at once to it, the gain then coming back over the release time. However
/// many cues start together, nothing leaves at full scale. Works on interleaved frames in place; one instance keeps
/// its gain from one buffer to the next, so it serves one stream.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>How far the whole mix is taken down before limiting, in decibels.</summary>
    public const float HeadroomDb = -3f;

    /// <summary>The highest sample that leaves, about 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>The seconds in which the gain comes most of the way back after a peak.</summary>
    public const double ReleaseSeconds = 0.12;

    private readonly int channels;
    private readonly float headroom = (float)Math.Pow(10.0, HeadroomDb / 20.0);
    private readonly float release;
    private float gain = 1f;

    public PeakLimiter(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        release = (float)Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain the limiter applies now, over the headroom: 1 when nothing is being held down.</summary>
    public float Gain => gain;

    /// <summary>Limits <paramref name="frames"/> in place; a partial frame at the end is limited with the gain reached.</summary>
    public void Process(Span<float> frames)
    {
        for (var start = 0; start < frames.Length; start += channels)
        {
            var end = Math.Min(frames.Length, start + channels);
            var peak = 0f;
            for (var i = start; i < end; i++)
            {
                var sample = frames[i] * headroom;
                sample = float.IsFinite(sample) ? sample : 0f;
                frames[i] = sample;
                peak = Math.Max(peak, Math.Abs(sample));
            }

            // The gain falls at once to what holds this frame under the ceiling and climbs back smoothly.
            var needed = peak > Ceiling ? Ceiling / peak : 1f;
            gain = Math.Min(needed, 1f - ((1f - gain) * release));
            for (var i = start; i < end; i++)
            {
                frames[i] *= gain;
            }
        }
    }
}
