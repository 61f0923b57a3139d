namespace Plumewidth.Scene.Audio;

/// <summary>
/// Plays one clip at a time into a group of its mixer, at its own volume (0 to 1) and pitch, once or looping.
/// Volume fades run on real time, so they go on while the game's time is slowed or stopped.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioMixer mixer;
    private float volume = 1f;
    private float pitch = 1f;
    private int voice;
    private float fadeFrom;
    private float fadeTo;
    private double fadeLength;
    private double fadeElapsed;
    private bool fading;
    private bool stopAfterFade;
    private float volumeBeforeFade;

    internal AudioSource(AudioMixer mixer, MixerGroup group)
    {
        this.mixer = mixer;
        Group = group;
    }

    /// <summary>The group the source plays into; a change applies from the next frame.</summary>
    public MixerGroup Group { get; set; }

    /// <summary>The clip the next <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the clip starts over when it ends; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>The source's own volume, held between 0 and 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The playing speed, 1 for normal; held between 0.01 and 4.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 4f);
            if (IsPlaying)
            {
                mixer.Output.SetPitch(voice, pitch);
            }
        }
    }

    public bool IsPlaying => voice != 0;

    public bool IsFading => fading;

    /// <summary>Seconds into the clip; 0 when not playing.</summary>
    public double Time => IsPlaying ? mixer.Output.PositionOf(voice) : 0;

    /// <summary>
    /// A fixed level of the source's own in decibels, set once where its sounds are made quieter or louder than the
    /// rest of their group's; 0 by default. Fades and the volume apply on top of it.
    /// </summary>
    public float TrimDb { get; set; }

    /// <summary>The gain the output receives: the source's volume and trim times its group's.</summary>
    public float Gain => volume * (TrimDb == 0f ? 1f : (float)Math.Pow(10.0, TrimDb / 20.0)) * Group.Gain;

    /// <summary>Starts the clip from its beginning, ending what the source was playing and any fade. Without a clip it does nothing.</summary>
    public void Play()
    {
        EndVoice();
        CancelFade();
        if (Clip is null)
        {
            return;
        }

        voice = mixer.Output.Start(Clip, Loop, Gain, pitch);
        mixer.Track(this);
    }

    /// <summary>Stops at once; a fade in progress is dropped and the volume stays where the fade had taken it.</summary>
    public void Stop()
    {
        CancelFade();
        EndVoice();
    }

    /// <summary>
    /// Moves the volume to <paramref name="target"/> over <paramref name="seconds"/>; 0 seconds, or a source that is
    /// not playing, takes it at once.
    /// </summary>
    public void FadeTo(float target, double seconds)
    {
        if (!IsPlaying)
        {
            CancelFade();
            Volume = target;
            return;
        }

        BeginFade(target, seconds, stop: false);
    }

    /// <summary>
    /// Fades to silence over <paramref name="seconds"/> and then stops, putting the volume back to what it was so the
    /// next play is heard. A source that is not playing is left as it is.
    /// </summary>
    public void FadeOut(double seconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        volumeBeforeFade = fading && stopAfterFade ? volumeBeforeFade : volume;
        BeginFade(0f, seconds, stop: true);
    }

    // One frame of the mixer: notes a clip that ran out, moves the fade on and hands the gain to the output.
    // Returns whether the source still plays.
    internal bool Advance(double seconds)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (!mixer.Output.IsPlaying(voice))
        {
            voice = 0;
            FinishStopFade();
            return false;
        }

        if (fading)
        {
            fadeElapsed += seconds;
            var t = fadeLength <= 0 ? 1.0 : Math.Min(1.0, fadeElapsed / fadeLength);
            Volume = (float)(fadeFrom + ((fadeTo - fadeFrom) * t));
            if (t >= 1.0)
            {
                fading = false;
                if (stopAfterFade)
                {
                    EndVoice();
                    FinishStopFade();
                    return false;
                }
            }
        }

        mixer.Output.SetGain(voice, Gain);
        return true;
    }

    private void BeginFade(float target, double seconds, bool stop)
    {
        fadeFrom = volume;
        fadeTo = float.IsNaN(target) ? 0f : Math.Clamp(target, 0f, 1f);
        fadeLength = double.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        fadeElapsed = 0;
        stopAfterFade = stop;
        fading = true;
        if (fadeLength == 0)
        {
            Advance(0);
        }
    }

    private void FinishStopFade()
    {
        if (stopAfterFade)
        {
            stopAfterFade = false;
            fading = false;
            volume = volumeBeforeFade;
        }
    }

    private void CancelFade()
    {
        fading = false;
        stopAfterFade = false;
    }

    private void EndVoice()
    {
        if (voice != 0)
        {
            mixer.Output.Stop(voice);
            voice = 0;
        }
    }
}
