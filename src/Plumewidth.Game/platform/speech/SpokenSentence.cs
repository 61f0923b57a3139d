namespace Plumewidth.Audio;

/// <summary>A sentence to be read and the synthesiser's voice that reads it.</summary>
public readonly record struct SpokenSentence(string Text, string Voice);
