namespace Plumewidth.Scene.Audio;

/// <summary>A volume group of the mixer: its level in decibels applies to every source in it and in its child groups.</summary>
public sealed class MixerGroup
{
    /// <summary>The highest level a group accepts.</summary>
    public const float MaxDb = 20f;

    private float volumeDb;

    internal MixerGroup(string name, MixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The name under which the mixer exposes the group's volume.</summary>
    public string Name { get; }

    public MixerGroup? Parent { get; }

    /// <summary>The group's level, held between the silent level and <see cref="MaxDb"/>; anything not a number counts as silent.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? VolumeScale.SilentDb : Math.Clamp(value, VolumeScale.SilentDb, MaxDb);
    }

    /// <summary>How far the mixer has stepped the group back under a voice-over, as a factor: 1 when it is not.</summary>
    public float DuckGain { get; internal set; } = 1f;

    /// <summary>The factor the group and all above it apply to a sample; the silent level gives exactly 0.</summary>
    public float Gain
    {
        get
        {
            var own = volumeDb <= VolumeScale.SilentDb ? 0f : (float)Math.Pow(10.0, volumeDb / 20.0) * DuckGain;
            return Parent is null ? own : own * Parent.Gain;
        }
    }
}
