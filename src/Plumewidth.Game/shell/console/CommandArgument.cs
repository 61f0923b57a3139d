namespace Plumewidth.Developer;

/// <summary>One value read from a console line, under the key that its command declared.</summary>
public readonly record struct CommandArgument(string Key, string Value);
