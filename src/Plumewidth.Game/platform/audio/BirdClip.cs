using Plumewidth.Scene.Audio;

namespace Plumewidth;

/// <summary>A call handed to a source pool: the clip and the bird it is of.</summary>
public readonly record struct BirdClip(AudioClip? Clip, BirdName ID);
