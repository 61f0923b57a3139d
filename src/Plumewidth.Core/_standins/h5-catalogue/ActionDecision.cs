namespace Plumewidth.PMCTS;

/// <summary>One option of a decision, as the search carries it between a power's two search callbacks.</summary>
public struct ActionDecision
{
}
