namespace Plumewidth;

/// <summary>The portrait slots of one place on a finished track, filled from the first.</summary>
public sealed class PlacePlayersPortraits
{
    public PlacePlayersPortraits(params PlayerPortraitUI[] portraits) => portrait = portraits ?? [];

    public PlayerPortraitUI[] portrait { get; set; }
}
