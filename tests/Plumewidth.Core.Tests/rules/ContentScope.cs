namespace Plumewidth.Tests.Rules;

/// <summary>
/// Sets the content sets in play and whether a match counts as loaded, and puts both back when disposed.
/// Only for tests of the "Global state" collection.
/// </summary>
internal sealed class ContentScope : IDisposable
{
    private readonly DLCType formerContent = GameStateDriver.ActiveDLCs;
    private readonly IGameSession? formerSession = CoreServices.Session;

    public ContentScope(DLCType content, bool gameLoaded = true)
    {
        GameStateDriver.ActiveDLCs = content;
        CoreServices.Session = new Session(gameLoaded);
    }

    public static ContentScope Southreef() => new(DLCType.BASE | DLCType.SR_DLC);

    public static ContentScope BaseOnly() => new(DLCType.BASE);

    public void Dispose()
    {
        GameStateDriver.ActiveDLCs = formerContent;
        CoreServices.Session = formerSession;
    }

    private sealed class Session(bool loaded) : IGameSession
    {
        public bool IsGameLoaded => loaded;
    }
}
