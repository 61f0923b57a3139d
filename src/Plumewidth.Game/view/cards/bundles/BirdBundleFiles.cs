using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Where a bird's bundles lie and what is looked up inside them. A bird's main bundle is its card member's name in
/// lower case with ".assetbundle" in the folder "AssetBundles"; the voice-overs of another language than the default
/// lie beside it under "_vo_" and the language code.
/// </summary>
public static class BirdBundleFiles
{
    public const string Folder = "AssetBundles";
    public const string Extension = ".assetbundle";
    public const string VoiceOverInfix = "_vo_";
    public const string PrefabSuffix = "_Prefab";

    /// <summary>The bird's file name: its member's name in lower case, as "mallard_46".</summary>
    public static string FileName(BirdName bird) => bird.ToString().ToLowerInvariant();

    /// <summary>The path of the main bundle under the streaming folder, as "AssetBundles/mallard_46.assetbundle".</summary>
    public static string MainBundlePath(BirdName bird) => Folder + "/" + FileName(bird) + Extension;

    public static string VoiceOverBundlePath(BirdName bird, string languageCode) =>
        Folder + "/" + FileName(bird) + VoiceOverInfix + languageCode + Extension;

    /// <summary>The animation's asset name: the member's name in its own case and "_Prefab".</summary>
    public static string PrefabName(BirdName bird) => bird + PrefabSuffix;

    /// <summary>The member's name without its "_id" suffix, as "Mallard".</summary>
    public static string BaseName(BirdName bird)
    {
        var name = bird.ToString();
        var suffix = "_" + ((int)bird).ToString(CultureInfo.InvariantCulture);
        return name.EndsWith(suffix, StringComparison.Ordinal) ? name[..^suffix.Length] : name;
    }

    /// <summary>Whether the main load takes an asset: a name that starts with the bird's id or holds its base name
    /// is the bird's own and must say what it is (a call, a song or a voice-over); voice-overs only when the default
    /// ones are wanted. Any other name is tried as a clip.</summary>
    public static bool MainLoadTakes(BirdName bird, string assetName, bool loadDefaultVoiceOvers)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        if (IsOwnName(bird, assetName)
            && !assetName.Contains("_call", StringComparison.Ordinal)
            && !assetName.Contains("_song", StringComparison.Ordinal)
            && !assetName.Contains(VoiceOverInfix, StringComparison.Ordinal))
        {
            return false;
        }

        return loadDefaultVoiceOvers || !assetName.Contains(VoiceOverInfix, StringComparison.Ordinal);
    }

    /// <summary>Whether the voice-over load takes an asset: a voice-over that is not named after the bird.</summary>
    public static bool VoiceOverLoadTakes(BirdName bird, string assetName)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        return !IsOwnName(bird, assetName) && assetName.Contains(VoiceOverInfix, StringComparison.Ordinal);
    }

    private static bool IsOwnName(BirdName bird, string assetName) =>
        assetName.StartsWith(((int)bird).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        || assetName.Contains(BaseName(bird), StringComparison.Ordinal);
}
