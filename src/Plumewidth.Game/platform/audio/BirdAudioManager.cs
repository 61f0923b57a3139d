using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Runtime.Scopes;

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

    private static readonly Scoped<BirdAudioManager?> current = new(default(BirdAudioManager?));

    public static BirdAudioManager? I { get => current.Value; private set => current.Value = value; }

    private static readonly Scoped<bool> hasVoiceOversSlot = new(false);

    /// <summary>Whether the birds have voice-overs: the bundles carry them once a speech synthesiser can speak
    /// them. Without, a bird asked for its voice-over gives its call instead.</summary>
    /// <summary>
    /// How much louder than their files the voice-overs play. Speech has long pauses and soft consonants between its
    /// loud vowels, so at the same level as a cue it sounds the softer of the two; read aloud it stands over the
    /// cues that step back under it.
    /// </summary>
    public const float VoiceOverTrimDb = 9f;

    public static bool HasVoiceOvers { get => hasVoiceOversSlot.Value; set => hasVoiceOversSlot.Value = value; }

    /// <summary>The mixer the calls play through; none plays nothing.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>How many calls of played, activated and clicked birds sound at once.</summary>
    public int CallSources { get; init; } = 3;

    /// <summary>How many calls of the birds on the table sound at once.</summary>
    public int HabitatSources { get; init; } = 3;

    /// <summary>Keeps the birds on the table calling.</summary>
    public BirdAudioScheduler BirdAudioScheduler { get; }

    /// <summary>Whether every call that sounds is written to the log with its real time, so a recording can be read
    /// against it.</summary>
    public bool LogCalls { get; set; }

    /// <summary>The sources of played, activated and clicked birds' calls; none without a mixer.</summary>
    public BirdAudioSourcePool? AudioSources => audioSources ??= MakePool(VolumeType.BirdIntros, CallSources);

    /// <summary>The sources of the table's calls; none without a mixer.</summary>
    public BirdAudioSourcePool? AudioSourcesHabitats => audioSourcesHabitats ??= MakePool(VolumeType.AmbientBirds, HabitatSources);

    /// <summary>Finds a bird's card view when a voice-over is asked for before any is loaded.</summary>
    public Func<BirdName, BirdCardView?> FindCardView { get; set; } = static name => CardVisualDatabase.I?.PeekBird(name, true);

    /// <summary>The language the voice-overs are read in. A stored choice that is missing or not offered gives way
    /// to the interface language when it has voice-overs (Chinese for traditional Chinese), else to the default,
    /// and the new choice is stored.</summary>
    public static string GetCurrentVOLanguageCode()
    {
        if (Storage.Save.I is not { } save)
        {
            return DefaultVoiceOverLanguage;
        }

        return LanguageHasVoiceOver(save.GameSettings.VoiceOver) ? save.GameSettings.VoiceOver : Storage.LanguageChoice.CurrentVoiceOver(save);
    }

    /// <summary>True when <paramref name="languageCode"/> is one of the voice-over languages, exactly.</summary>
    public static bool LanguageHasVoiceOver(string? languageCode) => languageCode is not null && Array.IndexOf(VoiceOverLanguages, languageCode) >= 0;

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

    /// <summary>Raised each time a bird sets about reading its trivia, before anything is loaded or played.</summary>
    public event Action<BirdName>? VoiceOverAsked;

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
        PlayOn(AudioSources, new BirdClip(clip, bird), "[Call]");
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

        PlayOn(AudioSources, new BirdClip(clip, bird), "[Call]");
        BirdAudioScheduler.ScheduleBird(bird);
        return (float)clip.Length;
    }

    /// <summary>The main call of a bird just played where no card screen of ours plays it (a watched seat's), its
    /// sounds loaded first when they are not. When the trivia is read for every bird played, it is read instead; a
    /// bird new to the atlas speaks only when the person plays it, as the atlas is theirs.</summary>
    public void PlayCallOfPlayed(BirdName bird)
    {
        if (HasVoiceOvers && Storage.Save.I?.GameSettings is { TriviaActivationEveryBirdPlayed: true } && UIGod.I is not { TutorialLoaded: true })
        {
            // A bird whose card has not loaded yet reads once it has.
            if (Get(bird) is null)
            {
                FindCardView(bird)?.LoadAssets(view => PlayVoiceOver(view.ID, forcePlay: false, isRetry: false));
            }
            else
            {
                PlayVoiceOver(bird, forcePlay: false, isRetry: false);
            }

            return;
        }

        if (birds.TryGetValue(bird, out var audio) && (audio.MainClip is not null || audio.Clips.Count > 0))
        {
            PlayMain(bird);
            return;
        }

        FindCardView(bird)?.LoadAssets(view => PlayMain(view.ID));
    }

    /// <summary>One of the bird's further calls among the table's sounds; a bird with only a main call stays quiet.</summary>
    public void PlayHabitat(BirdName bird) => PlayHabitat(Get(bird));

    public void PlayHabitat(BirdAudio? audio)
    {
        if (audio is null || audio.Clips.Count == 0)
        {
            return;
        }

        PlayOn(AudioSourcesHabitats, new BirdClip(audio.Clips[random.Next(audio.Clips.Count)], audio.BirdName), "[TableCall]");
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

    /// <summary>
    /// Plays a random voice-over of the bird, stopping one still playing, so one voice-over sounds at a time; none
    /// while a tutorial runs unless forced. A bird without a record gets one only when forced. With none loaded, the
    /// bird's card loads those of the current language and this is tried once more; with none after that, nothing
    /// plays. Where the birds cannot have voice-overs, a bird with none gives its call instead, its sounds loaded
    /// first when they are not.
    /// </summary>
    public void PlayVoiceOver(BirdName bird, bool forcePlay, bool isRetry)
    {
        // While a tutorial runs only the guide speaks: no bird reads over it, whichever card or screen asks. The
        // options' example, asked for by the learner, still reads.
        if (!forcePlay && UIGod.I is { TutorialLoaded: true })
        {
            return;
        }

        if (!isRetry)
        {
            VoiceOverAsked?.Invoke(bird);
        }

        birds.TryGetValue(bird, out var audio);
        if (audio is not { VoiceOvers.Count: > 0 } && !HasVoiceOvers)
        {
            PlayCallInstead(bird);
            return;
        }

        if (audio is null)
        {
            if (!forcePlay)
            {
                return;
            }

            audio = new BirdAudio { BirdName = bird };
            Set(audio);
        }

        if (audio.VoiceOvers.Count == 0)
        {
            if (!isRetry)
            {
                FindCardView(bird)?.LoadVoiceOversOnDemand(view => PlayVoiceOver(view.ID, forcePlay: false, isRetry: true));
            }

            return;
        }

        var clip = audio.VoiceOvers[random.Next(audio.VoiceOvers.Count)];
        if (Mixer is null)
        {
            return;
        }

        // One voice-over at a time: a new one stops the one still playing.
        voiceOverSource ??= Mixer.CreateSource(VolumeType.Trivia);
        voiceOverSource.TrimDb = VoiceOverTrimDb;
        voiceOverSource.Stop();
        voiceOverSource.Clip = clip;
        voiceOverSource.Play();
        GameLog.Info($"[VoiceOver] {bird} reads its trivia ({clip.Name}, {clip.Length:0.0} s).");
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

    private void PlayCallInstead(BirdName bird)
    {
        if (birds.TryGetValue(bird, out var audio) && (audio.MainClip is not null || audio.Clips.Count > 0))
        {
            Play(bird);
            return;
        }

        FindCardView(bird)?.LoadAssets(view => Play(view.ID));
    }

    protected override void OnUpdate()
    {
        BirdAudioScheduler.Step();
        audioSources?.Update();
        audioSourcesHabitats?.Update();
    }

    private void PlayOn(BirdAudioSourcePool? pool, BirdClip call, string tag)
    {
        if (pool?.PlayOneShot(call) == true && LogCalls)
        {
            var now = Tree?.Clock.RealTimeSinceStart ?? 0;
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"{tag} {call.ID} {call.Clip!.Name} at {now:0.000}"));
        }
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
