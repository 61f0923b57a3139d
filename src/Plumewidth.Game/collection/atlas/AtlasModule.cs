using Plumewidth.Scene;
using Plumewidth.Shell.Modules;

namespace Plumewidth;

/// <summary>
/// The entry point of the atlas scene. Shown, it picks its camera rig once (the wide one when that is active) and
/// wakes it; hidden, it tells the shell, which unloads the scene, so every opening starts afresh.
/// </summary>
public sealed class AtlasModule : Module
{
    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>Raised after the atlas hid; the shell listens.</summary>
    public GenericEvent OnAtlasHide { get; } = new();

    public Node? Camera_16x9 { get; set; }

    public Node? Camera_4x3 { get; set; }

    public Node? ActiveCamera { get; private set; }

    public bool IsShown { get; private set; }

    public override void Load()
    {
    }

    public void Show()
    {
        OnShow?.Invoke();
        ActiveCamera ??= Camera_16x9 is { Active: true } wide ? wide : Camera_4x3;
        if (ActiveCamera is not null)
        {
            ActiveCamera.Active = true;
        }

        IsShown = true;
    }

    public void Hide()
    {
        IsShown = false;
        OnHide?.Invoke();
        OnAtlasHide.Invoke();
        if (ActiveCamera is not null)
        {
            ActiveCamera.Active = false;
        }

        Unload();
    }

    public override void Unload() => Shell.GameLoader.Instance?.UnloadAtlas();
}
