/*
 * Checks the audio panel, which turns stored decibel levels into percentages and writes changes
 * back to both the settings and the mixer. Make builds a panel on a headless host from given
 * settings and initialises it, and the tests then step or drag its sliders. Levels are compared in
 * the label, the settings and the mixer group, as the three have to agree.
 */
using Plumewidth.Audio;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Platform;

public sealed class AudioSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly NullAudioOutput output = new();
    private readonly AudioMixer mixer;

    public AudioSettingsTests() => mixer = new AudioMixer(output);

    public void Dispose()
    {
        host.Dispose();
        output.Dispose();
    }

    /// <summary>
    /// The slider ranges are set before Initialize, which writes percentages into them. The frame
    /// in between lets the new components start.
    /// </summary>
    private (AudioSettings Panel, Dictionary<string, Label> Texts) Make(VolumeSettings volumes, TriviaActivation trivia)
    {
        var node = host.Tree.Root.AddChild("audio");
        var texts = new Dictionary<string, Label>();
        // Creates the label and files it under its name, so a test can read the text without
        // searching the tree.
        Label Text(string name) => texts[name] = node.AddChild(name).AddComponent<Label>();
        // Only two of the volume sliders are given. The last test changes the trivia and music
        // levels without one, so the panel has to work when a slider is missing.
        var panel = node.AddComponent(new AudioSettings(mixer, volumes, trivia)
        {
            VolumeSliderSfx = node.AddChild("sfx").AddComponent<Slider>(),
            VolumeSliderPlayedBirds = node.AddChild("played").AddComponent<Slider>(),
            SfxValueText = Text("sfx"),
            BackgroundValueText = Text("background"),
            MusicValueText = Text("music"),
            PlayedBirdsValueText = Text("played"),
            TriviaEveryBirdToggle = node.AddChild("every").AddComponent<Toggle>(),
            TriviaNewBirdToggle = node.AddChild("new").AddComponent<Toggle>(),
            TriviaNeverToggle = node.AddChild("never").AddComponent<Toggle>(),
        });
        panel.VolumeSliderSfx!.Max = 100f;
        panel.VolumeSliderPlayedBirds!.Max = 100f;
        host.Step();
        panel.Initialize();
        return (panel, texts);
    }

    [Fact]
    public void Initialising_clamps_a_too_loud_level_and_shows_the_stored_levels_in_percent()
    {
        var volumes = new VolumeSettings { MusicVolumeDb = -5f };
        var (panel, texts) = Make(volumes, new TriviaActivation { NewBirdPlayed = false });

        // Music may not go above -12.08 dB, so the stored -5 is lowered in the settings and the
        // mixer, and the label reads 100 because the limit is the top of the scale.
        Assert.Equal(-12.08f, volumes.MusicVolumeDb);
        Assert.Equal(-12.08f, mixer.Group(VolumeType.Music).VolumeDb);
        Assert.Equal("75", texts["sfx"].Text);
        Assert.Equal("55", texts["background"].Text);
        Assert.Equal("100", texts["music"].Text);
        Assert.Equal(75f, panel.VolumeSliderSfx!.Value, 0.1f);
        // With neither trivia option set, the panel has to show the third toggle as chosen.
        Assert.True(panel.TriviaNeverToggle!.IsOn);
        Assert.False(panel.TriviaNewBirdToggle!.IsOn);
    }

    [Fact]
    public void A_step_moves_one_slider_and_the_played_birds_slider_sets_both_of_its_levels()
    {
        var volumes = new VolumeSettings();
        var (panel, texts) = Make(volumes, new TriviaActivation());

        // Sound effects start at 75 percent, so 25 more reaches the top, which lies at 2.5 dB.
        panel.ChangeSfxVolume(25f);
        Assert.Equal(2.5f, volumes.SfxVolumeDb, 0.01f);
        Assert.Equal(100f, panel.VolumeSliderSfx!.Value, 0.1f);

        panel.ChangePlayedBirdsVolume(-50f);
        Assert.Equal("50", texts["played"].Text);
        // Percent follows amplitude: going from 100 to 50 halves it, which is 20 * log10(0.5) =
        // -6.02 dB. Both levels drop by that amount from their own starting points, so their
        // distance stays the same.
        Assert.Equal(-16.82f - 6.02f, volumes.BirdIntrosVolumeDb, 0.01f);
        Assert.Equal(-27.94f - 6.02f, volumes.HabitatsVolumeDb, 0.01f);
        Assert.Equal(volumes.HabitatsVolumeDb, mixer.Group("HabitatsVolume")!.VolumeDb);

        // Dragging the slider itself applies the level it lands on.
        panel.VolumeSliderSfx.SetValue(0f);
        // Zero has no logarithm, so the bottom of the slider maps to a fixed silent level.
        Assert.Equal(VolumeScale.SilentDb, volumes.SfxVolumeDb);
        Assert.Equal(VolumeScale.SilentDb, mixer.Group(VolumeType.Sfx).VolumeDb);
    }

    [Fact]
    public void The_trivia_volume_asks_for_its_example_bird_and_hiding_the_panel_stops_the_voice()
    {
        var trivia = new TriviaActivation();
        var (panel, _) = Make(new VolumeSettings(), trivia);
        var asked = new List<int>();
        var stopped = 0;
        panel.TriviaExampleRequested += asked.Add;
        panel.VoiceOverStopRequested += () => stopped++;

        panel.ChangeTriviaVolume(-10f);
        panel.ChangeMusicVolume(-10f);
        // One entry after two changes: the trivia step asks for bird 37 and the music step asks
        // for nothing.
        Assert.Equal([37], asked);

        panel.TriviaEveryBirdToggle!.SetIsOn(true);
        Assert.True(trivia.EveryBirdPlayed);

        panel.Show(false);
        // Hiding must ask for the stop itself, as the voice is handled by whoever listens to the
        // event.
        Assert.Equal(1, stopped);
        Assert.False(panel.Node.Active);
    }
}
