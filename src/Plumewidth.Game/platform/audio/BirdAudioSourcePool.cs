using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>
/// A few sources that bird calls share: a call takes the source that has been free longest and holds it for the
/// clip's length; when every source is busy the call is dropped. A bird never sounds twice at once in one pool: its
/// call still sounding fades out quickly while the new one starts on another source. Times are real seconds, so the
/// birds go on while the game's time is slowed or stopped.
/// </summary>
public sealed class BirdAudioSourcePool
{
    private readonly AudioSource[] sources;
    private readonly double[] freeAt;
    private readonly BirdName?[] birdClips;
    private readonly bool[] isFading;
    private readonly Func<double> now;
    private readonly Func<double> lastFrame;

    /// <param name="sources">The pool's sources: their number is the most calls that sound at once.</param>
    /// <param name="now">The real time in seconds.</param>
    /// <param name="lastFrame">The real length of the last frame in seconds.</param>
    public BirdAudioSourcePool(IReadOnlyList<AudioSource> sources, Func<double> now, Func<double> lastFrame)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(lastFrame);
        this.sources = [.. sources];
        freeAt = new double[this.sources.Length];
        birdClips = new BirdName?[this.sources.Length];
        isFading = new bool[this.sources.Length];
        this.now = now;
        this.lastFrame = lastFrame;
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>How long a bird's call still sounding takes to fade when the same bird calls again.</summary>
    public double FadeOutDuration { get; set; } = 0.1;

    /// <summary>Whether the source is fading out to make way for its bird's next call.</summary>
    public bool IsFading(AudioSource source) => Array.IndexOf(sources, source) is var i and >= 0 && isFading[i];

    /// <summary>The bird the source last played, or none.</summary>
    public BirdName? BirdOf(AudioSource source) => Array.IndexOf(sources, source) is var i and >= 0 ? birdClips[i] : null;

    /// <summary>Plays the call on the source free longest; answers false when it was dropped.</summary>
    public bool PlayOneShot(BirdClip birdClip)
    {
        if (birdClip.Clip is not { } clip)
        {
            return false;
        }

        var time = now();
        for (var i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying || isFading[i] || birdClips[i] != birdClip.ID)
            {
                continue;
            }

            var left = (source.Clip?.Length ?? 0) - source.Time;
            var fade = Math.Max(0, Math.Min(FadeOutDuration, left));
            source.FadeOut(fade);
            freeAt[i] = time + fade + lastFrame();
            isFading[i] = true;
        }

        var free = -1;
        for (var i = 0; i < sources.Length; i++)
        {
            if (free < 0 || freeAt[i] < freeAt[free])
            {
                free = i;
            }
        }

        if (free < 0 || freeAt[free] >= time)
        {
            return false;
        }

        var chosen = sources[free];
        freeAt[free] = time + clip.Length + lastFrame();
        isFading[free] = false;
        chosen.Volume = 1f;
        chosen.Clip = clip;
        chosen.Play();
        birdClips[free] = birdClip.ID;
        return true;
    }

    /// <summary>Ends the fade of a source: it may take calls of its bird again.</summary>
    public void FadeFinished(AudioSource source)
    {
        var i = Array.IndexOf(sources, source);
        if (i >= 0)
        {
            isFading[i] = false;
        }
    }

    /// <summary>Once a frame: a source whose fade has run out is told so.</summary>
    public void Update()
    {
        for (var i = 0; i < sources.Length; i++)
        {
            if (isFading[i] && !sources[i].IsFading)
            {
                FadeFinished(sources[i]);
            }
        }
    }
}
