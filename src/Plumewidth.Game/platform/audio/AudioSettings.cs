using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Audio;

/// <summary>
/// The options menu's sound panel: eight sliders in percent over the nine stored levels, and when a played bird
/// tells its piece of natural history. Changes reach the mixer at once; saving the settings is the menu's.
/// </summary>
public sealed class AudioSettings(AudioMixer mixer, VolumeSettings volumes, TriviaActivation trivia) : Component
{
    /// <summary>The bird whose voice-over demonstrates the trivia volume.</summary>
    public const int ExampleTriviaBirdName = 37;

    private readonly VolumeControls controls = new(mixer, volumes);
    private readonly HashSet<Slider> wired = [];

    public AudioMixer Mixer { get; } = mixer;

    public VolumeSettings Volumes { get; } = volumes;

    public TriviaActivation Trivia { get; } = trivia ?? throw new ArgumentNullException(nameof(trivia));

    /// <summary>The click of a slider step.</summary>
    public AudioArrayPlayer? SliderAudio { get; set; }

    public Slider? VolumeSliderMaster { get; set; }

    public Slider? VolumeSliderMusic { get; set; }

    public Slider? VolumeSliderSfx { get; set; }

    public Slider? VolumeSliderInterface { get; set; }

    public Slider? VolumeSliderPlayedBirds { get; set; }

    public Slider? VolumeSliderAmbientBirds { get; set; }

    public Slider? VolumeSliderBackground { get; set; }

    public Slider? VolumeSliderTrivia { get; set; }

    public Label? MasterValueText { get; set; }

    public Label? MusicValueText { get; set; }

    public Label? SfxValueText { get; set; }

    public Label? InterfaceValueText { get; set; }

    public Label? PlayedBirdsValueText { get; set; }

    public Label? AmbientBirdsValueText { get; set; }

    public Label? BackgroundValueText { get; set; }

    public Label? TriviaValueText { get; set; }

    public Toggle? TriviaEveryBirdToggle { get; set; }

    public Toggle? TriviaNewBirdToggle { get; set; }

    public Toggle? TriviaNeverToggle { get; set; }

    /// <summary>Raised with <see cref="ExampleTriviaBirdName"/> when the trivia volume changes, to play that bird's voice-over.</summary>
    public event Action<int>? TriviaExampleRequested;

    /// <summary>Raised when the panel hides, to stop a voice-over still playing.</summary>
    public event Action? VoiceOverStopRequested;

    /// <summary>The slider percent a volume shows.</summary>
    public float Percent(VolumeType type) => controls.Percent(type);

    /// <summary>Brings the stored levels to the mixer and the sliders to the stored levels.</summary>
    public void Initialize()
    {
        RestoreVolumeSettings(false);
        LoadVolumeSettings();
    }

    public void Show(bool visible)
    {
        Node.Active = visible;
        if (!visible)
        {
            VoiceOverStopRequested?.Invoke();
        }
    }

    /// <summary>Gives the mixer the stored levels; a stored level above its maximum is set to the maximum. Also after the output device changes.</summary>
    public void RestoreVolumeSettings(bool changedByDevice) => Mixer.RestoreVolumes(Volumes);

    /// <summary>Sets every slider, value text and trivia toggle from the settings without notifying anyone.</summary>
    public void LoadVolumeSettings()
    {
        controls.Load();
        foreach (var type in Sliders)
        {
            ShowSlider(type);
        }

        TriviaEveryBirdToggle?.SetIsOnWithoutNotify(Trivia.EveryBirdPlayed);
        TriviaNewBirdToggle?.SetIsOnWithoutNotify(Trivia.NewBirdPlayed);
        TriviaNeverToggle?.SetIsOnWithoutNotify(!Trivia.EveryBirdPlayed && !Trivia.NewBirdPlayed);
    }

    public void ChangeMasterVolume(float add) => ChangeVolume(VolumeType.Master, add, playAudio: true);

    public void ChangeMusicVolume(float add) => ChangeVolume(VolumeType.Music, add, playAudio: true);

    public void ChangeSfxVolume(float add) => ChangeVolume(VolumeType.Sfx, add, playAudio: true);

    public void ChangeInterfaceVolume(float add) => ChangeVolume(VolumeType.Interface, add, playAudio: true);

    public void ChangePlayedBirdsVolume(float add) => ChangeVolume(VolumeType.BirdIntros, add, playAudio: true);

    public void ChangeAmbientBirdsVolume(float add) => ChangeVolume(VolumeType.AmbientBirds, add, playAudio: true);

    public void ChangeBackgroundVolume(float add) => ChangeVolume(VolumeType.Background, add, playAudio: true);

    public void ChangeTriviaVolume(float add) => ChangeVolume(VolumeType.Trivia, add, playAudio: true);

    /// <summary>Moves one slider by <paramref name="add"/> percentage points and applies its level.</summary>
    public void ChangeVolume(VolumeType type, float add, bool playAudio)
    {
        controls.Change(type, add);
        ShowSlider(type);
        if (playAudio)
        {
            SliderAudio?.PlayAudioArray();
        }

        if (type == VolumeType.Trivia)
        {
            TriviaExampleRequested?.Invoke(ExampleTriviaBirdName);
        }
    }

    public void TriviaActivationEveryBirdPlayed(bool value) => Trivia.EveryBirdPlayed = value;

    public void TriviaActivationNewBirdPlayed(bool value) => Trivia.NewBirdPlayed = value;

    /// <summary>Changes nothing itself: the toggles' group switches the other two off.</summary>
    public void TriviaActivationNever(bool value)
    {
    }

    protected override void OnCreated()
    {
        foreach (var type in Sliders)
        {
            if (Widgets(type).Slider is { } slider && wired.Add(slider))
            {
                var volume = type;
                slider.Changed += value => ChangeVolume(volume, value - controls.Percent(volume), playAudio: true);
            }
        }

        if (TriviaEveryBirdToggle is { } every)
        {
            every.Changed += TriviaActivationEveryBirdPlayed;
        }

        if (TriviaNewBirdToggle is { } fresh)
        {
            fresh.Changed += TriviaActivationNewBirdPlayed;
        }
    }

    private static readonly VolumeType[] Sliders =
    [
        VolumeType.Master, VolumeType.Music, VolumeType.Sfx, VolumeType.Interface, VolumeType.BirdIntros,
        VolumeType.AmbientBirds, VolumeType.Background, VolumeType.Trivia,
    ];

    private (Slider? Slider, Label? Text) Widgets(VolumeType type) => type switch
    {
        VolumeType.Master => (VolumeSliderMaster, MasterValueText),
        VolumeType.Music => (VolumeSliderMusic, MusicValueText),
        VolumeType.Sfx => (VolumeSliderSfx, SfxValueText),
        VolumeType.Interface => (VolumeSliderInterface, InterfaceValueText),
        VolumeType.BirdIntros => (VolumeSliderPlayedBirds, PlayedBirdsValueText),
        VolumeType.AmbientBirds => (VolumeSliderAmbientBirds, AmbientBirdsValueText),
        VolumeType.Background => (VolumeSliderBackground, BackgroundValueText),
        VolumeType.Trivia => (VolumeSliderTrivia, TriviaValueText),
        _ => (VolumeSliderPlayedBirds, PlayedBirdsValueText),
    };

    private void ShowSlider(VolumeType type)
    {
        var (slider, text) = Widgets(type);
        slider?.SetValueWithoutNotify(controls.Percent(type));
        text?.SetText(controls.Text(type));
    }
}
