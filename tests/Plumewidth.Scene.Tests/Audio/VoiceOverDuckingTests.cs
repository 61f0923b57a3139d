using Plumewidth.Scene.Audio;

namespace Plumewidth.Scene.Tests.Audio;

/// <summary>While a voice-over speaks the rest of the mix steps back, with a short fade each way.</summary>
public sealed class VoiceOverDuckingTests
{
    [Fact]
    public void The_other_groups_step_back_under_a_voice_over_and_come_back_after_it()
    {
        using var output = new NullAudioOutput();
        var mixer = new AudioMixer(output);
        mixer.RestoreVolumes(new VolumeSettings());
        var music = Play(mixer, VolumeType.Music, "piece", 30, loop: true);
        var chime = Play(mixer, VolumeType.Sfx, "chime", 30, loop: true);
        mixer.Update(0.1);
        float Of(string clip) => output.Playing.Single(v => v.Clip.Name == clip).Gain;
        var musicAlone = Of("piece");
        var chimeAlone = Of("chime");

        var speech = Play(mixer, VolumeType.Trivia, "trivia", 3, loop: false);
        mixer.Update(0.1);
        var speechLevel = Of("trivia");

        // A short fade: part of the way down after a tenth of a second, all the way within half a second.
        Assert.InRange(Db(Of("piece") / musicAlone), AudioMixer.DuckDb + 0.5, -0.5);
        for (var i = 0; i < 5; i++)
        {
            mixer.Update(0.1);
        }

        Assert.Equal(AudioMixer.DuckDb, Db(Of("piece") / musicAlone), 2);
        Assert.Equal(AudioMixer.DuckDb, Db(Of("chime") / chimeAlone), 2);
        Assert.Equal(speechLevel, Of("trivia"), 5);

        // The speech ends: the mix comes back.
        for (var i = 0; i < 35 && speech.IsPlaying; i++)
        {
            mixer.Update(0.1);
        }

        Assert.False(speech.IsPlaying);
        for (var i = 0; i < 5; i++)
        {
            mixer.Update(0.1);
        }

        Assert.Equal(musicAlone, Of("piece"), 5);
        Assert.Equal(chimeAlone, Of("chime"), 5);
        Assert.True(music.IsPlaying && chime.IsPlaying);
    }

    private static AudioSource Play(AudioMixer mixer, VolumeType type, string name, double seconds, bool loop)
    {
        var source = mixer.CreateSource(type);
        source.Clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1000);
        source.Loop = loop;
        source.Play();
        return source;
    }

    private static double Db(float factor) => 20 * Math.Log10(factor);
}
