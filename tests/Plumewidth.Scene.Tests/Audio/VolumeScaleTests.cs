/*
 * Checks the way from a slider's percent to a mixer group's level in decibels, and back to the
 * text shown. VolumeScale does the arithmetic, VolumeControls applies a change to both the stored
 * settings and the mixer, and RestoreVolumes loads stored levels into the groups. Each volume has
 * its own maximum level, which is what 100 percent stands for.
 */
using Plumewidth.Scene.Audio;

namespace Plumewidth.Scene.Tests.Audio;

public sealed class VolumeScaleTests
{
    /// <summary>
    /// The level is the maximum plus 20 * log10(percent / 100). 50 percent of 0 dB gives -6.0206,
    /// and 1 percent of -12.08 gives -12.08 - 40 = -52.08. Zero has no logarithm and becomes -80
    /// whatever the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -80f)]
    [InlineData(0f, 2.5f, -80f)]
    [InlineData(100f, 0f, 0f)]
    [InlineData(100f, 2.5f, 2.5f)]
    [InlineData(100f, -27.94f, -27.94f)]
    [InlineData(50f, 0f, -6.0206f)]
    [InlineData(1f, -12.08f, -52.08f)]
    public void Slider_percent_becomes_the_level_in_decibels(float percent, float maxDb, float expected) =>
        Assert.Equal(expected, VolumeScale.PercentToDb(percent, maxDb), 3);

    [Theory]
    [InlineData(VolumeType.Master, "100")]
    [InlineData(VolumeType.Music, "100")]
    [InlineData(VolumeType.Sfx, "75")]
    [InlineData(VolumeType.Interface, "100")]
    [InlineData(VolumeType.BirdIntros, "100")]
    [InlineData(VolumeType.AmbientBirds, "100")]
    [InlineData(VolumeType.Background, "55")]
    [InlineData(VolumeType.Trivia, "100")]
    public void Default_levels_show_their_default_slider_text(VolumeType type, string text)
    {
        // With untouched settings, the text is worked back from the default level in decibels.
        var controls = new VolumeControls(new AudioMixer(new NullAudioOutput()), new VolumeSettings());
        Assert.Equal(text, controls.Text(type));
    }

    [Theory]
    [InlineData(5f, "05")]
    [InlineData(0f, "00")]
    [InlineData(74.6f, "75")]
    public void Value_texts_have_at_least_two_digits(float percent, string text) =>
        Assert.Equal(text, VolumeScale.FormatPercent(percent));

    [Fact]
    public void Stored_levels_louder_than_their_maximum_are_held_to_it_and_written_back()
    {
        // Only the music level is over its maximum, -12.08. The effects' 2 is under their 2.5, and
        // the bird intros keep their default.
        var settings = new VolumeSettings { MusicVolumeDb = -5f, SfxVolumeDb = 2f, BackgroundVolumeDb = -30f };
        var mixer = new AudioMixer(new NullAudioOutput());

        mixer.RestoreVolumes(settings);

        Assert.Equal(-12.08f, settings.MusicVolumeDb);
        Assert.Equal(-12.08f, mixer.Group("MusicVolume")!.VolumeDb);
        Assert.Equal(2f, mixer.Group("SFXVolume")!.VolumeDb);
        Assert.Equal(-30f, settings.BackgroundVolumeDb);
        Assert.Equal(-30f, mixer.Group("BackgroundVolume")!.VolumeDb);
        Assert.Equal(-16.82f, mixer.Group("BirdIntrosVolume")!.VolumeDb);
    }

    [Fact]
    public void Sliders_store_their_level_and_set_the_mixer_and_the_played_birds_slider_sets_two_volumes()
    {
        var settings = new VolumeSettings();
        var mixer = new AudioMixer(new NullAudioOutput());
        var controls = new VolumeControls(mixer, settings);

        // Change takes a step in percent, not a new position: 100 - 50 = 50. The habitats follow,
        // each volume lying 6.0206 dB under its own maximum.
        controls.Change(VolumeType.BirdIntros, -50f);
        Assert.Equal(50f, controls.Percent(VolumeType.Habitats));
        Assert.Equal(-16.82f - 6.0206f, settings.BirdIntrosVolumeDb, 3);
        Assert.Equal(-27.94f - 6.0206f, settings.HabitatsVolumeDb, 3);
        Assert.Equal(settings.HabitatsVolumeDb, mixer.Group("HabitatsVolume")!.VolumeDb);

        // 75 + 60 would be 135, so the slider stops at 100, which is 2.5 dB here.
        controls.Change(VolumeType.Sfx, 60f);
        Assert.Equal("100", controls.Text(VolumeType.Sfx));
        Assert.Equal(2.5f, mixer.Group("SFXVolume")!.VolumeDb, 3);

        // 100 - 150 is held at 0, which stores -80 dB and gives a gain of exactly 0.
        controls.Change(VolumeType.Music, -150f);
        Assert.Equal("00", controls.Text(VolumeType.Music));
        Assert.Equal(-80f, settings.MusicVolumeDb);
        Assert.Equal(0f, mixer.Group("MusicVolume")!.Gain);
    }
}
