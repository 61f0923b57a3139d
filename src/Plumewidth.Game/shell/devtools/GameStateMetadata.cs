namespace Probex.Plumewidth;

/// <summary>
/// The card a tester files with a copied match state: a key, a name, its kind and the state's text. Nothing in the
/// game fills, stores or reads one; it is the shape the testing tools exchange.
/// </summary>
#pragma warning disable CA1051, SA1401 // a plain record of the testing tools, written field by field
public sealed class GameStateMetadata
{
    public string? Key;
    public string? Name;
    public string Type = "METADATA";
    public CustomDataDef CustomData = new();

    /// <summary>What the record carries beside its names.</summary>
    public sealed class CustomDataDef
    {
        public string? GameState;
    }
}
#pragma warning restore CA1051, SA1401
