namespace Plumewidth;

/// <summary>Told by a round-end or game-end resolution whether it handed control to a seat's resolution turn.</summary>
public class LastTurnResolveInterjection_Promise
{
    /// <summary>A resolution turn has started; the caller stops and is entered again when it ends.</summary>
    public bool Used;
}
