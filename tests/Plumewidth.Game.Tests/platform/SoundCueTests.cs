/*
 * Follows a sound cue from its raising to what the output plays. The audio events hold named cues,
 * the binder ties each to its clips on a mixer, and the click providers turn button and toggle
 * actions into cues. Listen records the names of raised cues where no sound is needed, while a
 * silent output shows clips and gains where it is. The made clips are shared between bindings, so
 * one test asks for them from two threads at once.
 */
using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Platform;

public sealed class SoundCueTests
{
    [Theory]
    [InlineData(true, FoodType.Fish, "OnDiceFishUIClicked")]
    [InlineData(true, FoodType.NectarSeed, "OnDiceNectarSeedUIClicked")]
    [InlineData(true, FoodType.InvertebrateSeed, "OnDiceInvertebrateSeedUIClicked")]
    [InlineData(true, FoodType.Any, null)]
    [InlineData(false, FoodType.Any, "OnDiceUIDeselected")]
    [InlineData(false, FoodType.Seed, "OnDiceUIDeselected")]
    public void A_food_click_raises_its_die_cue_and_a_deselection_one_cue_whatever_the_food(bool selected, FoodType food, string? expected)
    {
        var cues = new AudioEvents();
        var heard = Listen(cues);
        cues.OnFoodTypeClickAudioWithDeselect(selected, food);
        // Food of any kind has no cue when selected, so an empty list is expected; on deselection
        // the food makes no difference.
        Assert.Equal(expected is null ? [] : [expected], heard);
    }

    [Fact]
    public void Every_cue_gets_a_sound_of_its_own_and_raising_it_plays_under_its_volume()
    {
        using var output = new NullAudioOutput();
        var mixer = new AudioMixer(output);
        var cues = new AudioEvents();
        Assert.Equal(68, cues.Names.Distinct().Count());
        // The number bound equals the number of distinct names, so no cue is left without a sound.
        Assert.Equal(68, CueBinder.Bind(cues, mixer, new Node("sounds")));

        foreach (var name in cues.Names)
        {
            var clips = CueSounds.Clips(name, CueSounds.Of(name)!);
            // The loudest sample of each take lies between half and full scale: loud enough to
            // hear and within the range that does not clip.
            Assert.All(clips, c => Assert.InRange(c.Samples.Max(Math.Abs), 0.5f, 1f));
            Assert.InRange(clips[0].Length, 0.02, 2.5);
        }

        cues.OnDiceRoll.Invoke();
        cues.OnMenuClick.Invoke();
        Assert.Equal(2, output.Playing.Count);
        // Clip names begin with the cue's name and a #, which ties each started sound to the cue
        // that raised it.
        Assert.StartsWith("OnDiceRoll#", output.Started[0], StringComparison.Ordinal);
        Assert.StartsWith("OnMenuClick#", output.Started[1], StringComparison.Ordinal);

        // With the interface volume down, interface cues are silent and the table's are not.
        mixer.SetVolume("UIVolume", VolumeScale.SilentDb);
        // A short mixer update is run before the gains are read, so that the new volume has
        // reached the sounds already playing.
        mixer.Update(0.001);
        Assert.Equal(0f, output.Playing[1].Gain);
        Assert.True(output.Playing[0].Gain > 0f);
    }

    [Fact]
    public async Task Takes_made_ahead_on_another_thread_are_the_cues_own_and_shared_by_every_binding()
    {
        var names = new AudioEvents().Names.ToList();
        var ahead = Task.Run(CueSounds.PrepareAll);
        // Asks for the same clips while the other thread may still be making them; whichever comes
        // first, both must end up with one shared set.
        var taken = names.ToDictionary(n => n, n => CueSounds.Clips(n, CueSounds.Of(n)!));
        await ahead;

        foreach (var name in names)
        {
            var design = CueSounds.Of(name)!;
            Assert.Same(taken[name], CueSounds.Clips(name, design));

            // A design of the same values but not the cue's own is made afresh, to the same sound.
            var fresh = CueSounds.Clips(name, design with { });
            Assert.NotSame(taken[name], fresh);
            Assert.Equal(fresh.Select(c => c.Name), taken[name].Select(c => c.Name));
            Assert.All(fresh.Zip(taken[name]), pair => Assert.Equal(pair.First.Samples, pair.Second.Samples));
        }
    }

    [Fact]
    public void Button_and_toggle_providers_raise_the_click_cues_of_the_scene()
    {
        using var host = new HeadlessHost(64, 36);
        var cues = host.Tree.Root.AddComponent<AudioEvents>();
        var heard = Listen(cues);
        // The button sits two levels below the root that holds the audio events, so its provider
        // has to find them from further down the tree.
        var menu = host.Tree.Root.AddChild("screen").AddChild("ok");
        var button = menu.AddComponent<Button>();
        menu.AddComponent(new ButtonAudioProvider { ClickSoundType = AudioProvider.SoundType.MenuClick });
        var box = host.Tree.Root.AddChild("box");
        var toggle = box.AddComponent<Toggle>();
        box.AddComponent(new ToggleAudioProvider
        {
            ToggleOnSoundTypeKey = AudioProvider.SoundType.MenuClick,
            ToggleOffSoundTypeKey = AudioProvider.SoundType.MinorButtonClick,
        });
        host.Step();

        button.Click();
        toggle.SetIsOn(true);
        toggle.SetIsOn(false);
        // The first entry comes from the button, the other two from the toggle going on and then
        // off, each with its own sound type.
        Assert.Equal(["OnMenuClick", "OnMenuClick", "OnMinorButtonClicked"], heard);
    }

    private static List<string> Listen(AudioEvents cues)
    {
        var heard = new List<string>();
        foreach (var name in cues.Names)
        {
            cues.Find(name)!.AddListener(() => heard.Add(name));
        }

        // The list is returned still empty and fills as cues are raised, so callers compare it
        // after acting.
        return heard;
    }
}
