namespace Plumewidth.Platform;

/// <summary>
/// The platform's downloader of expansion files, the content that ships beside the program: a main file and an
/// optional patch file in one folder. Finding, fetching and checking them is the downloader's own business.
/// </summary>
public interface IExpansionFileDownloader
{
    /// <summary>The folder of the expansion files, or none when that storage cannot be reached.</summary>
    string? GetExpansionFilePath();

    /// <summary>The path of the main file in <paramref name="folder"/>, or none while it is not there.</summary>
    string? GetMainOBBPath(string folder);

    /// <summary>The path of the patch file in <paramref name="folder"/>, or none when there is none.</summary>
    string? GetPatchOBBPath(string folder);

    /// <summary>Starts fetching the files that are missing; the main file's path appears once it is there.</summary>
    void FetchOBB();
}
