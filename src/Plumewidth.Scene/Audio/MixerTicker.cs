namespace Plumewidth.Scene.Audio;

/// <summary>Runs a mixer once a frame on the tree's real time, so sound keeps going while game time is slowed.</summary>
public sealed class MixerTicker(AudioMixer mixer) : Component
{
    public AudioMixer Mixer { get; } = mixer ?? throw new ArgumentNullException(nameof(mixer));

    protected internal override void OnUpdate()
    {
        if (Tree is { } tree)
        {
            Mixer.Update(tree.Clock.UnscaledDeltaTime);
        }
    }
}
