namespace Plumewidth.Storage;

/// <summary>The user of this device as the storage knows it: a local player id and the pad it plays with.</summary>
public sealed record ConsoleUser(int PlayerId, int PadId);
