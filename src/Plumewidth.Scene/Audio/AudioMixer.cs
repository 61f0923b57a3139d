using Plumewidth.Runtime.Logging;

namespace Plumewidth.Scene.Audio;

/// <summary>
/// The game's mixer: the master group with the eight volume groups under it, each exposed by its parameter name
/// ("MasterVolume", "MusicVolume", ...), and the sources that play into them through one output. The frame loop
/// calls <see cref="Update"/> with the real seconds passed. While a voice-over speaks, every other group steps back
/// by <see cref="DuckDb"/>, fading down and back up over <see cref="DuckFadeSeconds"/>, so the speech is heard.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>How far the other groups step back under a voice-over, in decibels.</summary>
    public const float DuckDb = -12f;

    /// <summary>The seconds the step back and the return take.</summary>
    public const double DuckFadeSeconds = 0.3;

    private readonly Dictionary<string, MixerGroup> groups = new(StringComparer.Ordinal);
    private readonly List<AudioSource> playing = [];

    public AudioMixer(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Output = output;
        Master = new MixerGroup(VolumeScale.Of(VolumeType.Master).Parameter, null);
        groups.Add(Master.Name, Master);
        foreach (var level in VolumeScale.Levels)
        {
            if (level.Type != VolumeType.Master)
            {
                groups.Add(level.Parameter, new MixerGroup(level.Parameter, Master));
            }
        }
    }

    public IAudioOutput Output { get; }

    public MixerGroup Master { get; }

    public MixerGroup Group(VolumeType type) => groups[VolumeScale.Of(type).Parameter];

    /// <summary>The group exposed under <paramref name="parameter"/>, or none.</summary>
    public MixerGroup? Group(string parameter) => groups.GetValueOrDefault(parameter);

    /// <summary>Sets the level of the group exposed under <paramref name="parameter"/>; an unknown name is logged and changes nothing.</summary>
    public bool SetVolume(string parameter, float db)
    {
        if (Group(parameter) is not { } group)
        {
            GameLog.Warning($"[Audio] The mixer has no volume named \"{parameter}\".");
            return false;
        }

        group.VolumeDb = db;
        return true;
    }

    public AudioSource CreateSource(VolumeType type) => new(this, Group(type));

    /// <summary>
    /// Gives every group its stored level. A stored level louder than its volume's maximum is set to the maximum,
    /// in the mixer and in <paramref name="settings"/>.
    /// </summary>
    public void RestoreVolumes(VolumeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var type in VolumeScale.RestoreOrder)
        {
            var level = VolumeScale.Of(type);
            var stored = settings.Get(type);
            if (VolumeScale.DbToPercent(stored, level.MaxDb) > 100f)
            {
                stored = level.MaxDb;
                settings.Set(type, stored);
            }

            Group(type).VolumeDb = stored;
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of real time pass for the output, the fades and the group levels.</summary>
    public void Update(double seconds)
    {
        Output.Advance(seconds);
        Duck(seconds);
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (!playing[i].Advance(seconds))
            {
                playing.RemoveAt(i);
            }
        }
    }

    // The groups' step back follows whether a voice-over plays, in decibels at an even pace.
    private void Duck(double seconds)
    {
        var speech = Group(VolumeType.Trivia);
        var speaking = playing.Exists(source => ReferenceEquals(source.Group, speech) && source.IsPlaying && source.Gain > 0f);
        var step = !(seconds > 0) ? 0f : (float)(-DuckDb * Math.Min(1.0, seconds / DuckFadeSeconds));
        foreach (var group in groups.Values)
        {
            if (ReferenceEquals(group, Master) || ReferenceEquals(group, speech))
            {
                continue;
            }

            var now = (float)(20.0 * Math.Log10(group.DuckGain));
            var db = speaking ? Math.Max(DuckDb, now - step) : Math.Min(0f, now + step);
            group.DuckGain = db >= 0f ? 1f : (float)Math.Pow(10.0, db / 20.0);
        }
    }

    internal void Track(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }
}
