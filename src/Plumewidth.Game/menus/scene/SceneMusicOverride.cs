using Plumewidth.Scene.Audio;

namespace Plumewidth.UI;

/// <summary>
/// The music's stand-in for the menu scene: an overriding clip fades in on the music group and fades out again when
/// the normal music is restored.
/// </summary>
public sealed class SceneMusicOverride(SceneSound music, double fadeSeconds = 1.5) : IMusicOverride
{
    /// <summary>The clip playing in place of the music, or none.</summary>
    public AudioClip? Overriding { get; private set; }

    public void OverrideWith(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Overriding = clip;
        if (music.Source is { } source)
        {
            source.Volume = 0f;
            music.Play(clip, loop: true);
            source.FadeTo(1f, fadeSeconds);
        }
    }

    public void RestoreNormalMusic()
    {
        Overriding = null;
        music.Source?.FadeOut(fadeSeconds);
    }
}
