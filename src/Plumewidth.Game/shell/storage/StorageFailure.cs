namespace Plumewidth.Storage;

/// <summary>Why a file could not be written.</summary>
public enum StorageFailure
{
    /// <summary>The write failed for another reason: rights, a vanished folder, a broken medium.</summary>
    Failed = 0,

    /// <summary>The medium is full; the old file is still in place.</summary>
    NoSpace = 1,

    /// <summary>The name is not a plain file name of this storage, so nothing was touched.</summary>
    RefusedName = 2,
}
