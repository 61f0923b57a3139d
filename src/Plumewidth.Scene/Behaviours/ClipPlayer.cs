namespace Plumewidth.Scene.Behaviours;

/// <summary>Plays the clip it holds by default; what the clip animates listens to <see cref="Played"/>.</summary>
public sealed class ClipPlayer : Component
{
    public string DefaultClip { get; set; } = "";

    /// <summary>Raised with the clip's name each time it is played.</summary>
    public event Action<string>? Played;

    public void Play() => Played?.Invoke(DefaultClip);
}
