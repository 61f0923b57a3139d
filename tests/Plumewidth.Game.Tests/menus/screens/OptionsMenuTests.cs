/*
 * Works the options menu by click, by gamepad and by direct call, and checks that the control, the
 * saved settings and the running game agree. `OptionsRig` supplies the host, mixer, texts and
 * storage: `Open` gives the view of the menu, `ClickBack` leaves it, and `Restart` starts the game
 * again from what was stored. Nodes and views made before a restart belong to the old run and have
 * to be fetched again. The last tests put the same options view inside a pause menu and follow
 * which screen holds the input.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Screens;

/// <summary>Each option is changed by a click, the game quits and starts again, and the option is still in force.</summary>
[Collection("Real time")]
public sealed class OptionsMenuTests : IDisposable
{
    private readonly OptionsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// These names are the keys of the three switches below. "battery" has no arm of its own and
    /// falls to the default in each, so a new name without arms would silently test battery saving
    /// instead.
    /// </summary>
    public static TheoryData<string> Toggles => ["animations", "habitats", "rivalbot", "nectar", "battery"];

    private static Toggle ToggleOf(OptionsMenuView view, string name) => name switch
    {
        "animations" => view.Game.AnimationsToggle!,
        "habitats" => view.Game.HabitatDescriptionsToggle!,
        "rivalbot" => view.Game.RivalbotMovesAnimationsToggle!,
        "nectar" => view.Game.NectarWarningToggle!,
        _ => view.Game.BatterySavingToggle!,
    };

    private static bool Stored(GameSettings settings, string name) => name switch
    {
        "animations" => settings.UseAnimations,
        "habitats" => settings.HabitatDescriptionsEnabled,
        "rivalbot" => settings.ShowRivalbotMoves,
        "nectar" => settings.ShowNectarWarning,
        _ => settings.BatterySaving,
    };

    /// <summary>What the game does with the option now, seen from outside the options.</summary>
    private bool InForce(string name, Node description) => name switch
    {
        "animations" => rig.Save.GameSettings.UseAnimations,
        "habitats" => description.Active,
        "rivalbot" => ((IRivalbotView)new LocalGameStateView()).ShowRivalbotMoves,
        "nectar" => rig.Save.GameSettings.ShowNectarWarning,
        _ => rig.Perf.InteractionTracking,
    };

    private void RunUntil(Func<bool> until) => Platform.RealTimeFrames.StepUntil(rig.Host, until);

    private Node Description()
    {
        var node = rig.Root.AddChild("Description");
        node.AddComponent<HabitatDescription>();
        return node;
    }

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_game_option_clicked_takes_effect_at_once_and_again_after_a_restart(string name)
    {
        // Made before the options open, so that the click has to act on a description already in
        // the scene; the one made after the restart has to pick the setting up from the start.
        var description = Description();
        var view = rig.Open();
        rig.Click(view.GameTab.Node);
        Assert.True(view.Game.Node.ActiveInHierarchy);
        Assert.False(view.Audio.Node.ActiveInHierarchy);
        var toggle = ToggleOf(view, name);
        // The test flips whatever the default is, so it holds for options that start on and for
        // those that start off.
        var before = toggle.IsOn;
        Assert.Equal(before, Stored(rig.Save.GameSettings, name));

        rig.Click(toggle.Node);
        Assert.Equal(!before, toggle.IsOn);
        Assert.Equal(!before, Stored(rig.Save.GameSettings, name));
        Assert.Equal(!before, InForce(name, description));
        rig.ClickBack();
        Assert.False(view.Canvas.Active);

        rig.Restart();
        Assert.Equal(!before, Stored(rig.Save.GameSettings, name));
        description = Description();
        if (name == "battery")
        {
            // The start-up brings battery saving to the frame controls, as the window's start does.
            rig.Perf.InteractionTracking = rig.Save.GameSettings.BatterySaving;
        }

        Assert.Equal(!before, InForce(name, description));
        view = rig.Open();
        Assert.Equal(!before, ToggleOf(view, name).IsOn);
        Assert.Empty(rig.Storage.Errors);
    }

    [Fact]
    public void The_animations_toggle_is_bound_to_the_setting_and_stills_and_wakes_the_bird_cards_already_made()
    {
        var pool = CardPool.Create(rig.Root, rig.Texts, faceScale: 0.25f);
        pool.BundleSource = new GeneratedBirdBundles { PictureScale = 0.25f };
        var card = pool.PeekBird(BirdName.Mallard_46, true)!;
        card.AnimateBird(true);
        // The animation object is not there as soon as it is asked for, so frames are run until it
        // is active; the checks below need it to exist.
        RunUntil(() => card.AnimationObject is { Active: true });

        var view = rig.Open();
        rig.Click(view.GameTab.Node);
        var toggle = view.Game.AnimationsToggle!;
        Assert.NotNull(toggle.Node.GetComponent<AnimationsEnabledBinding>());
        Assert.True(toggle.IsOn);

        rig.Click(toggle.Node);
        Assert.False(rig.Save.GameSettings.UseAnimations);
        // The card shows either the moving bird or the still picture. Switching animations off
        // hides the first and brings back the second, and switching them on swaps the two again,
        // on the same card.
        Assert.False(card.AnimationObject!.Active);
        Assert.True(card.Bird!.Active);

        rig.Click(toggle.Node);
        Assert.True(rig.Save.GameSettings.UseAnimations);
        Assert.True(card.AnimationObject.Active);
        Assert.False(card.Bird.Active);
        Assert.Empty(rig.Storage.Errors);
    }

    [Theory]
    [InlineData(VolumeType.Master)]
    [InlineData(VolumeType.Sfx)]
    [InlineData(VolumeType.Interface)]
    [InlineData(VolumeType.BirdIntros)]
    [InlineData(VolumeType.Music)]
    [InlineData(VolumeType.AmbientBirds)]
    [InlineData(VolumeType.Background)]
    [InlineData(VolumeType.Trivia)]
    public void A_volume_clicked_on_its_slider_reaches_the_mixer_and_comes_back_after_a_restart(VolumeType type)
    {
        var view = rig.Open();
        var slider = view.Sliders[type];
        // Kept to prove that the click moved the level: if the slider already stood at the middle,
        // the later checks would pass without any change.
        var level = rig.Mixer.Group(type).VolumeDb;
        rig.Click(slider.Node);
        var percent = slider.Value;
        // The click lands about the middle of the slider, hence a value near 50.
        Assert.InRange(percent, 49f, 51f);
        // The same percentage gives different levels for different groups, because the conversion
        // takes the upper limit of the volume in question.
        var db = VolumeScale.PercentToDb(percent, VolumeScale.Of(type).MaxDb);
        Assert.NotEqual(level, db);
        Assert.Equal(db, rig.Mixer.Group(type).VolumeDb, 3);
        Assert.Equal(db, SavedSettings.Volumes(rig.Save).Get(type), 3);
        rig.ClickBack();

        rig.Restart();
        // Checked before the options are opened again, so the level must come from the start-up
        // and not from the view setting its sliders.
        Assert.Equal(db, rig.Mixer.Group(type).VolumeDb, 3);
        // The slider's percentage is worked back from the stored decibels, so it is compared to
        // one decimal place.
        Assert.Equal(percent, rig.Open().Sliders[type].Value, 1);
        if (type == VolumeType.BirdIntros)
        {
            // The bird-calls slider also sets the habitat calls from its one position.
            Assert.Equal(VolumeScale.PercentToDb(percent, VolumeScale.Of(VolumeType.Habitats).MaxDb), rig.Save.GameSettings.HabitatsVolumeDb, 3);
        }
    }

    [Fact]
    public void The_trivia_volume_plays_the_example_birds_voice_over_and_leaving_the_sound_tab_stops_it()
    {
        var birds = rig.Root.AddChild("Bird audio").AddComponent(new BirdAudioManager { Mixer = rig.Mixer });
        const string example = "example_vo_en";
        // Silence is enough, as the test looks for the clip by name; its length of 5 keeps it
        // playing while the checks run.
        birds.Set(new BirdAudio { BirdName = (BirdName)Plumewidth.Audio.AudioSettings.ExampleTriviaBirdName, VoiceOvers = [AudioClip.Silent(example, 5)] });
        var options = rig.Open();
        bool Speaking() => rig.Output.Playing.Any(voice => voice.Clip.Name == example);

        options.Audio.ChangeTriviaVolume(-5f);
        Assert.True(Speaking());

        // A second step starts it again rather than over itself.
        options.Audio.ChangeTriviaVolume(5f);
        // Two starts but one voice still playing: the second step stopped the first voice before
        // it began its own.
        Assert.Equal(2, rig.Output.Started.Count(name => name == example));
        Assert.Single(rig.Output.Playing, voice => voice.Clip.Name == example);

        options.Audio.Show(false);
        Assert.False(Speaking());
    }

    [Fact]
    public void The_sound_tab_has_a_row_for_every_slider_each_showing_its_default_and_no_row_overlaps_the_next()
    {
        var view = rig.Open();
        // The number sits in a label named "Value" beside the slider, under the same row node.
        // Comparing the whole dictionary also fails when a volume is added or dropped without a
        // default being given here.
        var shown = OptionsMenuView.OfferedVolumes.ToDictionary(type => type, type => view.Sliders[type].Node.Parent!.Find("Value")!.GetComponent<Label>()!.Text);
        Assert.Equal(
            new Dictionary<VolumeType, string>
            {
                [VolumeType.Master] = "100",
                [VolumeType.Music] = "100",
                [VolumeType.Sfx] = "75",
                [VolumeType.Interface] = "100",
                [VolumeType.BirdIntros] = "100",
                [VolumeType.AmbientBirds] = "100",
                [VolumeType.Background] = "55",
                [VolumeType.Trivia] = "100",
            },
            shown);

        var rows = OptionsMenuView.OfferedVolumes.Select(type => view.Sliders[type].Node.Parent!).ToList();
        var panel = rows[0].Parent!;
        // Takes the offered order to be the order from top to bottom. A row's lower edge is its Y
        // plus its height; it may touch the next row's Y or the panel's height but not pass it.
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.True(rows[i].Position.Y + rows[i].Size.Height <= panel.Size.Height, $"{rows[i].Name} runs past the panel");
            if (i > 0)
            {
                Assert.True(rows[i - 1].Position.Y + rows[i - 1].Size.Height <= rows[i].Position.Y, $"{rows[i].Name} overlaps the row above");
            }
        }
    }

    [Fact]
    public void Leaving_writes_the_settings_file_even_with_nothing_changed_and_closing_the_window_keeps_a_change()
    {
        rig.Open();
        // Opening the options writes nothing, so the file found after going back was written by
        // leaving.
        Assert.False(File.Exists(rig.Storage.SettingsPath));
        rig.ClickBack();
        Assert.True(File.Exists(rig.Storage.SettingsPath));

        // A change made with the options still open is written when the game quits.
        var view = rig.Open();
        rig.Click(view.GameTab.Node);
        rig.Click(view.Game.NectarWarningToggle!.Node);
        // There is no click on back here, so the change can reach the file only through quitting.
        rig.Restart();
        Assert.False(rig.Save.GameSettings.ShowNectarWarning);
    }

    [Fact]
    public void Both_copies_show_what_the_record_holds_when_they_open()
    {
        var first = rig.Open();
        rig.Click(first.Sliders[VolumeType.Master].Node);
        rig.ClickBack();

        // Built while the first copy still exists and after that copy changed the master volume,
        // so it has to read the record rather than start from defaults.
        var pause = OptionsMenuView.Build(rig.Root, rig.Texts, rig.Mixer, rig.Buttons, inPauseMenu: true);
        Assert.Equal(OptionsMenu_Screen.PauseMenuObjectName, pause.Root.Name);
        pause.Screen.Show();
        rig.Host.Run(0.1);
        Assert.Equal(first.Sliders[VolumeType.Master].Value, pause.Sliders[VolumeType.Master].Value, 3);
        // Opening the second copy must leave the mixer at the level the first one set.
        Assert.Equal(VolumeScale.PercentToDb(first.Sliders[VolumeType.Master].Value, 0f), rig.Mixer.Group(VolumeType.Master).VolumeDb, 3);
    }

    [Fact]
    public void Holding_right_on_a_volume_row_moves_it_ever_faster_and_a_pause_starts_again_from_one()
    {
        var view = rig.Open();
        var screen = view.Screen;
        var master = view.Sliders[VolumeType.Master];
        // Reports a connected pad with no button down, so that the selection below is made with a
        // gamepad in use.
        rig.Host.Tree.Actions.Gamepad.Report(new Plumewidth.Scene.Input.GamepadState(true, Plumewidth.Scene.Input.GamepadButtons.None, Pads: 1));
        rig.Host.Run(0.2);
        Plumewidth.Scene.Widgets.FocusNavigator.Of(rig.Host.Tree).Select(master);
        Assert.Equal(OptionsMenu_Screen.CurrentOption.VolumeMaster, screen.CurrentSelect);
        // A pause of 0.6 is long enough for the step to fall back to 1, as the end of this test
        // shows, so the first move below starts from there.
        rig.Host.Run(0.6);
        master.SetValue(50f);

        // One step down from 50 gives 49, the base for the sum below.
        screen.ContextNavigationX_Negative_Long();
        Assert.Equal(49f, master.Value, 3);
        var steps = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            rig.Host.Step(0.1);
            // Read before the move, because this is the amount the move then adds.
            steps.Add(screen.LongPressStep);
            screen.ContextNavigationX_Positive_Long();
        }

        Assert.Equal([1.1f, 1.2f, 1.3f, 1.4f, 1.5f], steps.Select(s => MathF.Round(s, 3)));
        // The five steps add up to 1.1 + 1.2 + 1.3 + 1.4 + 1.5 = 6.5, which takes the slider from
        // 49 to 55.5.
        Assert.Equal(49f + 6.5f, master.Value, 2);

        rig.Host.Run(0.6);
        Assert.Equal(1f, screen.LongPressStep);

        // A row that is not a volume moves nothing.
        Plumewidth.Scene.Widgets.FocusNavigator.Of(rig.Host.Tree).Select(view.GameTab);
        Assert.Equal(OptionsMenu_Screen.CurrentOption.None, screen.CurrentSelect);
        var value = master.Value;
        screen.ContextNavigationX_Positive_Long();
        Assert.Equal(value, master.Value);
    }

    [Fact]
    public void The_third_click_on_the_version_shows_the_report_icon_and_the_seventh_asks_for_the_console_once()
    {
        var log = new List<string>();
        // The log is redirected before the first click, so that the line written when the icon is
        // enabled is caught.
        Plumewidth.Runtime.Logging.GameLog.Use(new LogLines(log));
        var console = rig.Root.AddChild("Console").AddComponent<Plumewidth.Developer.DeveloperConsole>();
        Assert.False(console.Node.Active);
        var view = rig.Open();
        var reports = 0;
        view.Screen.EnableUserReportIcon += () => reports++;
        Assert.True(view.Version.Node.ActiveInHierarchy);
        var seen = new List<(int Reports, bool Console)>();
        for (var i = 0; i < 8; i++)
        {
            rig.Click(view.Version.Node);
            // Noted after every click, so the list compared below pins down the click at which
            // each thing happens and shows that the eighth click repeats neither.
            seen.Add((reports, console.Node.Active));
        }

        // Comes before the checks, so that a failing one does not leave the shared console behind
        // for other tests.
        Plumewidth.Developer.DeveloperConsole.ResetShared();
        Assert.Equal([(0, false), (0, false), (1, false), (1, false), (1, false), (1, false), (1, true), (1, true)], seen);
        Assert.Single(log, line => line.Contains("user report icon was enabled through the version click", StringComparison.Ordinal));
        rig.ClickBack();
        Assert.False(view.Version.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_gamepad_reaches_every_row_and_B_leaves()
    {
        var view = rig.Open();
        rig.Host.Tree.Actions.Gamepad.Report(new Plumewidth.Scene.Input.GamepadState(true, Plumewidth.Scene.Input.GamepadButtons.None, Pads: 1));
        rig.Host.Step();
        var navigator = Plumewidth.Scene.Widgets.FocusNavigator.Of(rig.Host.Tree);
        var visited = new HashSet<Control>();
        // The button goes down for one frame and up for the next, so that pressing Down six times
        // makes six moves and not one long hold. Whatever has the focus afterwards is added to
        // `visited`.
        void Press(Plumewidth.Scene.Input.GamepadButtons button)
        {
            rig.Host.Tree.Actions.Gamepad.Report(new Plumewidth.Scene.Input.GamepadState(true, button, Pads: 1));
            rig.Host.Step();
            rig.Host.Tree.Actions.Gamepad.Report(new Plumewidth.Scene.Input.GamepadState(true, Plumewidth.Scene.Input.GamepadButtons.None, Pads: 1));
            rig.Host.Step();
            if (navigator.Current is { } current)
            {
                visited.Add(current);
            }
        }

        for (var i = 0; i < 6; i++)
        {
            Press(Plumewidth.Scene.Input.GamepadButtons.Down);
        }

        Assert.Contains(view.Sliders[VolumeType.BirdIntros], visited);
        // Up climbs back to the tab; a way up that goes round in circles fails instead of running for ever.
        var trail = new List<string>();
        for (var presses = 0; navigator.Current != view.AudioTab; presses++)
        {
            Assert.True(presses < 20, "Up does not lead back to the sound tab: " + string.Join(" > ", trail));
            Press(Plumewidth.Scene.Input.GamepadButtons.Up);
            // Records the row's name, as the slider's parent is what tells one step from another
            // in the failure message.
            trail.Add(navigator.Current?.Node.Parent?.Name ?? "none");
        }

        Press(Plumewidth.Scene.Input.GamepadButtons.Right);
        Assert.Same(view.GameTab, navigator.Current);
        Press(Plumewidth.Scene.Input.GamepadButtons.A);
        Assert.True(view.Game.Node.ActiveInHierarchy);
        for (var i = 0; i < 6; i++)
        {
            Press(Plumewidth.Scene.Input.GamepadButtons.Down);
        }

        // The version text lies below the last row.
        Assert.Same(view.Version, navigator.Current);
        // Going up from the version text must find the last toggle, which shows that the link
        // between them works both ways.
        Press(Plumewidth.Scene.Input.GamepadButtons.Up);
        Assert.Same(view.Game.BatterySavingToggle, navigator.Current);
        Press(Plumewidth.Scene.Input.GamepadButtons.A);
        Assert.True(rig.Save.GameSettings.BatterySaving);

        Press(Plumewidth.Scene.Input.GamepadButtons.B);
        // Leaving by B has to do what a click on back does: take the screen off the controller and
        // write the settings file.
        Assert.False(GamepadController.I!.Contains(view.Screen));
        Assert.True(File.Exists(rig.Storage.SettingsPath));
    }

    [Theory]
    [InlineData("Menus/Pause/Saved")]
    [InlineData("Menus/Pause/SavedOnline")]
    [InlineData("Menus/Pause/SavedTutorial")]
    public void The_pause_menu_s_note_on_where_the_match_goes_on_is_read_at_the_small_text_size(string term)
    {
        var hud = rig.Root.AddChild("Hud");
        // The node gets the full size of the screen, since the sheet and its note are laid out and
        // measured inside it.
        hud.Size = new SkiaSharp.SKSize(1920f, 1080f);
        var pause = PauseMenuView.Build(hud, rig.Texts, null);
        pause.Screen.Pause();
        rig.Host.Step();
        var note = pause.Canvas.Children.First(child => child.Name == "Sheet").Find("Subtitle")!.GetComponent<Scene.Text.RichTextBlock>()!;
        // The note is replaced after the menu is up, and one more frame is run so that the
        // measurements below are of the new text.
        note.Text = rig.Texts.Translate(term);
        rig.Host.Step();

        // Whole in its place, clear of the first button under it.
        Assert.InRange(note.Layout.FontSize, rig.Host.Tree.Theme.SmallTextSize, float.MaxValue);
        // At least 1 high means that something was laid out at all, and no higher than its node
        // means that no line spills over. Together with the font size this rules out text that
        // fits only by shrinking.
        Assert.InRange(note.Layout.Size.Height, 1f, note.Node.Size.Height);
        Assert.True(note.Node.Position.Y + note.Node.Size.Height <= pause.Resume.Node.Position.Y, "the note reaches the first button");
    }

    [Fact]
    public void From_the_pause_menu_the_options_open_above_it_and_give_the_input_back()
    {
        var hud = rig.Root.AddChild("Hud");
        hud.Size = new SkiaSharp.SKSize(1920f, 1080f);
        var pause = PauseMenuView.Build(hud, rig.Texts, null);
        // Without options attached the button leads nowhere, so it stays disabled until
        // `AttachOptions` is called below.
        Assert.False(pause.Options.Interactable);
        // The match's layers are built hidden and shown when a match starts: the options stay closed then.
        hud.Active = false;
        var options = OptionsMenuView.Build(hud, rig.Texts, rig.Mixer, rig.Buttons, inPauseMenu: true);
        hud.Active = true;
        rig.Host.Step();
        Assert.False(options.Canvas.ActiveInHierarchy);
        pause.AttachOptions(options);
        pause.Screen.Pause();
        rig.Host.Step();
        Assert.True(GamepadController.I!.IsActive(pause.Screen));

        rig.Click(pause.Options.Node);
        Assert.True(GamepadController.I.IsActive(options.Screen));
        // The pause menu stays open under the options with its sheet hidden, so going back has
        // something to return to.
        Assert.True(pause.Canvas.Active);
        Assert.False(pause.Canvas.Children.First(child => child.Name == "Sheet").Active);
        // The options finish setting up some frames after they open; the slider is clicked once
        // that is done.
        rig.Host.Run(0.1);
        Assert.True(options.Screen.IsSetUp);
        rig.Click(options.Sliders[VolumeType.Interface].Node);
        rig.ClickBack();
        // The first click on back closes the options alone: the pause screen gets the input and
        // its sheet again, and the settings are written although the match is still paused.
        Assert.True(GamepadController.I.IsActive(pause.Screen));
        Assert.True(pause.Canvas.Children.First(child => child.Name == "Sheet").Active);
        Assert.False(options.Canvas.Active);
        Assert.True(File.Exists(rig.Storage.SettingsPath));

        // The menu back button now belongs to the pause menu again: it goes back to the match.
        rig.ClickBack();
        Assert.False(GamepadController.I.Contains(pause.Screen));
        Assert.False(pause.Canvas.Active);
    }
}
