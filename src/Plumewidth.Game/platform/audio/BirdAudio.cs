using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>The sounds of one bird, loaded from its bundle: its calls and songs, its main call, the voice-overs that
/// read its trivia, and how often it calls when it sits on the table.</summary>
public sealed class BirdAudio
{
    public BirdName BirdName { get; set; }

    public AudioClip? MainClip { get; set; }

    public List<AudioClip> Clips { get; } = [];

    public List<AudioClip> VoiceOvers { get; set; } = [];

    /// <summary>Seconds between the bird's calls on the table.</summary>
    public Range Frequency { get; set; } = new();
}
