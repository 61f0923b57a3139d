namespace Plumewidth;

/// <summary>Opens bird bundles by their path under the streaming folder; a path with no bundle answers none.</summary>
public interface IBirdBundleSource
{
    AssetRequest<BirdAssetBundle> OpenAsync(string path);
}
