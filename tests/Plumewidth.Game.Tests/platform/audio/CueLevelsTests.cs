using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>Where the cues sit in the mix at the default volumes: which slider moves them and how loud they come out.</summary>
public sealed class CueLevelsTests
{
    private static readonly BirdName[] Birds =
    [
        BirdName.Canada_Goose_112, BirdName.Mallard_46, BirdName.Great_Horned_Owl_98, BirdName.Ring_Billed_Gull_122,
        BirdName.Hooded_Warbler_2, BirdName.Hermit_Thrush_43, BirdName.Common_Raven_70, BirdName.Blue_Jay_24,
    ];

    [Theory]
    [InlineData("OnStartTurn")]
    [InlineData("OnEndTurn")]
    [InlineData("OnNextTurnPlayerOnline")]
    public void A_turn_chime_comes_out_softer_than_the_birds_calls(string chime)
    {
        var mixer = new AudioMixer(new NullAudioOutput());
        mixer.RestoreVolumes(new VolumeSettings());
        var design = CueSounds.Of(chime)!;
        var loudest = CueSounds.Clips(chime, design).Max(clip => Loudness(clip.Samples)) * design.Level * mixer.Group(design.Volume).Gain;
        var calls = Birds.Select(bird => Loudness(BirdCallSynth.Call(BirdDatabase.Get(bird), 0)) * mixer.Group(VolumeType.BirdIntros).Gain).ToList();

        // Below the typical call: under the middle one of eight birds of every size and family.
        var typical = calls.Order().ElementAt(calls.Count / 2);
        Assert.True(loudest < typical, $"{chime} at {Db(loudest):0.0} dBFS, a typical call at {Db(typical):0.0} dBFS, all at {string.Join(", ", calls.Select(c => Db(c).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Fact]
    public void The_dice_clicks_move_with_the_slider_of_cards_dice_and_eggs()
    {
        var dice = new AudioEvents().Names.Where(name => name.StartsWith("OnDice", StringComparison.Ordinal) && name.EndsWith("UIClicked", StringComparison.Ordinal)).ToList();
        Assert.Equal(10, dice.Count);
        Assert.All(dice, name => Assert.Equal(VolumeType.Sfx, CueSounds.Of(name)!.Volume));
    }

    // The loudest 50 ms of a sound, as its level in the mix is heard.
    private static float Loudness(float[] samples)
    {
        const int window = Synth.SampleRate / 20;
        var loudest = 0.0;
        for (var start = 0; start < samples.Length; start += window / 2)
        {
            var sum = 0.0;
            var end = Math.Min(samples.Length, start + window);
            for (var i = start; i < end; i++)
            {
                sum += samples[i] * (double)samples[i];
            }

            loudest = Math.Max(loudest, Math.Sqrt(sum / window));
        }

        return (float)loudest;
    }

    private static double Db(float level) => 20 * Math.Log10(Math.Max(level, 1e-9f));
}
