using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>
/// Keeps the sounds of the birds whose cards have loaded them and plays them: a call when a card is clicked, the
/// main call when a bird is played, a voice-over of its trivia, and now and then a call of each bird on the table.
/// The card views fill it from their bundles and take their records out again when they let their bundles go.
/// Calls share a pool of sources, the table's calls another, so only a few sound at once.
/// </summary>
public sealed class BirdAudioManager : Component
{
    /// <summary>The voice-over language whose clips the main bundles carry.</summary>
    public const string DefaultVoiceOverLanguage = "en";

    /// <summary>The voice-over languages offered.</summary>
    public static readonly string[] VoiceOverLanguages = ["en", "zh", "pl"];

    private readonly Dictionary<BirdName, BirdAudio> birds = [];
    private readonly Random random = new(17);
    private AudioSource? voiceOverSource;
    private BirdAudioSourcePool? audioSources;
    private BirdAudioSourcePool? audioSourcesHabitats;

    public BirdAudioManager()
    {
        BirdAudioScheduler = new BirdAudioScheduler(this, () => Tree?.Clock.UnscaledTime ?? 0);
    }

    public static BirdAudioManager? I { get; private set; }

    /// <summary>Whether the bird bundles carry recorded voice-overs to choose a language for; the generated ones carry none.</summary>
    public static bool HasVoiceOvers { get; set; }

    /// <summary>The mixer the calls play through; none plays nothing.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>How many calls of played, activated and clicked birds sound at once.</summary>
    public int CallSources { get; init; } = 3;

    /// <summary>How many calls of the birds on the table sound at once.</summary>
    public int HabitatSources { get; init; } = 3;

    /// <summary>Keeps the birds on the table calling.</summary>
    public BirdAudioScheduler BirdAudioScheduler { get; }

    /// <summary>The sources of played, activated and clicked birds' calls; none without a mixer.</summary>
    public BirdAudioSourcePool? AudioSources => audioSources ??= MakePool(VolumeType.BirdIntros, CallSources);

    /// <summary>The sources of the table's calls; none without a mixer.</summary>
    public BirdAudioSourcePool? AudioSourcesHabitats => audioSourcesHabitats ??= MakePool(VolumeType.AmbientBirds, HabitatSources);

    /// <summary>Finds a bird's card view when a voice-over is asked for before any is loaded.</summary>
    public Func<BirdName, BirdCardView?> FindCardView { get; set; } = static name => CardVisualDatabase.I?.PeekBird(name, true);

    /// <summary>The language the voice-overs are read in: the setting's, else the default.</summary>
    public static string GetCurrentVOLanguageCode()
    {
        var chosen = Storage.Save.I?.GameSettings.VoiceOver;
        return chosen is { Length: > 0 } && Array.IndexOf(VoiceOverLanguages, chosen) >= 0 ? chosen : DefaultVoiceOverLanguage;
    }

    /// <summary>True when the main bundles' voice-overs are the ones to use.</summary>
    public static bool ShouldLoadDefaultVoiceOvers => GetCurrentVOLanguageCode() == DefaultVoiceOverLanguage;

    /// <summary>Seconds between a bird's calls: its size in centimetres (30 for the smallest), shorter for a bird of a
    /// flock and longer for a predator, up to half as long again.</summary>
    public static Range GenerateFrequency(BirdData bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        float baseSeconds = bird.PlumewidthCM < 5 ? 30 : bird.PlumewidthCM;
        if (bird.IsFlocking)
        {
            baseSeconds *= 0.8f;
        }

        if (bird.IsPredator)
        {
            baseSeconds *= 1.2f;
        }

        return new Range(baseSeconds, baseSeconds * 1.5f);
    }

    /// <summary>Drops every loaded voice-over; they load again on demand in the current voice-over language.</summary>
    public static void ClearAllVoiceOvers()
    {
        if (I is null)
        {
            return;
        }

        foreach (var audio in I.birds.Values)
        {
            audio.VoiceOvers = [];
        }
    }

    /// <summary>Forgets the instance, as a new scene or a test starts.</summary>
    public static void ResetInstance() => I = null;

    public BirdAudio? Get(BirdName bird) => birds.GetValueOrDefault(bird);

    /// <summary>Keeps a bird's record; a bird that has one keeps its old one.</summary>
    public void Set(BirdAudio audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        birds.TryAdd(audio.BirdName, audio);
    }

    /// <summary>Lets the bird's sounds go. A record still queued on the table keeps its place with nothing to play.</summary>
    public void Unload(BirdName bird)
    {
        if (!birds.Remove(bird, out var audio))
        {
            return;
        }

        audio.MainClip = null;
        audio.Clips.Clear();
        audio.VoiceOvers = [];
    }

