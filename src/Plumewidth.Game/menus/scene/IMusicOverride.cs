using Plumewidth.Scene.Audio;

namespace Plumewidth.UI;

/// <summary>What a decoration may ask of the music: to play another clip in its place for a while, and to bring
/// the normal music back.</summary>
public interface IMusicOverride
{
    /// <summary>Plays <paramref name="clip"/> over the music, looping, until the normal music is restored.</summary>
    void OverrideWith(AudioClip clip);

    void RestoreNormalMusic();
}
