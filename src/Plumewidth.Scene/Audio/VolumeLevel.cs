namespace Plumewidth.Scene.Audio;

/// <summary>One volume: the mixer parameter it sets, the level a full slider stands for and its default level.</summary>
public sealed record VolumeLevel(VolumeType Type, string Parameter, float MaxDb, float DefaultDb);
