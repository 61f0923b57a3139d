using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Audio;

/// <summary>
/// Binds every cue of an <see cref="AudioEvents"/> to its sound: one player of a few takes per cue, each on its own
/// source in the cue's mixer volume, with a little random pitch and volume.
/// </summary>
public static class CueBinder
{
    /// <summary>Makes the players under <paramref name="parent"/> and returns how many cues got a sound.</summary>
    public static int Bind(AudioEvents cues, AudioMixer mixer, Node parent)
    {
        ArgumentNullException.ThrowIfNull(cues);
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(parent);
        var bound = 0;
        foreach (var name in cues.Names)
        {
            if (CueSounds.Of(name) is not { } design)
            {
                GameLog.Warning($"[Audio] The cue {name} has no sound.");
                continue;
            }

            var player = parent.AddChild(name).AddComponent(new AudioArrayPlayer(mixer.CreateSource(design.Volume), CueSounds.Clips(name, design))
            {
                PitchLow = design.PitchLow,
                PitchHigh = design.PitchHigh,
                VolumeLow = 0.85f * design.Level,
                VolumeHigh = design.Level,
            });
            cues.Find(name)!.AddListener(player.PlayRandomPitchAndVolume);
            bound++;
        }

        return bound;
    }
}
