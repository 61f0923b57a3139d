/*
 * Works through the options' voice tab by click and by gamepad, and checks what it shows against
 * what is stored. The tests enter through a helper that opens the options and selects the tab,
 * except the gamepad test, which has to find the tab by moving focus. Choices are checked in the
 * save and, after a restart, in a newly opened view. Whether the birds can speak is a static flag,
 * so it outlives a rig and is set back on disposal.
 */
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Menus.Screens;

/// <summary>The options' voice tab: the voice-over language steps through the three languages by name, the trivia
/// choice excludes the other two, both are kept over a restart, and the note says whether the birds can speak.</summary>
public sealed class VoiceTabTests : IDisposable
{
    private readonly OptionsRig rig = new(pictureTab: true);

    public void Dispose()
    {
        // The flag is static and one case sets it to true, which would otherwise carry over into
        // later tests.
        BirdAudioManager.HasVoiceOvers = false;
        rig.Dispose();
    }

    private OptionsMenuView OpenVoiceTab()
    {
        var view = rig.Open();
        rig.Click(view.VoiceTab.Node);
        Assert.True(view.Voice.Node.ActiveInHierarchy);
        Assert.False(view.Game.Node.ActiveInHierarchy);
        return view;
    }

    [Fact]
    public void The_language_steps_through_the_voice_over_languages_by_name_and_is_kept()
    {
        var view = OpenVoiceTab();
        var shown = new List<(string Label, string Stored)>();
        for (var i = 0; i < 3; i++)
        {
            // Label and stored code are read before the click, so the first pair is the starting
            // language. The third click wraps round from Polish to English, which is why one step
            // back below lands on "pl".
            shown.Add((view.Game.VoiceOverDesc!.Text, BirdAudioManager.GetCurrentVOLanguageCode()));
            rig.Click(view.Game.ButtonVoiceOverNext!.Node);
        }

        Assert.Equal([("English", "en"), ("Mandarin Chinese", "zh"), ("Polish", "pl")], shown);
        rig.Click(view.Game.ButtonVoiceOverPrev!.Node);
        Assert.Equal("pl", rig.Save.GameSettings.VoiceOver);
        rig.ClickBack();

        rig.Restart();
        view = OpenVoiceTab();
        Assert.Equal("Polish", view.Game.VoiceOverDesc!.Text);
    }

    [Theory]
    [InlineData("every", true, false)]
    [InlineData("new", false, true)]
    [InlineData("never", false, false)]
    public void One_trivia_choice_stands_at_a_time_and_is_kept(string choice, bool everyBird, bool newBird)
    {
        var view = OpenVoiceTab();
        // Takes the view as a parameter because the restart replaces it, and the toggles must then
        // come from the new one.
        Toggle Of(OptionsMenuView v, string name) => name switch
        {
            "every" => v.Voice.TriviaEveryBirdToggle!,
            "new" => v.Voice.TriviaNewBirdToggle!,
            _ => v.Voice.TriviaNeverToggle!,
        };

        // The stored default: a bird new to the player reads its trivia.
        Assert.True(view.Voice.TriviaNewBirdToggle!.IsOn);
        // "new" is on by default, so for that choice another toggle is clicked first. The click on
        // the choice itself is then a real change in all three cases.
        rig.Click(Of(view, choice == "new" ? "every" : "new").Node);
        rig.Click(Of(view, choice).Node);

        // The three choices are stored as two flags, with "never" being both of them false.
        Assert.Equal((everyBird, newBird), (rig.Save.GameSettings.TriviaActivationEveryBirdPlayed, rig.Save.GameSettings.TriviaActivationNewBirdPlayed));
        Assert.Single(new[] { "every", "new", "never" }, name => Of(view, name).IsOn);
        rig.ClickBack();

        rig.Restart();
        view = OpenVoiceTab();
        // Keeps the names whose toggle stands as expected, so the full list comes back only if the
        // chosen one is on and the other two are off.
        Assert.Equal(["every", "new", "never"], new[] { "every", "new", "never" }.Where(name => Of(view, name).IsOn == (name == choice)));
    }

    [Theory]
    [InlineData(true, Plumewidth.VoiceOverSettings.SpokenTerm)]
    [InlineData(false, Plumewidth.VoiceOverSettings.NoSynthesiserTerm)]
    public void The_note_says_whether_the_birds_can_speak(bool speaking, string term)
    {
        BirdAudioManager.HasVoiceOvers = speaking;
        // The rig built its view before the flag was set above, so the note has to follow the flag
        // at opening rather than at building.
        var view = OpenVoiceTab();

        Assert.Equal(rig.Texts.Translate(term), view.Voice.SynthesiserNote!.Text);
        Assert.NotEqual(term, view.Voice.SynthesiserNote.Text);
    }

    [Fact]
    public void The_gamepad_reaches_the_voice_tab_and_each_of_its_rows()
    {
        var view = rig.Open();
        var pad = rig.Host.Tree.Actions.Gamepad;
        var navigator = FocusNavigator.Of(rig.Host.Tree);
        void Press(Plumewidth.Scene.Input.GamepadButtons button)
        {
            pad.Report(new Plumewidth.Scene.Input.GamepadState(true, button, Pads: 1));
            rig.Host.Step();
            pad.Report(new Plumewidth.Scene.Input.GamepadState(true, Plumewidth.Scene.Input.GamepadButtons.None, Pads: 1));
            rig.Host.Step();
        }

        Press(Plumewidth.Scene.Input.GamepadButtons.None);
        // Goes up until the focus is on a tab, then right along the tabs. Landing on the version
        // control means the tab was missed, and the test fails there.
        while (navigator.Current != view.VoiceTab)
        {
            Assert.NotEqual(view.Version, navigator.Current);
            Press(navigator.Current is Toggle { DrawAsTab: true } ? Plumewidth.Scene.Input.GamepadButtons.Right : Plumewidth.Scene.Input.GamepadButtons.Up);
        }

        Press(Plumewidth.Scene.Input.GamepadButtons.A);
        Assert.True(view.Voice.Node.ActiveInHierarchy);
        var reached = new List<Control?>();
        for (var i = 0; i < 4; i++)
        {
            Press(Plumewidth.Scene.Input.GamepadButtons.Down);
            reached.Add(navigator.Current);
        }

        Assert.Equal([view.Game.ButtonVoiceOverNext, view.Voice.TriviaEveryBirdToggle, view.Voice.TriviaNewBirdToggle, view.Voice.TriviaNeverToggle], reached);
        // The focus is on the "never" toggle, the last one reached, so pressing it clears the flag
        // that is set by default.
        Press(Plumewidth.Scene.Input.GamepadButtons.A);
        Assert.False(rig.Save.GameSettings.TriviaActivationNewBirdPlayed);
    }
}
