namespace Plumewidth;

/// <summary>
/// One opened bird bundle: it lists its assets by name and loads them by name and kind, each load asynchronous.
/// Unloading lets the bundle go, with or without what was loaded from it.
/// </summary>
public abstract class BirdAssetBundle
{
    protected BirdAssetBundle(string name)
    {
        Name = name;
    }

    /// <summary>The bundle's file name.</summary>
    public string Name { get; }

    public bool IsUnloaded { get; private set; }

    public abstract IReadOnlyList<string> GetAllAssetNames();

    /// <summary>Starts loading an asset; the request answers none when there is no such asset.</summary>
    public abstract AssetRequest<object> LoadAssetAsync(string name);

    /// <summary>Lets the bundle go; with <paramref name="unloadAllLoadedObjects"/> what was loaded from it too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded)
        {
            return;
        }

        IsUnloaded = true;
        OnUnload(unloadAllLoadedObjects);
    }

    protected virtual void OnUnload(bool unloadAllLoadedObjects)
    {
    }
}
