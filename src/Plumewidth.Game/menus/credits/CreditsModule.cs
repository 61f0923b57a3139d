using Plumewidth.Shell.Modules;

namespace Plumewidth;

/// <summary>
/// The entry point of the credits scene. The shell loads the scene on the first request, keeps it loaded and asks
/// it to show on every request; what showing and hiding do is bound in the scene to <see cref="OnShow"/> and
/// <see cref="OnHide"/>.
/// </summary>
public sealed class CreditsModule : Module
{
    public event Action? OnShow;

    public event Action? OnHide;

    public void Show() => OnShow?.Invoke();

    public void Hide() => OnHide?.Invoke();

    public override void Load()
    {
    }

    public override void Unload()
    {
    }
}
