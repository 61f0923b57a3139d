namespace Plumewidth.Scene.Text;

/// <summary>One laid-out line, in the block's space (its box's top left is the origin). Characters are indices
/// into the document's plain text; the last is one past the end.</summary>
public readonly record struct RichLine(float Left, float Top, float Baseline, float Width, float Height, int FirstCharacter, int EndCharacter);
