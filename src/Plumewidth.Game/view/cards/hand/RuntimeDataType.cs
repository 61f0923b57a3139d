namespace Plumewidth;

/// <summary>What live numbers a runtime tooltip puts into its text.</summary>
public enum RuntimeDataType
{
    /// <summary>The cards left in the bird and bonus decks and in their discard piles.</summary>
    DecksStateInfo = 0,
}
