/*
 * Builds the decorations' clips in code, each behind a Lazy that runs its recipe on first read and
 * hands the same clip to every later reader. Prepare reads them all on a worker thread, so the
 * work is done before a decoration asks. A property read earlier still works, but the calling
 * thread then makes the clip itself or waits for the thread already making it. A recipe that
 * throws is not retried: its Lazy keeps the exception and throws it again at each read.
 */
using Plumewidth.Scene.Audio;

namespace Plumewidth.UI;

/// <summary>The sounds of the menu scene's decorations, made from nothing once and shared.</summary>
public static class SceneSounds
{
    // A pentatonic run for the winter lamps, from the lowest lamp on the fir to the highest.
    private static readonly double[] LampPitches = [523.25, 587.33, 659.25, 783.99, 880.0, 1046.5, 1174.66, 1318.51];

    /// <summary>
    /// Clip i is made from LampPitches[i], so the array's order is the order LampNote indexes. Each
    /// note mixes its pitch with a fainter octave above: 523.25 goes with 1046.5.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Notes = new(() =>
        [.. LampPitches.Select((hz, i) => Synth.Clip("LampNote" + i, Synth.Mix(Synth.Tone(0.9, hz, hz, 0.32, 0.25), Synth.Tone(0.9, hz * 2, hz * 2, 0.12), 0, 0.3f)))]);

    private static readonly Lazy<AudioClip> Chime = new(() =>
    {
        var sound = Synth.Tone(1.0, 783.99, 783.99, 0.3, 0.2);
        sound = Synth.Mix(sound, Synth.Tone(1.0, 987.77, 987.77, 0.3, 0.2), 0.12);
        sound = Synth.Mix(sound, Synth.Tone(1.2, 1174.66, 1174.66, 0.4, 0.2), 0.24);
        return Synth.Clip("GiftChime", Synth.Mix(sound, Synth.Noise(0.3, 0.9, 0.08, 31), 0, 0.15f));
    });

    private static readonly Lazy<AudioClip> Rain = new(() => Synth.Clip("Rain", Synth.Mix(Synth.Noise(4.0, 0.55, 1000, 7), Synth.Noise(4.0, 0.12, 1000, 8), 0, 0.6f)));

    private static readonly Lazy<AudioClip> Wind = new(() =>
    {
        var wind = Synth.Noise(6.0, 0.06, 1000, 17, attack: 0.8);
        wind = Synth.Mix(wind, Synth.Tone(3.0, 180, 260, 1000, 0.1, attack: 1.2), 0.4, 0.12f);
        return Synth.Clip("HollowWind", Synth.Mix(wind, Synth.Tone(3.0, 260, 170, 1000, 0.1, attack: 0.6), 3.0, 0.12f));
    });

    private static readonly Lazy<AudioClip> Crackle = new(() =>
    {
        var random = new Random(5);
        var sound = Synth.Noise(0.05, 0.9, 0.02, 40);
        // The fixed seed repeats the same draws on every run. Each pass draws three times, left to
        // right through the arguments, so reordering them or adding a draw changes the sound.
        for (var i = 1; i < 9; i++)
        {
            sound = Synth.Mix(sound, Synth.Noise(0.06, 0.7 + (random.NextDouble() * 0.3), 0.015, 40 + i), random.NextDouble() * 0.45, 0.5f + (random.NextSingle() * 0.5f));
        }

        return Synth.Clip("BranchCrackle", sound);
    });

    private static readonly Lazy<AudioClip> Laugh = new(() =>
    {
        var sound = Array.Empty<float>();
        for (var i = 0; i < 5; i++)
        {
            // The starting pitch falls by 22 a pass: 330, 308, 286, 264, 242.
            var from = 330 - (i * 22);
            sound = Synth.Mix(sound, Synth.Tone(0.22, from, from - 60, 0.12, 0.6), i * 0.26);
            sound = Synth.Mix(sound, Synth.Noise(0.1, 0.4, 0.05, 60 + i), i * 0.26, 0.3f);
        }

        return Synth.Clip("ScarecrowLaugh", sound);
    });

    private static readonly Lazy<AudioClip> Whistle = new(() =>
        Synth.Clip("CardinalWhistle", Synth.Mix(Synth.Tone(0.22, 2900, 1900, 0.12), Synth.Tone(0.3, 2700, 1700, 0.15), 0.26)));

    private static readonly Lazy<AudioClip> Splash = new(() =>
        Synth.Clip("BucketSplash", Synth.Mix(Synth.Noise(0.5, 0.45, 0.12, 71), Synth.Tone(0.2, 300, 120, 0.06), 0)));

    private static readonly Lazy<AudioClip> Creak = new(() =>
        Synth.Clip("WinchCreak", Synth.Mix(Synth.Tone(0.45, 190, 140, 0.2, 0.8), Synth.Noise(0.45, 0.3, 0.2, 72), 0, 0.25f)));

    private static readonly Lazy<Task> Prepared = new(() => Task.Run(() =>
    {
        // The reads run left to right, and the first that throws faults the task and leaves the
        // later clips unmade until something reads them.
        _ = (Notes.Value, Chime.Value, Rain.Value, Wind.Value, Crackle.Value, Laugh.Value, Whistle.Value, Splash.Value, Creak.Value);
    }));

    /// <summary>Makes every sound on a worker thread, once; the task ends when they are all there.</summary>
    public static Task Prepare() => Prepared.Value;

    /// <summary>The note of the lamp at that place on the garland, counted from the lowest.</summary>
    public static AudioClip LampNote(int lamp) => Notes.Value[Math.Clamp(lamp, 0, LampPitches.Length - 1)];

    public static AudioClip GiftChime => Chime.Value;

    public static AudioClip RainLoop => Rain.Value;

    public static AudioClip HollowWind => Wind.Value;

    public static AudioClip BranchCrackle => Crackle.Value;

    public static AudioClip ScarecrowLaugh => Laugh.Value;

    public static AudioClip CardinalWhistle => Whistle.Value;

    /// <summary>
    /// WellArt reads this and WinchCreak during its update without awaiting Prepare, so an early
    /// tap can make them on that thread.
    /// </summary>
    public static AudioClip BucketSplash => Splash.Value;

    public static AudioClip WinchCreak => Creak.Value;
}
