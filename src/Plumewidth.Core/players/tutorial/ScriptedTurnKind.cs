namespace Plumewidth;

/// <summary>What a scripted tutorial opponent does with one turn.</summary>
public enum ScriptedTurnKind
{
    /// <summary>The turn is not in the script: the search picks the move.</summary>
    Search = 0,
    PlayBird = 1,
    DrawFromTray = 2,
    GainFood = 3,
    LayEggs = 4,
}
