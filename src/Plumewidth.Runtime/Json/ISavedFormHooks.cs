namespace Plumewidth.Runtime.Json;

/// <summary>
/// Called by the saved-form writer before a record's fields are written, and by the reader after they were read.
/// A nested record's hook runs before its owner's.
/// </summary>
public interface ISavedFormHooks
{
    void OnBeforeSave();

    void OnAfterLoad();
}
