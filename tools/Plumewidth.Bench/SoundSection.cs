namespace Plumewidth.Bench;

/// <summary>What one part of the sounds bench found: its silent and clipping sounds, the figures it adds to the last
/// line, and whether its own checks passed.</summary>
internal sealed record SoundSection(int Silent, int Clipping, IReadOnlyList<(string Key, string Value)> Figures, bool Passed);
