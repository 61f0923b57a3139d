namespace Plumewidth.Storage;

/// <summary>A file besides the match and the settings that a move changes, written together with them.</summary>
public interface IMovePart
{
    /// <summary>The file's name in the data folder.</summary>
    string FileName { get; }

    /// <summary>The file's new text when it changed since it was last written, else none.</summary>
    string? Unwritten();

    /// <summary>The text last answered by <see cref="Unwritten"/> is in the file.</summary>
    void Written();
}
