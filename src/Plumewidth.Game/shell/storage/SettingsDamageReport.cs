namespace Plumewidth.Storage;

/// <summary>What was wrong with the settings file at start, and the name of the copy kept of it, when one could be kept.</summary>
public sealed record SettingsDamageReport(SettingsDamage Damage, string? CopyName);