    public void SetVO(BirdName bird, List<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (!birds.TryGetValue(bird, out var audio))
        {
            GameLog.Error($"Bird audios does not contain bird: {bird}");
            return;
        }

        audio.VoiceOvers = clips;
    }

    /// <summary>Stops a voice-over still playing.</summary>
    public void StopVoiceOver() => voiceOverSource?.Stop();

    /// <summary>Plays a random call, else the main call; nothing for a bird with no sounds loaded.</summary>
    public void Play(BirdName bird)
    {
        if (!birds.TryGetValue(bird, out var audio))
        {
            return;
        }

        var clip = audio.Clips.Count > 0 ? audio.Clips[random.Next(audio.Clips.Count)] : audio.MainClip;
        AudioSources?.PlayOneShot(new BirdClip(clip, bird));
    }

    /// <summary>Plays the main call, else a random call, and starts the bird calling on the table; answers the
    /// call's length in seconds, also when no source was free (0 without sounds).</summary>
    public float PlayMain(BirdName bird)
    {
        if (!birds.TryGetValue(bird, out var audio))
        {
            return 0f;
        }

        var clip = audio.MainClip ?? (audio.Clips.Count > 0 ? audio.Clips[random.Next(audio.Clips.Count)] : null);
        if (clip is null)
        {
            return 0f;
        }

        AudioSources?.PlayOneShot(new BirdClip(clip, bird));
        BirdAudioScheduler.ScheduleBird(bird);
        return (float)clip.Length;
    }

    /// <summary>One of the bird's further calls among the table's sounds; a bird with only a main call stays quiet.</summary>
    public void PlayHabitat(BirdName bird) => PlayHabitat(Get(bird));

    public void PlayHabitat(BirdAudio? audio)
    {
        if (audio is null || audio.Clips.Count == 0)
        {
            return;
        }

        AudioSourcesHabitats?.PlayOneShot(new BirdClip(audio.Clips[random.Next(audio.Clips.Count)], audio.BirdName));
    }

    /// <summary>Starts the bird calling on the table.</summary>
    public void Schedule(BirdName bird) => BirdAudioScheduler.ScheduleBird(bird);

    /// <summary>Starts every bird of a row calling, in slot order.</summary>
    public void Schedule(Rules.Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        foreach (var bird in track)
        {
            if (bird is not null && BaseBirdCardView.IsBird((BirdName)bird.ID))
            {
                BirdAudioScheduler.ScheduleBird((BirdName)bird.ID);
            }
        }
    }

    /// <summary>The table is cleared: no bird calls from it any more.</summary>
    public void CleanUp() => BirdAudioScheduler.CleanUp();

    /// <summary>Plays a random voice-over; with none loaded, asks the bird's card to load them and tries once more.</summary>
    public void PlayVoiceOver(BirdName bird, bool forcePlay, bool isRetry)
    {
        if (!birds.TryGetValue(bird, out var audio))
        {
            return;
        }

        if (audio.VoiceOvers.Count == 0)
        {
            if (!isRetry)
            {
                FindCardView(bird)?.LoadVoiceOversOnDemand(_ => PlayVoiceOver(bird, forcePlay, true));
            }

            return;
        }

        if (!forcePlay && voiceOverSource is { IsPlaying: true })
        {
            return;
        }

        var clip = audio.VoiceOvers[random.Next(audio.VoiceOvers.Count)];
        if (Mixer is null)
        {
            return;
        }

        voiceOverSource ??= Mixer.CreateSource(VolumeType.Trivia);
        voiceOverSource.Stop();
        voiceOverSource.Clip = clip;
        voiceOverSource.Play();
    }

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this))
        {
            GameLog.Error("More than one BirdAudioManager in scene.");
            Node.Destroy();
            return;
        }

        I = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
            BirdAudioScheduler.CleanUp();
        }
    }

    protected override void OnUpdate()
    {
        BirdAudioScheduler.Step();
        audioSources?.Update();
        audioSourcesHabitats?.Update();
    }

    private BirdAudioSourcePool? MakePool(VolumeType volume, int count)
    {
        if (Mixer is not { } mixer)
        {
            return null;
        }

        var sources = new AudioSource[count];
        for (var i = 0; i < count; i++)
        {
            sources[i] = mixer.CreateSource(volume);
        }

        return new BirdAudioSourcePool(sources, () => Tree?.Clock.UnscaledTime ?? 0, () => Tree?.Clock.UnscaledDeltaTime ?? 0);
    }
}
