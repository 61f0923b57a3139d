namespace Plumewidth.Scene.Behaviours;

/// <summary>A show and hide signal pair that screens raise and scene objects listen to.</summary>
public sealed class Showable : Component
{
    public SceneEvent OnShow { get; } = new();

    public SceneEvent OnHide { get; } = new();

    public void Show() => OnShow.Invoke();

    public void Hide() => OnHide.Invoke();
}
