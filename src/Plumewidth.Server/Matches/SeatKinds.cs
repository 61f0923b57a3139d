namespace Plumewidth.Server.Matches;

/// <summary>The few seat values the server writes itself.</summary>
public static class SeatKinds
{
    /// <summary>The seat type of a player who gave up.</summary>
    public const int Forfeit = 12;

    /// <summary>Red, the colour of a seat whose user chose none.</summary>
    public const int DefaultColor = 1;

    public const string DefaultPortrait = "Fox";

    public const string DefaultBackground = "Background2";
}
