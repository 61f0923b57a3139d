using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>One pointer object. Showing and hiding only raise its events; their listeners animate it.</summary>
public sealed class Arrow : Component
{
    public GenericEvent OnShow { get; } = new();

    public GenericEvent OnHide { get; } = new();

    public void Show() => OnShow.Invoke();

    public void Hide() => OnHide.Invoke();
}
