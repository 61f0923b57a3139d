/*
 * Follows sound, battery and v-sync choices from the components that change them, through
 * SavedSettings into the Save record, and back out after a restart. Start stands for a start of
 * the game: it drops the current Save and sets up another on the same folder. Changes are written
 * with a delay, so a test flushes or forces the write before it calls Start again. Panels and
 * settings components live in one headless scene tree shared by the whole test, and so survive
 * such a restart.
 */
using Plumewidth.Audio;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

/// <summary>The sound, battery and v-sync choices are made, the game quits, and the next start finds them.</summary>
public sealed class SavedSettingsTests : IDisposable
{
    private readonly StorageRig rig = new();
    private readonly HeadlessHost host = new(64, 36);
    private readonly NullAudioOutput output = new();
    private readonly string folder;

    /// <summary>
    /// Resolves the folder through the override variable, so the rig's folder is used whatever the
    /// platform's own rule would give.
    /// </summary>
    public SavedSettingsTests() =>
        folder = DataFolder.Resolve(name => name == DataFolder.OverrideVariable ? rig.Folder : null);

    /// <summary>
    /// The tree is destroyed while its host still exists, and the rig goes last, since the folder
    /// and the Save set up from it belong to it. UtilityState is shared static state and is reset
    /// so that nothing carries over to the next test.
    /// </summary>
    public void Dispose()
    {
        host.Tree.Root.Destroy();
        host.Dispose();
        output.Dispose();
        UtilityState.Reset();
        rig.Dispose();
    }

    private Save Start()
    {
        Save.Reset();
        Save.Setup(new ConsoleUser(-1, 0), folder, rig);
        return Save.I!;
    }

    /// <summary>
    /// Builds the audio panel with just the two sliders the tests need. Their maximum is set to 100
    /// before Initialize, so the panel starts with its full range in place.
    /// </summary>
    private AudioSettings Panel(Save save, AudioMixer mixer)
    {
        var node = host.Tree.Root.AddChild("audio");
        var panel = node.AddComponent(new AudioSettings(mixer, SavedSettings.Volumes(save), SavedSettings.Trivia(save))
        {
            VolumeSliderSfx = node.AddChild("sfx").AddComponent<Slider>(),
            VolumeSliderPlayedBirds = node.AddChild("played").AddComponent<Slider>(),
        });
        panel.VolumeSliderSfx!.Max = 100f;
        panel.VolumeSliderPlayedBirds!.Max = 100f;
        panel.Initialize();
        return panel;
    }

    [Fact]
    public void Volumes_and_trivia_changed_on_the_panel_come_back_after_a_restart()
    {
        var save = Start();
        var panel = Panel(save, new AudioMixer(output));
        panel.ChangeSfxVolume(-50f);
        panel.ChangePlayedBirdsVolume(-40f);
        panel.TriviaActivationEveryBirdPlayed(true);
        var sfx = save.GameSettings.SfxVolumeDb;
        // Guards the comparison after the restart: if the panel had not reached the record, two
        // untouched zeros would match and prove nothing.
        Assert.NotEqual(0f, sfx);
        Assert.True(save.IsWritePending);
        save.FlushPendingWrite();

        var again = Start();
        Assert.Equal(sfx, again.GameSettings.SfxVolumeDb);
        Assert.True(again.GameSettings.TriviaActivationEveryBirdPlayed);
        var mixer = new AudioMixer(output);
        var shown = Panel(again, mixer);
        Assert.Equal(panel.Percent(VolumeType.Sfx), shown.Percent(VolumeType.Sfx), 3);
        Assert.Equal(panel.Percent(VolumeType.Habitats), shown.Percent(VolumeType.Habitats), 3);
        Assert.True(shown.Trivia.EveryBirdPlayed);
    }

    [Fact]
    public void A_stored_level_above_its_maximum_is_lowered_at_start_and_the_lowered_level_is_kept()
    {
        var save = Start();
        // Above the limit of -12.08, so restoring the volumes has to lower it.
        save.GameSettings.MusicVolumeDb = -5f;
        save.Autosave(force: true);

        var again = Start();
        new AudioMixer(output).RestoreVolumes(SavedSettings.Volumes(again));
        Assert.Equal(-12.08f, again.GameSettings.MusicVolumeDb);
        // Lowering the level also changed the record; flushing and starting once more shows that
        // -12.08 is on disk and not merely in memory.
        again.FlushPendingWrite();
        Assert.Equal(-12.08f, Start().GameSettings.MusicVolumeDb);
    }

    [Fact]
    public void Battery_saving_and_v_sync_off_are_kept_and_in_force_at_the_next_start()
    {
        var controls = new FrameControls { VSyncCount = 1, TargetFrameRate = 60 };
        var perf = host.Tree.Root.AddChild("perf").AddComponent(new PerfSettings(controls));
        host.Step();

        var save = Start();
        SavedSettings.SetBatterySaving(save, true);
        Assert.True(perf.InteractionTracking);
        var video = host.Tree.Root.AddChild("video").AddComponent(new VideoSettings(controls, SavedSettings.Video(save)));
        // The argument says whether v-sync is on, so false is what sets VSyncCountOff to true in
        // the record.
        video.TurnOffVSync(false);
        save.FlushPendingWrite();

        // The next start: fresh frame controls, the stored choices brought to them.
        perf.InteractionTracking = false;
        var fresh = new FrameControls { VSyncCount = 1, TargetFrameRate = 60 };
        var again = Start();
        Assert.True(again.GameSettings.BatterySaving);
        Assert.True(again.GameSettings.VSyncCountOff);
        SavedSettings.RestoreBatterySaving(again);
        Assert.True(perf.InteractionTracking);
        host.Tree.Root.AddChild("video2").AddComponent(new VideoSettings(fresh, SavedSettings.Video(again))).Initialize();
        // Both stored choices show on controls that began at 1 and 60: v-sync is down to 0 and the
        // frame rate to 30.
        Assert.Equal((0, 30), (fresh.VSyncCount, fresh.TargetFrameRate));

        SavedSettings.SetBatterySaving(again, false);
        again.FlushPendingWrite();
        Assert.False(Start().GameSettings.BatterySaving);
        Assert.False(perf.InteractionTracking);
    }
}
